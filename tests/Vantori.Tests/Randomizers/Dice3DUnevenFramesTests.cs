using System.Globalization;
using Vantori.Platform.Physics;
using Vantori.TestSupport;
using Xunit.Abstractions;

namespace Vantori.Tests.Randomizers;

/// <summary>
/// Four-dice rolls run with uneven frames, as a busy window gives them (from 4 ms to hitches longer than the
/// simulation catches up): when the values are written and five seconds after the press, every die lies flat on
/// the floor inside the tray with the written face on top.
/// </summary>
public class Dice3DUnevenFramesTests(ITestOutputHelper output)
{
    private const int Shards = 24, RollsPerShard = 60;

    [Fact]
    public void Under_uneven_frames_every_die_ends_on_the_floor_with_its_label_on_top()
    {
        var problems = new List<string>[Shards];
        SimulationThreads.For(Shards, shard =>
        {
            problems[shard] = [];
            var frames = new Random(7_000 + shard);
            var scene = new Dice3DScene(90_000 + shard, 1, 2, 3, 4);
            for (int roll = 0; roll < RollsPerShard; roll++)
            {
                foreach (var label in scene.Dice.DiceTextWert) label.Text = "";
                scene.Dice.GenerateDice();
                double t = 0;
                bool checkedAtWrite = false;
                while (t < 5)
                {
                    // Mostly a frame of 4 to 40 ms; now and then a hitch of up to 0.3 s.
                    float step = frames.NextDouble() < 0.03 ? (float)(0.1 + frames.NextDouble() * 0.2) : (float)(0.004 + frames.NextDouble() * 0.036);
                    scene.Host.Frame(step);
                    t += step;
                    if (!checkedAtWrite && scene.Labels.All(l => l != ""))
                    {
                        checkedAtWrite = true;
                        Check(scene, $"shard {shard} roll {roll} at {t:F2} s, values written", problems[shard]);
                    }
                }
                if (!checkedAtWrite) problems[shard].Add($"shard {shard} roll {roll}: no values after 5 s");
                else Check(scene, $"shard {shard} roll {roll} at 5 s", problems[shard]);
            }
        });
        var all = problems.SelectMany(p => p).ToList();
        output.WriteLine($"{Shards * RollsPerShard} rolls, {all.Count} problems");
        Assert.Empty(all);
    }

    private static void Check(Dice3DScene scene, string when, List<string> problems)
    {
        var dice = scene.Dice.InstatiatedDices;
        var tray = scene.View.Tray;
        for (int i = 0; i < dice.Count; i++)
        {
            var body = dice[i].body!;
            var p = body.Position;
            string label = scene.Labels[i];
            bool inside = MathF.Abs(p.X) < tray.HalfWidth && MathF.Abs(p.Z) < tray.HalfDepth && p.Y < 1f;
            bool flat = body.LiesOnFloor;
            string face = DieFaces.TopFace(body.Orientation).ToString(CultureInfo.InvariantCulture);
            if (!inside || !flat || (label != "" && label != face))
                problems.Add($"{when}: die {i + 1} at {p}, flat {flat}, label {label}, face {face}, rolling {body.Rolling}");
        }
    }
}
