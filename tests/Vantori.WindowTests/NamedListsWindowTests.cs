/*
 * Runs the app on mouse scripts to check two sheets that open over a screen: the named lists and
 * the pick modes. Click and TypeInto make script text, RunScript wraps it, writes it to a file and
 * starts the app, and the tests read the printed lines. The list test needs two runs on the same
 * data directory, saving in the names tool and loading in the teams tool. The mode test stays in
 * one run and follows a choice from the sheet to the chip, the manager's field, the stored
 * preference and the picks.
 */
namespace Vantori.WindowTests;

/// <summary>
/// The named lists and the names screen's mode chip walked with the mouse in the real window: every press and
/// release goes through the window's event system, so a sheet over the screen takes the clicks meant for it.
/// </summary>
public class NamedListsWindowTests
{
    private const string Names = "MenuNames/";
    private const string NamesEntry = Names + "NameEntry/EntryCard/";
    private const string Teams = "Menu_Teams/";
    private const string TeamsList = Teams + "NameEntry/EntryCard/NameScroll/NameList/";
    private const string Result = Names + "BoardStep/ResultCard/ResultName";

    /// <summary>
    /// Surrounds the steps with a first wait and a quit, and keeps the script file in a directory
    /// apart from the data. Passing the DataDir of an earlier run makes this one a restart with the
    /// same stored lists.
    /// </summary>
    private static AppRun RunScript(string script, string screen, string? dataDir = null, string language = "English")
    {
        string file = Path.Combine(WindowTestKit.NewDataDir(), "script.txt");
        File.WriteAllText(file, "wait 0.2\n" + script + "\nquit\n");
        return WindowTestKit.Run(["--lang", language, "--screen", screen, "--script", file], dataDir: dataDir);
    }

    /// <summary>Mouse down on the middle of PATH, a short pause, mouse up.</summary>
    private static string Click(string path) => $"mouse-down {path}\nwait 0.08\nmouse-up {path}\nwait 0.3";

    /// <summary>
    /// The click ends with a pause of its own, so the field has the focus before the text arrives.
    /// </summary>
    private static string TypeInto(string path, string text) => $"{Click(path)}\ntext {text}";

    [WindowFact]
    public void A_list_saved_on_the_names_tool_is_there_after_a_restart_and_loads_into_the_teams_tool()
    {
        string shot = Path.Combine(WindowTestKit.NewDataDir(), "lists.png");
        // The list is saved straight from the entry fields, without taking the names over to the
        // board first. Reading List0 back while the sheet is open shows that the new list appears
        // at once, before any restart.
        var run = RunScript($"""
            {TypeInto(Names + "CountStep/CountField", "3")}
            {Click(Names + "CountStep/CountOkButton")}
            wait 0.6
            {TypeInto(NamesEntry + "NameField0", "Anna")}
            {TypeInto(NamesEntry + "NameField1", "Ben")}
            {TypeInto(NamesEntry + "NameField2", "Cleo")}
            {Click(NamesEntry + "ListsButton")}
            {TypeInto(Names + "NamedListsSheet/Card/ListNameField", "5A")}
            {Click(Names + "NamedListsSheet/Card/SaveListButton")}
            print {Names}NamedListsSheet/Card/List0/Name
            screenshot {shot}
            prefs NamedList0
            """, "RandomNames", language: "Arabic");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("NamedListsSheet/Card/List0/Name = 5A", run.Stdout);
        // A list is stored as one value of several lines: its own name first, then one name per
        // line in the order of the fields.
        Assert.Contains("NamedList0 = 5A\nAnna\nBen\nCleo", run.Stdout);
        Assert.True(File.Exists(shot));

        // No name or count is typed in this run, so whatever the fields show must have come from
        // the list. The sheet is opened from the count step, before an entry card is there, and
        // loading has to lead on to that card.
        var again = RunScript($"""
            {Click(Teams + "CountStep/ListsOpenButton")}
            print {Teams}NamedListsSheet/Card/List0/Size
            {Click(Teams + "NamedListsSheet/Card/List0/LoadListButton")}
            wait 0.6
            field {Teams}NameEntry Lean_UIAnimation_Quorwyn_Studios.isShowing
            print {Teams}CountStep/CountField
            print {TeamsList}NameField0
            print {TeamsList}NameField2
            {Click(Teams + "NameEntry/EntryCard/TakeOverButton")}
            wait 0.6
            field Menu_Teams RandomTeams.anzahlNamen
            """, "RandomTeams", run.DataDir);
        Assert.True(again.ExitCode == 0, again.ToString());
        // This text depends on the language, and this run uses the default, English, although the
        // list was saved in Arabic.
        Assert.Contains("List0/Size = Names: 3", again.Stdout);
        Assert.Contains("Lean_UIAnimation_Quorwyn_Studios.isShowing = True", again.Stdout);
        // Loading fills in the count as well, from the three names in the list.
        Assert.Contains("CountStep/CountField = 3", again.Stdout);
        Assert.Contains("NameField0 = Anna", again.Stdout);
        Assert.Contains("NameField2 = Cleo", again.Stdout);
        // After the take-over the loaded names count just like typed ones.
        Assert.Contains("RandomTeams.anzahlNamen = 3", again.Stdout);
    }

    [WindowFact]
    public void The_mode_chip_opens_the_pick_modes_and_a_click_on_one_changes_the_mode_and_is_remembered()
    {
        // The chip belongs to the board step, so the names must be taken over before it can be
        // clicked. The mode is changed before the first pick, so the round of two names runs
        // wholly without repeats. Three presses are one more than there are names.
        var run = RunScript($"""
            {TypeInto(Names + "CountStep/CountField", "2")}
            {Click(Names + "CountStep/CountOkButton")}
            wait 0.6
            {TypeInto(NamesEntry + "NameField0", "Anna")}
            {TypeInto(NamesEntry + "NameField1", "Ben")}
            {Click(NamesEntry + "TakeOverButton")}
            wait 0.6
            {Click(Names + "BoardStep/ResultCard/ModeChip")}
            print {Names}PickModeSheet/Card/Title
            {Click(Names + "PickModeSheet/Card/ModeWithExit")}
            print {Names}BoardStep/ResultCard/ModeChip/Text
            field GameManager VantoriManager.gameSettingsEnum
            prefs GameSettingsEnum
            {Click(Names + "BoardStep/PickButton")}
            print {Result}
            {Click(Names + "BoardStep/PickButton")}
            print {Result}
            {Click(Names + "BoardStep/PickButton")}
            print {Result}
            """, "RandomNames", language: "Chinese");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("PickModeSheet/Card/Title = 抽选方式", run.Stdout);
        Assert.Contains("ModeChip/Text = 模式：随机，不重复", run.Stdout);
        // The field shows the mode in force now, the next line the stored one. The two names
        // differ in their first letter's case, and the comparison heeds case, so one line cannot
        // satisfy both checks.
        Assert.Contains("VantoriManager.gameSettingsEnum = withExit", run.Stdout);
        Assert.Contains("GameSettingsEnum = withExit", run.Stdout);
        // Two names without repeats: each once, then the third press ends the round and no name shows.
        var picks = run.Stdout.Split('\n').Where(l => l.StartsWith(Result + " = ", StringComparison.Ordinal)).Select(l => l[(Result.Length + 3)..].Trim()).ToArray();
        // Checked first, because the lines below rely on exactly three results: two picks and the
        // press that ends the round.
        Assert.Equal(3, picks.Length);
        // Which of the two comes first is left to chance, so they are sorted before comparing.
        Assert.Equal(["Anna", "Ben"], picks.Take(2).Order());
        Assert.Equal("", picks[2]);
    }
}
