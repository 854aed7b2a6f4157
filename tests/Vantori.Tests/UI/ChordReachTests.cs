/*
 * Exercises Ctrl+Z and Ctrl+C through the real key route of the names tool, in the running app.
 * Each test starts the app, has Drawn make two picks, then wraps app, events, screen driver and
 * latest pick in a Tool. Tool.Undo and Tool.Copy press a chord and report whether it had an
 * effect, so a test can state both "acts" and "does nothing". Where both are expected to act, Copy
 * runs first, because Undo takes away the very result that Copy is compared with.
 */
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Tests.Randomizers;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.UI;

/// <summary>
/// Ctrl+Z (put the last pick back) and Ctrl+C (copy the result) reach the names tool where its drawer and presenter
/// offer the same, and do nothing under a sheet, as Space and P do nothing there.
/// </summary>
public class ChordReachTests
{
    /// <summary>
    /// Written to the clipboard ahead of every copy, so an ignored chord is recognised by this text
    /// still being there.
    /// </summary>
    private const string Before = "what was there";

    private sealed record Tool(AppFixture App, UiEventSystem Events, NamesScreenDriver Screen, string Picked)
    {
        public bool Undo()
        {
            // Success is judged by the history shrinking, so the count has to be taken before the
            // key goes out; the short advance lets the app act on it first.
            int before = ResultHistory.Of(App.Host).Entries(ScreenNames.RandomNames).Count;
            Events.Key(UiKey.Z, ctrl: true);
            App.Host.Advance(0.05);
            return ResultHistory.Of(App.Host).Entries(ScreenNames.RandomNames).Count < before;
        }

        public bool Copy()
        {
            Events.SetClipboard(Before);
            Events.Key(UiKey.C, ctrl: true);
            return Events.GetClipboard() != Before;
        }

        public void Press(string path)
        {
            App.Host.FindPath(path)!.GetComponent<Button>()!.Press();
            App.Host.Advance(0.5);
        }
    }

    /// <summary>The names tool without repeats, two names drawn from three: one pick to copy, and one to put back.</summary>
    private static Tool Drawn(AppFixture app)
    {
        var events = ToolEvents.Attach(app);
        // The fixture has no window to turn Escape into a close request, so the test joins the two
        // itself; closing the sheet by key further down depends on it.
        events.EscapePressed += () => WindowRequests.Escape(app.Host);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.withExit);
        screen.Board("Anna", "Ben", "Cem");
        screen.Pick();
        screen.Pick();
        app.Host.Advance(0.5);
        // The picked text is read after the second draw, so it belongs to the newest history
        // entry, the one the chords act on.
        return new Tool(app, events, screen, screen.Picked());
    }

    public static TheoryData<string> Covers => ["PickModeSheet", "NamedListsSheet"];

    [Theory]
    [MemberData(nameof(Covers))]
    public void Under_a_sheet_neither_chord_acts_and_the_pick_mode_choice_closed_they_do_again(string sheet)
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var tool = Drawn(app);
        string owner = RandomNamesScreen.ComponentObject;
        if (sheet == "PickModeSheet")
        {
            tool.Press(owner + "/BoardStep/ResultCard/ModeChip");
        }
        else
        {
            tool.Screen.OpenEntry();
            tool.Press(owner + "/NameEntry/EntryCard/ListsButton");
        }
        Assert.True(app.Host.FindPath(owner + "/" + sheet)!.ActiveSelf);

        Assert.False(tool.Undo());
        Assert.False(tool.Copy());
        // Both picks are still recorded, so neither chord reached the history through the sheet.
        Assert.Equal(2, ResultHistory.Of(app.Host).Entries(ScreenNames.RandomNames).Count);

        // With a field focused, one Escape goes to the field first, and the next one is meant for
        // the sheet.
        if (tool.Events.AnyFieldFocused) tool.Events.Key(UiKey.Escape);
        tool.Events.Key(UiKey.Escape);
        app.Host.Advance(0.5);
        Assert.False(app.Host.FindPath(owner + "/" + sheet)!.ActiveSelf);
        if (sheet == "PickModeSheet")
        {
            Assert.True(tool.Copy());
            Assert.Equal(tool.Picked, tool.Events.GetClipboard());
            Assert.True(tool.Undo());
        }
    }

    [Fact]
    public void Over_the_history_drawer_both_chords_do_what_its_buttons_do()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var tool = Drawn(app);
        var drawer = app.Find<HistoryDrawer>();
        drawer.Open();
        app.Host.Advance(0.5);
        Assert.True(drawer.IsShowing);

        Assert.True(tool.Copy());
        Assert.Equal(tool.Picked, tool.Events.GetClipboard());
        Assert.True(tool.Undo());
        // Two picks less the one put back leaves one row, so the open drawer has followed the
        // change.
        Assert.Single(drawer.Listed);
    }

    [Fact]
    public void In_the_presenter_both_chords_act_on_the_result_it_shows()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var tool = Drawn(app);
        tool.Events.Key(UiKey.P);
        app.Host.Advance(0.5);
        Assert.True(app.Find<PresenterView>().IsShowing);

        Assert.True(tool.Copy());
        Assert.Equal(tool.Picked, tool.Events.GetClipboard());
        Assert.True(tool.Undo());
    }
}
