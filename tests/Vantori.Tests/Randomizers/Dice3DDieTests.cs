/*
 * Puts single dice into a scene by hand and checks what SixSidedDie reports, without making a
 * roll. Place copies a template into the scene's view, and the tests then set the body's position,
 * orientation and speeds directly. The rolling flag follows the body's speeds at once, while value
 * changes only when scene.Run plays frames, so the tests differ in whether and how long they run
 * the scene.
 */
using System.Numerics;
using Vantori.Platform.Physics;
using Vantori.Randomizers;

namespace Vantori.Tests.Randomizers;

/// <summary>The six-sided die component on hand-placed dice: when it counts as rolling and which face it reads.</summary>
public class Dice3DDieTests
{
    /// <summary>
    /// Position is the die's centre. For a unit die a height of 0.5 means lying on the floor.
    /// </summary>
    private static (Dice3DScene Scene, SixSidedDie Die) Place(int template, Vector3 position, Quaternion rotation)
    {
        var scene = new Dice3DScene(3, 1);
        var die = scene.Dice.DicesDots[template].CopyInto(scene.View, position, rotation);
        return (scene, die);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.7f)]
    [InlineData(2, 1.9f)]
    [InlineData(3, 2.4f)]
    [InlineData(4, 3.1f)]
    [InlineData(5, 5.5f)]
    public void A_template_copy_lying_flat_reads_0_until_its_first_frame_then_the_face_its_template_puts_on_top(int template, float yaw)
    {
        // A turn about the vertical leaves the top face on top, so the yaw must not matter:
        // template 4 reads 5 at any angle.
        var (scene, die) = Place(template, new Vector3(0.5f, 0.5f, -1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));

        Assert.Equal(0, die.value);
        Assert.False(die.rolling);
        scene.Run(0.1);

        Assert.False(die.rolling);
        Assert.Equal(template + 1, die.value);
        Assert.Equal(template, scene.View.Dice.Single(d => d.Body == die.body).Look);
    }

    [Theory]
    [InlineData(0.32f, 0f, true)]     // 0.1024 ≥ 0.1
    [InlineData(0.31f, 0f, false)]    // 0.0961
    [InlineData(0f, 0.32f, true)]
    [InlineData(0f, 0.31f, false)]
    [InlineData(0.3f, 0.3f, false)]   // each below on its own
    [InlineData(2f, 5f, true)]
    public void Rolling_means_a_squared_linear_or_angular_speed_of_at_least_a_tenth(float linear, float angular, bool rolling)
    {
        // No frame is run here, so gravity cannot change the speeds set below.
        var (_, die) = Place(0, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        // The direction is diagonal, so the length of the vector has to count. At 0.32 each of the
        // two components is about 0.226, whose square of 0.051 would miss the limit.
        die.body!.LinearVelocity = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * linear;
        die.body.AngularVelocity = Vector3.Normalize(new Vector3(0f, 1f, 1f)) * angular;

        Assert.Equal(rolling, die.rolling);
    }

    [Fact]
    public void The_value_is_kept_while_the_die_rolls_and_read_again_once_it_is_still()
    {
        var (scene, die) = Place(1, new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        scene.Run(0.1);
        Assert.Equal(2, die.value);

        // Spinning in place about the vertical with face 5 up: rolling, so 2 stays.
        die.body!.Orientation = DieFaces.FaceUpRotation(5);
        die.body.AngularVelocity = new Vector3(0f, 6f, 0f);
        scene.Run(Dice3DScene.Frame);
        Assert.True(die.rolling);
        Assert.Equal(2, die.value);

        // Both speeds are cleared, since the frame on the floor may have turned some of the spin
        // into linear motion.
        die.body.AngularVelocity = Vector3.Zero;
        die.body.LinearVelocity = Vector3.Zero;
        scene.Run(Dice3DScene.Frame);
        Assert.False(die.rolling);
        Assert.Equal(5, die.value);
    }

    [Fact]
    public void A_die_at_rest_leaning_against_the_rim_reads_0()
    {
        // Tilted 50° about z so that its centre lies beyond its lowest edge, toward the +x wall it rests on.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -50f * MathF.PI / 180f);
        var corners = Corners(tilt);
        // Extents measured from the centre. At 50° both are 0.5 × (cos 50° + sin 50°), about
        // 0.704, which puts the die's side at the wall and its lowest edge 0.01 above the floor.
        float lowest = corners.Min(c => c.Y), right = corners.Max(c => c.X);
        var (scene, die) = Place(0, Vector3.Zero, Quaternion.Identity);
        die.body!.Position = new Vector3(scene.View.Tray.HalfWidth - right, -lowest + 0.01f, 0f);
        die.body.Orientation = tilt;

        scene.Run(2);

        Assert.False(die.rolling);
        Assert.Equal(0, die.value);
        // The centre of a flat die would be at 0.5 and that of this tilt at about 0.70, so the
        // range shows that the die has not tipped over.
        Assert.InRange(die.body.Position.Y, 0.55f, 0.75f);
    }

    [Fact]
    public void A_removed_die_leaves_the_view_keeps_its_last_value_and_is_still()
    {
        var (scene, die) = Place(3, new Vector3(1f, 0.5f, 1f), Quaternion.Identity);
        scene.Run(0.1);
        // At this speed a live die counts as rolling (16 ≥ 0.1), so the false below comes from the
        // removal.
        die.body!.LinearVelocity = new Vector3(4f, 0f, 0f);

        scene.Host.Destroy(die.GameObject);
        scene.Run(0.1);

        Assert.Empty(scene.View.Dice);
        Assert.True(die.body.IsRemoved);
        Assert.False(die.rolling);
        Assert.Equal(4, die.value);
    }

    /// <summary>
    /// The eight corners of a unit cube about the origin after the turn, so they are offsets from a
    /// die's centre.
    /// </summary>
    private static Vector3[] Corners(Quaternion q)
    {
        var list = new List<Vector3>();
        foreach (float x in new[] { -0.5f, 0.5f })
            foreach (float y in new[] { -0.5f, 0.5f })
                foreach (float z in new[] { -0.5f, 0.5f })
                    list.Add(Vector3.Transform(new Vector3(x, y, z), q));
        return list.ToArray();
    }
}
