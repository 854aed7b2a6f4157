using System.Globalization;
using System.Text;

namespace Vantori.Bench;

/// <summary>
/// Frame times while the names wheel spins (ten names, each round a pick that spins for four seconds and stops),
/// against the floor turning one small textured quad at the same pace, and against the floor turning a wheel-sized
/// picture over a still window (the least that spin can cost). The same intervals and work as the frame
/// bench. Options: --rounds N (default 6).
/// </summary>
internal static class WheelBench
{
    private const string Marker = "WheelMark = ";

    public sealed record Result(FrameBench.Sample Wheel, FrameBench.Sample Floor, FrameBench.Sample WheelFloor);

    public static int Run(string[] args)
    {
        Print(Measure(Options.Int(args, "--rounds", 6)));
        return 0;
    }

    public static Result Measure(int rounds)
    {
        var wheel = FrameBench.MeasureApp("RandomNames", Script(rounds), Marker, 30 + rounds * 5, null);
        var floor = FrameBench.MeasureFloor("--quad", wheel.Frames);
        var wheelFloor = FrameBench.MeasureFloor("--wheel", wheel.Frames);
        return new Result(wheel, floor, wheelFloor);
    }

    /// <summary>Ten names on the wheel in the random mode; each round a pick and its whole spin.</summary>
    private static string Script(int rounds)
    {
        var s = new StringBuilder();
        s.AppendLine("wait 0.5");
        s.AppendLine("set GameManager VantoriManager.gameSettingsEnum Random");
        s.AppendLine("type MenuNames/CountStep/CountField 10");
        s.AppendLine("key Enter");
        s.AppendLine("wait 0.6");
        string[] names = ["Anna", "Ben", "Cleo", "Dario", "Emine", "Farid", "Greta", "Hugo", "Ines", "Jonas"];
        for (int i = 0; i < names.Length; i++) s.AppendLine(CultureInfo.InvariantCulture, $"type MenuNames/NameEntry/EntryCard/NameField{i} {names[i]}");
        s.AppendLine("toggle MenuNames/NameEntry/EntryCard/WheelToggle on");
        s.AppendLine("toggle MenuNames/NameEntry/EntryCard/ReducedMotionToggle off");
        s.AppendLine("click MenuNames/NameEntry/EntryCard/TakeOverButton");
        s.AppendLine("wait 1");
        s.AppendLine("prefs WheelMark");
        for (int i = 0; i < rounds; i++)
        {
            s.AppendLine("key Space");
            s.AppendLine("wait 4.1");
        }
        s.AppendLine("prefs WheelMark");
        s.AppendLine("wait 60");
        return s.ToString();
    }

    public static void Print(Result r)
    {
        var (w, f, wf) = (r.Wheel, r.Floor, r.WheelFloor);
        Console.WriteLine($"frames while the names wheel spins ({w.Frames} frames shown, {w.Intervals} back to back; floor {f.Frames} frames turning one small textured quad):");
        Console.WriteLine($"  interval  app median {Stats.F(w.IntervalP50, 2)} ms  p99 {Stats.F(w.IntervalP99, 2)} ms  max {Stats.F(w.IntervalMax, 2)} ms   floor median {Stats.F(f.IntervalP50, 2)} ms  p99 {Stats.F(f.IntervalP99, 2)} ms   median {Stats.Ratio(w.IntervalP50, f.IntervalP50)}, p99 {Stats.Ratio(w.IntervalP99, f.IntervalP99)} the floor");
        Console.WriteLine($"  work      app median {Stats.F(w.WorkP50, 2)} ms  p99 {Stats.F(w.WorkP99, 2)} ms  max {Stats.F(w.WorkMax, 2)} ms   floor median {Stats.F(f.WorkP50, 2)} ms  p99 {Stats.F(f.WorkP99, 2)} ms   median {Stats.Ratio(w.WorkP50, f.WorkP50)}, p99 {Stats.Ratio(w.WorkP99, f.WorkP99)} the floor");
        Console.WriteLine($"  of which  update median {Stats.F(w.UpdateP50, 2)} ms;  swap median {Stats.F(w.SwapP50, 2)} ms  p99 {Stats.F(w.SwapP99, 2)} ms (floor {Stats.F(f.SwapP50, 2)} / {Stats.F(f.SwapP99, 2)} ms)");
        Console.WriteLine($"  against the floor turning a wheel-sized picture over a still window (both made ahead): work median {Stats.F(wf.WorkP50, 2)} ms, the app's {Stats.Ratio(w.WorkP50, wf.WorkP50)}; swap median {Stats.F(wf.SwapP50, 2)} ms");
        Console.WriteLine($"  CPU per frame shown, all threads: app {Stats.F(w.CpuPerFrame, 2)} ms, wheel floor {Stats.F(wf.CpuPerFrame, 2)} ms ({Stats.Ratio(w.CpuPerFrame, wf.CpuPerFrame)}), quad floor {Stats.F(f.CpuPerFrame, 2)} ms ({Stats.Ratio(w.CpuPerFrame, f.CpuPerFrame)})");
    }
}
