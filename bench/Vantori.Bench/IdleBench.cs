using System.Diagnostics;
using Vantori.Screens;

namespace Vantori.Bench;

/// <summary>
/// CPU while nobody touches the app: each screen (and the floor idling) in its own process, all at once; CPU time
/// of the process from 2 s after its first frame for 10 s, and the frames it drew meanwhile. Options: --seconds N (10).
/// </summary>
internal static class IdleBench
{
    public sealed record Row(string Name, double CpuSeconds, double WallSeconds, int FramesDrawn, long PeakBytes)
    {
        public double Share => CpuSeconds / WallSeconds;
    }

    public static int Run(string[] args)
    {
        Print(Measure(Options.Int(args, "--seconds", 10)));
        return 0;
    }

    public static IReadOnlyList<Row> Measure(int seconds)
    {
        var names = new List<string> { "floor" };
        names.AddRange(ScreenNames.InOrder);
        var rows = new Row[names.Count];
        Parallel.For(0, names.Count, new ParallelOptions { MaxDegreeOfParallelism = names.Count }, i => rows[i] = MeasureOne(names[i], seconds));
        return rows;
    }

    private static Row MeasureOne(string name, int seconds)
    {
        string? dir = name == "floor" ? null : DataFolders.Warm();
        try
        {
            using var child = dir is null
                ? ChildProcess.Floor([], timing: "frames")
                : ChildProcess.App(["--data-dir", dir, "--lang", "English", "--screen", name], timing: "frames");
            child.WaitForFirstFrame(TimeSpan.FromSeconds(60));
            int frames = 0;
            bool counting = false;
            // Lines are read on a thread of their own so the frame count covers the window exactly.
            var reader = new Thread(() =>
            {
                try
                {
                    child.WaitFor(_ => false, TimeSpan.FromSeconds(seconds + 30), line =>
                    {
                        if (Volatile.Read(ref counting) && line.StartsWith(ChildProcess.FramePrefix, StringComparison.Ordinal)) Interlocked.Increment(ref frames);
                    });
                }
                catch (InvalidOperationException)
                {
                    // Ended or timed out: the count so far stands.
                }
            }) { IsBackground = true };
            reader.Start();
            Thread.Sleep(TimeSpan.FromSeconds(2));
            Volatile.Write(ref counting, true);
            double cpu0 = child.CpuSeconds();
            long t0 = Stopwatch.GetTimestamp();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            double cpu1 = child.CpuSeconds();
            double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            Volatile.Write(ref counting, false);
            return new Row(name, cpu1 - cpu0, wall, Volatile.Read(ref frames), child.PeakResidentBytes());
        }
        finally
        {
            if (dir is not null) DataFolders.Remove(dir);
        }
    }

    public static void Print(IReadOnlyList<Row> rows)
    {
        var floor = rows.First(r => r.Name == "floor");
        Console.WriteLine($"idle CPU, {Stats.F(floor.WallSeconds, 0)} s from 2 s after the first frame, each screen in its own process:");
        foreach (var r in rows)
            Console.WriteLine($"  {r.Name,-13} CPU {Stats.F(r.CpuSeconds, 2)} s = {Stats.F(100 * r.Share, 2)}% of one core  ({Stats.Ratio(r.CpuSeconds, floor.CpuSeconds)} the floor)  frames drawn {r.FramesDrawn}  peak resident {Stats.MiB(r.PeakBytes)}");
    }
}
