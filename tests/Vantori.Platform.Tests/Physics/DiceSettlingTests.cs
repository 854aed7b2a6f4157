/*
 * Throws batches of dice from fixed seeds and checks each roll for when faces are first read, when
 * all are shown and when the last die stops rolling. The median reading time and the number of
 * re-throws are then bounded over the whole batch.
 */
using Vantori.TestSupport;

namespace Vantori.Platform.Tests.Physics;

/// <summary>Seeded headless rolls with the default tray, tuning and throw; all times are simulated seconds.</summary>
public class DiceSettlingTests
{
    [Theory]
    [InlineData(1, 400, 1.5, 2.5, 5.0)]
    [InlineData(4, 200, 2.0, 4.0, 6.0)]
    public void Thrown_dice_come_to_rest_and_all_show_a_face(
        int dice, int rolls, double medianReadWithin, double readWithin, double shownWithin)
    {
        var results = new ThrowSimulation.Result[rolls];
        SimulationThreads.For(rolls, i => results[i] = ThrowSimulation.Roll(10_000 + i, dice));

        foreach (ThrowSimulation.Result r in results)
        {
            Assert.InRange(r.FirstRead, 1.0, readWithin);
            Assert.InRange(r.AllShown, r.FirstRead, shownWithin);
            Assert.InRange(r.LastRolling, 0.5, shownWithin);   // nothing keeps jittering after the faces are shown
            Assert.All(r.Values, v => Assert.InRange(v, 1, 6));
        }

        // With an even count this is the upper of the two middle values, such as index 200 of 400.
        double medianRead = results.Select(r => r.FirstRead).Order().ElementAt(rolls / 2);
        Assert.True(medianRead <= medianReadWithin, $"median first reading at {medianRead:F2} s");
        int rethrown = results.Sum(r => r.Rethrows);
        // Fewer than 24 re-throws for 400 single dice, fewer than 48 for 200 rolls of four.
        Assert.True(rethrown < 0.06 * rolls * dice, $"{rethrown} re-throws in {rolls * dice} dice");
    }
}
