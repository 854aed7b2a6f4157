/*
 * Rolls one simulated die 6000 times from consecutive seeds and compares the face counts with an
 * even spread by a chi-square sum. Each roll writes only its own array slot, so rolls can run in
 * parallel without a lock; counting starts afterwards.
 */
using Vantori.TestSupport;

namespace Vantori.Platform.Tests.Physics;

public class DiceFairnessTests
{
    // Chi-square with 5 degrees of freedom exceeds this with probability 0.001.
    private const double Critical = 20.515;

    [Fact]
    public void Thrown_dice_spawned_as_a_random_template_turn_show_every_face_equally_often()
    {
        const int rolls = 6000;
        var values = new int[rolls];
        SimulationThreads.For(rolls, i => values[i] = ThrowSimulation.Roll(50_000 + i, 1).Values[0]);

        Assert.All(values, v => Assert.InRange(v, 1, 6));
        var counts = new int[6];
        foreach (int v in values) counts[v - 1]++;
        // Expects 1000 per face; a face seen 1050 times adds 50² / 1000 = 2.5 to the sum.
        double expected = rolls / 6.0;
        double chi = counts.Sum(c => (c - expected) * (c - expected) / expected);
        Assert.True(chi < Critical, $"chi-square {chi:F2}, counts {string.Join(", ", counts)}");
    }
}
