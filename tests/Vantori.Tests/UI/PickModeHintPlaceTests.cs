/*
 * Starts the app in a given language and text size, shows the pick-mode page and measures how far
 * the hint's first line lies below the last choice. The label's box alone cannot tell this,
 * because the text may stand anywhere inside a taller box. The test therefore rebuilds the text
 * layout with real fonts, takes the block's height and adds the offset that the label's vertical
 * alignment gives it.
 */
using System.Numerics;
using Vantori.App;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Text;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>The pick-mode hint reads straight under the choices, whatever room the page leaves below them.</summary>
public class PickModeHintPlaceTests(MeasuredText text) : IClassFixture<MeasuredText>
{
    private static float Top(GameObject obj) => Vector2.Transform(Vector2.Zero, obj.Rect.LocalToCanvas).Y;

    /// <summary>
    /// Canvas Y grows downwards, so the lower edge is the local point at the box's full height.
    /// </summary>
    private static float Bottom(GameObject obj) => Vector2.Transform(new Vector2(0, obj.Rect.Size.Y), obj.Rect.LocalToCanvas).Y;

    /// <summary>Where the window draws a label's block of lines in its box: at the top, the bottom, or in the middle.</summary>
    private static float BlockTop(Label label, float boxHeight, float blockHeight) => label.VerticalAlign switch
    {
        VerticalAlign.Top => 0,
        VerticalAlign.Bottom => boxHeight - blockHeight,
        _ => (boxHeight - blockHeight) / 2,
    };

    [Theory]
    [InlineData("English", 100)]
    [InlineData("English", 125)]
    [InlineData("Arabic", 125)]
    [InlineData("Chinese", 125)]
    [InlineData("Chinese", 150)]
    public void The_hint_starts_one_gap_under_the_last_choice(string language, int textSize)
    {
        var prefs = new MemoryPreferences();
        LookSettings.SetTextSize(prefs, textSize);
        using var app = new AppFixture(prefs: prefs, language: language).Start();
        var hint = app.Host.FindPath("PickModePage/PickModeHint") ?? throw new InvalidOperationException("no pick-mode hint");
        app.Host.FindPath("PickModePage")!.SetActive(true);
        // The page was switched on only after the start, so the layout runs here before any
        // position is read.
        foreach (var root in app.Host.FindComponents<LayoutRoot>().ToList()) root.Arrange();
        var label = hint.GetComponent<Label>()!;
        var style = LabelFit.Drawn(label, hint.Rect.Size, 1, (t, s, w, h) => LabelFit.Shrink(text.Measure, t, s, w, h))!;
        float block = TextLayout.Build(text.Fonts, label.Text, style).Height;
        // In a 100-unit box a 40-unit block starts at 0, 30 or 60 by alignment; with no spare
        // height all three would coincide and the check below would prove nothing.
        Assert.True(block < hint.Rect.Size.Y - Theme.Gap, "the hint has room to spare, so where it stands in it shows");

        float textTop = Top(hint) + BlockTop(label, hint.Rect.Size.Y, block);
        float lastChoice = Bottom(app.Host.FindPath("PickModePage/PickModeWithExit")!);
        // A negative distance would mean that the text overlaps the choice; one unit of slack is
        // allowed above the gap.
        Assert.InRange(textTop - lastChoice, 0, Theme.Gap + 1);
    }
}
