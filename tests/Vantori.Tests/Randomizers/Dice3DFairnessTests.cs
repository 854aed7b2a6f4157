/*
 * Rolls a single die 6,000 times, split over 12 shards that each own a scene and a row of results,
 * then checks the range and the evenness of the faces.
 */
using Vantori.TestSupport;

namespace Vantori.Tests.Randomizers;

/// <summary>Seeded headless 3D rolls through the roll button's operation, the screen's tray and the die component.</summary>
public class Dice3DFairnessTests
{
    [Fact]
    public void Thrown_3D_dice_show_every_face_equally_often_and_never_a_value_outside_1_to_6()
    {
        const int shards = 12, rollsPerShard = 500;
        var values = new int[shards][];
        SimulationThreads.For(shards, shard =>
        {
            // The seed depends on the shard alone, so thread scheduling cannot change the figures.
            var scene = new Dice3DScene(70_000 + shard, 1);
            values[shard] = new int[rollsPerShard];
            for (int i = 0; i < rollsPerShard; i++) values[shard][i] = scene.RollAndRead().Values.Single();
        });

        var all = values.SelectMany(v => v).ToArray();
        Assert.Equal(shards * rollsPerShard, all.Length);
        // A stray value would match none of the faces counted below, so it is looked for
        // separately.
        Assert.All(all, v => Assert.InRange(v, 1, 6));
        ChiSquare.AssertUniform(Enumerable.Range(1, 6).Select(face => all.Count(v => v == face)).ToArray());
    }
}
