using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vantori.Platform.Dice;
using Vantori.Platform.Physics;
using Vantori.Platform.Randomness;
using Vantori.Platform.Widgets;
using Vantori.Screens;

namespace Vantori.Bench;

/// <summary>
/// 3D dice: for rolls of one and of four dice on the dice screen's tray, the time from the press to the last value
/// shown (simulated app time at 60 frames a second), how often a die needs a second throw, what a physics
/// step costs, and how much of the 3D view's picture a moving frame draws again. Options: --rolls N (default 2000), --seed S.
/// </summary>
internal static class DiceBench
{
    public static int Run(string[] args)
    {
        int rolls = Options.Int(args, "--rolls", 2000);
        int seed = Options.Int(args, "--seed", 1);
        Console.WriteLine($"3D dice, {rolls} rolls each, tray {DiceScreen.Tray.HalfWidth * 2} x {DiceScreen.Tray.HalfDepth * 2}, frame 1/60 s, physics step 1/120 s");
        foreach (int dice in new[] { 1, 4 }) ReportRolls(dice, rolls, seed);
        foreach (int dice in new[] { 1, 4 }) ReportStepCost(dice, seed);
        ReportViewAreas(Math.Min(rolls, 200), seed);
        return 0;
    }

    /// <summary>
    /// What the 3D view draws while four dice roll, worked out as the window's renderer does it, without a window: the
    /// share of its picture drawn again in each frame in which something moved (the areas where dice are and were), and
    /// how many of a die's triangles face the eye and are drawn. Picture size as on the dice screen at 540 × 960: 930 × 768.
    /// </summary>
    private static void ReportViewAreas(int rolls, int seed)
    {
        const int width = 930, height = 768;
        var scene = new DiceBenchScene(seed, 4);
        var view = scene.Host.FindComponent<DiceView>()!;
        var frame = TrayFraming.Fit(view.Camera.Position, view.Camera.Target, TrayFraming.Outline(view.Tray, view.RimHeight), width / (float)height);
        var projection = new TrayProjection(frame.Position, frame.Target, frame.FovYDegrees, width, height);
        var light = new DiceLighting(frame.Position, frame.Target - frame.Position);
        var mesh = RoundedDieMesh.Build();
        var areas = new RedrawAreas();
        var shares = new List<double>();
        var facing = new List<double>();
        long last = 0;
        for (int r = 0; r < rolls; r++)
            scene.Roll(eachFrame: () =>
            {
                var covers = new List<RedrawAreas.Cover>();
                var hash = new HashCode();
                foreach (var die in view.Dice)
                {
                    var b = die.Body;
                    long pose = HashCode.Combine(b.Position, b.Orientation, b.Size);
                    hash.Add(pose);
                    var rects = new List<PixelRect>(3);
                    DieCover.Add(projection, b.Position, b.Orientation, b.Size, light.ToLight, view.Tray, rects);
                    covers.Add(new RedrawAreas.Cover(die, pose, rects));
                    var eye = Vector3.Transform(frame.Position - b.Position, Quaternion.Conjugate(b.Orientation)) / b.Size;
                    facing.Add(Enumerable.Range(0, mesh.Facing.Length).Count(t => mesh.Faces(t, eye)));
                }
                long signature = hash.ToHashCode();
                if (signature == last) return;
                last = signature;
                shares.Add(100.0 * areas.Next(covers).Sum(a => a.Area) / ((double)width * height));
            });
        shares.Sort();
        facing.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"3D view, 4 dice, {rolls} rolls, {width} x {height} picture: {shares.Count} frames drawn, each drawing again median {Quantile(shares, 0.5):F1} %  p95 {Quantile(shares, 0.95):F1} %  max {shares[^1]:F1} % of the picture (the rest kept); " +
            $"triangles of a die drawn median {Quantile(facing, 0.5):F0} of {mesh.Facing.Length}"));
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
}
