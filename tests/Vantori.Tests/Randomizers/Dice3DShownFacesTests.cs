using System.Globalization;
using System.Numerics;
using Vantori.Platform.Physics;
using Vantori.TestSupport;
using Xunit.Abstractions;

namespace Vantori.Tests.Randomizers;

/// <summary>
/// What a user reads against what the tray shows: from the frame the values of a four-dice roll appear until every
/// die sleeps, each die's upper face is the value its label shows. A die may still turn slowly about its upright axis
/// when the values appear (it is no longer rolling by the engine's measure), but never onto another face.
/// </summary>
public class Dice3DShownFacesTests(ITestOutputHelper output)
{
    private const int Shards = 12, RollsPerShard = 60;

    [Fact]
    public void From_the_values_appearing_until_the_dice_sleep_each_die_shows_its_value_on_top()
    {
        var problems = new List<string>[Shards];
        var turned = new List<float>[Shards];
        SimulationThreads.For(Shards, shard =>
        {
            problems[shard] = [];
            turned[shard] = [];
            var scene = new Dice3DScene(150_000 + shard, 1, 2, 3, 4);
            for (int roll = 0; roll < RollsPerShard; roll++)
            {
                var (values, _) = scene.RollAndRead();
                var dice = scene.Dice.InstatiatedDices;
                var atValues = dice.Select(d => d.body!.Orientation).ToArray();
                float most = 0;
                for (double t = 0; t < 10 && !dice.All(d => d.body!.IsSleeping); t += Dice3DScene.Frame)
                {
                    for (int i = 0; i < dice.Count; i++)
                    {
                        var body = dice[i].body!;
                        int top = DieFaces.TopFace(body.Orientation);
                        if (top != values[i])
                            problems[shard].Add(string.Create(CultureInfo.InvariantCulture, $"seed {150_000 + shard} roll {roll}: die {i + 1} shows {top} {t:F2} s after its label showed {values[i]}"));
                        most = MathF.Max(most, Degrees(atValues[i], body.Orientation));
                    }
                    scene.Host.Frame(Dice3DScene.Frame);
                }
                turned[shard].Add(most);
            }
        });
        var all = turned.SelectMany(t => t).Order().ToArray();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{all.Length} rolls: after the values appear a die turns at most {all[^1]:F1}° (median roll {all[all.Length / 2]:F2}°, 95 % {all[(int)(all.Length * 0.95)]:F1}°)"));
        var found = problems.SelectMany(p => p).ToArray();
        Assert.True(found.Length == 0, $"{found.Length} frames showed a face other than the label:\n" + string.Join("\n", found.Take(20)));
    }

    private static float Degrees(Quaternion from, Quaternion to)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(from), Quaternion.Normalize(to))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
