using System.Globalization;
using System.Numerics;
using Vantori.Platform.Physics;
using Vantori.TestSupport;

namespace Vantori.Tests.Randomizers;

/// <summary>
/// Many seeded four-dice 3D rolls on the dice screen's own tray, tuning and 3D content, each pressed through the
/// roll operation and run frame by frame until every label has a value and then until every die sleeps. Rolled
/// once per test run and shared by the tests that look at them; the shards are independent scenes with fixed
/// seeds, so the figures do not depend on how the threads are scheduled.
/// </summary>
public sealed class Dice3DFourDiceRolls
{
    public const int Shards = 60;
    public const int RollsPerShard = 500;
    public const int Rolls = Shards * RollsPerShard;

    /// <summary>A die whose lowest corner is this far above the floor lies on something else.</summary>
    private const float OffTheFloor = 0.05f;

    public Dice3DFourDiceRolls()
    {
        var shards = new Roll[Shards][];
        SimulationThreads.For(Shards, shard =>
        {
            var scene = new Dice3DScene(120_000 + shard, 1, 2, 3, 4);
            shards[shard] = new Roll[RollsPerShard];
            for (int i = 0; i < RollsPerShard; i++) shards[shard][i] = RollOnce(scene);
        });
        All = shards.SelectMany(s => s).ToArray();
    }

    public IReadOnlyList<Roll> All { get; }

    /// <summary>What one roll left: the labels' values (0 for none), and for each die once everything had come to
    /// rest, the face on top (0 for none) and whether it lay on the floor.</summary>
    public sealed record Roll(int[] Labels, int[] Faces, bool[] OnFloor, bool Settled);

    /// <summary>How often each face was written into value label <paramref name="slot"/> (0..3), faces 1..6.</summary>
    public int[] FaceCounts(int slot) => Enumerable.Range(1, 6).Select(face => All.Count(r => r.Labels[slot] == face)).ToArray();

    private static Roll RollOnce(Dice3DScene scene)
    {
        scene.RollAndRead();
        var dice = scene.Dice.InstatiatedDices;
        bool settled = false;
        for (double t = 0; t < 10 && !settled; t += Dice3DScene.Frame)
        {
            scene.Host.Frame(Dice3DScene.Frame);
            settled = dice.All(d => d.body!.IsSleeping);
        }
        int[] labels = scene.Labels.Select(l => int.TryParse(l, CultureInfo.InvariantCulture, out int v) ? v : 0).ToArray();
        int[] faces = dice.Select(d => DieFaces.TopFace(d.body!.Orientation)).ToArray();
        bool[] onFloor = dice.Select(d => LowestCorner(d.body!) <= OffTheFloor).ToArray();
        return new Roll(labels, faces, onFloor, settled);
    }

    private static float LowestCorner(DieBody die)
    {
        float lowest = float.MaxValue, h = die.Size / 2;
        foreach (float x in new[] { -h, h })
            foreach (float y in new[] { -h, h })
                foreach (float z in new[] { -h, h })
                    lowest = MathF.Min(lowest, die.Position.Y + Vector3.Transform(new Vector3(x, y, z), die.Orientation).Y);
        return lowest;
    }
}
