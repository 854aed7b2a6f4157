/*
 * Picks a benchmark by the first argument, in any letter case, and returns its exit code, or 2
 * after a usage line when none matches.
 */
using Vantori.Bench;

// dotnet run --project bench/Vantori.Bench -c Release -- <name> [options]
var benchmarks = new SortedDictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["all"] = AllBench.Run,
    ["dice"] = DiceBench.Run,
    ["floor"] = FloorWindow.Run,
    ["frames"] = FrameBench.Run,
    ["history"] = HistoryBench.Run,
    ["idle"] = IdleBench.Run,
    ["memory"] = MemoryBench.Run,
    ["photo"] = PhotoBench.Start,
    ["startup"] = StartupBench.Run,
    ["wheel"] = WheelBench.Run,
};
// These open windows: the app's and the floor's.
string[] windowed = ["all", "floor", "frames", "idle", "photo", "startup", "wheel"];

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: Vantori.Bench <{string.Join("|", benchmarks.Keys)}> [options]");
    return 2;
}
// The whole args go along, name included, because the new process makes this choice again, then
// with a display. A new benchmark that opens windows must be listed in windowed.
if (OperatingSystem.IsLinux() && !VirtualScreen.HasDisplay && windowed.Contains(args[0], StringComparer.OrdinalIgnoreCase))
    return VirtualScreen.RunAgainUnderXvfb(args);
return run(args[1..]);
