/*
 * Checks how a die moves, comes to rest and reports its face by running a real DiceWorld in
 * simulated time. A test places dice in a fresh world, may set velocities or push them, steps the
 * world through Run or a loop, and then reads Rolling, Evaluate and Position. Evaluate takes the
 * reading and Value holds the last one. Tests that never step check the pose or velocity exactly
 * as it was set. Corners supplies the extents needed to place a tilted die.
 */
using System.Numerics;
using Vantori.Platform.Physics;

namespace Vantori.Platform.Tests.Physics;

public class DieBodyTests
{
    /// <summary>
    /// The loop compares a whole count with a float quotient, so a time that is not a whole number
    /// of fixed steps is rounded up to one more step.
    /// </summary>
    private static void Run(DiceWorld world, float seconds)
    {
        for (int i = 0; i < seconds / DiceWorld.FixedStep; i++) world.Step();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_die_lying_flat_shows_the_face_on_top(int face)
    {
        using var world = new DiceWorld();
        // The heading differs per case (0.4 rad for face 1, 2.4 rad for face 6), so the reading
        // cannot depend on the die being square to the tray. Concatenate applies its first
        // argument first: the face is turned up, then the die spins about the vertical, which
        // leaves that face on top.
        Quaternion yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f * face);
        DieBody die = world.AddDie(new Vector3(0.5f, 0.5f, -1f), Quaternion.Concatenate(DieFaces.FaceUpRotation(face), yaw));

        // Zero stands for no face, and a new die holds it until a reading is taken.
        Assert.Equal(0, die.Value);
        Run(world, 0.5f);

        Assert.False(die.Rolling);
        Assert.Equal(face, die.Evaluate());
        Assert.Equal(face, die.Value);
    }

    [Fact]
    public void A_die_leaning_against_a_wall_shows_no_face()
    {
        using var world = new DiceWorld();
        // Tilted 50° about z so that its centre lies beyond its lowest edge, toward the +x wall it rests on.
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -50f * MathF.PI / 180f);
        // At 50° the cube reaches 0.5 · (cos 50° + sin 50°) ≈ 0.704 from its centre both down and
        // sideways. Subtracting that from the wall's x puts the outermost edge against the wall,
        // and the centre starts about 0.714 up, leaving a gap of 0.01 to the floor.
        Vector3[] corners = Corners(tilt);
        float lowest = corners.Min(c => c.Y), right = corners.Max(c => c.X);
        DieBody die = world.AddDie(new Vector3(world.Tray.HalfWidth - right, -lowest + 0.01f, 0f), tilt);

        Run(world, 2f);

        // The die must be at rest here, because Evaluate on a rolling die returns the earlier
        // value and a 0 would then prove nothing.
        Assert.False(die.Rolling);
        Assert.Equal(0, die.Evaluate());
        Assert.InRange(die.Position.Y, 0.55f, 0.75f);  // still leaning, not fallen flat
    }

    /// <summary>
    /// The height is that of the centre of an untilted die, so the lowest corner ends up at height
    /// - 0.5. For 0.5 and 10° the lowest corner is 0.579 below the centre, which places the centre
    /// at 0.579 and the edge exactly on the floor. No step is run, so the pose stays as placed.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, true)]       // flat on the floor
    [InlineData(0.49f, 0f, true)]      // sunk in a little, as resting contacts are
    [InlineData(0.5f, 2f, true)]       // a hair's tilt, on an edge
    [InlineData(0.5f, 10f, false)]     // on an edge, face 1 still counts as on top
    [InlineData(1.5f, 0f, false)]      // on another die
    [InlineData(0.6f, 0f, false)]      // above the floor
    public void A_die_counts_as_on_the_floor_only_when_it_lies_flat_on_it(float height, float tiltDegrees, bool onFloor)
    {
        using var world = new DiceWorld();
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltDegrees * MathF.PI / 180f);
        float lowest = Corners(tilt).Min(c => c.Y);
        DieBody die = world.AddDie(new Vector3(0f, height - 0.5f - lowest, 0f), tilt);

        Assert.Equal(onFloor, die.LiesOnFloor);
        // Face 1 is on top in all six rows, so a reading of 0 can only come from the floor
        // condition.
        Assert.Equal(1, DieFaces.TopFace(die.Orientation));
        Assert.Equal(onFloor ? 1 : 0, die.Evaluate());
    }

    [Fact]
    public void A_die_resting_on_another_die_shows_no_face()
    {
        using var world = new DiceWorld();
        DieBody below = world.AddDie(new Vector3(0f, 0.5f, 0f), DieFaces.FaceUpRotation(3));
        // The centres are one die size apart in height, so the two faces just touch. The shift of
        // 0.1 in x and z keeps the upper centre well inside the lower die's top, so it does not
        // tip off.
        DieBody above = world.AddDie(new Vector3(0.1f, 1.5f, 0.1f), DieFaces.FaceUpRotation(4));

        Run(world, 2f);

        Assert.False(above.Rolling);
        Assert.InRange(above.Position.Y, 1.4f, 1.6f);   // still on top
        Assert.False(above.LiesOnFloor);
        Assert.Equal(0, above.Evaluate());
        Assert.Equal(3, below.Evaluate());
    }

    [Fact]
    public void Value_is_kept_while_rolling_and_reread_once_still()
    {
        using var world = new DiceWorld();
        DieBody die = world.AddDie(new Vector3(0f, 0.5f, 0f), DieFaces.FaceUpRotation(2));
        Assert.Equal(2, die.Evaluate());

        // Turning the die by hand while it spins at 3 rad/s (squared 9, far over the 0.1 limit)
        // separates the two cases: Evaluate keeps 2 although 5 is now on top, and reads 5 once the
        // spin is zero.
        die.Orientation = DieFaces.FaceUpRotation(5);
        die.AngularVelocity = new Vector3(0f, 3f, 0f);
        Assert.Equal(2, die.Evaluate());

        die.AngularVelocity = Vector3.Zero;
        Assert.Equal(5, die.Evaluate());
    }

    /// <summary>
    /// The row with 0.3 for both gives 0.09 twice. Their sum, 0.18, would pass the limit, so this
    /// row shows that the two speeds are tested separately and not added.
    /// </summary>
    [Theory]
    [InlineData(0.32f, 0f, true)]     // 0.1024 ≥ 0.1
    [InlineData(0.31f, 0f, false)]    // 0.0961
    [InlineData(0f, 0.32f, true)]
    [InlineData(0.3f, 0.3f, false)]   // each below on its own
    [InlineData(0f, 0f, false)]
    public void Rolling_means_squared_linear_or_angular_speed_of_at_least_a_tenth(float linear, float angular, bool rolling)
    {
        using var world = new DiceWorld();
        DieBody die = world.AddDie(new Vector3(0f, 3f, 0f), Quaternion.Identity);
        // The direction is scaled to length one first, so the die's speed equals the row's number
        // although it is spread over two axes.
        die.LinearVelocity = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * linear;
        die.AngularVelocity = Vector3.Normalize(new Vector3(0f, 1f, 1f)) * angular;
        Assert.Equal(rolling, die.Rolling);
    }

    [Fact]
    public void A_moving_die_is_rolling_until_it_comes_to_rest()
    {
        using var world = new DiceWorld();
        DieBody die = world.AddDie(new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        die.LinearVelocity = new Vector3(2f, 0f, 0f);
        world.Step();
        // One step barely slows a die sliding at 2, so both the die and the world must still
        // report rolling before the long run lets it settle.
        Assert.True(die.Rolling);
        Assert.True(world.AnyRolling);

        Run(world, 3f);
        Assert.False(die.Rolling);
        Assert.True(die.IsSleeping);
        Assert.Equal(1, die.Evaluate());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_force_for_one_step_changes_velocity_by_force_over_mass_times_step(float size)
    {
        using var world = new DiceWorld();
        DieBody pushed = world.AddDie(new Vector3(-2f, 3f, 0f), Quaternion.Identity, size);
        // The twin has the same size and height and is never pushed. Gravity and damping act on
        // both alike, so subtracting its velocity leaves only what the force did.
        DieBody twin = world.AddDie(new Vector3(2f, 3f, 0f), Quaternion.Identity, size);
        var force = new Vector3(60f, 24f, -36f);

        pushed.AddForceForOneStep(force);

        Vector3 expected = force / pushed.Mass * DiceWorld.FixedStep;
        AssertClose(expected, pushed.LinearVelocity - twin.LinearVelocity);
        // No spin appears, so the force acts through the centre of mass.
        Assert.Equal(Vector3.Zero, pushed.AngularVelocity);

        // The change then carries through the step like any velocity (less one step of damping).
        world.Step();
        AssertClose(expected * (1f - world.Tuning.LinearDamping), pushed.LinearVelocity - twin.LinearVelocity);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void An_impulse_torque_changes_angular_velocity_by_the_inverse_inertia(float size)
    {
        using var world = new DiceWorld();
        // A turn about three axes shows that the result does not depend on orientation. For size 2
        // the inertia is mass · 4 / 6, for size 1 mass / 6.
        Quaternion turned = Quaternion.CreateFromYawPitchRoll(0.3f, 1.1f, -0.7f);
        DieBody die = world.AddDie(new Vector3(0f, 3f, 0f), turned, size);
        var torque = new Vector3(0.5f, -0.25f, 1f);

        die.AddImpulseTorque(torque);

        // A solid cube's inertia is m·s²/6 about every axis, so the change points along the torque.
        float inertia = die.Mass * size * size / 6f;
        AssertClose(torque / inertia, die.AngularVelocity);
        Assert.Equal(Vector3.Zero, die.LinearVelocity);
    }

    [Fact]
    public void Pushes_wake_a_sleeping_die()
    {
        using var world = new DiceWorld();
        DieBody die = world.AddDie(new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        // The die has to be asleep before the push, otherwise the test would say nothing about
        // waking.
        Run(world, 1.5f);
        Assert.True(die.IsSleeping);

        die.AddForceForOneStep(new Vector3(0f, 600f, 0f));
        die.AddImpulseTorque(new Vector3(0.5f, 0f, 0f));
        for (int i = 0; i < 6; i++) world.Step();

        Assert.False(die.IsSleeping);
        Assert.True(die.Rolling);
        Assert.True(die.Position.Y > 0.6f);
    }

    [Fact]
    public void A_die_pushed_at_any_moment_of_its_sleep_countdown_still_flies()
    {
        // The engine's sleep timer survives a push; a die pushed as the timer runs out must not freeze mid-throw.
        int countdown = (int)MathF.Round(DiceTuning.Default.SleepTime / DiceWorld.FixedStep);
        // Tries 21 push moments, from ten steps before the countdown ends to ten after, with a new
        // world each time so that no timer carries over from the previous try.
        for (int still = countdown - 10; still <= countdown + 10; still++)
        {
            using var world = new DiceWorld();
            DieBody die = world.AddDie(new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
            for (int i = 0; i < still; i++) world.Step();

            die.AddForceForOneStep(new Vector3(600f, 0f, 0f));
            // Read before the next step, so the distance covers just the 12 steps after the push.
            float start = die.Position.X;
            for (int i = 0; i < 12; i++) world.Step();

            Assert.True(die.Position.X - start > 0.3f, $"pushed after {still} still steps, moved {die.Position.X - start}");
        }
    }

    /// <summary>
    /// Gives the eight corners of a die of size 1 as offsets from its centre after rotation by q;
    /// the lowest y and largest x tell how far the die reaches. Other sizes would need scaling.
    /// </summary>
    private static Vector3[] Corners(Quaternion q)
    {
        var corners = new List<Vector3>();
        foreach (float x in new[] { -0.5f, 0.5f })
            foreach (float y in new[] { -0.5f, 0.5f })
                foreach (float z in new[] { -0.5f, 0.5f })
                    corners.Add(Vector3.Transform(new Vector3(x, y, z), q));
        return corners.ToArray();
    }

    /// <summary>
    /// The allowed distance is 0.001 for expected vectors up to length 1 and grows with the length
    /// beyond that, so a vector of length 5 may be off by 0.005.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f * MathF.Max(1f, expected.Length()),
            $"expected {expected}, got {actual}");
}
