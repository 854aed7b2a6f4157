/*
 * Checks that a log can hold its lines back from the file and write them later without loss. Each
 * test opens a Log on a file in its own temporary folder, calls Hold, writes some lines and
 * compares the file before and after Release or Dispose. The console writer is separate and keeps
 * receiving lines during a hold.
 */
using Vantori.Platform.Logging;
using Vantori.TestSupport;

namespace Vantori.Platform.Tests.Logging;

/// <summary>A held log (the start until its first frame) writes nothing to its file, then everything, in order.</summary>
public sealed class HeldLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File("vantori.log");

    /// <summary>
    /// Counts a missing file as empty, so the comparison works whether or not the log has created
    /// it yet.
    /// </summary>
    private static long Length(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    [Fact]
    public void HeldLinesReachTheFileOnlyOnReleaseWithTheirOwnTimesAndInOrder()
    {
        var console = new StringWriter();
        using var log = new Log(LogPath, console, TextWriter.Null);
        log.Info("before the hold");
        long before = Length(LogPath);
        log.Hold();
        log.Info("one");
        log.Detail("sound system: two");
        log.Error("three");

        Assert.Equal(before, Length(LogPath));
        Assert.Contains("[error] three", console.ToString(), StringComparison.Ordinal); // the console is not held

        log.Release();
        log.Info("after");
        string[] lines = File.ReadAllLines(LogPath);
        // Cuts the time and level off each line at the first "] ", leaving only the message to
        // compare.
        Assert.Equal(["before the hold", "one", "sound system: two", "three", "after"], lines.Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]));
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(info|error)\] ", l));
    }

    [Fact]
    public void DisposingAHeldLogWritesWhatItHeld()
    {
        using (var log = new Log(LogPath, TextWriter.Null, TextWriter.Null))
        {
            log.Hold();
            log.Hold(); // a second hold keeps the first one's lines
            log.Error("The first screen couldn't be built");
        }

        // The log has been disposed without a Release, so this line can only have come from
        // Dispose.
        Assert.EndsWith("[error] The first screen couldn't be built", Assert.Single(File.ReadAllLines(LogPath)));
    }

    [Fact]
    public void AHoldThatIsNeverReleasedKeepsNoMoreThanItsBoundInMemory()
    {
        using var log = new Log(LogPath, TextWriter.Null, TextWriter.Null);
        log.Hold();
        for (int i = 0; i < Log.MaxHeldLines + 5; i++) log.Detail($"line {i}");

        string[] written = File.ReadAllLines(LogPath);
        // A full buffer is written out in one go, and the hold then continues: the last 5 lines
        // stay in memory until Release. That is why the file ends at line MaxHeldLines - 1,
        // counting from 0.
        Assert.Equal(Log.MaxHeldLines, written.Length);
        Assert.EndsWith($"line {Log.MaxHeldLines - 1}", written[^1]);
        log.Release();
        Assert.Equal(Log.MaxHeldLines + 5, File.ReadAllLines(LogPath).Length);
    }

    [Fact]
    public void ReleaseWithoutAHoldAndAConsoleOnlyLogAreHarmless()
    {
        using var fileLog = new Log(LogPath, TextWriter.Null, TextWriter.Null);
        fileLog.Release();
        fileLog.Info("straight through");
        Assert.Single(File.ReadAllLines(LogPath));

        var console = new StringWriter();
        // A null path means there is no file at all, so Hold and Release have nothing to keep back
        // and the console gets the line as usual.
        using var consoleOnly = new Log(null, console, TextWriter.Null);
        consoleOnly.Hold();
        consoleOnly.Info("shown");
        consoleOnly.Release();
        Assert.Contains("[info] shown", console.ToString(), StringComparison.Ordinal);
    }
}
