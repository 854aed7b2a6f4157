/*
 * Drives the random teams screen with step scripts and reads back what the program printed, stored
 * and drew. RunScript frames a test's steps with a short pause and a closing quit, and opens the
 * program straight on that screen; the assertions then search standard output for lines of the
 * form "path = value". The two runs of the restart test are tied together only by the data folder,
 * which the second takes over from the first.
 */
using Vantori.Screens.Look;

namespace Vantori.WindowTests;

public class TeamsWindowTests
{
    private const string Entry = "Menu_Teams/NameEntry/EntryCard/";
    private const string List = Entry + "NameScroll/NameList/";
    /// <summary>
    /// The order matters: the name at index i is typed into NameField{i}, so Dana is expected in
    /// field 3 and Finn under Name5.
    /// </summary>
    private static readonly string[] Six = ["Anna", "Ben", "Cleo", "Dana", "Emil", "Finn"];

    /// <summary>
    /// The script gets a folder of its own, apart from the data folder. With a null dataDir the run
    /// starts on an empty one, so saved names are seen only by a caller that passes on an earlier
    /// run's DataDir.
    /// </summary>
    private static AppRun RunScript(string script, string? dataDir = null, string language = "English")
    {
        string file = Path.Combine(WindowTestKit.NewDataDir(), "script.txt");
        File.WriteAllText(file, "wait 0.2\n" + script + "\nquit\n");
        return WindowTestKit.Run(["--lang", language, "--screen", "RandomTeams", "--script", file], dataDir: dataDir);
    }

    private static string TypeNames() => string.Join("\n", Six.Select((n, i) => $"type {List}NameField{i} {n}"));

    [WindowFact]
    public void Six_names_mixed_into_three_teams_show_two_per_titled_card_and_Space_mixes_again()
    {
        string shot = Path.Combine(WindowTestKit.NewDataDir(), "teams.png");
        // Name slots go round the teams: i = 0, 1, 2 gives Team1/Name0, Team2/Name1, Team3/Name2,
        // and i = 3 is back at Team1/Name3, so each card has two.
        var cards = string.Join("\n", Enumerable.Range(0, 6).Select(i => $"print Menu_Teams/Teams3/Cards/Team{i % 3 + 1}/Name{i}"));
        var run = RunScript($"""
            type Menu_Teams/CountStep/CountField 6
            wait 0.5
            {TypeNames()}
            click {Entry}SaveNamesButton
            click {Entry}TakeOverButton
            wait 0.5
            click Menu_Teams/TeamStep/TeamCountCard/Teams3Choice
            key Space
            wait 0.6
            {cards}
            print Menu_Teams/Teams3/Cards/Team2/Header/Title
            field Menu_Teams/Teams3 Lean_UIAnimation_Quorwyn_Studios.isShowing
            screenshot {shot}
            key Space
            wait 0.3
            {cards}
            prefs Name5
            """);
        Assert.True(run.ExitCode == 0, run.ToString());
        // "/Name" leaves out the Team2 header line; the value begins three characters after the
        // start of " = ".
        var shown = run.Stdout.Split('\n').Where(l => l.StartsWith("Menu_Teams/Teams3/Cards/Team", StringComparison.Ordinal) && l.Contains("/Name"))
            .Select(l => l[(l.IndexOf(" = ", StringComparison.Ordinal) + 3)..].Trim()).ToArray();
        Assert.Equal(12, shown.Length);
        // Sorted on both sides, because the mix is random: each half must hold all six names once,
        // in whatever order.
        Assert.Equal(Six.Order(), shown.Take(6).Order());
        Assert.Equal(Six.Order(), shown.Skip(6).Order());
        Assert.Contains("Team2/Header/Title = Team 2", run.Stdout);
        Assert.Contains("Lean_UIAnimation_Quorwyn_Studios.isShowing = True", run.Stdout);
        Assert.Contains("Name5 = Finn", run.Stdout);
        Assert.True(NumberWindowTests.ShareOf(shot, Theme.Teams) > 0.03, "the header, the team 2 card and the mix button are drawn in the teams colour");
    }

    [WindowFact]
    public void Saved_names_are_offered_after_a_restart_and_twenty_one_names_are_refused_in_Arabic()
    {
        var first = RunScript($"""
            type Menu_Teams/CountStep/CountField 6
            wait 0.5
            {TypeNames()}
            click {Entry}SaveNamesButton
            """);
        Assert.True(first.ExitCode == 0, first.ToString());

        var run = RunScript($"""
            type Menu_Teams/CountStep/CountField 21
            wait 0.5
            field NotificationCanvas Notification_QuorwynStudios.ContentString
            type Menu_Teams/CountStep/CountField 4
            wait 0.5
            click {Entry}LoadNamesButton
            print {List}NameField0
            print {List}NameField3
            """, first.DataDir, "Arabic");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Notification_QuorwynStudios.ContentString = Text/ChooseValue1to20", run.Stdout);
        Assert.Contains($"{List}NameField0 = Anna", run.Stdout);
        Assert.Contains($"{List}NameField3 = Dana", run.Stdout);
    }
}
