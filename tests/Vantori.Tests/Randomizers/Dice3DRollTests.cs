/*
 * Checks whole 3D rolls, from the random draws of a throw to the values in the labels and the sum.
 * GenerateDice replaces the old dice and throws new ones, frames then move the bodies, and a
 * reading a little later either writes the values or throws a die again. To reach rare cases,
 * tests call GenerateDice, place the bodies by hand with LayFlat or Lean, and run the scene up to
 * or past that reading, which falls between 0.95 and 1.2 seconds after the roll. RunUntil and
 * RunWatching go frame by frame where a passing moment matters.
 */
using System.Numerics;
using Vantori.Platform.Physics;
using Vantori.Platform.Tweening;
using Vantori.Randomizers;
using Vantori.Screens;

namespace Vantori.Tests.Randomizers;

/// <summary>3D rolls on the dice screen's tray: spawning, throwing, reading, re-throwing and the panel glides.</summary>
public class Dice3DRollTests
{
    [Fact]
    public void A_throw_draws_a_spawn_point_then_a_template_then_force_and_spin_in_their_order()
    {
        var random = new Dice3DScriptedRandom();
        var scene = new Dice3DScene(random, 1);
        var dice = scene.Dice;
        // The first whole number drawn picks the spawn point, the second the template.
        random.Ints.Enqueue(3);
        random.Ints.Enqueue(4);
        // The numbers are used in pairs, a component and then its factor, for x, y and z. The
        // force is therefore (0.5 × 2, 1 × 3, 0.25 × 4) = (1, 3, 1).
        float[] force = [0.5f, 2f, 1f, 3f, 0.25f, 4f], spin = [0.1f, -5f, -0.2f, 5f, 0.3f, 1f];
        foreach (float f in force.Concat(spin)) random.Floats.Enqueue(f);

        dice.GenerateDice3D();

        var die = Assert.Single(dice.InstatiatedDices);
        var point = dice.spawnPoints[3].GetComponent<DiceSpawnPoint>()!;
        Assert.Equal(point.Position, die.body!.Position);
        Assert.Equal(5, DieFaces.TopFace(die.body.Orientation));    // template 4: face 5 up, whatever the place's turn
        Assert.Equal(4, die.look);
        var v = dice.InstatiatVector;
        var q = dice.InstatiatQuaternian;
        float s = dice.InstatiatSpeed;
        // Pins the range and the order of each draw: force from 0 upward, spin to both sides of 0.
        // Another order would turn the same seed into different rolls.
        Assert.Equal(
            [(0f, v.X), (0f, s), (0f, v.Y), (0f, s), (0f, v.Z), (0f, s), (-q.X, q.X), (-s, s), (-q.Y, q.Y), (-s, s), (-q.Z, q.Z), (-s, s)],
            random.FloatCalls);
        // The force acts for one fixed step on a die of mass 1.
        var expected = new Vector3(0.5f * 2f, 1f * 3f, 0.25f * 4f) * DiceWorld.FixedStep;
        Assert.True(Vector3.Distance(expected, die.body.LinearVelocity) < 1e-4f, $"{die.body.LinearVelocity}");
        Assert.NotEqual(Vector3.Zero, die.body.AngularVelocity);
    }

    [Fact]
    public void The_screen_gives_five_spawn_points_inside_the_tray_and_six_templates_with_face_t_plus_1_on_top()
    {
        var scene = new Dice3DScene(1, 1);
        var tray = scene.View.Tray;
        Assert.Equal(DiceRandom.SpawnPointCount, scene.Dice.spawnPoints.Length);
        foreach (var p in scene.Dice.spawnPoints.Select(o => o.GetComponent<DiceSpawnPoint>()!.Position))
        {
            // The centre of a unit die is at most 0.87 from its corners, so a margin of 1 keeps a
            // die clear of the walls however it is turned. The height below keeps the same margin
            // from the floor.
            Assert.InRange(p.X, -tray.HalfWidth + 1f, tray.HalfWidth - 1f);
            Assert.InRange(p.Z, -tray.HalfDepth + 1f, tray.HalfDepth - 1f);
            Assert.InRange(p.Y, 1f, tray.WallHeight - 1f);
        }
        Assert.Equal(Enumerable.Range(0, 6), scene.Dice.DicesDots.Select(d => d.template));
        Assert.Equal(6, scene.Dice.DicesDots.Select(d => scene.View.Looks[d.look]).Distinct().Count());
    }

    [Fact]
    public void The_four_dice_of_a_roll_start_at_four_different_spawn_points_none_inside_another()
    {
        var scene = new Dice3DScene(10, 1, 2, 3, 4);
        var places = scene.Dice.spawnPoints.Select(o => o.GetComponent<DiceSpawnPoint>()!.Position).ToList();
        // Counts for each point how often it stayed free. With five points and 1,500 rolls about
        // 300 each are expected.
        var left = new int[places.Count];
        const int rolls = 1500;
        for (int roll = 0; roll < rolls; roll++)
        {
            scene.Dice.GenerateDice();
            // No frame has run since the throw, so each body is still exactly on its spawn point
            // and the exact comparison in IndexOf finds it.
            var dice = scene.Dice.InstatiatedDices.Select(d => d.body!).ToArray();
            int[] taken = dice.Select(d => places.IndexOf(d.Position)).ToArray();
            Assert.DoesNotContain(-1, taken);
            Assert.Equal(4, taken.Distinct().Count());
            // Four distinct points out of five leave exactly one, which Single relies on.
            left[Enumerable.Range(0, places.Count).Except(taken).Single()]++;
            for (int a = 0; a < dice.Length; a++)
                for (int b = a + 1; b < dice.Length; b++)
                    Assert.True(Apart(dice[a], dice[b]), $"dice {a + 1} and {b + 1} start inside each other");
        }
        // Which point is left free is uniform, so every point serves every die equally often.
        ChiSquare.AssertUniform(left);
    }

    [Fact]
    public void With_dice_1_and_2_on_the_two_dice_report_to_labels_1_and_2_and_the_sum_is_their_total()
    {
        var scene = new Dice3DScene(11, 1, 2);
        for (int roll = 0; roll < 20; roll++)
        {
            var (values, seconds) = scene.RollAndRead();

            Assert.Equal(2, scene.Dice.InstatiatedDices.Count);
            Assert.All(values, v => Assert.InRange(v, 1, 6));
            Assert.Equal(scene.Dice.InstatiatedDices.Select(d => d.value), values);
            Assert.Equal(values.Sum(), scene.Dice.AllDicesValue);
            Assert.Equal(values.Sum().ToString(), scene.Dice.TextPro!.Text);
            // The lower bound shows that the values are not written before the dice have had a
            // second to fall.
            Assert.InRange(seconds, 1.0, 8.0);
            Assert.Equal(["", ""], scene.Labels[2..]);
        }
        // The dice stay in the view after the roll, and the values stay written.
        string[] shown = scene.Labels;
        // Runs on after the last value, to catch a late reading that would change a label.
        scene.Run(3);
        Assert.Equal(2, scene.View.Dice.Count);
        Assert.Equal(shown, scene.Labels);
    }

    [Fact]
    public void With_dice_1_and_3_on_the_second_die_reports_to_label_3_and_label_2_is_left_alone()
    {
        var scene = new Dice3DScene(12, 1, 3);
        // A marker in the label of the die that is off: any write to it during the roll would
        // show.
        scene.Dice.DiceTextWert[1].Text = "5";

        scene.Dice.GenerateDice();
        scene.Run(6);

        // The list holds only the dice that are on, so its second entry is die 3 and belongs to
        // the label at index 2. List index and label index differ here.
        var dice = scene.Dice.InstatiatedDices;
        Assert.Equal(2, dice.Count);
        Assert.Equal(dice[0].value.ToString(), scene.Labels[0]);
        Assert.Equal("5", scene.Labels[1]);
        Assert.Equal(dice[1].value.ToString(), scene.Labels[2]);
        Assert.Equal(dice[0].value + dice[1].value, scene.Dice.AllDicesValue);
    }

    [Fact]
    public void During_a_roll_the_labels_keep_the_last_values_until_the_new_ones_arrive()
    {
        var scene = new Dice3DScene(13, 1, 2, 3, 4);
        scene.RollAndRead();
        string[] last = scene.Labels;
        string lastSum = scene.Dice.TextPro!.Text;

        scene.Dice.GenerateDice();
        // The total is reset as soon as the roll starts, while the sum text stays until the new
        // values are in.
        Assert.Equal(0, scene.Dice.AllDicesValue);
        // Stops just short of the first reading.
        scene.Run(0.95);
        Assert.Equal(last, scene.Labels);
        Assert.Equal(lastSum, scene.Dice.TextPro.Text);

        scene.Run(6);
        Assert.Equal(scene.Dice.InstatiatedDices.Select(d => d.value.ToString()), scene.Labels);
    }

    [Fact]
    public void A_roll_with_no_dice_on_removes_the_old_dice_spawns_none_writes_no_value_and_is_counted()
    {
        var scene = new Dice3DScene(14, 1, 2);
        scene.RollAndRead();
        var old = scene.Dice.InstatiatedDices.ToArray();
        string[] labels = scene.Labels;
        string sum = scene.Dice.TextPro!.Text;
        int counted = scene.Dice.Counter;
        scene.Dice.Würfel1!.IsOn = false;
        scene.Dice.Würfel2!.IsOn = false;

        scene.Dice.GenerateDice();
        scene.Run(4);

        Assert.Empty(scene.Dice.InstatiatedDices);
        Assert.Empty(scene.View.Dice);
        Assert.All(old, d => Assert.True(d.GameObject.IsDestroyed));
        Assert.Equal(labels, scene.Labels);
        // With no die on, the last roll's sum is no longer shown.
        Assert.NotEqual("–", sum);
        Assert.Equal("–", scene.Dice.TextPro.Text);
        Assert.Equal(0, scene.Dice.AllDicesValue);
        Assert.Equal(counted + 1, scene.Dice.Counter);
        // The counter is also stored in the preferences, under the key "Dice", and a roll without
        // dice raises both.
        Assert.Equal(counted + 1, scene.Prefs.GetInt("Dice", 0));
    }

    [Theory]
    [InlineData("leaning on the rim")]
    [InlineData("lying on the other die")]
    public void A_die_resting_off_the_floor_reads_0_is_thrown_again_and_both_values_are_shown_once_it_rests(string how)
    {
        var scene = new Dice3DScene(15, 1, 2);
        scene.Dice.GenerateDice();
        var (flat, other) = (scene.Dice.InstatiatedDices[0], scene.Dice.InstatiatedDices[1]);
        // Placing the dice after GenerateDice overrides the throw but leaves its pending reading
        // in place, and that reading is what the test is about.
        LayFlat(flat, new Vector3(-2f, 0.5f, 2f));
        if (how == "leaning on the rim") Lean(scene, other);
        else LayFlat(other, new Vector3(-2f, 1.5f, 2f));
        scene.Run(0.95);
        Assert.False(other.rolling);
        Assert.Equal(0, other.value);

        // The die at rest is not written while the other one is thrown again: that throw could knock it over.
        var seen = RunWatching(scene, 0.25);
        Assert.True(other.rolling, "the die off the floor has been thrown again");
        Assert.Equal(["", ""], scene.Labels[..2]);
        Assert.Equal("", scene.Dice.TextPro!.Text);

        // Adds to the texts seen so far. A 0 shown for a single frame would be gone by the end, so
        // it can be caught only by watching each frame.
        seen.UnionWith(RunWatching(scene, 8));
        Assert.All(new[] { flat, other }, d => Assert.True(d.body!.LiesOnFloor));
        Assert.Equal([flat.value.ToString(), other.value.ToString()], scene.Labels[..2]);
        Assert.All(new[] { flat, other }, d => Assert.Equal(DieFaces.TopFace(d.body!.Orientation), d.value));
        Assert.Equal(flat.value + other.value, scene.Dice.AllDicesValue);
        Assert.Equal((flat.value + other.value).ToString(), scene.Dice.TextPro.Text);
        Assert.DoesNotContain("0", seen);
    }

    [Fact]
    public void A_rethrown_die_that_comes_to_rest_tilted_again_is_thrown_once_more_and_then_read()
    {
        var scene = new Dice3DScene(16, 1);
        scene.Dice.GenerateDice();
        var die = scene.Dice.InstatiatedDices[0];
        Lean(scene, die);

        // First reading: thrown again. Catch it in the air and prop it up against the rim once more.
        RunUntil(scene, () => die.rolling, 3);
        Lean(scene, die);
        // Less than the delay before the next reading, so the label must still be empty and the
        // die at rest.
        scene.Run(0.9);
        Assert.Equal("", scene.Labels[0]);
        Assert.False(die.rolling);

        // Its second reading finds no face again and throws it a third time, rather than looking at it forever.
        RunUntil(scene, () => die.rolling, 2);
        // Waits for the label instead of a fixed time, because the length of a free throw is not
        // known in advance.
        RunUntil(scene, () => scene.Labels[0] != "", 8);
        Assert.Equal(die.value.ToString(), scene.Labels[0]);
        Assert.InRange(die.value, 1, 6);
        Assert.Equal(die.value, scene.Dice.AllDicesValue);
    }

    [Fact]
    public void A_pending_reading_of_a_die_removed_by_a_later_roll_writes_nothing()
    {
        var scene = new Dice3DScene(17, 1);
        scene.Dice.GenerateDice();
        var die = scene.Dice.InstatiatedDices[0];
        Lean(scene, die);
        RunUntil(scene, () => die.rolling, 3);   // thrown again, its reading pending

        scene.Dice.Würfel1!.IsOn = false;
        scene.Dice.GenerateDice();
        // Long enough for the reading left over from the first roll to fall due.
        scene.Run(5);

        Assert.True(die.GameObject.IsDestroyed);
        Assert.Equal("", scene.Labels[0]);
        Assert.Equal(0, scene.Dice.AllDicesValue);
        // The leftover reading has to end quietly, not fail on the destroyed die.
        Assert.Empty(scene.Log.Errors);
    }

    [Fact]
    public void A_screen_without_spawn_points_stops_the_roll_before_it_starts_and_it_is_not_counted()
    {
        var scene = new Dice3DScene(18, 1);
        scene.RollAndRead();
        var old = scene.Dice.InstatiatedDices.ToArray();
        // One die needs only one point, yet the roll must refuse: it asks for all five, whatever
        // the number of dice.
        scene.Dice.spawnPoints = scene.Dice.spawnPoints[..4];
        int counted = scene.Dice.Counter;

        // Called through the host, so that the failure can be looked up in the scene's error log
        // below.
        scene.Host.Invoke(scene.Dice.GenerateDice, "roll");

        Assert.Equal(counted, scene.Dice.Counter);
        // The old dice are still there, so the check comes before anything is removed.
        Assert.Equal(old, scene.Dice.InstatiatedDices);
        Assert.Contains(scene.Log.Errors, e => e.Contains("no spawn point 5"));
    }

    [Fact]
    public void Switching_modes_glides_both_panels_together_for_one_second_easing_in_and_out()
    {
        var scene = new Dice3DScene(19, 1);
        var dice = scene.Dice;
        var (controls, dicePanel) = (dice.Pannels[0], dice.Pannels[1]);
        // The two panels get different start and end points, so mixing up their targets would
        // show.
        dice.MoveTo = new Vector3(0, 200, 0);
        dice.MoveToText = new Vector3(0, -100, 0);
        dice.MoveFrom = Vector3.Zero;
        dice.MoveFromText = new Vector3(0, 40, 0);
        controls.Rect.LocalPosition = dice.MoveFrom;
        dicePanel.Rect.LocalPosition = dice.MoveFromText;
        // Starts from the switched-off state. The 1.1 seconds let a glide that this may set off
        // finish before the measured one begins.
        dice.DreiDAnimated!.IsOn = false;
        scene.Run(1.1);

        dice.DreiDAnimated.IsOn = true;
        Assert.True(dice.DreiDView!.ActiveSelf);
        foreach (double at in new[] { 0.25, 0.5, 0.75 })
        {
            // Three such steps fall 0.000003 seconds short of 0.75, far too little to matter
            // within the tolerance of AssertNear.
            scene.Run(0.25 - 1e-6);
            // Tells easing from a linear glide: after a quarter of the time the eased share is
            // about 0.146, so the controls stand near y = 29 and not 50.
            float eased = Ease.Evaluate(EaseType.EaseInOutSine, (float)at);
            AssertNear(Vector3.Lerp(dice.MoveFrom, dice.MoveTo, eased), controls.Rect.LocalPosition);
            AssertNear(Vector3.Lerp(dice.MoveFromText, dice.MoveToText, eased), dicePanel.Rect.LocalPosition);
        }
        scene.Run(0.3);
        AssertNear(dice.MoveTo, controls.Rect.LocalPosition);
        AssertNear(dice.MoveToText, dicePanel.Rect.LocalPosition);

        dice.DreiDAnimated.IsOn = false;
        // The view is hidden at once, without waiting for the panels to glide back.
        Assert.False(dice.DreiDView.ActiveSelf);
        scene.Run(0.5);
        // The easing is symmetric, so half the time is also half the way and no curve is needed
        // here.
        AssertNear(Vector3.Lerp(dice.MoveTo, dice.MoveFrom, 0.5f), controls.Rect.LocalPosition);
        scene.Run(0.55);
        AssertNear(dice.MoveFrom, controls.Rect.LocalPosition);
        AssertNear(dice.MoveFromText, dicePanel.Rect.LocalPosition);
    }

    private static void LayFlat(SixSidedDie die, Vector3 at)
    {
        // Clearing both speeds cancels the throw the die has just received. Left in, they would
        // carry it away from the place set here.
        die.body!.Position = at;
        die.body.Orientation = Quaternion.Identity;
        die.body.LinearVelocity = Vector3.Zero;
        die.body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Props the die at rest against the +x wall, tilted 50°, where it stays with no face on top.</summary>
    private static void Lean(Dice3DScene scene, SixSidedDie die)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -50f * MathF.PI / 180f);
        // The extents can start from 0 because the cube is centred on the origin and has corners
        // on both sides. Both come to about 0.704 in size.
        float right = 0f, lowest = 0f;
        foreach (float x in new[] { -0.5f, 0.5f })
            foreach (float y in new[] { -0.5f, 0.5f })
                foreach (float z in new[] { -0.5f, 0.5f })
                {
                    var c = Vector3.Transform(new Vector3(x, y, z), tilt);
                    right = MathF.Max(right, c.X);
                    lowest = MathF.Min(lowest, c.Y);
                }
        // The die's outermost edge touches the wall and its lowest is 0.01 above the floor, so it
        // settles without a real fall.
        die.body!.Position = new Vector3(scene.View.Tray.HalfWidth - right, -lowest + 0.01f, 0f);
        die.body.Orientation = tilt;
        die.body.LinearVelocity = Vector3.Zero;
        die.body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Whether two dice's boxes are disjoint: some face normal or edge cross product separates them.</summary>
    private static bool Apart(DieBody a, DieBody b)
    {
        Vector3[] ea = Axes(a.Orientation), eb = Axes(b.Orientation);
        // Three normals from each die and nine edge products give up to 15 directions. Parallel
        // edges have a cross product near zero, which is dropped because it could not be
        // normalized.
        var axes = ea.Concat(eb).Concat(ea.SelectMany(x => eb.Select(y => Vector3.Cross(x, y)))).Where(n => n.LengthSquared() > 1e-6f);
        Vector3 d = b.Position - a.Position;
        foreach (var n in axes.Select(Vector3.Normalize))
        {
            // Half the width of each box as seen along n. Two level unit dice give 0.5 each along
            // x, so centres 1.2 apart are separate and centres 0.9 apart are not, unless another
            // axis parts them.
            float ra = ea.Sum(x => MathF.Abs(Vector3.Dot(x, n))) * a.Size / 2, rb = eb.Sum(y => MathF.Abs(Vector3.Dot(y, n))) * b.Size / 2;
            if (MathF.Abs(Vector3.Dot(d, n)) > ra + rb) return true;
        }
        // No direction leaves a gap, so the boxes overlap or just touch; touching counts as not
        // apart.
        return false;

        static Vector3[] Axes(Quaternion q) => [Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitZ, q)];
    }

    /// <summary>Runs frames, collecting every text the value labels show on the way.</summary>
    private static HashSet<string> RunWatching(Dice3DScene scene, double seconds)
    {
        var seen = new HashSet<string>();
        for (double t = 0; t < seconds; t += Dice3DScene.Frame)
        {
            scene.Host.Frame(Dice3DScene.Frame);
            // Read after each frame, so texts that were already gone before the first frame are
            // not included.
            seen.UnionWith(scene.Labels);
        }
        return seen;
    }

    private static void RunUntil(Dice3DScene scene, Func<bool> condition, double giveUp)
    {
        for (double t = 0; t < giveUp; t += Dice3DScene.Frame)
        {
            // Tested before each frame, so the scene stops at the moment the condition holds, and
            // runs no frame at all if it holds from the start.
            if (condition()) return;
            scene.Host.Frame(Dice3DScene.Frame);
        }
        // Tests once more after the last frame, then fails the test instead of letting it go on
        // from the wrong state.
        Assert.True(condition(), "the awaited moment did not come");
    }

    /// <summary>
    /// Half a unit of slack covers the frame steps and is small against glides of 200 and 140
    /// units.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");
}
