/*
 * Drives the names and teams tools through key events on an AppFixture host, to check who gets the
 * keyboard while a sheet is open. Keys attaches the events and OpenSheet brings the tool to the
 * point where the asked sheet is showing. The tests then send Tab, Escape or Space and read the
 * focus, the sheet's active state, the screen index or the highlighted names. Advance lets the
 * host run on before such a result is read.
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
/// A sheet over a tool (the named lists, the pick-mode choice) has the keyboard as a dialog has it: Tab stays on
/// its controls, Escape closes it and nothing more, and Space does not draw on the tool beneath it.
/// </summary>
public class SheetKeysTests
{
    /// <summary>
    /// Escape does its work here only through this subscription, which passes it to
    /// WindowRequests.Escape; both the closing of a sheet and the way back home depend on it.
    /// </summary>
    private static UiEventSystem Keys(AppFixture app)
    {
        var events = ToolEvents.Attach(app);
        events.EscapePressed += () => WindowRequests.Escape(app.Host);
        return events;
    }

    private static void Press(AppFixture app, string path)
    {
        app.Host.FindPath(path)!.GetComponent<Button>()!.Press();
        app.Host.Advance(0.5);
    }

    /// <summary>Opens the sheet as a person does: the names typed first, then the sheet's button.</summary>
    private static string OpenSheet(AppFixture app, string screen, string sheet)
    {
        // Two screens are told apart: whatever is not RandomNames is taken to be the teams screen.
        string owner = screen == ScreenNames.RandomNames ? RandomNamesScreen.ComponentObject : RandomTeamsScreen.ComponentObject;
        var flow = app.Component<NamesFlow>(owner);
        // The count is confirmed before the names go in, because the loop below writes to three
        // entry fields.
        flow.Count.Field.Text = "3";
        flow.Count.Ok.Press();
        app.Host.Advance(0.5);
        var tool = app.Component<INameEntry>(owner);
        string[] names = ["Anna", "Ben", "Cem"];
        for (int i = 0; i < names.Length; i++) tool.Fields[i].Text = names[i];
        // The two sheets hang on different steps. The pick-mode chip sits on the board, so the
        // names must be taken over first; the lists button is on the entry card itself.
        if (sheet == "PickModeSheet")
        {
            Press(app, owner + "/NameEntry/EntryCard/TakeOverButton");
            Press(app, owner + "/BoardStep/ResultCard/ModeChip");
        }
        else
        {
            Press(app, owner + "/NameEntry/EntryCard/ListsButton");
        }
        string path = owner + "/" + sheet;
        // Checked here so that a later "no longer active" can't pass for a sheet that never
        // opened.
        Assert.True(app.Host.FindPath(path)!.ActiveSelf);
        return path;
    }

    [Theory]
    [InlineData(ScreenNames.RandomNames, "NamedListsSheet")]
    [InlineData(ScreenNames.RandomTeams, "NamedListsSheet")]
    [InlineData(ScreenNames.RandomNames, "PickModeSheet")]
    public void Tab_walks_only_the_sheet_and_Escape_closes_it_before_it_goes_back(string screen, string sheet)
    {
        using var app = new AppFixture().Start(screen);
        var events = Keys(app);
        string path = OpenSheet(app, screen, sheet);
        int toolScreen = app.Host.ActiveScreenIndex;

        var stops = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            events.Key(UiKey.Tab);
            app.Host.Advance(0.05);
            stops.Add(events.Focused!.GameObject.PathFromRoot);
        }
        // The slashes on both sides demand a control beneath the sheet: a path that ends in the
        // sheet's name, or only contains it within a longer name, fails.
        Assert.All(stops, stop => Assert.Contains("/" + sheet + "/", stop));

        // The first Escape leaves a field being edited, as everywhere.
        if (events.AnyFieldFocused) events.Key(UiKey.Escape);
        events.Key(UiKey.Escape);
        app.Host.Advance(0.5);
        Assert.False(app.Host.FindPath(path)!.ActiveSelf);
        // An unchanged screen index shows that this Escape was spent on the sheet and did not also
        // leave the tool.
        Assert.Equal(toolScreen, app.Host.ActiveScreenIndex);

        // With the sheet gone the same key now goes back, to the screen at index 0.
        events.Key(UiKey.Escape);
        app.Host.Advance(0.5);
        Assert.Equal(0, app.Host.ActiveScreenIndex);
    }

    [Fact]
    public void Space_under_the_pick_mode_choice_draws_nothing_and_draws_again_once_it_is_closed()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var events = Keys(app);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.inTurn);
        OpenSheet(app, ScreenNames.RandomNames, "PickModeSheet");

        events.Key(UiKey.Space);
        app.Host.Advance(1.5);
        Assert.Empty(screen.Highlighted());

        events.Key(UiKey.Escape);
        app.Host.Advance(0.5);
        // The same key and the same wait as before, so the open sheet alone accounts for the empty
        // result above.
        events.Key(UiKey.Space);
        app.Host.Advance(1.5);
        Assert.Single(screen.Highlighted());
    }
}
