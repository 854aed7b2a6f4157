/*
 * Checks the 3D dice mode in two ways. The first three tests run a Dice3DScene frame by frame and
 * switch modes or press again while a reading is pending, then compare labels, sum and dice with
 * what they held before. The other two need no scene: they call the camera fitting and the die
 * mesh builder directly and verify the geometry they return with their own arithmetic.
 */
using System.Numerics;
using Vantori.Platform.Dice;
using Vantori.Screens;

namespace Vantori.Tests.Randomizers;

/// <summary>The 3D view's own rules: when it simulates, and how its camera and dice are shaped for drawing.</summary>
public class Dice3DViewTests
{
    [Fact]
    public void A_mode_switch_ends_the_pending_reading_and_the_hidden_view_holds_its_dice_still()
    {
        var scene = new Dice3DScene(21, 1, 2);
        scene.Dice.GenerateDice();
        scene.Run(0.3);
        // ToArray takes the positions now; a lazy query would be evaluated again later and compare
        // the moved dice with themselves.
        var poses = scene.View.Dice.Select(d => d.Body.Position).ToArray();

        scene.Dice.DreiDAnimated!.IsOn = false;
        scene.Run(4);
        // The comparison is exact, without a tolerance, so even one simulated step during the four
        // hidden seconds would fail it.
        Assert.Equal(poses, scene.View.Dice.Select(d => d.Body.Position));
        Assert.Equal(["", ""], scene.Labels[..2]);

        // Back in 3D the dice tumble on to rest, but nothing is written without a press.
        scene.Dice.DreiDAnimated.IsOn = true;
        scene.Run(6);
        Assert.NotEqual(poses, scene.View.Dice.Select(d => d.Body.Position));
        Assert.Equal(["", ""], scene.Labels[..2]);
        Assert.Equal("", scene.Dice.TextPro!.Text);
    }

    [Fact]
    public void A_flat_roll_during_a_3D_reading_ends_it_and_its_values_stay_after_switching_back()
    {
        var scene = new Dice3DScene(23, 1, 2, 3, 4);
        scene.Dice.GenerateDice();
        scene.Run(0.5);

        scene.Dice.DreiDAnimated!.IsOn = false;
        scene.Dice.GenerateDice();
        // Labels builds a new array on each read, so this keeps the flat values even if the label
        // texts change later.
        string[] flat = scene.Labels;
        string flatSum = scene.Dice.TextPro!.Text;
        Assert.All(flat, l => Assert.InRange(int.Parse(l), 1, 6));
        scene.Dice.DreiDAnimated.IsOn = true;
        scene.Run(8);

        Assert.Equal(flat, scene.Labels);
        Assert.Equal(flatSum, scene.Dice.TextPro.Text);
        Assert.Equal(flat.Sum(int.Parse), scene.Dice.AllDicesValue);
    }

    [Fact]
    public void A_second_press_during_a_reading_replaces_it_and_the_sum_is_the_new_rolls_alone()
    {
        var scene = new Dice3DScene(22, 1, 2, 3);
        scene.Dice.GenerateDice();
        scene.Run(0.5);
        // Holds on to the first roll's dice, so that their destruction can be checked after the
        // second press has replaced them.
        var first = scene.Dice.InstatiatedDices.ToArray();

        scene.Dice.GenerateDice();
        var sums = new HashSet<string>();
        for (double t = 0; t < 6; t += Dice3DScene.Frame)
        {
            scene.Host.Frame(Dice3DScene.Frame);
            // The sum is sampled after each frame, because a wrong sum shown only for a moment
            // would be gone by the end.
            sums.Add(scene.Dice.TextPro!.Text);
        }

        Assert.All(first, d => Assert.True(d.GameObject.IsDestroyed));
        int total = scene.Dice.InstatiatedDices.Sum(d => d.value);
        Assert.Equal(total, scene.Dice.AllDicesValue);
        Assert.Equal(total.ToString(), scene.Dice.TextPro!.Text);
        // Partial sums may appear while dice are read, but none may exceed the final total. If the
        // new roll is 2, 3 and 4, a text of 5 passes and 12 would mean that old dice were counted
        // too.
        Assert.All(sums.Where(s => s != ""), s => Assert.InRange(int.Parse(s), 1, total));
        Assert.Equal(scene.Dice.InstatiatedDices.Select(d => d.value.ToString()), scene.Labels[..3]);
    }

    [Theory]
    [InlineData(484f / 420f)]
    [InlineData(2.0f)]
    [InlineData(0.6f)]
    public void The_camera_frames_the_whole_tray_centred_with_a_margin_at_any_aspect(float aspect)
    {
        var outline = new List<Vector3>();
        // The outline is a box of eight corners, 0.45 wider than the tray on each side and 0.9
        // high.
        float w = DiceScreen.Tray.HalfWidth + 0.45f, d = DiceScreen.Tray.HalfDepth + 0.45f;
        foreach (float x in new[] { -w, w })
            foreach (float y in new[] { 0f, 0.9f })
                foreach (float z in new[] { -d, d })
                    outline.Add(new Vector3(x, y, z));
        var eye = new Vector3(0f, 11f, -7f);

        var frame = TrayFraming.Fit(eye, Vector3.Zero, outline.ToArray(), aspect, margin: 0.05f);

        Assert.Equal(eye, frame.Position);
        var view = Matrix4x4.CreateLookAt(frame.Position, frame.Target, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(frame.FovYDegrees * MathF.PI / 180f, aspect, 0.5f, 100f);
        // Dividing by W turns clip coordinates into screen coordinates from -1 to 1 on both axes,
        // whatever the aspect.
        var screen = outline.Select(p => Vector4.Transform(new Vector4(p, 1f), view * projection)).Select(c => new Vector2(c.X / c.W, c.Y / c.W)).ToArray();
        // A margin of 0.05 of the picture on each side is 0.1 on an axis that spans 2, which
        // leaves 1 - 0.1 = 0.9 as the limit.
        Assert.All(screen, s => Assert.InRange(MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)), 0f, 0.9f + 1e-3f));
        // Touching the margin on the tighter axis, and centred on both.
        float reach = MathF.Max(screen.Max(s => MathF.Abs(s.X)), screen.Max(s => MathF.Abs(s.Y)));
        Assert.InRange(reach, 0.89f, 0.901f);
        // Smallest plus largest is 0 when the outline is centred: -0.9 and 0.9 cancel, while -0.9
        // and 0.8 would give -0.1 and fail.
        Assert.InRange(screen.Min(s => s.X) + screen.Max(s => s.X), -0.02f, 0.02f);
        Assert.InRange(screen.Min(s => s.Y) + screen.Max(s => s.Y), -0.02f, 0.02f);
    }

    [Fact]
    public void The_die_mesh_is_a_closed_rounded_cube_of_edge_1_with_outward_unit_normals()
    {
        var mesh = RoundedDieMesh.Build(radius: 0.1f);

        Assert.Equal(0, mesh.Triangles.Length % 3);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            // Flat faces reach 0.5. The middle of a rounded corner reaches least, 0.4 + 0.1/√3 ≈
            // 0.458 on each axis, so 0.45 is a lower bound for the whole surface.
            Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))), 0.45f, 0.5f + 1e-4f);
            // On the rounded surface: the normal points from the inner box to the point, 0.1 away.
            var core = Vector3.Clamp(p, new Vector3(-0.4f), new Vector3(0.4f));
            Assert.InRange(Vector3.Distance(core, p), 0.1f - 1e-4f, 0.1f + 1e-4f);
            // The offset is 0.1 long and the normal has length 1, so a product above 0.099 keeps
            // the angle between them under about 8 degrees.
            Assert.True(Vector3.Dot(mesh.Normals[i], p - core) > 0.099f);
        }
        // Every triangle winds counter-clockwise seen from outside.
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Triangles[t]], b = mesh.Positions[mesh.Triangles[t + 1]], c = mesh.Positions[mesh.Triangles[t + 2]];
            var facing = Vector3.Cross(b - a, c - a);
            // A triangle with practically no area has no usable facing direction, so its winding
            // is not judged.
            if (facing.LengthSquared() < 1e-12f) continue;
            // a + b + c is three times the triangle's centre. The cube is convex and centred on
            // the origin, so that vector points outward and must agree with the facing.
            Assert.True(Vector3.Dot(facing, a + b + c) > 0f);
        }
        // A face's flat middle lies in its plane, where the pips go.
        Assert.Contains(mesh.Positions, p => MathF.Abs(p.Y - 0.5f) < 1e-5f && MathF.Abs(p.X) < 0.05f && MathF.Abs(p.Z) < 0.05f);
    }
}
