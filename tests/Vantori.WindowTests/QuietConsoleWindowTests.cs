namespace Vantori.WindowTests;

/// <summary>A healthy first start shows the app's own log lines and nothing else on the console.</summary>
public sealed class QuietConsoleWindowTests
{
    [WindowFact]
    public void A_first_start_prints_only_the_apps_own_lines_and_the_native_chatter_goes_to_the_log_file()
    {
        string shot = Path.Combine(WindowTestKit.NewDataDir(), "home.png");

        var run = WindowTestKit.Run("--lang", "English", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        // xvfb-run and the virtual screen have their own say on standard error; the app has none.
        string[] errors = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.StartsWith("_XSERVTrans", StringComparison.Ordinal) && !l.Contains("xkbcomp", StringComparison.Ordinal))
            .ToArray();
        Assert.True(errors.Length == 0, run.ToString());
        string[] lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, l => Assert.Matches(@"^\[(info|error)\] ", l));
        Assert.DoesNotContain(lines, l => l.Contains("ALSA") || l.Contains("raylib") || l.Contains("sound system"));
        Assert.Equal(3, lines.Count(l => l.StartsWith("[error] Save file not Found in ", StringComparison.Ordinal)));

        // Without a sound card the sound system's complaints are kept, in the file.
        string log = File.ReadAllText(Path.Combine(run.DataDir, "vantori.log"));
        if (log.Contains("[info] no audio device: sounds are off"))
            Assert.Contains("[info] sound system: ", log);
    }
}
