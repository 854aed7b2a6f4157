using System.Globalization;
using System.Text;

namespace Vantori.Bench;

/// <summary>
/// Frame times while four 3D dice roll and the dice screen's panels glide back and forth, against the floor drawing
/// empty frames at the same pace. Interval: from one shown frame to the next (what the eye sees; 16.7 ms at 60 Hz).
/// Work: from the start of a frame to its swap, without the pacing sleep. Options: --rounds N (default 10).
/// </summary>
internal static class FrameBench
{
    public sealed record Sample(double IntervalP50, double IntervalP99, double IntervalMax, double WorkP50, double WorkP99, double WorkMax, int Frames, long PeakBytes, int Rolls);

    public sealed record Result(Sample App, Sample Floor);

    private const string Marker = "DiceRandom.Counter = ";

    public static int Run(string[] args)
    {
        Print(Measure(Options.Int(args, "--rounds", 10)));
        return 0;
    }

    public static Result Measure(int rounds)
    {
        var app = MeasureApp(rounds);
        Sample floor;
        using (var child = ChildProcess.Floor(["--frames", (app.Frames + 60).ToString(CultureInfo.InvariantCulture)], timing: "frames"))
        {
            var intervals = new List<double>();
            var work = new List<double>();
            child.WaitFor(l => l == "floor: frames done", TimeSpan.FromMinutes(5), line => Collect(line, intervals, work));
            // The first frames settle the window; the app's measured frames too come after its start.
            floor = Summarise(intervals.Skip(60).ToList(), work.Skip(60).ToList(), child.PeakResidentBytes(), 0);
        }
        return new Result(app, floor);
    }

    private static Sample MeasureApp(int rounds)
    {
        string dir = DataFolders.Warm();
        try
        {
            string script = Path.Combine(dir, "frames.txt");
            File.WriteAllText(script, Script(rounds));
            using var child = ChildProcess.App(["--data-dir", dir, "--lang", "English", "--screen", "Dice", "--script", script], timing: "frames");
            var intervals = new List<double>();
            var work = new List<double>();
            string start = child.WaitFor(l => l.StartsWith(Marker, StringComparison.Ordinal), TimeSpan.FromSeconds(60));
            string end = child.WaitFor(l => l.StartsWith(Marker, StringComparison.Ordinal), TimeSpan.FromSeconds(30 + rounds * 5), line => Collect(line, intervals, work));
            int rolls = int.Parse(end[Marker.Length..], CultureInfo.InvariantCulture) - int.Parse(start[Marker.Length..], CultureInfo.InvariantCulture);
            return Summarise(intervals, work, child.PeakResidentBytes(), rolls);
        }
        finally
        {
            DataFolders.Remove(dir);
        }
    }

    /// <summary>
    /// 3D on, four dice, sound off; then each round a roll, the panels gliding to their flat places and back while the
    /// dice tumble, and time for the dice to settle. The counter printed before and after marks the measured part.
    /// </summary>
    private static string Script(int rounds)
    {
        var s = new StringBuilder();
        s.AppendLine("wait 0.5");
        s.AppendLine("toggle SoundToggle off");
        s.AppendLine("toggle DreiDToggle on");
        s.AppendLine("toggle Würfel3 on");
        s.AppendLine("toggle Würfel4 on");
        s.AppendLine("wait 1.5");
        s.AppendLine("field DiceRandom.Counter");
        for (int i = 0; i < rounds; i++)
        {
            s.AppendLine("click DiceRoller/ControlPanel/RollButton");
            s.AppendLine("call DiceRandom.AnimatePannelBack");
            s.AppendLine("wait 1.05");
            s.AppendLine("call DiceRandom.AnimatePannelIn3DView");
            s.AppendLine("wait 1.95");
        }
        s.AppendLine("field DiceRandom.Counter");
        s.AppendLine("wait 60");
        return s.ToString();
    }

    private static void Collect(string line, List<double> intervals, List<double> work)
    {
        if (!line.StartsWith(ChildProcess.FramePrefix, StringComparison.Ordinal)) return;
        string[] parts = line[ChildProcess.FramePrefix.Length..].Split(' ');
        intervals.Add(double.Parse(parts[0], CultureInfo.InvariantCulture));
        work.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static Sample Summarise(List<double> intervals, List<double> work, long peak, int rolls) =>
        new(Stats.Median(intervals), Stats.Quantile(intervals, 0.99), intervals.DefaultIfEmpty(double.NaN).Max(),
            Stats.Median(work), Stats.Quantile(work, 0.99), work.DefaultIfEmpty(double.NaN).Max(), intervals.Count, peak, rolls);

    public static void Print(Result r)
    {
        var (a, f) = (r.App, r.Floor);
        Console.WriteLine($"frames while 4 dice roll in 3D and the panels glide ({a.Rolls} rolls, {a.Frames} frames; floor {f.Frames} empty frames):");
        Console.WriteLine($"  interval  app median {Stats.F(a.IntervalP50, 2)} ms  p99 {Stats.F(a.IntervalP99, 2)} ms  max {Stats.F(a.IntervalMax, 2)} ms   floor median {Stats.F(f.IntervalP50, 2)} ms  p99 {Stats.F(f.IntervalP99, 2)} ms   p99 {Stats.Ratio(a.IntervalP99, f.IntervalP99)} the floor");
        Console.WriteLine($"  work      app median {Stats.F(a.WorkP50, 2)} ms  p99 {Stats.F(a.WorkP99, 2)} ms  max {Stats.F(a.WorkMax, 2)} ms   floor median {Stats.F(f.WorkP50, 2)} ms  p99 {Stats.F(f.WorkP99, 2)} ms   median {Stats.Ratio(a.WorkP50, f.WorkP50)}, p99 {Stats.Ratio(a.WorkP99, f.WorkP99)} the floor");
        Console.WriteLine($"  peak resident: app {Stats.MiB(a.PeakBytes)}, floor {Stats.MiB(f.PeakBytes)}: {Stats.Ratio(a.PeakBytes, f.PeakBytes)}");
    }
}
