/*
 * Checks the log file under normal use, shared writing, rotation and broken outputs. Each test
 * gives a Log a path, a console writer and a writer for notices about the log's own trouble, then
 * reads back all it needs from them. The shared writing and rotation tests use lines of a known
 * shape, made with Padding and matched by WholeLine, so that torn, mixed or missing lines show up.
 */
using System.Text.RegularExpressions;
using Vantori.Platform.Logging;
using Vantori.Platform.Tests.Storage;
using Vantori.TestSupport;

namespace Vantori.Platform.Tests.Logging;

public partial class LogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File("vantori.log");

    /// <summary>
    /// Anchored at both ends and closed by a run of x, so a line cut short before its padding or
    /// joined to another one does not match.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(info|error)\] (?<writer>w\d+) line (?<n>\d+) x+$")]
    private static partial Regex WholeLine();

    /// <summary>
    /// The multiplication and remainder come before the addition, so lengths run from 20 to 319: n
    /// = 1 gives 57, and n = 9 gives 20 + 333 % 300 = 53. Varied lengths make overlapping writes
    /// easier to spot.
    /// </summary>
    private static string Padding(int n) => new('x', 20 + n * 37 % 300);

    [Fact]
    public void NativeChatterGoesToTheFileOnlyWhileTheAppsOwnLinesAreShownToo()
    {
        var console = new StringWriter();
        using (var log = new Log(LogPath, console, TextWriter.Null))
        {
            // Detail is called through the interface and through a guard as well, since both
            // routes must keep the line off the console.
            ILog asInterface = log;
            log.Error("Save file not Found in /x/save.data");
            asInterface.Detail("sound system: ALSA lib pcm.c: Unknown PCM default");
            GuardedLog.Around(log).Detail("raylib: GLFW: Error: 65544");
            log.Info("Application Version : 1.2.0");
        }

        Assert.Equal("[error] Save file not Found in /x/save.data\n[info] Application Version : 1.2.0\n", console.ToString().ReplaceLineEndings("\n"));
        string[] file = File.ReadAllLines(LogPath);
        Assert.Equal(4, file.Length);
        Assert.EndsWith("[info] sound system: ALSA lib pcm.c: Unknown PCM default", file[1]);
        Assert.EndsWith("[info] raylib: GLFW: Error: 65544", file[2]);
    }

    [Fact]
    public void TwoLogsOnOneFileWrittenFromManyThreadsKeepEveryLineWhole()
    {
        const int Threads = 8, LinesEach = 400;
        using var first = new Log(LogPath, TextWriter.Null, TextWriter.Null);
        using var second = new Log(LogPath, TextWriter.Null, TextWriter.Null);

        Parallel.For(0, Threads, t =>
        {
            // Even threads share one log and odd ones the other, so lines compete both within a
            // log and between two logs on the same file.
            var log = t % 2 == 0 ? first : second;
            for (int n = 0; n < LinesEach; n++)
            {
                if (n % 3 == 0) log.Error($"w{t} line {n} {Padding(n)}");
                else log.Info($"w{t} line {n} {Padding(n)}");
            }
        });

        var lines = File.ReadAllLines(LogPath);
        Assert.All(lines, l => Assert.Matches(WholeLine(), l));
        Assert.Equal(Threads * LinesEach, lines.Length);
        // The 3200 lines come to roughly 0.7 million bytes, below the limit, so the file must not
        // have been moved.
        Assert.False(File.Exists(LogPath + ".1"));
    }

    [Fact]
    public void PastAboutOneMebibyteTheFileMovesToDotOneAndTwoWindowsLoseNoLine()
    {
        using var first = new Log(LogPath, TextWriter.Null, TextWriter.Null);
        using var second = new Log(LogPath, TextWriter.Null, TextWriter.Null);
        int written = 0;
        // About 1.5 MiB in lines of 40 to 360 bytes, the two windows taking turns.
        for (int n = 0; written < 1_500_000; n++)
        {
            string line = $"w{n % 2} line {n} {Padding(n)}";
            (n % 2 == 0 ? first : second).Info(line);
            // The 32 covers what the log adds to an info line: 24 for the time and its space, 7
            // for the level and 1 for the line end. The total passes the limit once but not twice,
            // so no older lines are replaced.
            written += line.Length + 32;
        }

        long size = new FileInfo(LogPath).Length;
        long older = new FileInfo(LogPath + ".1").Length;
        Assert.InRange(size, 1, Log.MaxBytes);
        // The file moves just before a line that would no longer fit, so the older one ends within
        // a line's length of the limit.
        Assert.InRange(older, Log.MaxBytes - 1000, Log.MaxBytes);
        // The moved file holds the earlier lines and must be read first for the numbers to run on
        // from 0.
        var lines = File.ReadAllLines(LogPath + ".1").Concat(File.ReadAllLines(LogPath)).ToArray();
        Assert.All(lines, l => Assert.Matches(WholeLine(), l));
        var numbers = lines.Select(l => int.Parse(WholeLine().Match(l).Groups["n"].Value)).ToArray();
        Assert.Equal(Enumerable.Range(0, numbers.Length), numbers);
        Assert.Equal(["vantori.log", "vantori.log.1"], _folder.Names());
    }

    [Fact]
    public void AFullDiskDropsTheLinesWithOneNoticeAndTheConsoleStillGetsThem()
    {
        // On Linux, writes to /dev/full fail with a "no space" error, which imitates a full disk
        // through the link.
        File.CreateSymbolicLink(LogPath, "/dev/full");
        var console = new StringWriter();
        var notices = new StringWriter();
        using var log = new Log(LogPath, console, notices);

        Parallel.For(0, 4, t =>
        {
            for (int n = 0; n < 100; n++) log.Error($"w{t} line {n}");
        });

        Assert.Equal(400, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        var notice = Assert.Single(notices.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(LogPath, notice);
        Assert.Contains("dropped", notice);
    }

    [Fact]
    public void AClosedStandardOutputCostsNothingButTheEcho()
    {
        var closed = new StringWriter();
        // Writing to a disposed StringWriter throws, as a closed output would. The log must
        // swallow that without a notice and still write both lines to the file.
        closed.Dispose();
        var notices = new StringWriter();
        using var log = new Log(LogPath, closed, notices);

        log.Info("first");
        log.Error("second");

        Assert.Equal(2, File.ReadAllLines(LogPath).Length);
        Assert.Equal("", notices.ToString());
    }

    [Fact]
    public void AFifoAsTheLogFileDoesNotHangAndGivesOneNotice()
    {
        OddFiles.Make("fifo", LogPath);
        var notices = new StringWriter();

        // Opening a FIFO for writing normally waits until someone reads from it, so the work runs
        // under a time limit to turn a hang into a failure.
        OddFiles.WithinSeconds(10, () =>
        {
            using var log = new Log(LogPath, TextWriter.Null, notices);
            for (int n = 0; n < 10; n++) log.Info("line " + n);
            return true;
        });

        Assert.Single(notices.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
