namespace Vantori.WindowTests;

/// <summary>A screenshot that cannot be written is a failure the caller sees: exit status 1 and a message.</summary>
public class ScreenshotFailureTests
{
    public static TheoryData<string> UnwritablePlaces => new() { "blocker/shot.png", "folder", "shot.unknown-format" };

    /// <summary>Under a regular file, onto a folder, and in a format that cannot be written.</summary>
    private static string Place(string dataDir, string name)
    {
        File.WriteAllText(Path.Combine(dataDir, "blocker"), "a file, not a folder");
        Directory.CreateDirectory(Path.Combine(dataDir, "folder"));
        return Path.Combine(dataDir, name);
    }

    [WindowTheory]
    [MemberData(nameof(UnwritablePlaces))]
    public void A_screenshot_on_start_that_cannot_be_written_exits_1_with_a_message(string name)
    {
        string dataDir = WindowTestKit.NewDataDir();
        string shot = Place(dataDir, name);

        var run = WindowTestKit.Run(["--lang", "English", "--screenshot", shot], dataDir: dataDir);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"vantori: the screenshot {shot}", run.Stderr);
        Assert.Contains("couldn't be written", run.Stderr);
        Assert.False(File.Exists(shot) && new FileInfo(shot).Length > 0, run.ToString());
    }

    [WindowFact]
    public void A_failing_screenshot_step_stops_the_script_with_its_line_and_exit_1()
    {
        string dataDir = WindowTestKit.NewDataDir();
        string bad = Place(dataDir, "blocker/shot.png"), good = Path.Combine(dataDir, "good.png");
        string script = Path.Combine(dataDir, "script.txt");
        File.WriteAllText(script, $"wait 0.2\nscreenshot {good}\nscreenshot {bad}\nprefs Sprache\nquit\n");

        var run = WindowTestKit.Run(["--lang", "English", "--script", script], dataDir: dataDir);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"script line 3: screenshot {bad}: the screenshot", run.Stderr);
        Assert.True(new FileInfo(good).Length > 10_000, run.ToString());
        // The steps after the failing one do not run: no preference printed, no quit line logged.
        Assert.DoesNotContain("Sprache =", run.Stdout);
        Assert.DoesNotContain("Application ending after", File.ReadAllText(Path.Combine(dataDir, "vantori.log")));
    }
}
