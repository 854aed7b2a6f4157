using System.Numerics;
using Vantori.App;
using Vantori.Platform.Dice;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

/// <summary>
/// How the dice screen's tray shows a die resting against its rim: a die lying on the floor against the far wall
/// covers the wall's inner face, and unless the rim is taller than the die, the die's top meets the rim's top, so
/// the die looks as if it lay on the wall. Against the near wall a die must still show its upper face over the rim.
/// </summary>
public class Dice3DRimTests
{
    [Theory]
    [InlineData(0.55f)]
    [InlineData(0.9f)]
    [InlineData(1.6f)]
    public void A_die_against_a_wall_lies_visibly_inside_the_rim(float aspect) => AssertRimShowsDice(aspect);

    /// <summary>At a larger text size the view gives up room to the texts above it; the tray it frames must still show a die against either wall.</summary>
    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void The_screens_view_at_each_text_size_shows_a_die_against_a_wall(int textSize)
    {
        var prefs = new MemoryPreferences();
        LookSettings.SetTextSize(prefs, textSize);
        using var app = new AppFixture(prefs: prefs).Start(ScreenNames.Dice);
        app.Host.Advance(0.5);
        var view = app.Host.FindComponents<DiceView>().Single().GameObject.Rect.Size;
        Assert.Equal(DiceScreen.ViewHeightAt(textSize / 100f), view.Y, 0.5f);
        AssertRimShowsDice(view.X / view.Y);
    }

    private static void AssertRimShowsDice(float aspect)
    {
        var view = new Dice3DScene(1, 1).View;
        const int height = 800;
        int width = (int)(height * aspect);
        var frame = TrayFraming.Fit(view.Camera.Position, view.Camera.Target, TrayFraming.Outline(view.Tray, view.RimHeight), aspect);
        var projection = new TrayProjection(frame.Position, frame.Target, frame.FovYDegrees, width, height);
        float d = view.Tray.HalfDepth, die = 1f, rim = view.RimHeight;

        // Far wall: the die's upper back edge against the wall, and the wall's inner top edge, seen straight ahead.
        float dieTop = Up(projection, new Vector3(0, die, d)), wallTop = Up(projection, new Vector3(0, rim, d));
        Assert.True(wallTop - dieTop >= 0.012f * height,
            $"aspect {aspect}: over a die against the far wall {wallTop - dieTop:F1} px of wall show, rim {rim}");

        // Near wall: the upper face of a die against it (its far edge) shows over the rim's outer top edge.
        float faceFarEdge = Up(projection, new Vector3(0, die, -d + die));
        float nearRimTop = Up(projection, new Vector3(0, rim, -d - TrayFraming.RimThickness));
        Assert.True(faceFarEdge - nearRimTop >= 0.02f * height,
            $"aspect {aspect}: a die against the near wall shows {faceFarEdge - nearRimTop:F1} px above the rim, rim {rim}");
    }

    // Pixel rows count up from the picture's bottom.
    private static float Up(TrayProjection projection, Vector3 point)
    {
        Assert.True(projection.TryProject(point, out var pixel));
        return pixel.Y;
    }
}
