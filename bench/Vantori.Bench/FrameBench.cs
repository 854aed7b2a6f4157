using System.Globalization;
using System.Text;

namespace Vantori.Bench;

/// <summary>
/// Frame times while four 3D dice roll and the dice screen's panels glide back and forth, and while the home screen's
/// settings sheet glides open and shut, against the floor turning one small textured quad at the same pace (the glide also against
/// the floor sliding a sheet picture over a still window, the least that glide can cost; the dice also against the floor
/// rendering four lit dice into a picture twice the view's size, the least tumbling dice can cost). Interval: from one shown frame to the next when they came back to back (what the
/// eye sees; 16.7 ms at 60 Hz). Work: from the start of a loop turn to its swap, without the pacing sleep; update: the
/// part of it before drawing (input, script, the app's frame with physics and tweens); swap: the buffer swap at its
/// end, where a software renderer rasterises; the rest is the widget and dice renderers issuing draw calls. Options: --rounds N (default 10), --dump FILE (the app's
/// output lines of the measured part, for a closer look).
/// </summary>
internal static class FrameBench
{
    public sealed record Sample(double IntervalP50, double IntervalP99, double IntervalMax, double WorkP50, double WorkP99, double WorkMax,
        double UpdateP50, double UpdateP99, double SwapP50, double SwapP99, int Frames, int Intervals, long PeakBytes, int Rolls)
    {
        /// <summary>CPU time of all the program's threads over the measured part, per frame shown, in ms (the software renderer's threads included).</summary>
        public double CpuPerFrame { get; init; } = double.NaN;

        /// <summary>CPU time of the program's main thread over the measured part, per frame shown, in ms.</summary>
        public double MainCpuPerFrame { get; init; } = double.NaN;
    }

    /// <summary>The timing lines of the shown frames.</summary>
    internal sealed class Frames
    {
        public List<double> Intervals { get; } = new();
        public List<double> Work { get; } = new();
        public List<double> Update { get; } = new();
        public List<double> Swap { get; } = new();

        public void Collect(string line)
        {
            if (!line.StartsWith(ChildProcess.FramePrefix, StringComparison.Ordinal)) return;
            string[] parts = line[ChildProcess.FramePrefix.Length..].Split(' ');
            // After turns that drew nothing the interval is a pause, not a frame time.
            if (parts[4] == "1") Intervals.Add(double.Parse(parts[0], CultureInfo.InvariantCulture));
            Work.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
            Update.Add(double.Parse(parts[2], CultureInfo.InvariantCulture));
            Swap.Add(double.Parse(parts[3], CultureInfo.InvariantCulture));
        }

        public Frames Skip(int count)
        {
            var rest = new Frames();
            rest.Intervals.AddRange(Intervals.Skip(count));
            rest.Work.AddRange(Work.Skip(count));
            rest.Update.AddRange(Update.Skip(count));
            rest.Swap.AddRange(Swap.Skip(count));
            return rest;
        }

        public Sample Summarise(long peak, int rolls) =>
            new(Stats.Median(Intervals), Stats.Quantile(Intervals, 0.99), Intervals.DefaultIfEmpty(double.NaN).Max(),
                Stats.Median(Work), Stats.Quantile(Work, 0.99), Work.DefaultIfEmpty(double.NaN).Max(),
                Stats.Median(Update), Stats.Quantile(Update, 0.99), Stats.Median(Swap), Stats.Quantile(Swap, 0.99), Work.Count, Intervals.Count, peak, rolls);
    }

    public sealed record Result(Sample App, Sample Glide, Sample Floor, Sample SheetFloor, Sample DiceFloor, Sample DicePanelsFloor);

    private const string Marker = "DiceRandom.Counter = ";
    private const string GlideMarker = "GlideMark = ";

    public static int Run(string[] args)
    {
        int dump = Array.IndexOf(args, "--dump");
        Print(Measure(Options.Int(args, "--rounds", 10), dump >= 0 && dump + 1 < args.Length ? args[dump + 1] : null));
        return 0;
    }

    public static Result Measure(int rounds, string? dump = null)
    {
        var app = MeasureApp("Dice", Script(rounds), Marker, 30 + rounds * 5, dump);
        var glide = MeasureApp("Home", GlideScript(rounds), GlideMarker, 30 + rounds * 3, null);
        var floor = MeasureFloor("--quad", app.Frames);
        var sheetFloor = MeasureFloor("--sheet", glide.Frames);
        var diceFloor = MeasureFloor("--dice", app.Frames);
        var dicePanelsFloor = MeasureFloor("--dice-panels", app.Frames);
        return new Result(app, glide, floor, sheetFloor, diceFloor, dicePanelsFloor);
    }

    internal static Sample MeasureFloor(string kind, int frames)
    {
        using var child = ChildProcess.Floor([kind, "--frames", (frames + 60).ToString(CultureInfo.InvariantCulture)], timing: "frames");
        var shown = new Frames();
        double cpuFrom = double.NaN, mainFrom = double.NaN;
        child.WaitFor(l => l == "floor: frames done", TimeSpan.FromMinutes(5), line =>
        {
            shown.Collect(line);
            if (shown.Work.Count == 60 && double.IsNaN(cpuFrom)) (cpuFrom, mainFrom) = (child.CpuSeconds(), child.MainThreadCpuSeconds());
        });
        double cpu = child.CpuSeconds() - cpuFrom, main = child.MainThreadCpuSeconds() - mainFrom;
        // The first frames settle the window; the app's measured frames too come after its start.
        var rest = shown.Skip(60);
        int count = Math.Max(1, rest.Work.Count);
        return rest.Summarise(child.PeakResidentBytes(), 0) with { CpuPerFrame = cpu * 1000 / count, MainCpuPerFrame = main * 1000 / count };
    }

    internal static Sample MeasureApp(string screen, string scriptText, string marker, int seconds, string? dump)
    {
        string dir = DataFolders.Warm();
        try
        {
            string script = Path.Combine(dir, "frames.txt");
            File.WriteAllText(script, scriptText);
            using var child = ChildProcess.App(["--data-dir", dir, "--lang", "English", "--screen", screen, "--script", script], timing: "frames");
            var frames = new Frames();
            string start = child.WaitFor(l => l.StartsWith(marker, StringComparison.Ordinal), TimeSpan.FromSeconds(60));
            double cpuFrom = child.CpuSeconds(), mainFrom = child.MainThreadCpuSeconds();
            var lines = new List<string>();
            string end = child.WaitFor(l => l.StartsWith(marker, StringComparison.Ordinal), TimeSpan.FromSeconds(seconds), line =>
            {
                lines.Add(line);
                frames.Collect(line);
            });
            double cpu = child.CpuSeconds() - cpuFrom, main = child.MainThreadCpuSeconds() - mainFrom;
            if (dump is not null) File.WriteAllLines(dump, lines);
            int rolls = marker == Marker
                ? int.Parse(end[Marker.Length..], CultureInfo.InvariantCulture) - int.Parse(start[Marker.Length..], CultureInfo.InvariantCulture)
                : 0;
            int count = Math.Max(1, frames.Work.Count);
            return frames.Summarise(child.PeakResidentBytes(), rolls) with { CpuPerFrame = cpu * 1000 / count, MainCpuPerFrame = main * 1000 / count };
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

    /// <summary>The settings sheet opened and closed again each round, once home has finished its first seconds.</summary>
    private static string GlideScript(int rounds)
    {
        var s = new StringBuilder();
        s.AppendLine("wait 4");
        s.AppendLine("prefs GlideMark");
        for (int i = 0; i < rounds; i++)
        {
            s.AppendLine("click SettingsButton");
            s.AppendLine("wait 0.8");
            s.AppendLine("click SettingsCanvas/Background");
            s.AppendLine("wait 0.8");
        }
        s.AppendLine("prefs GlideMark");
        s.AppendLine("wait 60");
        return s.ToString();
    }

    public static void Print(Result r)
    {
        var (a, g, f, sf, df, dp) = (r.App, r.Glide, r.Floor, r.SheetFloor, r.DiceFloor, r.DicePanelsFloor);
        Console.WriteLine($"frames while 4 dice roll in 3D and the panels glide ({a.Rolls} rolls, {a.Frames} frames shown, {a.Intervals} back to back; floor {f.Frames} frames turning one small textured quad):");
        Console.WriteLine($"  interval  app median {Stats.F(a.IntervalP50, 2)} ms  p99 {Stats.F(a.IntervalP99, 2)} ms  max {Stats.F(a.IntervalMax, 2)} ms   floor median {Stats.F(f.IntervalP50, 2)} ms  p99 {Stats.F(f.IntervalP99, 2)} ms   p99 {Stats.Ratio(a.IntervalP99, f.IntervalP99)} the floor");
        Console.WriteLine($"  work      app median {Stats.F(a.WorkP50, 2)} ms  p99 {Stats.F(a.WorkP99, 2)} ms  max {Stats.F(a.WorkMax, 2)} ms   floor median {Stats.F(f.WorkP50, 2)} ms  p99 {Stats.F(f.WorkP99, 2)} ms   median {Stats.Ratio(a.WorkP50, f.WorkP50)}, p99 {Stats.Ratio(a.WorkP99, f.WorkP99)} the floor");
        Console.WriteLine($"  of which  update median {Stats.F(a.UpdateP50, 2)} ms  p99 {Stats.F(a.UpdateP99, 2)} ms;  swap median {Stats.F(a.SwapP50, 2)} ms  p99 {Stats.F(a.SwapP99, 2)} ms (floor {Stats.F(f.SwapP50, 2)} / {Stats.F(f.SwapP99, 2)} ms);  draw calls the rest");
        Console.WriteLine($"  against the floor rendering four lit dice tumbling into a picture twice the view's size, drawn into the window: work median {Stats.F(df.WorkP50, 2)} ms  p99 {Stats.F(df.WorkP99, 2)} ms, the app's {Stats.Ratio(a.WorkP50, df.WorkP50)}; swap median {Stats.F(df.SwapP50, 2)} ms");
        Console.WriteLine($"  against the same dice with the still window put back under them and the two panels gliding over them as pictures made ahead: work median {Stats.F(dp.WorkP50, 2)} ms  p99 {Stats.F(dp.WorkP99, 2)} ms, the app's {Stats.Ratio(a.WorkP50, dp.WorkP50)}; CPU per frame, all threads {Stats.F(dp.CpuPerFrame, 2)} ms ({Stats.Ratio(a.CpuPerFrame, dp.CpuPerFrame)}), main thread {Stats.F(dp.MainCpuPerFrame, 2)} ms ({Stats.Ratio(a.MainCpuPerFrame, dp.MainCpuPerFrame)})");
        Console.WriteLine($"  CPU per frame shown, all threads: app {Stats.F(a.CpuPerFrame, 2)} ms, dice floor {Stats.F(df.CpuPerFrame, 2)} ms ({Stats.Ratio(a.CpuPerFrame, df.CpuPerFrame)}), quad floor {Stats.F(f.CpuPerFrame, 2)} ms ({Stats.Ratio(a.CpuPerFrame, f.CpuPerFrame)})");
        Console.WriteLine($"  CPU per frame shown, main thread: app {Stats.F(a.MainCpuPerFrame, 2)} ms, dice floor {Stats.F(df.MainCpuPerFrame, 2)} ms ({Stats.Ratio(a.MainCpuPerFrame, df.MainCpuPerFrame)}), quad floor {Stats.F(f.MainCpuPerFrame, 2)} ms ({Stats.Ratio(a.MainCpuPerFrame, f.MainCpuPerFrame)})");
        Console.WriteLine($"  peak resident: app {Stats.MiB(a.PeakBytes)}, floor {Stats.MiB(f.PeakBytes)}: {Stats.Ratio(a.PeakBytes, f.PeakBytes)}");
        Console.WriteLine($"frames while the settings sheet glides open and shut on the home screen ({g.Frames} frames shown, {g.Intervals} back to back):");
        Console.WriteLine($"  interval  app median {Stats.F(g.IntervalP50, 2)} ms  p99 {Stats.F(g.IntervalP99, 2)} ms  max {Stats.F(g.IntervalMax, 2)} ms   median {Stats.Ratio(g.IntervalP50, f.IntervalP50)}, p99 {Stats.Ratio(g.IntervalP99, f.IntervalP99)} the floor");
        Console.WriteLine($"  work      app median {Stats.F(g.WorkP50, 2)} ms  p99 {Stats.F(g.WorkP99, 2)} ms  max {Stats.F(g.WorkMax, 2)} ms   median {Stats.Ratio(g.WorkP50, f.WorkP50)}, p99 {Stats.Ratio(g.WorkP99, f.WorkP99)} the floor");
        Console.WriteLine($"  of which  update median {Stats.F(g.UpdateP50, 2)} ms;  swap median {Stats.F(g.SwapP50, 2)} ms  p99 {Stats.F(g.SwapP99, 2)} ms");
        Console.WriteLine($"  against the floor gliding a sheet picture over a still window (its window, scrim and sheet made ahead): work median {Stats.F(sf.WorkP50, 2)} ms, the app's {Stats.Ratio(g.WorkP50, sf.WorkP50)}; swap median {Stats.F(sf.SwapP50, 2)} ms");
        Console.WriteLine($"  CPU per frame shown, all threads: app {Stats.F(g.CpuPerFrame, 2)} ms, sheet floor {Stats.F(sf.CpuPerFrame, 2)} ms ({Stats.Ratio(g.CpuPerFrame, sf.CpuPerFrame)}), quad floor {Stats.F(f.CpuPerFrame, 2)} ms ({Stats.Ratio(g.CpuPerFrame, f.CpuPerFrame)})");
        Console.WriteLine($"  CPU per frame shown, main thread: app {Stats.F(g.MainCpuPerFrame, 2)} ms, sheet floor {Stats.F(sf.MainCpuPerFrame, 2)} ms ({Stats.Ratio(g.MainCpuPerFrame, sf.MainCpuPerFrame)}), quad floor {Stats.F(f.MainCpuPerFrame, 2)} ms ({Stats.Ratio(g.MainCpuPerFrame, f.MainCpuPerFrame)})");
    }
}
