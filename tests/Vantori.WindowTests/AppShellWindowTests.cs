/*
 * Runs the built program as a separate process and judges it by its exit code, its output and the
 * files it leaves. The window tests write a small script, let WindowTestKit run it, and read
 * printed values, log and save file from the run's data folder. The tests of options and of a
 * missing display start the program through RunWithoutDisplay instead, with the display variables
 * removed. A second run sees the first one's state only when it is given the same data folder.
 */
using System.Diagnostics;

namespace Vantori.WindowTests;

public class AppShellWindowTests
{
    /// <summary>
    /// The script goes into a new folder of its own, and no data folder is passed on, so callers
    /// take it from the returned run's DataDir.
    /// </summary>
    private static AppRun RunScript(string script, params string[] extra)
    {
        string file = Path.Combine(WindowTestKit.NewDataDir(), "script.txt");
        File.WriteAllText(file, script);
        return WindowTestKit.Run(["--lang", "English", .. extra, "--script", file]);
    }

    [WindowFact]
    public void Every_tool_screen_opens_from_home_and_its_back_button_returns_and_quit_saves_first()
    {
        string shot = Path.Combine(WindowTestKit.NewDataDir(), "home.png");
        (string Button, string Title)[] tools =
        [
            ("RandomNamesButton", "Random names"), ("RandomTeamsButton", "Random teams"), ("RandomNumberButton", "Random number"),
            ("RandomLetterButton", "Random letter"), ("DiceButton", "Dice"),
        ];
        // One block per tool, in the order of the array. Each prints currentScene twice, after
        // opening and after going back, but preScene and the title once; the expected lists below
        // count on that.
        var steps = tools.Select(t => $"""
            click {t.Button}
            wait 0.2
            field SceneSwitcher SzeneWechsel.currentScene
            field PlayerData.preScene
            print MainCanvas/Header/Title
            click BackButton
            wait 0.2
            field SceneSwitcher SzeneWechsel.currentScene
            """);
        // The blocks run in a single session, so each tool is opened from the home screen that the
        // one before it returned to.
        var run = RunScript($"""
            wait 0.3
            {string.Join("\n", steps)}
            expect AppTitle Vantori
            screenshot {shot}
            quit
            """);

        Assert.Equal(0, run.ExitCode);
        string[] lines = run.Stdout.Split('\n', StringSplitOptions.TrimEntries);
        // Each tool opens as its own screen, notes home as the screen before it, shows its own title, and its
        // back button returns home.
        Assert.Equal(["1", "0", "2", "0", "3", "0", "4", "0", "5", "0"], ValuesOf(lines, "SzeneWechsel.currentScene"));
        Assert.Equal(Enumerable.Repeat("0", tools.Length), ValuesOf(lines, "PlayerData.preScene"));
        Assert.Equal(tools.Select(t => t.Title), ValuesOf(lines, "MainCanvas/Header/Title"));
        // A size limit in place of a compare: the picture must hold more than 10,000 bytes, which
        // a missing or empty file does not.
        Assert.True(new FileInfo(shot).Length > 10_000);

        string log = File.ReadAllText(Path.Combine(run.DataDir, "vantori.log"));
        var save = new FileInfo(Path.Combine(run.DataDir, "save.data"));
        // The length is exact, so a change to what is saved on quitting shows up here.
        Assert.Equal(374, save.Length);
        int version = log.IndexOf("Application Version : ", StringComparison.Ordinal);
        int ending = log.IndexOf("Application ending after ", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing text. A version of 0 or more and an ending behind it
        // therefore prove that both lines are there, in this order.
        Assert.True(version >= 0 && ending > version, log);
        // A first start has no save file and logs this three times; the test of the second start
        // builds on the same number.
        Assert.Equal(3, CountOf(log, "Save file not Found in " + Path.Combine(run.DataDir, "save.data")));
    }

    [WindowFact]
    public void A_second_start_reads_the_save_and_a_failing_step_names_its_line()
    {
        var first = RunScript("wait 0.2\nquit\n");
        Assert.Equal(0, first.ExitCode);

        string file = Path.Combine(first.DataDir, "bad.txt");
        File.WriteAllText(file, "wait 0.2\n# a comment\nclick NoSuchButton\nquit\n");
        // The first run's data folder is handed over, so this start finds the save file and adds
        // to the same log.
        var second = WindowTestKit.Run(["--script", file], dataDir: first.DataDir);
        Assert.Equal(1, second.ExitCode);
        // The comment counts as a line: wait is 1, the comment 2 and the failing click 3.
        Assert.Contains("script line 3", second.Stderr);
        Assert.Contains("no object NoSuchButton", second.Stderr);
        string log = File.ReadAllText(Path.Combine(first.DataDir, "vantori.log"));
        // Still three after two starts: they stem from the first, and the second, which found its
        // save, added none.
        Assert.Equal(3, CountOf(log, "Save file not Found in"));
    }

    [WindowFact]
    public void A_screenshot_on_start_opens_the_asked_screen_and_ends()
    {
        string shot = Path.Combine(WindowTestKit.NewDataDir(), "letter.png");
        var run = WindowTestKit.Run("--lang", "Turkish", "--screen", "RandomLetter", "--screenshot", shot);
        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(shot));
        // The language given as an option is also stored, so it ends up in the preferences file.
        Assert.Contains("Turkish", File.ReadAllText(Path.Combine(run.DataDir, "preferences.txt")));
    }

    [Theory]
    [InlineData(new[] { "--help" }, 0, "usage: vantori")]
    [InlineData(new[] { "--frobnicate" }, 2, "unknown option '--frobnicate'")]
    [InlineData(new[] { "--lang" }, 2, "needs a value")]
    [InlineData(new[] { "--lang", "Klingon" }, 2, "unknown language 'Klingon'")]
    [InlineData(new[] { "--screen", "Casino" }, 2, "unknown screen 'Casino'")]
    public void Options_are_checked_before_any_window_opens(string[] args, int exitCode, string message)
    {
        // Without a display a window could not open, so getting the option's own message and code
        // shows that the arguments were judged first.
        var run = RunWithoutDisplay(args);
        Assert.Equal(exitCode, run.Code);
        Assert.Contains(message, run.Output);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line()
    {
        var run = RunWithoutDisplay(["--data-dir", WindowTestKit.NewDataDir()]);
        Assert.Equal(2, run.Code);
        Assert.StartsWith("vantori: no display: run under xvfb-run -a", run.Output.Trim());
        // Trimmed before splitting, because the line break at the end would otherwise count as a
        // second, empty line.
        Assert.Single(run.Output.Trim().Split('\n'));
    }

    /// <summary>Runs the program with no display named, so it must answer without opening a window.</summary>
    private static (int Code, string Output) RunWithoutDisplay(string[] args)
    {
        // UseShellExecute must be false for the streams to be redirected and the environment to be
        // changed.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(WindowTestKit.AppDll);
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Both reads start before the wait. A child that fills one pipe while nobody reads it
        // would block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            // True takes the child processes along, so a hanging run leaves none behind.
            process.Kill(true);
            throw new TimeoutException("the program did not answer");
        }
        // Standard output comes first and standard error after it, whatever the order in which
        // they were written.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The values of the "NAME = value" lines, in order.</summary>
    private static string[] ValuesOf(string[] lines, string name) =>
        [.. lines.Where(l => l.StartsWith(name + " = ", StringComparison.Ordinal)).Select(l => l[(name.Length + 3)..])];

    /// <summary>
    /// Counts by ordinal comparison and moves on by one character after each hit, so overlapping
    /// hits count too: "aa" is found twice in "aaa".
    /// </summary>
    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal)) count++;
        return count;
    }
}
