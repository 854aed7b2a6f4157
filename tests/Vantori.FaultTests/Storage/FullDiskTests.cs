/*
 * Runs the fault writer as a separate window process under two output failures and judges it by
 * exit code, standard error and the files left behind. The first test seeds preferences on a disk
 * from FullDisk, lets the window draw there, then reads the same file back. The second closes
 * standard output and compares the log with the stored counter.
 */
using Vantori.FaultTests.Support;
using Vantori.FaultWriter;
using Vantori.Platform.Logging;
using Vantori.Platform.Storage;
using Vantori.Randomizers;
using Vantori.TestSupport;
using Xunit.Abstractions;

namespace Vantori.FaultTests.Storage;

/// <summary>A window whose disk is full, or whose standard output is closed, runs on and loses only what cannot be written.</summary>
public sealed class FullDiskTests(ITestOutputHelper output)
{
    [Fact]
    public void A_window_on_a_full_disk_runs_to_its_end_tells_once_on_standard_error_and_keeps_the_old_files()
    {
        // The window gets this folder later, so Name7 and counter 5 are the old values that must
        // survive it.
        using var disk = FullDisk.Create(folder =>
        {
            var prefs = new FilePreferences(Path.Combine(folder, FaultApp.PreferencesFile), new MemoryLog());
            prefs.SetString("Name7", "Grace");
            prefs.SetInt(RandomNumber.CounterKey, 5);
        });
        output.WriteLine(disk.IsWholeDisk ? "a full tmpfs" : "no tmpfs could be mounted: the log is /dev/full");

        var (exitCode, errors) = WriterProcess.RunWindow(disk.Path, WindowRun.NamesRole, 40, closeStandardOutput: false);

        output.WriteLine(errors);
        Assert.Equal(0, exitCode);
        // Only prefixed lines count as notices; 40 draws must still produce exactly one.
        var notices = errors.Split('\n').Where(l => l.StartsWith("vantori: ", StringComparison.Ordinal)).ToArray();
        var notice = Assert.Single(notices);
        Assert.Contains(disk.File(WindowRun.LogFile), notice);
        Assert.Contains("No space left on device", notice);
        // With only the log on /dev/full, the folder itself is not full, so the checks on
        // unchanged files apply to a whole disk alone.
        if (!disk.IsWholeDisk) return;

        // Nothing could be written, so the files are the ones from before, whole, and no temporary file is left.
        Assert.Contains(errors.Split('\n'), l => l.Contains("cannot be written, values are kept in memory", StringComparison.Ordinal));
        var log = new MemoryLog();
        var after = new FilePreferences(disk.File(FaultApp.PreferencesFile), log);
        Assert.Equal(("Grace", 5), (after.GetString("Name7"), after.GetInt(RandomNumber.CounterKey)));
        Assert.Empty(log.Errors);
        // Ordinal sorting removes any dependence on directory order; a leftover temporary file
        // would show up as an extra entry.
        Assert.Equal(["filler", FaultApp.PreferencesFile],
            Directory.GetFileSystemEntries(disk.Path).Select(Path.GetFileName).Where(n => n != WindowRun.LogFile).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_window_started_with_standard_output_closed_runs_to_its_end_and_logs_every_line()
    {
        using var folder = new TempFolder();

        var (exitCode, errors) = WriterProcess.RunWindow(folder.Path, WindowRun.LanguageRole, 30, closeStandardOutput: true);

        Assert.Equal((0, ""), (exitCode, errors));
        var lines = File.ReadAllLines(folder.File(WindowRun.LogFile));
        // Thirty draws must agree in both places: 30 log lines and a counter of 30.
        Assert.Equal(30, lines.Count(l => l.Contains($"] {WindowRun.LanguageRole} draw ", StringComparison.Ordinal)));
        Assert.Equal(30, new FilePreferences(folder.File(FaultApp.PreferencesFile), new MemoryLog()).GetInt(RandomNumber.CounterKey));
    }
}
