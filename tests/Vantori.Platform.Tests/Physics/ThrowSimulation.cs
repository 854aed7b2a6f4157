using System.Numerics;
using Vantori.Platform.Physics;
using Vantori.Platform.Randomness;

namespace Vantori.Platform.Tests.Physics;

/// <summary>
/// One headless roll as the dice screen performs it: each die spawns at a random spawn point no other die of the
/// roll has taken, as a random template turn, and is thrown; after at least a second, once no die rolls, faces are
/// read; a die showing none is thrown again where it lies and read once it rests again. Everything is in simulated
/// time, on the platform's default tray; the app's own tray is rolled by the app's tests.
/// </summary>
internal static class ThrowSimulation
{
    public sealed record Result(int[] Values, double FirstRead, double AllShown, double LastRolling, int Rethrows);

    private const double ReadDelay = 1.0;
    private const double GiveUp = 30.0;

    public static Result Roll(int seed, int diceCount)
    {
        using var world = new DiceWorld();
        var random = new SystemRandom(seed);
        var free = DiceThrow.SpawnPoints.ToList();
        for (int i = 0; i < diceCount; i++)
        {
            // Each die of a roll takes a spawn point of its own, so no two start inside each other.
            int pick = random.Range(0, free.Count);
            Vector3 spawn = free[pick];
            free.RemoveAt(pick);
            DieBody die = world.AddDie(spawn, DiceThrow.TemplateOrientation(random.Range(0, 6), Quaternion.Identity));
            DiceThrow.Default.Apply(die, random);
        }

        var values = new int[diceCount];
        var nextRead = new double[diceCount];
        double firstRead = -1, allShown = -1, lastRolling = 0;
        int rethrows = 0;
        while (world.Time < GiveUp)
        {
            world.Step();
            double t = world.Time;
            foreach (DieBody die in world.Dice) die.Evaluate();
            if (world.AnyRolling) lastRolling = t;

            if (firstRead < 0)
            {
                if (t < ReadDelay || world.AnyRolling) continue;
                firstRead = t;
                for (int i = 0; i < diceCount; i++) ReadOrRethrow(i, t);
            }
            else
            {
                for (int i = 0; i < diceCount; i++)
                    if (values[i] == 0 && t >= nextRead[i] && !world.Dice[i].Rolling) ReadOrRethrow(i, t);
            }

            if (allShown < 0 && values.All(v => v != 0)) allShown = t;
            if (allShown >= 0 && world.Dice.All(d => d.IsSleeping)) break;
        }
        return new Result(values, firstRead, allShown < 0 ? double.PositiveInfinity : allShown, lastRolling, rethrows);

        void ReadOrRethrow(int i, double t)
        {
            DieBody die = world.Dice[i];
            values[i] = die.Value;
            if (die.Value != 0) return;
            DiceThrow.Default.Apply(die, random);
            rethrows++;
            nextRead[i] = t + ReadDelay;
        }
    }
}
