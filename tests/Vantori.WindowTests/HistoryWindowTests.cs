/*
 * Drives the app with small scripts and checks the history drawer by the "path = value" lines it
 * prints, the log and the history file. A data folder carries the history from one run to the
 * next, so starting the app again on the same folder stands for a restart, and starting it twice
 * at once stands for two windows sharing it. Most tests go through RunScript and read single texts
 * with Shown; the focus test starts the app itself, because its keys come from a shell driver
 * running beside the script.
 */
using System.Diagnostics;
using Vantori.TestSupport;

namespace Vantori.WindowTests;

/// <summary>The history drawer in the real window: across a restart, with real clicks, in three languages.</summary>
public class HistoryWindowTests
{
    /// <summary>
    /// These paths are put in front of the object names in the scripts and looked for again in the
    /// output, so both sides change together. The ones ending in a slash are prefixes; Result is a
    /// whole path.
    /// </summary>
    private const string Entry = "MenuNames/NameEntry/EntryCard/";
    private const string Result = "MenuNames/BoardStep/ResultCard/ResultName";
    private const string Panel = "HistoryCanvas/HistoryPanel/";
    private const string Rows = Panel + "List/Rows/";

    /// <summary>
    /// Wraps the script in a short first wait and a final quit, so callers leave both out. The
    /// script file gets a new folder of its own rather than dataDir, so two runs at once on one
    /// data folder can't overwrite each other's script. With screen left null no --screen is
    /// passed, and the script has to find its own way from where the app opens.
    /// </summary>
    private static AppRun RunScript(string script, string dataDir, string language = "English", string? screen = null)
    {
        string file = Path.Combine(WindowTestKit.NewDataDir(), "script.txt");
        File.WriteAllText(file, "wait 0.2\n" + script + "\nquit\n");
        var args = new List<string> { "--lang", language, "--script", file };
        if (screen is not null) args.AddRange(["--screen", screen]);
        return WindowTestKit.Run(args, dataDir: dataDir);
    }

    /// <summary>
    /// Takes the last line for the path, so a text printed several times gives its latest value; a
    /// path that was never printed makes Last throw and fails the test. The " = " is part of the
    /// match, which keeps Entry1 from matching Entry10, and the 3 added to the length skips it.
    /// </summary>
    private static string Shown(AppRun run, string path) =>
        run.Stdout.Split('\n').Last(l => l.StartsWith(path + " = ", StringComparison.Ordinal))[(path.Length + 3)..].Trim();

    [WindowFact]
    public void Picks_put_back_by_the_drawer_stay_out_and_the_others_are_listed_as_earlier_after_a_restart_in_three_languages()
    {
        string data = WindowTestKit.NewDataDir();
        string firstShot = Path.Combine(data, "history-names.png");
        // Draws twice, puts the second pick back from the drawer, closes it and draws a third
        // time. The list should go from [first] to [second, first], back to [first], and end as
        // [third, first]. The undo button and the top row are read before and after the press to
        // show both states.
        var first = RunScript($"""
            click SettingsButton
            wait 0.5
            click PickModeSection
            wait 0.5
            click PickModeWithExit
            click CloseIcon
            wait 0.5
            click RandomNamesButton
            wait 0.3
            type MenuNames/CountStep/CountField 3
            wait 0.5
            type {Entry}NameField0 Anna
            type {Entry}NameField1 Ben
            type {Entry}NameField2 Cleo
            click {Entry}TakeOverButton
            wait 0.5
            key Space
            wait 0.3
            print {Result}
            key Space
            wait 0.3
            print {Result}
            press MainCanvas/Header/HistoryButton
            wait 0.6
            field HistoryCanvas HistoryDrawer.IsShowing
            field {Panel}UndoButton Button.Interactable
            print {Rows}Entry0/Text
            press {Panel}UndoButton
            wait 0.3
            field {Panel}UndoButton Button.Interactable
            print {Rows}Entry0/Text
            screenshot {firstShot}
            key Escape
            wait 0.6
            field HistoryCanvas HistoryDrawer.IsShowing
            key Space
            wait 0.3
            print {Result}
            """, data);
        Assert.True(first.ExitCode == 0, first.ToString());
        // Result is printed once after each draw, so the array is in drawing order: picks[1] is
        // the one put back, picks[0] and picks[2] are the ones that stay.
        var picks = first.Stdout.Split('\n').Where(l => l.StartsWith(Result + " = ", StringComparison.Ordinal))
            .Select(l => l[(Result.Length + 3)..].Trim()).ToArray();
        Assert.Equal(3, picks.Length);
        Assert.Contains("HistoryDrawer.IsShowing = True", first.Stdout);
        Assert.Contains("Button.Interactable = True", first.Stdout);
        Assert.Contains("Button.Interactable = False", first.Stdout);
        Assert.Contains("HistoryDrawer.IsShowing = False", first.Stdout);
        // Newest first; after the put back the first pick heads the list.
        Assert.Contains($"{Rows}Entry0/Text = {picks[1]}", first.Stdout);
        Assert.Contains($"{Rows}Entry0/Text = {picks[0]}", first.Stdout);
        Assert.True(new FileInfo(firstShot).Length > 0);

        foreach (var (language, earlier) in new[] { ("English", "Earlier"), ("Arabic", "سابقًا"), ("Chinese", "更早") })
        {
            string shot = Path.Combine(data, $"history-{language}.png");
            // These runs only open the drawer and draw nothing, so each language meets the same
            // two saved picks.
            var again = RunScript($"""
                wait 0.3
                press MainCanvas/Header/HistoryButton
                wait 0.8
                print {Rows}Heading0
                print {Rows}Entry0/Text
                print {Rows}Entry1/Text
                field HistoryCanvas HistoryDrawer.Count
                screenshot {shot}
                press {Panel}CloseIcon
                wait 0.6
                field HistoryCanvas HistoryDrawer.IsShowing
                """, data, language, "RandomNames");
            Assert.True(again.ExitCode == 0, again.ToString());
            Assert.Equal(earlier, Shown(again, Rows + "Heading0"));
            Assert.Equal(picks[2], Shown(again, Rows + "Entry0/Text"));
            Assert.Equal(picks[0], Shown(again, Rows + "Entry1/Text"));
            // Three picks less the one put back leaves two; picks[1] coming back from the file
            // would make it three.
            Assert.Contains("HistoryDrawer.Count = (2, 2)", again.Stdout);
            Assert.Contains("HistoryDrawer.IsShowing = False", again.Stdout);
        }
    }

    /// <summary>
    /// Opened with Enter from real keys, the drawer takes the keys: its close has the focus; Escape closes it and the
    /// header button has the focus again.
    /// </summary>
    [XdotoolFact]
    public void The_drawer_opened_with_Enter_has_the_focus_on_its_close_and_gives_it_back_when_it_closes()
    {
        foreach (string language in new[] { "English", "Arabic", "Chinese" })
        {
            string dir = WindowTestKit.NewDataDir();
            string ready = Path.Combine(dir, "ready.png"), open = Path.Combine(dir, "open.png");
            string script = Path.Combine(dir, "script.txt");
            // The first focused line is printed before open.png is taken, and the driver holds
            // Escape back until that picture exists, so the focus is read while the drawer is
            // still open. The 6 second waits leave the driver time to send its keys.
            File.WriteAllText(script, $"""
                wait 0.5
                key Space
                wait 2.5
                screenshot {ready}
                wait 6
                focused
                screenshot {open}
                wait 6
                focused
                quit
                """);
            // Four Tabs are counted to land on the history button, so a control added before it in
            // the tab order changes the count. The loop looks for a non-empty open.png every 0.05
            // seconds, up to 1200 times, about a minute.
            string driver = WindowTestKit.MouseDriver(dir, ready, $"""
                xdotool key --window $wid --delay 120 Tab Tab Tab Tab Return
                for i in $(seq 1 1200); do [ -s '{open}' ] && break; sleep 0.05; done
                sleep 0.3
                xdotool key --window $wid Escape
                """);
            var run = WindowTestKit.Run(["--lang", language, "--screen", "RandomNumber", "--script", script], dataDir: dir,
                setting: new RunSetting(Launcher: ["sh", driver]));
            Assert.True(run.ExitCode == 0, run.ToString());
            var stops = run.Stdout.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("focused = ", StringComparison.Ordinal)).ToList();
            // Comparing the whole list checks the order as well: first the drawer's close, then
            // the header button after Escape.
            Assert.Equal(["focused = " + Panel + "CloseIcon", "focused = MainCanvas/Header/HistoryButton"], stops);
        }
    }

    [WindowTheory]
    [InlineData("fifo")]
    [InlineData("too large")]
    public void A_results_file_that_is_a_FIFO_or_huge_neither_stalls_nor_is_replaced_and_the_drawer_lists_this_run(string kind)
    {
        string data = WindowTestKit.NewDataDir();
        string path = Path.Combine(data, "history.txt");
        // Made before the app starts, so it meets the odd file on its first read; 8 << 20 is 8
        // MiB.
        OddFiles.Make(kind, path, 8 << 20);
        var run = RunScript($"""
            wait 0.3
            key Space
            wait 1
            press MainCanvas/Header/HistoryButton
            wait 0.8
            field HistoryCanvas HistoryDrawer.Count
            """, data, screen: "RandomNumber");
        // Opening a FIFO for reading normally blocks until something writes to it, so a stalled
        // start would show up here as a timeout.
        Assert.False(run.TimedOut, run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("HistoryDrawer.Count = (1, 1)", run.Stdout);
        string[] errors = File.ReadAllLines(Path.Combine(data, "vantori.log")).Where(l => l.Contains("History file", StringComparison.Ordinal)).ToArray();
        // Single fails on none and on two, so the failed read and the failed write must each be
        // logged exactly once.
        Assert.Single(errors, l => l.Contains("starting with an empty history", StringComparison.Ordinal));
        Assert.Single(errors, l => l.Contains("couldn't be written", StringComparison.Ordinal));
        if (kind == "fifo")
        {
            // test -p exits with 0 only while the path is still a named pipe, which shows the app
            // didn't put an ordinary file in its place.
            using var test = Process.Start("test", ["-p", path])!;
            test.WaitForExit();
            Assert.Equal(0, test.ExitCode);
        }
        else Assert.Equal(8 << 20, new FileInfo(path).Length);
    }

    [WindowFact]
    public void Two_windows_on_one_data_folder_keep_each_others_numbers_and_a_third_lists_them_all()
    {
        string data = WindowTestKit.NewDataDir();
        // Five draws with a pause after each keep both runs busy over the same few seconds, so
        // their saves can fall between one another.
        string draws = string.Join("\n", Enumerable.Repeat("key Space\nwait 0.9", 5));
        string script = $"""
            wait 0.5
            {draws}
            field HistoryCanvas HistoryDrawer.Count
            """;
        // Both tasks are started while the array is built, before either result is waited for;
        // waiting inside the array would run the windows one after the other.
        var both = new[] { Task.Run(() => RunScript(script, data, screen: "RandomNumber")), Task.Run(() => RunScript(script, data, screen: "RandomNumber")) };
        foreach (var run in both.Select(t => t.Result)) Assert.True(run.ExitCode == 0, run.ToString());

        var third = RunScript("""
            wait 0.3
            press MainCanvas/Header/HistoryButton
            wait 0.8
            field HistoryCanvas HistoryDrawer.Count
            print HistoryCanvas/HistoryPanel/List/Rows/Heading0
            """, data, screen: "RandomNumber");
        Assert.True(third.ExitCode == 0, third.ToString());
        // Two windows with five draws each make ten; a window that wrote only its own list over
        // the other's would leave fewer.
        Assert.Contains("HistoryDrawer.Count = (10, 10)", third.Stdout);
        Assert.Equal("Earlier", Shown(third, Rows + "Heading0"));
        // Counts the lines in the file as well, so a number lost or doubled on disk shows even if
        // the drawer's count looks right.
        Assert.Equal(10, File.ReadAllLines(Path.Combine(data, "history.txt")).Count(l => l.StartsWith("RandomNumber\t", StringComparison.Ordinal)));
    }
}
