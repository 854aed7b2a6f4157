/*
 * Builds scripts from mouse clicks and typed text, runs the app on them and checks the lines it
 * printed. TypeInto and Click produce script text and do nothing themselves; RunScript puts that
 * text in a file and starts the app. The steps depend on their order, since a count has to be
 * accepted before names can be typed, and a later click lands where an earlier one left the
 * screen. SavedPresets makes a data directory with known names for a second run to start from, and
 * Lines collects repeated values in the order they were printed.
 */
namespace Vantori.WindowTests;

/// <summary>
/// The side paths of the name tools and the number screen walked with the mouse: every press and release goes
/// through the window's event system, so leaving a field ends its edit before a button acts, as it does for a person.
/// </summary>
public class NameSidePathWindowTests
{
    /// <summary>
    /// Paths are built up from these prefixes. The team name fields sit deeper than those of the
    /// names tool, inside a scrolled list, while the team buttons sit directly on the entry card.
    /// </summary>
    private const string Names = "MenuNames/";
    private const string NamesEntry = Names + "NameEntry/EntryCard/";
    private const string Teams = "Menu_Teams/";
    private const string TeamsEntry = Teams + "NameEntry/EntryCard/";
    private const string TeamsList = TeamsEntry + "NameScroll/NameList/";

    /// <summary>
    /// Adds a first wait and a closing quit around the script, so callers write just the steps
    /// between. The script file gets a directory of its own, which keeps it out of a data directory
    /// handed on from an earlier run.
    /// </summary>
    private static AppRun RunScript(string script, string screen, string? dataDir = null, string language = "English")
    {
        string file = Path.Combine(WindowTestKit.NewDataDir(), "script.txt");
        File.WriteAllText(file, "wait 0.2\n" + script + "\nquit\n");
        return WindowTestKit.Run(["--lang", language, "--screen", screen, "--script", file], dataDir: dataDir);
    }

    /// <summary>Mouse down on the middle of PATH, a short pause, mouse up.</summary>
    private static string Click(string path) => $"mouse-down {path}\nwait 0.08\nmouse-up {path}";

    /// <summary>Clicks into a field and types, replacing what it held.</summary>
    private static string TypeInto(string path, string text) => $"{Click(path)}\ntext {text}";

    /// <summary>A first run that saves three names as presets, typed and saved the plain way.</summary>
    private static string SavedPresets(string screen, string countField, string fields)
    {
        // The fields are filled by direct commands rather than the mouse, because this run just
        // prepares data. The save button is chosen by the screen's name, with any name other than
        // RandomNames leading to the teams card.
        var run = RunScript($"""
            type {countField} 3
            wait 0.6
            type {fields}NameField0 Zoe
            type {fields}NameField1 Yann
            type {fields}NameField2 Xena
            click {(screen == "RandomNames" ? NamesEntry : TeamsEntry)}SaveNamesButton
            prefs Name2
            """, screen);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Name2 is the last of the three, so reading it back shows that the save went through
        // before the directory is used again.
        Assert.Contains("Name2 = Xena", run.Stdout);
        // The caller passes this directory to its own run, which then finds the three presets.
        return run.DataDir;
    }

    [WindowFact]
    public void Names_a_rejected_count_clicked_with_OK_a_save_before_the_take_over_a_blank_field_and_a_load_after_delete()
    {
        // Zoe, Yann and Xena are stored first. The names typed later are different, so each
        // printed value tells whether it was saved before or typed now.
        string data = SavedPresets("RandomNames", Names + "CountStep/CountField", NamesEntry);
        string rejected = Path.Combine(WindowTestKit.NewDataDir(), "names-rejected.png");
        string board = Path.Combine(WindowTestKit.NewDataDir(), "names-board.png");
        // Anna is typed and saved while the other two fields are blank, and Cleo is typed into the
        // third field after the save. That separates what the save wrote from what the take-over
        // puts on the board. The second field stays blank to the end. The long wait comes before
        // the next click because the banner would otherwise lie over the entry card.
        var run = RunScript($"""
            {TypeInto(Names + "CountStep/CountField", "11")}
            {Click(Names + "CountStep/CountOkButton")}
            wait 1.2
            field {Names}NameEntry Lean_UIAnimation_Quorwyn_Studios.isShowing
            field NotificationCanvas Notification_QuorwynStudios.ContentString
            screenshot {rejected}
            # The banner rests over the top of the entry card until it slides out.
            wait 3.2
            {TypeInto(Names + "CountStep/CountField", "3")}
            {Click(Names + "CountStep/CountOkButton")}
            wait 0.8
            field {Names}NameEntry Lean_UIAnimation_Quorwyn_Studios.isShowing
            {TypeInto(NamesEntry + "NameField0", "Anna")}
            {Click(NamesEntry + "SaveNamesButton")}
            prefs Name0
            prefs Name1
            prefs Name2
            {TypeInto(NamesEntry + "NameField2", "Cleo")}
            {Click(NamesEntry + "TakeOverButton")}
            wait 0.8
            field MenuNames RandomNames.anzahlNamen
            print {Names}BoardStep/Board/Slot0/Name0
            print {Names}BoardStep/Board/Slot1/Name1
            screenshot {board}
            {Click("MainCanvas/Header/EditNamesButton")}
            wait 0.8
            {Click(NamesEntry + "DeleteNamesButton")}
            {Click(NamesEntry + "LoadNamesButton")}
            wait 0.2
            print {NamesEntry}NameField0
            print {NamesEntry}NameField1
            prefs Name1
            """, "RandomNames", data);
        Assert.True(run.ExitCode == 0, run.ToString());
        var shows = Lines(run, "Lean_UIAnimation_Quorwyn_Studios.isShowing");
        // The first value was printed after the count of 11, the second after 3: the entry card
        // stays hidden for the rejected count and shows for the accepted one.
        Assert.Equal(["False", "True"], shows);
        Assert.Contains("Notification_QuorwynStudios.ContentString = Text/ChooseValue1to10", run.Stdout);
        // Saved before the take-over: the typed name only; the other slots keep their names.
        Assert.Contains("Name0 = Anna", run.Stdout);
        // The second field was blank at the save, so the stored Yann was not overwritten by an
        // empty name.
        Assert.Contains("Name1 = Yann", run.Stdout);
        // Cleo was typed into this field after the save, and taking the names over did not store
        // it.
        Assert.Contains("Name2 = Xena", run.Stdout);
        // The blank second field is left out: two names on the board.
        Assert.Contains("RandomNames.anzahlNamen = 2", run.Stdout);
        // Slots are filled without gaps: Cleo came from the third field, NameField2, but stands in
        // the second slot, Slot1.
        Assert.Contains("Slot0/Name0 = Anna", run.Stdout);
        Assert.Contains("Slot1/Name1 = Cleo", run.Stdout);
        // After the delete nothing saved comes back.
        Assert.Contains(NamesEntry + "NameField0 = Anna", run.Stdout);
        // Back in the entry card the names have moved up as on the board, so Cleo is now in the
        // second field. Zoe or Yann here would mean that the load brought back deleted presets.
        Assert.Contains(NamesEntry + "NameField1 = Cleo", run.Stdout);
        // The line break right after the equals sign demands an empty value; without it the
        // earlier line "Name1 = Yann" would match as well. Carriage returns are taken out first so
        // that the text also matches Windows line ends.
        Assert.Contains("Name1 = \n", run.Stdout.Replace("\r", ""));
        Assert.True(File.Exists(rejected) && File.Exists(board));
    }

    [WindowFact]
    public void Teams_a_rejected_count_clicked_with_OK_in_Arabic_and_blank_fields_left_out_of_the_teams()
    {
        // The banner is photographed half a second after the click, while it is still on the
        // screen.
        string shot = Path.Combine(WindowTestKit.NewDataDir(), "teams-rejected-ar.png");
        // 21 is one above the limit of 20 that the expected phrase names. Of the four fields
        // accepted next, the second stays blank, which leaves three names for two teams. The
        // printed places go to and fro between the teams: Name0 in Team1, Name1 in Team2, Name2 in
        // Team1.
        var run = RunScript($"""
            {TypeInto(Teams + "CountStep/CountField", "21")}
            {Click(Teams + "CountStep/CountOkButton")}
            wait 0.5
            screenshot {shot}
            wait 0.7
            field {Teams}NameEntry Lean_UIAnimation_Quorwyn_Studios.isShowing
            field NotificationCanvas Notification_QuorwynStudios.ContentString
            # The banner rests over the top of the entry card until it slides out.
            wait 2.6
            {TypeInto(Teams + "CountStep/CountField", "4")}
            {Click(Teams + "CountStep/CountOkButton")}
            wait 0.8
            field {Teams}NameEntry Lean_UIAnimation_Quorwyn_Studios.isShowing
            {TypeInto(TeamsList + "NameField0", "Anna")}
            {TypeInto(TeamsList + "NameField2", "Ben")}
            {TypeInto(TeamsList + "NameField3", "Cleo")}
            {Click(TeamsEntry + "TakeOverButton")}
            wait 0.8
            {Click(Teams + "TeamStep/MakeTeamsButton")}
            wait 0.8
            field Menu_Teams RandomTeams.anzahlNamen
            print {Teams}Teams2/Cards/Team1/Name0
            print {Teams}Teams2/Cards/Team2/Name1
            print {Teams}Teams2/Cards/Team1/Name2
            """, "RandomTeams", language: "Arabic");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(["False", "True"], Lines(run, "Lean_UIAnimation_Quorwyn_Studios.isShowing"));
        Assert.Contains("Notification_QuorwynStudios.ContentString = Text/ChooseValue1to20", run.Stdout);
        // Four fields less the blank one.
        Assert.Contains("RandomTeams.anzahlNamen = 3", run.Stdout);
        // Keeps the printed card lines by their path and cuts off everything up to the equals
        // sign, which leaves the bare names.
        var shown = run.Stdout.Split('\n').Where(l => l.StartsWith(Teams + "Teams2/Cards/", StringComparison.Ordinal) && l.Contains(" = ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(" = ", StringComparison.Ordinal) + 3)..].Trim()).ToArray();
        // Sorted before comparing, so the test does not depend on which name landed in which team,
        // just that each of the three appears once and no blank one does.
        Assert.Equal(["Anna", "Ben", "Cleo"], shown.Order());
        Assert.True(File.Exists(shot));
    }

    [WindowTheory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void Number_a_negative_start_typed_and_drawn_with_the_mouse_shows_the_banner_and_no_old_result(string language)
    {
        // The language is part of the file name, so the two cases can be told apart by their
        // pictures.
        string shot = Path.Combine(WindowTestKit.NewDataDir(), $"number-negative-{language}.png");
        // A good draw comes first, so that there is an old result which the rejected start of -3
        // has to clear. The lone minus sign at the end is no number at all and must lead to a
        // different message than a negative one.
        var run = RunScript($"""
            {TypeInto("Start_Input", "5")}
            {TypeInto("End_Input", "6")}
            {Click("RandomNumber/GenerateButton")}
            wait 0.3
            print RandomNumber/Result
            {TypeInto("Start_Input", "-3")}
            {Click("RandomNumber/GenerateButton")}
            wait 0.6
            print RandomNumber/Result
            field NotificationCanvas Notification_QuorwynStudios.ContentString
            screenshot {shot}
            {TypeInto("Start_Input", "-")}
            {Click("RandomNumber/GenerateButton")}
            wait 0.3
            field NotificationCanvas Notification_QuorwynStudios.ContentString
            print UsedChip/Text
            """, "RandomNumber", language: language);
        Assert.True(run.ExitCode == 0, run.ToString());
        // The test counts on 5 for the range typed as 5 and 6. The question mark after the
        // rejected draw shows that the 5 did not stay on the screen.
        Assert.Equal(["5", "?"], Lines(run, "RandomNumber/Result"));
        // These are phrase names, not the translated text, so one expectation serves both
        // languages.
        Assert.Equal(["Number/NoNegativeNumbers", "Number/EnterWholeNumbers"], Lines(run, "Notification_QuorwynStudios.ContentString"));
        Assert.True(File.Exists(shot));
    }

    /// <summary>
    /// Returns the values printed for one path or field, oldest first, or an empty array if there
    /// are none. For "RandomNumber/Result = 5" the cut is at 0 + 19 + 3 = 22, past the name and the
    /// " = ", which leaves "5". Trim also removes a carriage return at the line's end.
    /// </summary>
    private static string[] Lines(AppRun run, string what) =>
        run.Stdout.Split('\n').Where(l => l.Contains(what + " = ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(what + " = ", StringComparison.Ordinal) + what.Length + 3)..].Trim()).ToArray();
}
