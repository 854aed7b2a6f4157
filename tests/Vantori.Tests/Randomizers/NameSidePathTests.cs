/*
 * Runs the same save, load, delete and take-over cases on the names screen and the teams screen.
 * The nested Tool hides which screen is open by forwarding to one of two drivers, so most tests
 * are theories over Screens. A test fills the preferences first, starts the app on them, confirms
 * a count to reach the name fields, and only then types or presses buttons. Results are read from
 * the fields, the tool's own name list, the banner or the preference slots.
 */
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.Randomizers;

/// <summary>Saving, loading and taking over names off the straight path, on both name tools.</summary>
public class NameSidePathTests
{
    /// <summary>The steps both tools share, driven through their own screen drivers.</summary>
    private sealed class Tool
    {
        /// <summary>
        /// Exactly one of the two drivers is set, by the constructor. The members below test _names
        /// for null and otherwise rely on _teams being there.
        /// </summary>
        private readonly NamesScreenDriver? _names;
        private readonly TeamsScreenDriver? _teams;

        public Tool(AppFixture app, string screen)
        {
            if (screen == ScreenNames.RandomNames) _names = NamesScreenDriver.Open(app);
            else _teams = TeamsScreenDriver.Open(app);
        }

        /// <summary>
        /// When _names is null the whole left chain gives null, and ?? moves on to the teams
        /// screen. The properties below use the same pattern.
        /// </summary>
        public List<string> Names => _names?.Names.NamenDerSpieler ?? _teams!.Teams.NamenDerSpieler;

        public int Count => _names?.Names.anzahlNamen ?? _teams!.Teams.anzahlNamen;

        public List<InputField> Fields => _names?.Names.zuAktivierendeFelder ?? _teams!.Teams.zuAktivierendeFelder;

        public Notification_QuorwynStudios Banner => _names?.Banner ?? _teams!.Banner;

        public GameObject LoadButton => (_names?.Names.LoadNamesButton ?? _teams!.Teams.LoadNamesButton)!;

        public void Confirm(string count)
        {
            if (_names is not null) _names.Confirm(count);
            else _teams!.Confirm(count);
        }

        public void Type(params string[] names)
        {
            if (_names is not null) _names.Type(names);
            else _teams!.Type(names);
        }

        public void TakeOver()
        {
            if (_names is not null) _names.TakeOver();
            else _teams!.TakeOver();
        }

        /// <summary>
        /// Takes the bare button name, since both screens keep their entry buttons under the same
        /// NameEntry/EntryCard path.
        /// </summary>
        public void Press(string button) => (_names?.ButtonAt("NameEntry/EntryCard/" + button) ?? _teams!.ButtonAt("NameEntry/EntryCard/" + button)).Press();

        /// <summary>What the user sees after the take-over: the board's names, or the names on the two-team cards.</summary>
        public List<string> Shown()
        {
            if (_names is not null)
                return _names.Names.NamenFelder.Where(l => l.GameObject.ActiveSelf).Select(l => l.Text).ToList();
            // The teams screen shows names only after teams are made, so this makes two and joins
            // their members. Their order is not fixed, which is why callers sort the result.
            _teams!.Choose(2);
            _teams.Make();
            return _teams.Shown(2).SelectMany(t => t).ToList();
        }
    }

    public static TheoryData<string> Screens => new() { ScreenNames.RandomNames, ScreenNames.RandomTeams };

    /// <summary>
    /// Stores name i under slot i. Call it before the app starts if the names are to count as saved
    /// earlier.
    /// </summary>
    private static MemoryPreferences Presets(params string[] names)
    {
        var prefs = new MemoryPreferences();
        for (int i = 0; i < names.Length; i++) prefs.SetString(VantoriManager.SlotKey(i), names[i]);
        return prefs;
    }

    /// <summary>
    /// The "&lt;absent&gt;" default tells a slot that was never written from one holding empty
    /// text.
    /// </summary>
    private static string[] Slots(IPreferences prefs, int count) =>
        Enumerable.Range(0, count).Select(i => prefs.GetString(VantoriManager.SlotKey(i), "<absent>")).ToArray();

    [Theory]
    [MemberData(nameof(Screens))]
    public void Saving_before_the_take_over_writes_only_the_names_typed_and_keeps_the_slots_of_empty_fields(string screen)
    {
        var prefs = Presets("Zoe", "Yann", "Xena");
        using var app = new AppFixture(prefs: prefs).Start(screen);
        var tool = new Tool(app, screen);
        tool.Confirm("3");
        tool.Type("Anna");

        tool.Press("SaveNamesButton");

        // Only field 0 was typed in, so slot 0 changes from Zoe to Anna. Writing the two empty
        // fields as well would wipe Yann and Xena.
        Assert.Equal(["Anna", "Yann", "Xena"], Slots(prefs, 3));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void After_deleting_the_saved_names_load_brings_none_of_them_back(string screen)
    {
        var prefs = Presets("Zoe", "Yann", "Xena");
        using var app = new AppFixture(prefs: prefs).Start(screen);
        var tool = new Tool(app, screen);
        tool.Confirm("3");
        // Shows that the saved names were offered at first, so the button being hidden after the
        // delete is a real change.
        Assert.True(tool.LoadButton.ActiveSelf);

        tool.Press("DeleteNamesButton");
        Assert.False(tool.LoadButton.ActiveSelf);
        // The button is gone, but a load asked for all the same reads the store as it is now.
        app.Host.FindPath((screen == ScreenNames.RandomNames ? RandomNamesScreen.ComponentObject : RandomTeamsScreen.ComponentObject)
            + "/NameEntry/EntryCard/LoadNamesButton")!.GetComponent<Button>()!.OnClick.Invoke();

        Assert.All(tool.Fields.Take(3), f => Assert.Equal("", f.Text));
        Assert.DoesNotContain("Zoe", tool.Names);
        // These are phrase keys rather than translated text, so the check does not depend on the
        // language.
        Assert.Equal(("Notification/Error", "Beschreibung/NoNamesSaved"), (tool.Banner.TitelString, tool.Banner.ContentString));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Names_saved_elsewhere_after_the_count_was_confirmed_are_the_ones_loaded(string screen)
    {
        var prefs = Presets("Zoe", "Yann");
        using var app = new AppFixture(prefs: prefs).Start(screen);
        var tool = new Tool(app, screen);
        tool.Confirm("2");
        // Written after Confirm on purpose: a copy of the names taken at that step would still
        // load Zoe.
        prefs.SetString(VantoriManager.SlotKey(0), "Wanda");

        tool.Press("LoadNamesButton");

        Assert.Equal(["Wanda", "Yann"], tool.Fields.Take(2).Select(f => f.Text));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Blank_fields_are_left_out_of_the_take_over_and_the_count_follows(string screen)
    {
        using var app = new AppFixture().Start(screen);
        var tool = new Tool(app, screen);
        tool.Confirm("5");
        tool.Type("Anna", "", "Ben", "   ", "Cleo");

        tool.TakeOver();

        Assert.Equal(["Anna", "Ben", "Cleo"], tool.Names);
        // Five fields were confirmed, but an empty one and one of three spaces drop out, leaving
        // 3.
        Assert.Equal(3, tool.Count);
        Assert.Equal(["Anna", "Ben", "Cleo"], tool.Shown().Order());
        // The fields follow: three shown, holding the three names in order.
        Assert.Equal(["Anna", "Ben", "Cleo"], tool.Fields.Where(f => f.GameObject.ActiveSelf).Select(f => f.Text));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Names_of_only_invisible_marks_are_blank_too_and_leave_no_empty_card(string screen)
    {
        using var app = new AppFixture().Start(screen);
        var tool = new Tool(app, screen);
        tool.Confirm("5");
        // A zero-width space, a direction mark with a byte-order mark, a zero-width joiner: all look empty.
        tool.Type("Anna", "\u200B", "\u200F\uFEFF", "Ben", " \u200D ");

        tool.TakeOver();

        // Trimming white space alone would not be enough here, since characters such as the
        // zero-width space are not white space to .NET's Trim.
        Assert.Equal(["Anna", "Ben"], tool.Names);
        Assert.Equal(2, tool.Count);
        Assert.Equal(["Anna", "Ben"], tool.Shown().Order());
    }

    [Fact]
    public void A_paste_drops_the_invisible_lines_between_the_names()
    {
        // The zero-width non-joiner inside the last name must survive: invisible characters make a
        // piece blank only when nothing visible stands beside them.
        Assert.Equal(["Anna", "Ben", "\u0645\u200C\u0646"], NamePaste.Split("Anna\n\u200B\r\n\uFEFF, \u200E\nBen\n\u0645\u200C\u0646"));
    }

    [Fact]
    public void The_teams_name_list_scrolls_only_over_the_names_kept_after_blanks_were_left_out()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        var tool = new Tool(app, ScreenNames.RandomTeams);
        var area = app.Host.FindPath(RandomTeamsScreen.ComponentObject + "/NameEntry/EntryCard/NameScroll")!.GetComponent<ScrollArea>()!;
        tool.Confirm("12");
        // Measured before the take-over, while twelve fields are laid out, to have something to
        // compare the shorter list with.
        float twelve = area.ContentHeight;
        tool.Type("Anna", "", "", "", "", "", "", "", "", "", "", "Ben");

        tool.TakeOver();

        Assert.Equal(2, tool.Count);
        // Two rows of twelve are about a sixth of the height. The limit of a third leaves room for
        // spacing and still fails if blank rows are counted.
        Assert.True(area.ContentHeight < twelve / 3, $"{area.ContentHeight} of {twelve}");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Only_blank_fields_taken_over_are_reported_as_no_names_and_the_names_step_stays(string screen)
    {
        using var app = new AppFixture().Start(screen);
        var tool = new Tool(app, screen);
        tool.Confirm("2");
        tool.Type(" ", "");

        tool.TakeOver();

        Assert.Equal(("Notification/Error", "Beschreibungen/NoNamesEntered"), (tool.Banner.TitelString, tool.Banner.ContentString));
        // A refused take-over must leave the state alone: the count remains the confirmed 2 and
        // both fields stay open for another try.
        Assert.Equal(2, tool.Count);
        Assert.Equal(2, tool.Fields.Count(f => f.GameObject.ActiveSelf));
    }
}
