namespace Vantori.Bench;

/// <summary>
/// Start to the first drawn frame: the app on its home screen against the floor (an empty window drawing one frame),
/// alternating run by run so both see the same machine state. Options: --runs N (default 7).
/// </summary>
internal static class StartupBench
{
    public sealed record Result(double AppMs, double FloorMs, double AppMinMs, double FloorMinMs, long AppPeakBytes, long FloorPeakBytes, string Renderer);

    public static int Run(string[] args)
    {
        Print(Measure(Options.Int(args, "--runs", 7)));
        return 0;
    }

    public static Result Measure(int runs)
    {
        var app = new List<double>();
        var floor = new List<double>();
        long appPeak = 0, floorPeak = 0;
        string renderer = "";
        // One unmeasured run of each fills the file cache and writes the warm data folder.
        using (var warm = ChildProcess.Floor([])) warm.WaitForFirstFrame(Timeout);
        DataFolders.Remove(DataFolders.Warm());
        for (int i = 0; i < runs; i++)
        {
            using (var f = ChildProcess.Floor([]))
            {
                floor.Add(f.WaitForFirstFrame(Timeout, line =>
                {
                    if (line.Contains("> Renderer:", StringComparison.Ordinal)) renderer = line[(line.IndexOf(':', line.IndexOf("Renderer", StringComparison.Ordinal)) + 1)..].Trim();
                }));
                floorPeak = Math.Max(floorPeak, f.PeakResidentBytes());
            }
            string dir = DataFolders.Warm();
            using (var a = ChildProcess.App(["--data-dir", dir, "--lang", "English"]))
            {
                app.Add(a.WaitForFirstFrame(Timeout));
                appPeak = Math.Max(appPeak, a.PeakResidentBytes());
            }
            DataFolders.Remove(dir);
        }
        return new Result(Stats.Median(app), Stats.Median(floor), app.Min(), floor.Min(), appPeak, floorPeak, renderer);
    }

    public static void Print(Result r)
    {
        Console.WriteLine($"start to first frame: app (home) median {Stats.F(r.AppMs, 0)} ms (best {Stats.F(r.AppMinMs, 0)}), floor median {Stats.F(r.FloorMs, 0)} ms (best {Stats.F(r.FloorMinMs, 0)}): {Stats.Ratio(r.AppMs, r.FloorMs)} the floor");
        Console.WriteLine($"resident memory at the first frame: app {Stats.MiB(r.AppPeakBytes)}, floor {Stats.MiB(r.FloorPeakBytes)}: {Stats.Ratio(r.AppPeakBytes, r.FloorPeakBytes)}");
        if (r.Renderer.Length > 0) Console.WriteLine($"OpenGL renderer: {r.Renderer}");
    }

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
}
