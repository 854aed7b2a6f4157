/*
 * Feeds damaged bytes to SaveSystem.LoadPlayer through a real file and checks the result, the log,
 * the time and the memory used. One test mutates a valid save thousands of times; the other takes
 * each named case from HostileSaves. Both go through Load, which checks that result and log agree
 * and records the cost in a Measure, whose worst values the tests compare with the bounds.
 */
using System.Diagnostics;
using Vantori.App;
using Vantori.FaultTests.Support;
using Vantori.FaultWriter;
using Vantori.Platform.Logging;
using Vantori.TestSupport;
using Xunit.Abstractions;

namespace Vantori.FaultTests.Storage;

/// <summary>
/// Damaged and hostile save files through the app's own load: each gives a record or nothing with one error
/// line, never an exception, a stall or a large allocation.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class SaveFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Mutations = 10_000;

    // Stall detectors, far above what a load of a file of at most 64 KiB needs.
    private static readonly TimeSpan LoadBound = TimeSpan.FromSeconds(2);
    /// <summary>
    /// 8 MiB lies below the 10 MiB appended in the largest hostile case, so reading that file whole
    /// into memory would break the bound.
    /// </summary>
    private const long AllocationBound = 8 << 20;
    private const long RetainedBound = 16 << 20;

    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees another's folder or log.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Ten_thousand_mutated_saves_load_as_a_record_or_nothing_with_one_error_line()
    {
        var player = SaveHost.Create(_folder.Path, _log);
        FaultSequence.Fill(player, 7, 3);
        SaveSystem.SaveAccount(player);
        byte[] original = File.ReadAllBytes(SaveSystem.PathFor(player));
        // Pins the size of the valid save, so a change of format shows here before any mutation is
        // judged.
        Assert.Equal(374, original.Length);

        // The fixed seed repeats the same sequence of random numbers, so a failing round can be
        // run again.
        var random = new Random(20_251_223);
        var worst = new Measure();
        // Must end between 5,000 and 9,950 inclusive: too few refusals would mean damage goes
        // unnoticed, too many that hardly any mutant reaches a successful load.
        int refused = 0;
        // Forcing a collection here and after the loop compares live memory, not garbage awaiting
        // collection.
        long retainedBefore = GC.GetTotalMemory(forceFullCollection: true);
        for (int round = 0; round < Mutations; round++)
        {
            // Every round starts from the same valid bytes, so damage does not pile up.
            var (bytes, what) = SaveMutator.Mutate(original, random);
            if (Load(player, bytes, $"mutation {round} ({what})", worst) is null) refused++;
        }
        long retainedAfter = GC.GetTotalMemory(forceFullCollection: true);

        output.WriteLine($"{Mutations} mutations: {refused} refused, {Mutations - refused} loaded; slowest load {worst.Time.TotalMilliseconds:0.00} ms, " +
            $"largest allocation {worst.Allocated / 1024} KiB; managed memory {retainedBefore / 1024} KiB before, {retainedAfter / 1024} KiB after");
        Assert.True(worst.Time < LoadBound, $"a load stalled for {worst.Time}: {worst.Which}");
        Assert.True(worst.Allocated < AllocationBound, $"a load allocated {worst.Allocated} bytes: {worst.Which}");
        Assert.True(retainedAfter - retainedBefore < RetainedBound, $"memory grew from {retainedBefore} to {retainedAfter} bytes");
        // Most damage hits the structure and the member names; flips among the 45 bytes of values still load.
        Assert.InRange(refused, Mutations / 2, Mutations - 50);
    }

    [Theory]
    [MemberData(nameof(HostileSaves.Names), MemberType = typeof(HostileSaves))]
    public void A_hostile_save_loads_as_nothing_quickly_and_within_bounded_memory(string what)
    {
        var (bytes, mayLoad) = HostileSaves.Get(what);
        var player = SaveHost.Create(_folder.Path, _log);
        var worst = new Measure();

        var data = Load(player, bytes, what, worst);

        output.WriteLine($"{what}: {(data is null ? _log.Errors.Single() : "loaded")}; {worst.Time.TotalMilliseconds:0.00} ms, {worst.Allocated / 1024} KiB");
        // The flag only permits a record; a case that may load also passes when it is refused with
        // one error line.
        if (!mayLoad) Assert.Null(data);
        Assert.True(worst.Time < LoadBound, $"{what}: the load stalled for {worst.Time}");
        Assert.True(worst.Allocated < AllocationBound, $"{what}: the load allocated {worst.Allocated} bytes");
    }

    /// <summary>Writes the file, loads it once as the app does and checks the outcome against the log.</summary>
    private AppData? Load(PlayerData player, byte[] bytes, string what, Measure worst)
    {
        File.WriteAllBytes(SaveSystem.PathFor(player), bytes);
        // Clearing first makes the error count below belong to this load alone.
        _log.Clear();
        AppData? data = null;
        // This counter covers the current thread only, so work moved to another thread would
        // escape the allocation bound.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        try
        {
            data = SaveSystem.LoadPlayer(player);
        }
        catch (Exception e)
        {
            Assert.Fail($"{what}: the load threw {e}");
        }
        // Taken before the log is counted and the message built, so the cost of checking stays out
        // of the figures.
        worst.Add(clock.Elapsed, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, what);
        int errors = _log.Errors.Count();
        Assert.True(data is null ? errors == 1 : errors == 0, $"{what}: {(data is null ? "refused" : "loaded")} with {errors} error lines: {string.Join("; ", _log.Errors)}");
        return data;
    }

    /// <summary>
    /// Keeps the maximum of time and of allocation separately: loads of 3 ms with 100 KiB and 2 ms
    /// with 900 KiB leave 3 ms and 900 KiB.
    /// </summary>
    private sealed class Measure
    {
        public TimeSpan Time { get; private set; }
        public long Allocated { get; private set; }
        public string Which { get; private set; } = "";

        public void Add(TimeSpan time, long allocated, string what)
        {
            if (time > Time) (Time, Which) = (time, what);
            Allocated = Math.Max(Allocated, allocated);
        }
    }
}
