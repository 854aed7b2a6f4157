using System.Diagnostics;
using Vantori.Screens;

namespace Vantori.Bench;

/// <summary>
/// CPU while nobody touches the app: each screen (and the floor idling) in its own process, all at once, with no
/// script (a script keeps the window polling every frame). CPU time of the process over 10 s from 2 s after its
/// first frame, then over the 10 s after, and the frames it drew meanwhile; and the first 2 s after the first frame
/// (typing, fades). The home screen is measured as at first (the info button swings a few times until it has been
/// read once), with the info read, with the settings menu opened (a script of one click that then ends, so the window
/// rests as it does for a person), and with the menu opened and closed within half a second.
/// Options: --seconds N (default 10).
/// </summary>
internal static class IdleBench
{
    public sealed record Row(string Name, double Cpu, double Wall, int Frames, double LaterCpu, double LaterWall, int LaterFrames, long PeakBytes,
        double FirstCpu, double FirstWall, int FirstFrames)
    {
        public double FirstShare => FirstCpu / FirstWall;

        public double Share => Cpu / Wall;

        public double LaterShare => LaterCpu / LaterWall;
    }

    public const string Floor = "floor";
    public const string HomeRead = "Home, info read";
    public const string SettingsOpen = "Settings open";
    public const string SettingsQuick = "Settings shut";

    private static readonly Dictionary<string, string> Scripts = new()
    {
        [SettingsOpen] = "wait 0.5\nclick SettingsButton\n",
        [SettingsQuick] = "wait 0.5\nclick SettingsButton\nwait 0.3\nclick SettingsCanvas/Background\n",
    };

    public static int Run(string[] args)
    {
        Print(Measure(Options.Int(args, "--seconds", 10)));
        return 0;
    }

    public static IReadOnlyList<Row> Measure(int seconds)
    {
        var names = new List<string> { Floor, ScreenNames.Home, HomeRead, SettingsOpen, SettingsQuick };
        names.AddRange(ScreenNames.InOrder.Skip(1));
        var rows = new Row[names.Count];
        Parallel.For(0, names.Count, new ParallelOptions { MaxDegreeOfParallelism = names.Count }, i => rows[i] = MeasureOne(names[i], seconds));
        return rows;
    }

    private static Row MeasureOne(string name, int seconds)
    {
        string? dir = name == Floor ? null : DataFolders.Warm();
        try
        {
            // The mark the info button keeps once pressed, as the preferences file stores it.
            if (name == HomeRead) File.AppendAllText(Path.Combine(dir!, "preferences.txt"), "s InfoButtonDescriptionName = True\n");
            string screen = name is HomeRead or SettingsOpen or SettingsQuick ? ScreenNames.Home : name;
            var args = new List<string> { "--data-dir", dir ?? "", "--lang", "English", "--screen", screen };
            if (dir is not null && Scripts.TryGetValue(name, out string? script))
            {
                string file = Path.Combine(dir, "idle.txt");
                File.WriteAllText(file, script);
                args.AddRange(["--script", file]);
            }
            using var child = dir is null
                ? ChildProcess.Floor([], timing: "frames")
                : ChildProcess.App(args, timing: "frames");
            child.WaitForFirstFrame(TimeSpan.FromSeconds(60));
            int frames = 0;
            // Lines are read on a thread of their own so the frame count follows the clock.
            var reader = new Thread(() =>
            {
                try
                {
                    child.WaitFor(_ => false, TimeSpan.FromSeconds(2 * seconds + 30), line =>
                    {
                        if (line.StartsWith(ChildProcess.FramePrefix, StringComparison.Ordinal)) Interlocked.Increment(ref frames);
                    });
                }
                catch (InvalidOperationException)
                {
                    // Ended or timed out: the count so far stands.
                }
            })
            { IsBackground = true };
            reader.Start();
            var opening = Window(child, 2, ref frames);
            var first = Window(child, seconds, ref frames);
            var later = Window(child, seconds, ref frames);
            return new Row(name, first.Cpu, first.Wall, first.Frames, later.Cpu, later.Wall, later.Frames, child.PeakResidentBytes(),
                opening.Cpu, opening.Wall, opening.Frames);
        }
        finally
        {
            if (dir is not null) DataFolders.Remove(dir);
        }
    }

    private static (double Cpu, double Wall, int Frames) Window(ChildProcess child, int seconds, ref int frames)
    {
        int frames0 = Volatile.Read(ref frames);
        double cpu0 = child.CpuSeconds();
        long t0 = Stopwatch.GetTimestamp();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        double cpu = child.CpuSeconds() - cpu0;
        return (cpu, Stopwatch.GetElapsedTime(t0).TotalSeconds, Volatile.Read(ref frames) - frames0);
    }

    public static void Print(IReadOnlyList<Row> rows)
    {
        var floor = rows.First(r => r.Name == Floor);
        int s = (int)Math.Round(floor.Wall);
        Console.WriteLine($"idle CPU (share of one core), each in its own process: the first 2 s after the first frame, then {s} s, then {s} s more");
        foreach (var r in rows)
            Console.WriteLine($"  {r.Name,-16} first 2 s {Stats.F(100 * r.FirstShare, 1),6}% ({r.FirstCpu:F2} s CPU, {r.FirstFrames,3} frames)   {Stats.F(100 * r.Share, 2),6}%  frames drawn {r.Frames,4}   then {Stats.F(100 * r.LaterShare, 2),6}%  frames drawn {r.LaterFrames,4}   ({Stats.Ratio(r.LaterCpu, floor.LaterCpu)} the floor)  peak resident {Stats.MiB(r.PeakBytes)}");
    }
}
