/*
 * Runs the same names-entry flow on the random names and the random teams tool, from the count
 * step over the entry panel to the results and back. A private helper finds the flow and the
 * tool's fields under the screen's owner object, presses real buttons by path and lets the host
 * run on after each press. Further tests open the sheets on top of the flow: named lists, which
 * pass between tools through the shared preferences, and the pick mode, which is held by the
 * manager and shown on the chip. Steps are judged by which objects are active, so exactly the
 * expected ones must be showing after every move.
 */
using Vantori.UI;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

/// <summary>The names-entry flow as both name tools show it: count, entry, take-over, back, named lists, and the mode chip.</summary>
public class NamesFlowTests
{
    /// <summary>
    /// Wraps one tool's screen so that a test can run unchanged on either tool. The properties look
    /// their component up on every access and hold no references of their own.
    /// </summary>
    private sealed class Screen(AppFixture app, string screen)
    {
        /// <summary>
        /// Any screen name other than RandomNames is treated as the teams tool.
        /// </summary>
        public string Owner { get; } = screen == ScreenNames.RandomNames ? RandomNamesScreen.ComponentObject : RandomTeamsScreen.ComponentObject;

        public NamesFlow Flow => app.Component<NamesFlow>(Owner);

        public INameEntry Tool => app.Component<INameEntry>(Owner);

        public Notification_QuorwynStudios Banner => Tool.Banner!;

        /// <summary>
        /// The path is relative to the owner object. A wrong path or a missing component ends the
        /// test with a null reference instead of a failed assertion.
        /// </summary>
        public Button Button(string path) => app.Host.FindPath(Owner + "/" + path)!.GetComponent<Button>()!;

        public InputField Input(string path) => app.Host.FindPath(Owner + "/" + path)!.GetComponent<InputField>()!;

        /// <summary>
        /// Hidden fields may still hold text from a larger count, so only active ones are read.
        /// </summary>
        public string[] Shown => Tool.Fields.Where(f => f.GameObject.ActiveSelf).Select(f => f.Text).ToArray();

        public bool CountShows => Flow.Count.Step.ActiveSelf;

        public bool ResultsShow => Flow.Results.ActiveSelf;

        public void Confirm(string count)
        {
            // The text has to be in the field before OK is pressed, since the press reads it. The
            // half second afterwards lets the panel finish moving before a test looks at it.
            Flow.Count.Field.Text = count;
            Flow.Count.Ok.Press();
            app.Host.Advance(0.5);
        }

        public void Type(params string[] names)
        {
            // Fills fields from the first one on and leaves the rest as they were, so old names
            // can remain behind a shorter list.
            for (int i = 0; i < names.Length; i++) Tool.Fields[i].Text = names[i];
        }

        public void Press(Button button)
        {
            button.Press();
            app.Host.Advance(0.5);
        }

        /// <summary>
        /// Next shows while the names are new or edited, done once they have been taken over.
        /// Pressing whichever is active lets a test take over in both states.
        /// </summary>
        public void TakeOver() => Press(Flow.Actions.Next.GameObject.ActiveSelf ? Flow.Actions.Next : Flow.Actions.Done);
    }

    /// <summary>
    /// The names tool accepts 1 to 10 and the teams tool 1 to 20, so each limit appears with its
    /// neighbour just outside. Empty and non-numeric text must be refused in the same way.
    /// </summary>
    public static TheoryData<string, string, bool> Counts => new()
    {
        { ScreenNames.RandomNames, "1", true },
        { ScreenNames.RandomNames, "10", true },
        { ScreenNames.RandomNames, "0", false },
        { ScreenNames.RandomNames, "11", false },
        { ScreenNames.RandomNames, "-3", false },
        { ScreenNames.RandomNames, "", false },
        { ScreenNames.RandomTeams, "1", true },
        { ScreenNames.RandomTeams, "20", true },
        { ScreenNames.RandomTeams, "0", false },
        { ScreenNames.RandomTeams, "21", false },
        { ScreenNames.RandomTeams, "x", false },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_count_in_range_opens_that_many_fields_and_one_out_of_range_sends_the_panel_back_with_the_banner(string tool, string count, bool accepted)
    {
        using var app = new AppFixture().Start(tool);
        var screen = new Screen(app, tool);

        screen.Confirm(count);

        Assert.Equal(accepted, screen.Flow.EntryShowing);
        // The count step stays active in both outcomes: an accepted count opens the entry panel
        // without switching off the step beneath it.
        Assert.True(screen.CountShows);
        Assert.False(screen.ResultsShow);
        // The accepted count is compared with the number of active fields, so "20" must open
        // twenty of them on the teams tool.
        if (accepted) Assert.Equal(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture), screen.Shown.Length);
        else Assert.Equal("Notification/InvalidInput", screen.Banner.TitelString);
    }

    public static TheoryData<string> Tools => new() { ScreenNames.RandomNames, ScreenNames.RandomTeams };

    [Theory]
    [MemberData(nameof(Tools))]
    public void Take_over_back_and_a_second_take_over_with_fewer_names_each_show_one_step(string tool)
    {
        using var app = new AppFixture().Start(tool);
        var screen = new Screen(app, tool);
        int takenOver = 0, wentBack = 0;
        // Counting the events, not just reading the state, also catches a take-over that is raised
        // twice or raised when it was refused.
        screen.Flow.TakenOver += () => takenOver++;
        screen.Flow.WentBack += () => wentBack++;

        // Nothing typed: no take-over, the panel stays.
        screen.Confirm("3");
        screen.TakeOver();
        // Fields without text do not count as names: no event is raised and the results stay
        // hidden.
        Assert.Equal((0, true, false), (takenOver, screen.Flow.EntryShowing, screen.ResultsShow));

        screen.Type("Anna", "Ben", "Cem");
        screen.TakeOver();
        // Results and count step exclude each other, so the count step is switched off once the
        // results show.
        Assert.Equal((1, false, true, false), (takenOver, screen.Flow.EntryShowing, screen.ResultsShow, screen.CountShows));
        // The done button pressed again from the results (through the edit way) takes the same names once more.
        screen.Flow.OpenEntry();
        app.Host.Advance(0.5);
        Assert.True(screen.Flow.EntryShowing);
        screen.TakeOver();
        // Unchanged names still raise the event again, so a listener must cope with the same list
        // twice.
        Assert.Equal(2, takenOver);

        screen.Flow.OpenEntry();
        app.Host.Advance(0.5);
        screen.Press(screen.Flow.Back);
        // Back from the entry panel leads to the count step even when the panel was opened from
        // the results.
        Assert.Equal((1, false, false, true), (wentBack, screen.Flow.EntryShowing, screen.ResultsShow, screen.CountShows));
        // A second back press on the count step changes nothing.
        screen.Press(screen.Flow.Back);
        Assert.Equal((false, true), (screen.Flow.EntryShowing, screen.CountShows));

        // Fewer fields show; what they held stays, as typed.
        screen.Confirm("2");
        // The fields kept their text through the take-overs and the way back. Cem is still in the
        // third field, which a count of 2 hides.
        Assert.Equal(["Anna", "Ben"], screen.Shown);
        screen.Type("Dana", "Emil");
        screen.TakeOver();
        Assert.Equal(3, takenOver);
        // The hidden third name must not be counted: three names were taken over before, two now.
        Assert.Equal(2, screen.Tool.Count);
    }

    [Fact]
    public void A_list_saved_on_the_names_tool_loads_into_the_teams_tool_from_its_count_step_and_takes_over_there()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var names = new Screen(app, ScreenNames.RandomNames);
        names.Confirm("3");
        names.Type("Anna", "Ben", "Cem");
        names.Press(names.Button("NameEntry/EntryCard/ListsButton"));
        names.Input("NamedListsSheet/Card/ListNameField").Text = "5A";
        names.Press(names.Button("NamedListsSheet/Card/SaveListButton"));
        Assert.Equal("Lists/Saved", names.Banner.TitelString);
        // A list is stored as one string, with its own name on the first line and one person per
        // line after it. The first list goes to slot 0.
        Assert.Equal("5A\nAnna\nBen\nCem", app.Prefs.GetString(NamedLists.SlotKey(0)));

        // The teams screen is loaded in the same host, so the list can only arrive through the
        // preferences both tools share.
        app.Host.LoadScreen(ScreenNames.RandomTeams);
        app.Host.Advance(0.5);
        var teams = new Screen(app, ScreenNames.RandomTeams);
        teams.Press(teams.Button("CountStep/ListsOpenButton"));
        Assert.True(app.Host.FindPath(teams.Owner + "/NamedListsSheet/Card/List0")!.ActiveInHierarchy);
        // One list is saved, so the second row of the sheet must be off.
        Assert.False(app.Host.FindPath(teams.Owner + "/NamedListsSheet/Card/List1")!.ActiveSelf);
        Assert.Equal("5A", app.Host.FindPath(teams.Owner + "/NamedListsSheet/Card/List0/Name")!.GetComponent<Label>()!.Text);
        Assert.Equal("Names: 3", app.Host.FindPath(teams.Owner + "/NamedListsSheet/Card/List0/Size")!.GetComponent<Label>()!.Text);

        teams.Press(teams.Button("NamedListsSheet/Card/List0/LoadListButton"));

        // Loading does the whole way to the entry panel in one press: it closes the sheet, sets
        // the count to the size of the list, opens the panel and fills the fields.
        Assert.False(app.Host.FindPath(teams.Owner + "/NamedListsSheet")!.ActiveSelf);
        Assert.True(teams.Flow.EntryShowing);
        Assert.Equal("3", teams.Flow.Count.Field.Text);
        Assert.Equal(["Anna", "Ben", "Cem"], teams.Shown);
        teams.TakeOver();
        Assert.True(teams.ResultsShow);
        // The loaded names count as typed ones, so they can be taken over without touching a
        // field.
        Assert.Equal(["Anna", "Ben", "Cem"], app.Component<RandomTeams>(teams.Owner).NamenDerSpieler.Take(3));
    }

    [Fact]
    public void A_list_of_twenty_loads_its_first_ten_into_the_names_tool_with_the_banner_and_a_deleted_list_leaves_the_sheet()
    {
        // The lists are saved before the app starts and the app is given the same preferences
        // object, so it finds them there.
        var prefs = new MemoryPreferences();
        new NamedLists(prefs).Save("Alle", Enumerable.Range(1, 20).Select(i => "P" + i));
        new NamedLists(prefs).Save("Klein", ["Anna"]);
        // German is chosen so that the banner's phrase can also be checked in translation, not
        // only by its key.
        using var app = new AppFixture(prefs: prefs, language: "German").Start(ScreenNames.RandomNames);
        var names = new Screen(app, ScreenNames.RandomNames);
        names.Confirm("2");
        names.Type("Old", "Older");

        names.Press(names.Button("NameEntry/EntryCard/ListsButton"));
        names.Press(names.Button("NamedListsSheet/Card/List0/LoadListButton"));

        // The names tool has ten fields, so P1 to P10 are loaded and P11 to P20 dropped. The count
        // grows from 2 to 10 and the names typed before are overwritten.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "P" + i), names.Shown);
        Assert.Equal(NamedListsSheet.TooManyPhrase, names.Banner.ContentString);
        Assert.Equal("Einige Namen der Liste passten nicht mehr hinein und wurden weggelassen.", app.Host.Phrases.Lookup(names.Banner.ContentString));

        names.Press(names.Button("NameEntry/EntryCard/ListsButton"));
        names.Press(names.Button("NamedListsSheet/Card/List0/DeleteListButton"));
        Assert.Equal(["Klein"], new NamedLists(prefs).All().Select(l => l.Name));
        // The rows close up after a deletion: Klein moves from the second row to List0, which is
        // why the next press on the same path deletes Klein.
        Assert.Equal("Klein", app.Host.FindPath(names.Owner + "/NamedListsSheet/Card/List0/Name")!.GetComponent<Label>()!.Text);
        names.Press(names.Button("NamedListsSheet/Card/List0/DeleteListButton"));
        Assert.True(app.Host.FindPath(names.Owner + "/NamedListsSheet/Card/NoLists")!.ActiveSelf);
        // The fields were not touched by the deletions.
        Assert.Equal(10, names.Shown.Length);
    }

    [Theory]
    [InlineData("", "Lists/NoName")]
    [InlineData("5A", "Beschreibungen/NoNamesEntered")]
    public void Saving_without_a_list_name_or_without_names_keeps_nothing_and_says_why(string listName, string phrase)
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        var teams = new Screen(app, ScreenNames.RandomTeams);
        teams.Confirm("2");
        // Each case lacks just one thing. With an empty list name a person is typed, so only the
        // list name is missing; with "5A" the fields stay empty.
        if (listName.Length == 0) teams.Type("Anna");
        teams.Press(teams.Button("NameEntry/EntryCard/ListsButton"));
        teams.Input("NamedListsSheet/Card/ListNameField").Text = listName;

        teams.Press(teams.Button("NamedListsSheet/Card/SaveListButton"));

        Assert.Equal(phrase, teams.Banner.ContentString);
        // Reading through a new NamedLists over the same preferences shows that nothing was
        // stored, whatever the sheet displays.
        Assert.Empty(new NamedLists(app.Prefs).All());
        Assert.True(app.Host.FindPath(teams.Owner + "/NamedListsSheet/Card/NoLists")!.ActiveSelf);
    }

    [Fact]
    public void A_list_saved_in_another_window_shows_when_the_sheet_opens_again()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var names = new Screen(app, ScreenNames.RandomNames);
        names.Press(names.Button("CountStep/ListsOpenButton"));
        Assert.True(app.Host.FindPath(names.Owner + "/NamedListsSheet/Card/NoLists")!.ActiveSelf);
        names.Press(names.Button("NamedListsSheet/Card/CloseButton"));

        // A second NamedLists over the same preferences plays the other window. The sheet is not
        // told of the new list, so it has to read the lists again when it opens.
        new NamedLists(app.Prefs).Save("5B", ["Dana", "Emil"]);
        names.Press(names.Button("CountStep/ListsOpenButton"));

        Assert.False(app.Host.FindPath(names.Owner + "/NamedListsSheet/Card/NoLists")!.ActiveSelf);
        Assert.Equal("5B", app.Host.FindPath(names.Owner + "/NamedListsSheet/Card/List0/Name")!.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData("Random", GameSettingsEnum.Random, "Mode: At random")]
    [InlineData("WithExit", GameSettingsEnum.withExit, "Mode: At random, no repeats")]
    [InlineData("InTurn", GameSettingsEnum.inTurn, "Mode: In turn")]
    public void The_mode_chip_opens_the_pick_mode_choice_and_a_choice_is_the_mode_everywhere(string row, GameSettingsEnum mode, string chip)
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var names = new Screen(app, ScreenNames.RandomNames);
        var manager = app.Find<VantoriManager>();
        // The starting mode always differs from the one to be chosen: withExit for the inTurn
        // case, inTurn for the other two. Otherwise a press that did nothing would pass.
        manager.gameSettingsEnum = mode == GameSettingsEnum.inTurn ? GameSettingsEnum.withExit : GameSettingsEnum.inTurn;
        string sheet = names.Owner + "/PickModeSheet";
        names.Confirm("2");
        names.Type("Anna", "Ben");
        names.TakeOver();

        names.Press(names.Button("BoardStep/ResultCard/ModeChip"));
        Assert.True(app.Host.FindPath(sheet)!.ActiveSelf);
        // The mark is on the mode in use.
        Assert.False(app.Host.FindPath(sheet + "/Card/Mode" + row + "/Ring/CheckMark")!.ActiveSelf);

        names.Press(names.Button("PickModeSheet/Card/Mode" + row));

        Assert.False(app.Host.FindPath(sheet)!.ActiveSelf);
        Assert.Equal(mode, manager.gameSettingsEnum);
        // The mode is stored under its enum name, for example "withExit", so renaming an enum
        // member would change what is written to the preferences.
        Assert.Equal(mode.ToString(), app.Prefs.GetString(VantoriManager.PickModeKey));
        Assert.Equal(chip, app.Host.FindPath(names.Owner + "/BoardStep/ResultCard/ModeChip/Text")!.GetComponent<Label>()!.Text);
        // The sheet closed on the choice and is opened again to see that the mark has moved to the
        // new row.
        names.Press(names.Button("BoardStep/ResultCard/ModeChip"));
        Assert.True(app.Host.FindPath(sheet + "/Card/Mode" + row + "/Ring/CheckMark")!.ActiveSelf);
        // A tap on the backdrop closes the choice without changing the mode.
        names.Press(names.Button("PickModeSheet/Backdrop"));
        Assert.False(app.Host.FindPath(sheet)!.ActiveSelf);
        Assert.Equal(mode, manager.gameSettingsEnum);
        // The settings page, built when the menu first opens back home, marks the same mode.
        app.Host.LoadScreen(0);
        // The settings page is built late, so its check marks exist only after this call.
        app.Host.BuildDeferred();
        // The comparison works in both directions: the mark must be on for its own mode and off
        // for the others.
        Assert.True(manager.CheckMarkinTurn!.ActiveSelf == (mode == GameSettingsEnum.inTurn));
        Assert.True(manager.CheckMarkRandomON!.ActiveSelf == (mode == GameSettingsEnum.Random));
    }

    [Fact]
    public void Space_with_the_pick_mode_choice_open_picks_nothing_beneath_it_and_picks_once_it_is_closed()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var events = ToolEvents.Attach(app);
        var names = new Screen(app, ScreenNames.RandomNames);
        app.Find<VantoriManager>().gameSettingsEnum = GameSettingsEnum.inTurn;
        names.Confirm("2");
        names.Type("Anna", "Ben");
        names.TakeOver();
        var history = ResultHistory.Of(app.Host);

        names.Press(names.Button("BoardStep/ResultCard/ModeChip"));
        events.Key(UiKey.Space);
        // The wait is longer than a whole spin, so a pick started by the key would have reached
        // the history by now and the zero means that none was started.
        app.Host.Advance(NamesWheel.SpinSeconds + 0.5);
        Assert.Equal(0, history.SessionCount(ScreenNames.RandomNames));

        names.Press(names.Button("PickModeSheet/Backdrop"));
        events.Key(UiKey.Space);
        app.Host.Advance(NamesWheel.SpinSeconds + 0.5);
        // The same key and the same wait now give one entry, which shows that the earlier zero
        // came from the open sheet.
        Assert.Equal(1, history.SessionCount(ScreenNames.RandomNames));
    }

    [Fact]
    public void The_mode_chip_follows_a_mode_changed_elsewhere_while_the_board_shows()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var names = new Screen(app, ScreenNames.RandomNames);
        names.Confirm("2");
        names.Type("Anna", "Ben");
        names.TakeOver();
        var chip = app.Host.FindPath(names.Owner + "/BoardStep/ResultCard/ModeChip/Text")!.GetComponent<Label>()!;
        // No mode was set in this test, so this is also the mode a fresh start uses.
        Assert.Equal("Mode: In turn", chip.Text);

        // The mode is set on the manager directly, with no press on this screen. The chip has to
        // notice it while the host runs on.
        app.Find<VantoriManager>().gameSettingsEnum = GameSettingsEnum.Random;
        app.Host.Advance(0.1);

        Assert.Equal("Mode: At random", chip.Text);
    }
}
