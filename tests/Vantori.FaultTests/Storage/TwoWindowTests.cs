/*
 * Runs two writer processes against one temporary folder and checks afterwards that the shared
 * preferences and log hold the work of both. The test seeds the preferences, starts both windows,
 * releases them together, waits for both to end and only then reads the files back.
 */
using System.Text.RegularExpressions;
using Vantori.FaultTests.Support;
using Vantori.FaultWriter;
using Vantori.Platform.Logging;
using Vantori.Platform.Storage;
using Vantori.Randomizers;
using Vantori.TestSupport;

namespace Vantori.FaultTests.Storage;

/// <summary>
/// Two windows of the app as two processes on one data folder, acting at the same moment: one saves a preset,
/// the other switches the language, both draw numbers and log every draw. Nothing either does may be lost.
/// </summary>
public sealed partial class TwoWindowTests
{
    /// <summary>
    /// The counts differ, so a log that mixed up the two roles would fail the count per role.
    /// </summary>
    private const int DrawsA = 120, DrawsB = 80;

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(info|error)\] ")]
    private static partial Regex LineStart();

    [Fact]
    public void Two_windows_on_one_folder_keep_each_others_preset_language_counts_and_log_lines()
    {
        using var folder = new TempFolder();
        // Written before either window starts, so the counter has a known base and "Name7" shows
        // whether an older entry survives both writers.
        var before = new FilePreferences(folder.File(FaultApp.PreferencesFile), new MemoryLog());
        before.SetInt(RandomNumber.CounterKey, 1000);
        before.SetString("Name7", "Grace");

        using var a = WriterProcess.StartWindow(folder.Path, WindowRun.NamesRole, DrawsA);
        using var b = WriterProcess.StartWindow(folder.Path, WindowRun.LanguageRole, DrawsB);
        // Both windows have reported ready by now, so neither start-up time delays the other's
        // first action.
        a.Go();
        b.Go();
        var endA = a.WaitForEnd(TimeSpan.FromSeconds(90));
        var endB = b.WaitForEnd(TimeSpan.FromSeconds(90));

        // A timeout gives exit code -1 with a message, so it fails here as well.
        Assert.Equal((0, ""), endA);
        Assert.Equal((0, ""), endB);
        var log = new MemoryLog();
        var after = new FilePreferences(folder.File(FaultApp.PreferencesFile), log);
        // 1000 + 120 + 80 = 1200; an increment overwritten by the other process would leave less.
        Assert.Equal(1000 + DrawsA + DrawsB, after.GetInt(RandomNumber.CounterKey));
        Assert.Equal("Alice", after.GetString("Name0"));
        Assert.Equal("Grace", after.GetString("Name7"));
        Assert.Equal("German", after.GetString("CurrentLanguage"));
        Assert.Empty(log.Errors);

        var lines = File.ReadAllLines(folder.File(WindowRun.LogFile));
        // A line broken or merged in mid-write would leave a piece without the time and level
        // prefix.
        Assert.All(lines, l => Assert.Matches(LineStart(), l));
        foreach (var (role, draws) in new[] { (WindowRun.NamesRole, DrawsA), (WindowRun.LanguageRole, DrawsB) })
        {
            var drawn = lines.Where(l => l.Contains($"] {role} draw ", StringComparison.Ordinal)).ToArray();
            Assert.Equal(draws, drawn.Length);
            // With exactly as many lines as draws, finding every index means each was logged once.
            // Matching the end of the line also catches a cut tail.
            Assert.All(Enumerable.Range(0, draws), i => Assert.Contains(drawn, l => l.EndsWith(WindowRun.DrawLine(role, i), StringComparison.Ordinal)));
        }
    }
}
