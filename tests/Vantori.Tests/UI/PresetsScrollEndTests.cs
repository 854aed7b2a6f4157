/*
 * Starts the app at a given text size, scrolls the presets page past its end and compares the
 * bottom edges of the last fields and of the scroll area on the canvas.
 */
using System.Numerics;
using Vantori.App;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>Scrolled to the end, the presets page shows its last row of fields at the very bottom, with no gap under it.</summary>
public class PresetsScrollEndTests
{
    private static float Bottom(GameObject obj) => Vector2.Transform(new Vector2(0, obj.Rect.Size.Y), obj.Rect.LocalToCanvas).Y;

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void The_last_row_ends_where_the_scroll_ends(int textSize)
    {
        var prefs = new MemoryPreferences();
        LookSettings.SetTextSize(prefs, textSize);
        using var app = new AppFixture(prefs: prefs).Start();
        var page = app.Host.FindPath("PresetsPage") ?? throw new InvalidOperationException("no presets page");
        page.SetActive(true);
        foreach (var root in app.Host.FindComponents<LayoutRoot>().ToList()) root.Arrange();
        var scrollObject = app.Host.FindPath("PresetsPage/PresetsScroll")!;
        var scroll = scrollObject.GetComponent<ScrollArea>()!;
        Assert.True(scroll.MaxScroll > 0, "the fields are taller than the page");

        // Far past any real end: the test relies on the scroll stopping at its limit, and on the
        // second arranging to place the fields there, since no frame is advanced.
        scroll.Scroll = float.MaxValue;
        foreach (var root in app.Host.FindComponents<LayoutRoot>().ToList()) root.Arrange();
        // Y grows downwards, so the larger bottom edge is the lower field; Single fails if a name
        // is missing or doubled.
        float lastRow = new[] { "PresetName9", "PresetName19" }.Max(name => Bottom(app.Host.AllObjects.Single(o => o.Name == name)));
        Assert.Equal(Bottom(scrollObject), lastRow, 1f);
    }
}
