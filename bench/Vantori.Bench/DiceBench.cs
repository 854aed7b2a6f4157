using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vantori.Platform.Physics;
using Vantori.Platform.Randomness;
using Vantori.Screens;

namespace Vantori.Bench;

/// <summary>
/// 3D dice: for rolls of one and of four dice on the dice screen's tray, the time from the press to the last value
/// shown (simulated app time at 60 frames a second), how often a die needs a second throw, and what a physics
/// step costs. Options: --rolls N (default 2000), --seed S.
/// </summary>
internal static class DiceBench
{
    public static int Run(string[] args)
    {
        int rolls = Option(args, "--rolls", 2000);
        int seed = Option(args, "--seed", 1);
        Console.WriteLine($"3D dice, {rolls} rolls each, tray {DiceScreen.Tray.HalfWidth * 2} x {DiceScreen.Tray.HalfDepth * 2}, frame 1/60 s, physics step 1/120 s");
        foreach (int dice in new[] { 1, 4 }) ReportRolls(dice, rolls, seed);
        foreach (int dice in new[] { 1, 4 }) ReportStepCost(dice, seed);
        return 0;
    }

    private static void ReportRolls(int dice, int rolls, int seed)
    {
        int shards = Math.Max(1, Math.Min(Environment.ProcessorCount, 16));
        var seconds = new double[rolls];
        var rethrows = new int[rolls];
        var values = new int[rolls][];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, shards, shard =>
        {
            var scene = new DiceBenchScene(seed * 1000 + shard, dice);
            for (int i = shard; i < rolls; i += shards) (seconds[i], rethrows[i], values[i]) = scene.Roll();
        });
        clock.Stop();
        Array.Sort(seconds);
        int rethrown = rethrows.Sum();
        int over6 = seconds.Count(s => s > 6.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{dice} {(dice == 1 ? "die " : "dice")}: press to last value  median {Quantile(seconds, 0.5):F2} s  p95 {Quantile(seconds, 0.95):F2} s  max {seconds[^1]:F2} s  over 6 s: {over6}  " +
            $"second throws {100.0 * rethrown / (rolls * dice):F2} per 100 dice ({rethrows.Count(u => u > 0)} of {rolls} rolls had one)  [{clock.Elapsed.TotalSeconds:F1} s wall on {shards} threads]"));
        for (int slot = 0; slot < dice; slot++)
        {
            var counts = Enumerable.Range(0, 7).Select(face => values.Count(v => v[slot] == face)).ToArray();
            double expected = rolls / 6.0;
            double chi = counts.Skip(1).Sum(c => (c - expected) * (c - expected) / expected);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  label {slot + 1}: faces 1-6 {string.Join(" ", counts.Skip(1))}  chi-square {chi:F1} (df 5; 20.5 at the 0.1% level){(counts[0] > 0 ? $"  no value: {counts[0]}" : "")}"));
        }
    }

    /// <summary>Wall time of one fixed step while the dice of a fresh throw are in motion, one thread.</summary>
    private static void ReportStepCost(int dice, int seed)
    {
        var random = new SystemRandom(seed);
        var throwing = new DiceThrow(DiceScreen.ThrowForce, DiceScreen.ThrowSpin, DiceScreen.ThrowSpeed);
        const int throws = 300, stepsPerThrow = 240;
        var perStep = new List<double>(throws);
        for (int n = 0; n < throws + 20; n++)
        {
            using var world = new DiceWorld(DiceScreen.Tray, DiceScreen.Tuning);
            for (int i = 0; i < dice; i++)
            {
                var die = world.AddDie(new Vector3(-2f + i, DiceScreen.SpawnHeight, -2f), DiceThrow.TemplateOrientation(random.Range(0, 6), Quaternion.Identity));
                throwing.Apply(die, random);
            }
            long start = Stopwatch.GetTimestamp();
            for (int s = 0; s < stepsPerThrow; s++) world.Step();
            double micro = Stopwatch.GetElapsedTime(start).TotalMicroseconds / stepsPerThrow;
            if (n >= 20) perStep.Add(micro);   // the first throws warm the JIT up
        }
        perStep.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics step, {dice} {(dice == 1 ? "die " : "dice")}: median {Quantile(perStep, 0.5):F1} µs  p95 {Quantile(perStep, 0.95):F1} µs  (2 steps per 60 Hz frame)"));
    }

    private static double Quantile(IReadOnlyList<double> sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Count) - 1, 0, sorted.Count - 1)];

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }
}
