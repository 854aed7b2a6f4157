using System.Diagnostics;
using Vantori.Platform.Logging;
using Vantori.Randomizers;

namespace Vantori.Bench;

/// <summary>
/// What a result costs the thread that notes it: the history queues the write for its worker; beside it the
/// whole write (lock, read, merge, atomic replace) that the worker does, timed by waiting for it after each
/// result, as a result cost when the write ran on the frame. The file holds the last fifty of each of five tools.
/// </summary>
internal static class HistoryBench
{
    private static readonly string[] Tools = ["RandomNames", "RandomTeams", "RandomNumber", "RandomLetter", "Dice"];

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 300;
        string folder = Directory.CreateTempSubdirectory("vantori-bench-history-").FullName;
        try
        {
            var history = new ResultHistory(Path.Combine(folder, ResultHistory.FileName), new MemoryLog());
            for (int i = 0; i < ResultHistory.Kept; i++)
                foreach (string tool in Tools) history.Add(tool, "Team 1: Anna, Ben, Cem\nTeam 2: Dana, Emil " + i);
            history.Flush();

            var queued = new List<double>();
            var written = new List<double>();
            for (int i = 0; i < rounds; i++)
            {
                string tool = Tools[i % Tools.Length];
                var clock = Stopwatch.StartNew();
                history.Add(tool, "3 + 5 = 8");
                queued.Add(clock.Elapsed.TotalMilliseconds);
                history.Flush();
                written.Add(clock.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"history, {rounds} results into a file of {new FileInfo(Path.Combine(folder, ResultHistory.FileName)).Length / 1024} KiB:");
            Console.WriteLine($"  on the noting thread (median; p99; max): {Stats.F(Stats.Median(queued), 3)} ms; {Stats.F(Stats.Quantile(queued, 0.99), 3)} ms; {Stats.F(queued.Max(), 3)} ms");
            Console.WriteLine($"  the whole write (median; p99; max): {Stats.F(Stats.Median(written), 2)} ms; {Stats.F(Stats.Quantile(written, 0.99), 2)} ms; {Stats.F(written.Max(), 2)} ms");
            Console.WriteLine($"  floor: one 60 Hz frame, 16.7 ms; noting costs {Stats.F(Stats.Median(queued) / 16.7 * 100, 2)} % of it");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
