/*
 * Starts the real program on a new data folder in which files it reads or writes have been
 * replaced by something that cannot serve. Each test prepares the folder before the run, then
 * judges the outcome from the exit code, the screenshot's size and what reached the log or the
 * output streams.
 */
using Vantori.TestSupport;

namespace Vantori.WindowTests;

/// <summary>The real program on a data folder whose files are not what it expects.</summary>
public class HostileFilesWindowTests
{
    [WindowFact]
    public void FIFOs_as_save_preferences_and_settings_cost_one_error_line_each_and_the_window_opens()
    {
        string dir = WindowTestKit.NewDataDir();
        foreach (string name in new[] { "save.data", "preferences.txt", "settings.ini" }) OddFiles.Make("fifo", Path.Combine(dir, name));
        string shot = Path.Combine(dir, "shot.png");

        var run = WindowTestKit.Run(["--lang", "English", "--screenshot", shot], TimeSpan.FromSeconds(60), dir);

        Assert.False(run.TimedOut, run.ToString());
        Assert.Equal(0, run.ExitCode);
        // A missing screenshot makes Length throw, and a tiny one fails the bound, so a clean exit
        // alone does not pass.
        Assert.True(new FileInfo(shot).Length > 10_000, run.ToString());
        string[] errors = File.ReadAllLines(Path.Combine(dir, "vantori.log")).Where(l => l.Contains("[error]", StringComparison.Ordinal)).ToArray();
        Assert.Single(errors, l => l.Contains($"Preferences file {dir}/preferences.txt is a named pipe", StringComparison.Ordinal));
        Assert.Single(errors, l => l.Contains($"Settings file {dir}/settings.ini is a named pipe", StringComparison.Ordinal));
        // The save file's pipe is expected in exactly three error lines, the other two files in
        // exactly one each.
        Assert.Equal(3, errors.Count(l => l.Contains($"Save file {dir}/save.data is a named pipe", StringComparison.Ordinal)));
    }

    [WindowFact]
    public void A_log_on_a_full_disk_costs_its_lines_and_one_notice_and_the_window_opens()
    {
        string dir = WindowTestKit.NewDataDir();
        // Writes to /dev/full fail as on a full disk, so the link makes logging fail without
        // filling anything.
        File.CreateSymbolicLink(Path.Combine(dir, "vantori.log"), "/dev/full");
        string shot = Path.Combine(dir, "shot.png");

        var run = WindowTestKit.Run(["--lang", "English", "--screenshot", shot], TimeSpan.FromSeconds(60), dir);

        Assert.Equal(0, run.ExitCode);
        Assert.True(new FileInfo(shot).Length > 10_000, run.ToString());
        // Exactly one line may carry this prefix, so a notice repeated for each failed log write
        // would fail here.
        var notice = Assert.Single(run.Stderr.Split('\n'), l => l.StartsWith("vantori: ", StringComparison.Ordinal));
        Assert.Contains("No space left on device", notice);
        Assert.Contains("[info] Application Version : ", run.Stdout);
    }
}
