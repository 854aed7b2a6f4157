/*
 * Checks that several ResultHistory objects on one path keep each other's results, and that
 * unusual files at that path do no harm. Two objects in one process stand for two windows; they
 * have nothing in common but the file and, where the order matters, a clock. Flush merges an
 * object's changes into the file, Refresh reads in what others wrote, and a newly built history
 * shows what is really on disk. The remaining tests cover a locked folder, damaged content and the
 * limits on how many results are kept.
 */
using System.Diagnostics;
using Vantori.Platform.Logging;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.TestSupport;

namespace Vantori.Tests.Randomizers;

/// <summary>Two windows on one data folder, and files at the history's place that are not a history.</summary>
public class SharedHistoryTests
{
    private static string NewPath() => Path.Combine(Directory.CreateTempSubdirectory("vantori-history-").FullName, ResultHistory.FileName);

    private static IEnumerable<string> Texts(ResultHistory history, string tool) => history.Entries(tool).Select(e => e.Text);

    [Fact]
    public void Two_windows_that_each_add_results_keep_both_in_the_file_and_each_reads_in_the_other()
    {
        string path = NewPath();
        var time = new DateTime(2026, 12, 24, 9, 0, 0);
        // Both histories draw on this clock, so the order of the Add calls is also the order of
        // the dates, whichever history was called.
        DateTime Tick() => time = time.AddSeconds(1);
        var first = new ResultHistory(path, new MemoryLog(), Tick);
        var second = new ResultHistory(path, new MemoryLog(), Tick);
        first.Add(ScreenNames.RandomNumber, "1");
        second.Add(ScreenNames.RandomNumber, "2");
        Assert.True(first.Flush());
        // The second history was built before the file existed, so it has not seen "1". Writing
        // just what it knows would lose the first one's result; it has to merge with the file.
        Assert.True(second.Flush());
        first.Add(ScreenNames.RandomNumber, "3");
        second.Add(ScreenNames.Dice, "6");
        Assert.True(first.Flush());
        Assert.True(second.Flush());

        Assert.Equal(["1", "2", "3"], Texts(new ResultHistory(path, new MemoryLog()), ScreenNames.RandomNumber));
        // Whichever wrote last, the first window has the second's results after reading the file in.
        first.Refresh();
        Assert.Equal(["1", "2", "3"], Texts(first, ScreenNames.RandomNumber));
        Assert.Equal(["6"], Texts(first, ScreenNames.Dice));
        // Only its own count as this run's.
        Assert.Equal(2, first.SessionCount(ScreenNames.RandomNumber));
        // Index 1 is "2", which came from the second history.
        Assert.False(first.IsFromThisRun(first.Entries(ScreenNames.RandomNumber)[1]));
        // Nothing was written since the last refresh, so there is nothing new to report.
        Assert.False(first.Refresh());
    }

    [Fact]
    public void A_clear_or_a_pick_put_back_in_one_window_is_not_undone_by_the_other_writing_later()
    {
        string path = NewPath();
        var seed = new ResultHistory(path, new MemoryLog());
        foreach (string name in new[] { "Anna", "Ben", "Cem" }) seed.Add(ScreenNames.RandomNames, name);
        seed.Add(ScreenNames.RandomLetter, "Q");
        Assert.True(seed.Flush());

        var first = new ResultHistory(path, new MemoryLog());
        // Built before the clear below, so it holds the three names in memory and could bring them
        // back with its own write.
        var second = new ResultHistory(path, new MemoryLog());
        first.Clear(ScreenNames.RandomNames);
        first.Add(ScreenNames.RandomLetter, "R");
        first.Add(ScreenNames.RandomLetter, "S");
        // "S" is added and taken back before any flush, so the file gets "R" only.
        Assert.True(first.RemoveLast(ScreenNames.RandomLetter));
        Assert.True(first.Flush());
        // The second window still shows what it read at its start, and adds to it.
        Assert.Equal(["Anna", "Ben", "Cem"], Texts(second, ScreenNames.RandomNames));
        second.Add(ScreenNames.RandomNames, "Dana");
        second.Add(ScreenNames.RandomLetter, "T");
        Assert.True(second.Flush());

        var after = new ResultHistory(path, new MemoryLog());
        // The names cleared by the first window stay away, while the name added later is kept: a
        // clear covers what was there at that time, not the tool for good.
        Assert.Equal(["Dana"], Texts(after, ScreenNames.RandomNames));
        Assert.Equal(["Q", "R", "T"], Texts(after, ScreenNames.RandomLetter));
        // The flush also corrects the view of the window that wrote, without a separate Refresh.
        Assert.Equal(["Dana"], Texts(second, ScreenNames.RandomNames));
    }

    [Fact]
    public void Many_results_from_two_windows_leave_the_last_fifty_of_the_tool_in_the_file()
    {
        string path = NewPath();
        var time = new DateTime(2026, 12, 24, 9, 0, 0);
        DateTime Tick() => time = time.AddSeconds(1);
        var first = new ResultHistory(path, new MemoryLog(), Tick);
        var second = new ResultHistory(path, new MemoryLog(), Tick);
        // Adding by turns dates the results a0, b0, a1, b1 and so on, so the newest fifty come
        // from both windows in equal parts.
        for (int i = 0; i < 40; i++)
        {
            first.Add(ScreenNames.RandomNumber, "a" + i);
            second.Add(ScreenNames.RandomNumber, "b" + i);
        }
        Assert.True(first.Flush());
        Assert.True(second.Flush());
        // This run keeps all of its own and shows the newest of the other's beside them.
        Assert.Equal(40, first.SessionCount(ScreenNames.RandomNumber));
        var kept = Texts(new ResultHistory(path, new MemoryLog()), ScreenNames.RandomNumber).ToList();
        Assert.Equal(50, kept.Count);
        // Of 80 results 50 are kept, which is 25 pairs, numbers 15 to 39.
        Assert.Equal(Enumerable.Range(15, 25).SelectMany(i => new[] { "a" + i, "b" + i }), kept);
    }

    [Fact]
    public void A_result_is_noted_at_once_while_another_window_holds_the_folder_and_reaches_the_file_afterwards()
    {
        string path = NewPath();
        var history = new ResultHistory(path, new MemoryLog());
        // A separate process takes an exclusive lock on the folder, says so, and holds it until
        // its input ends.
        using var holder = Process.Start(new ProcessStartInfo("flock", ["-x", Path.GetDirectoryName(path)!, "-c", "echo held; read line"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        try
        {
            // Waits for the word from the process; without it the result might be added before the
            // lock is taken.
            Assert.Equal("held", holder.StandardOutput.ReadLine());
            history.Add(ScreenNames.Dice, "2 + 3 = 5");
            Assert.Equal(["2 + 3 = 5"], Texts(history, ScreenNames.Dice));
            Assert.False(File.Exists(path));
        }
        finally
        {
            // The end of the input lets the process finish and release the lock. It is done in a
            // finally block so that a failed assertion doesn't leave the process waiting.
            holder.StandardInput.Close();
            holder.WaitForExit();
        }
        Assert.True(history.Flush());
        Assert.Equal(["2 + 3 = 5"], Texts(new ResultHistory(path, new MemoryLog()), ScreenNames.Dice));
    }

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public void A_history_that_is_no_file_of_ours_neither_stalls_nor_is_replaced_and_results_stay_in_memory(string kind)
    {
        string path = NewPath();
        OddFiles.Make(kind, path, ResultHistory.MaxBytes + 1);
        var log = new MemoryLog();
        // The time limit turns a hang into a failure. Opening a named pipe for reading, for one,
        // blocks until somebody writes to it.
        var history = OddFiles.WithinSeconds(10, () => new ResultHistory(path, log));
        Assert.Empty(history.Entries(ScreenNames.Dice));
        Assert.Contains(log.Lines, l => l.Text.Contains("starting with an empty history", StringComparison.Ordinal));

        history.Add(ScreenNames.Dice, "4");
        Assert.False(OddFiles.WithinSeconds(10, () => history.Flush()));
        // False here as well: there is nothing readable to take in, and the result held in memory
        // must survive the attempt.
        Assert.False(OddFiles.WithinSeconds(10, history.Refresh));
        Assert.Equal(["4"], Texts(history, ScreenNames.Dice));
        Assert.Single(log.Lines, l => l.Text.Contains("couldn't be written", StringComparison.Ordinal));
        history.Add(ScreenNames.Dice, "5");
        Assert.False(OddFiles.WithinSeconds(10, () => history.Flush()));
        // One line for a lasting trouble, not one a result.
        Assert.Single(log.Lines, l => l.Text.Contains("couldn't be written", StringComparison.Ordinal));
        // A link whose target is missing doesn't exist for File.Exists, so the link itself is
        // looked for as well.
        Assert.True(kind == "folder" ? Directory.Exists(path) : File.Exists(path) || new FileInfo(path).LinkTarget is not null);
        if (kind == "fifo")
        {
            // File.Exists would also be true for an ordinary file put in the pipe's place; test -p
            // exits with 0 only for a pipe.
            using var test = Process.Start("test", ["-p", path]);
            test.WaitForExit();
            Assert.Equal(0, test.ExitCode);
        }
    }

    [Fact]
    public void Binary_noise_and_lines_written_before_ids_read_as_far_as_they_are_results()
    {
        string path = NewPath();
        var noise = new byte[200_000];
        // A fixed seed, so the noise is the same on each run.
        new Random(5).NextBytes(noise);
        var bytes = System.Text.Encoding.UTF8.GetBytes("Dice\t2026-12-24T18:00:00\t6\nDice\t2026-12-24T18:00:00\t6\n").Concat(noise).ToArray();
        File.WriteAllBytes(path, bytes);
        var log = new MemoryLog();
        var history = OddFiles.WithinSeconds(10, () => new ResultHistory(path, log));
        // Two equal lines are two results; both are there after a rewrite.
        Assert.Equal(["6", "6"], Texts(history, ScreenNames.Dice).Take(2));
        Assert.Contains(log.Lines, l => l.Text.Contains("unreadable line", StringComparison.Ordinal));
        history.Add(ScreenNames.Dice, "1");
        Assert.True(history.Flush());
        var again = new ResultHistory(path, new MemoryLog());
        // The filter leaves out anything the noise may have yielded as a result.
        Assert.Equal(["6", "6", "1"], Texts(again, ScreenNames.Dice).Where(t => t is "6" or "1"));
        // Half the size of the noise: most of it must be gone after the rewrite.
        Assert.True(new FileInfo(path).Length < 100_000);
    }

    [Fact]
    public void A_long_run_keeps_its_last_thousand_results_of_a_tool_in_memory_and_fifty_in_the_file()
    {
        string path = NewPath();
        var history = new ResultHistory(path, new MemoryLog());
        for (int i = 0; i < ResultHistory.SessionLimit + 200; i++) history.Add(ScreenNames.RandomNumber, "n" + i);
        Assert.Equal(ResultHistory.SessionLimit, history.SessionCount(ScreenNames.RandomNumber));
        var kept = history.Entries(ScreenNames.RandomNumber);
        Assert.Equal(ResultHistory.SessionLimit, kept.Count);
        // 200 more than the limit were added, so n0 to n199 are dropped and n200 is the oldest.
        Assert.Equal("n200", kept[0].Text);
        Assert.True(history.Flush());
        var again = Texts(new ResultHistory(path, new MemoryLog()), ScreenNames.RandomNumber).ToList();
        // The last number is SessionLimit + 199, so the fifty in the file begin at SessionLimit +
        // 150.
        Assert.Equal(Enumerable.Range(ResultHistory.SessionLimit + 150, 50).Select(i => "n" + i), again);
    }
}
