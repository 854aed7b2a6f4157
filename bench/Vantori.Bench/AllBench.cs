namespace Vantori.Bench;

/// <summary>
/// Every measurement in one run, side by side with its floor, then the 3D dice physics. Options: --quick (fewer runs,
/// rounds and rolls, for a first look).
/// </summary>
internal static class AllBench
{
    public static int Run(string[] args)
    {
        bool quick = Options.Flag(args, "--quick");
        foreach (string line in MachineInfo.Lines()) Console.WriteLine(line);
        Console.WriteLine();

        var startup = StartupBench.Measure(quick ? 3 : 7);
        StartupBench.Print(startup);
        Console.WriteLine();
        IdleBench.Print(IdleBench.Measure(10));
        Console.WriteLine();
        FrameBench.Print(FrameBench.Measure(quick ? 4 : 10));
        Console.WriteLine();
        WheelBench.Print(WheelBench.Measure(quick ? 3 : 6));
        Console.WriteLine();
        PhotoBench.Print(PhotoBench.Measure(quick ? 1 : 3));
        Console.WriteLine();
        MemoryBench.Print(MemoryBench.Measure(quick ? 200 : 1000, 1));
        Console.WriteLine();
        return DiceBench.Run(["--rolls", quick ? "500" : "2000"]);
    }
}
