/*
 * Starts the app in Russian with the text size stored as 150, opens one of three screens and
 * measures whether its last control can be scrolled into view. The control is found by path,
 * ScrollAreaAbove walks up from it to the scrolling room, and LayoutCheck gives both rectangles on
 * the canvas. The control must lie outside the room first and inside it once the scroll is at its
 * maximum.
 */
using Vantori.App;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>
/// At the largest text size a screen taller than its room scrolls: its last control can be brought into view,
/// whole, and the room it scrolls in ends above the banner strip.
/// </summary>
public class LargerTextScrollTests
{
    [Theory]
    [InlineData(ScreenNames.Home, "MainCanvas/SettingsButton")]
    [InlineData(ScreenNames.RandomNames, "MainCanvas/Content/MenuNames/NameEntry/EntryCard/ReducedMotionToggle")]
    [InlineData(ScreenNames.RandomTeams, "MainCanvas/Content/Menu_Teams/NameEntry/EntryCard/TakeOverButton")]
    public void A_screen_taller_than_its_room_scrolls_to_its_last_control(string screen, string last)
    {
        var prefs = new MemoryPreferences();
        LookSettings.SetTextSize(prefs, 150);
        using var app = new AppFixture(prefs: prefs, language: "Russian").Start(screen == ScreenNames.Home ? null : screen);
        app.Host.Advance(1.0);
        // Runs only where the screen has a NamesFlow: the largest count is entered and confirmed
        // before the control is looked up.
        if (app.Host.FindComponent<NamesFlow>() is { } flow)
        {
            flow.Count.Field.Text = flow.MaxCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            flow.ConfirmCount();
            app.Host.Advance(1.0);
        }

        var target = app.Host.FindPath(last)!;
        var area = ScrollAreaAbove(target);
        // The pattern also fails on null, so area can be used without a check below.
        Assert.True(area is { MaxScroll: > 0 }, $"{last} is in no scrolling area");
        var room = LayoutCheck.OnCanvas(area!.GameObject);
        Assert.True(room.Bottom <= RectTransform.CanvasHeight - ToolFrame.BannerRoom + 0.5f, $"the scrolling room {room} reaches under the banner strip");
        // Without this a control already in view would pass without any scrolling.
        Assert.False(LayoutCheck.Inside(LayoutCheck.OnCanvas(target), room), $"{last} shows before any scrolling");

        area.Scroll = area.MaxScroll;
        app.Host.Advance(0.1);
        var shown = LayoutCheck.OnCanvas(target);
        Assert.True(LayoutCheck.Inside(shown, room), $"{last} {shown} is not in view in {room} at the end of the scroll");
    }

    private static ScrollArea? ScrollAreaAbove(GameObject obj)
    {
        // Starts at the parent and passes over a disabled area, so the nearest enabled one wins.
        for (var o = obj.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScrollArea>() is { Enabled: true } area) return area;
        return null;
    }
}
