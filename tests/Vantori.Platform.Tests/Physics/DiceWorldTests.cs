/*
 * Exercises the dice world on its own: the fixed-step clock, falling and resting, the tray's
 * walls, removal, argument checks and disposal. Simulated time moves only through Advance, which
 * turns elapsed seconds into whole steps, or through Step, so no test waits on a real clock. Each
 * test builds its own world, and dice are observed through the DieBody that AddDie returns, which
 * stays readable after the die has left the world.
 */
using System.Numerics;
using Vantori.Platform.Physics;

namespace Vantori.Platform.Tests.Physics;

public class DiceWorldTests
{
    [Fact]
    public void Advance_runs_whole_fixed_steps_and_carries_the_rest()
    {
        using var world = new DiceWorld();

        // 1/60 s is two steps of 1/120 s; the extra 0.001 s is carried into the next call.
        Assert.Equal(2, world.Advance(1f / 60f + 0.001f));
        Assert.Equal(0, world.Advance(0.005f));          // 0.001 + 0.005 is still under one step
        Assert.Equal(1, world.Advance(0.003f));          // now 0.009 ≥ 1/120
        Assert.Equal(3, world.Steps);
        Assert.Equal(3 * (double)DiceWorld.FixedStep, world.Time, 9);
    }

    [Fact]
    public void A_long_hitch_is_capped_and_not_caught_up_later()
    {
        using var world = new DiceWorld();

        // Two seconds would be 240 steps at 1/120 s; Advance stops at the cap and drops the rest.
        Assert.Equal(DiceWorld.MaxStepsPerAdvance, world.Advance(2f));
        // Had the surplus been kept, even this tiny advance would run steps at once.
        Assert.Equal(0, world.Advance(0.001f));
        Assert.Equal(1, world.Advance(DiceWorld.FixedStep));
    }

    /// <summary>
    /// Infinity is ignored, not capped like a long hitch. NaN must not reach the carried rest,
    /// where it would spoil every later sum.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Advance_ignores_time_that_does_not_move_forward(float seconds)
    {
        using var world = new DiceWorld();
        Assert.Equal(0, world.Advance(seconds));
        Assert.Equal(0, world.Steps);
    }

    [Fact]
    public void Dice_fall_onto_the_floor_under_gravity()
    {
        using var world = new DiceWorld();
        DieBody die = world.AddDie(new Vector3(1f, 4f, 1f), Quaternion.Identity);

        world.Step();
        world.Step();
        Assert.True(die.LinearVelocity.Y < 0f);

        while (world.Time < 2.0) world.Step();
        Assert.InRange(die.Position.Y, 0.47f, 0.51f);  // resting on the floor, give or take the contact slop
        // A die dropped flat has nothing to push it sideways, so X stays where it was.
        Assert.Equal(1f, die.Position.X, 2);
    }

    [Fact]
    public void The_tray_keeps_hard_thrown_dice_inside()
    {
        // Half width 2, half depth 3 and wall height 4, which are the bounds checked at the end.
        using var world = new DiceWorld(new DiceTray(2f, 3f, 4f));
        var pushes = new[] { new Vector3(3000f, 0f, 0f), new Vector3(-3000f, 2000f, 0f), new Vector3(0f, 3000f, 3000f), new Vector3(0f, -900f, -3000f) };
        // Each die starts 0.9 from the centre in the direction of its own push, so the four begin
        // apart and fly outwards. Two are also driven upwards, which tests that none leaves over
        // the walls.
        foreach (Vector3 push in pushes)
            world.AddDie(new Vector3(0f, 2f, 0f) + Vector3.Normalize(push) * 0.9f, Quaternion.Identity).AddForceForOneStep(push);

        while (world.Time < 4.0) world.Step();

        foreach (DieBody die in world.Dice)
        {
            Assert.InRange(die.Position.X, -2f, 2f);
            Assert.InRange(die.Position.Z, -3f, 3f);
            Assert.InRange(die.Position.Y, 0f, 4f);
        }
    }

    [Fact]
    public void Removed_dice_leave_the_world_and_keep_their_last_pose()
    {
        using var world = new DiceWorld();
        DieBody first = world.AddDie(new Vector3(0f, 0.5f, 0f), DieFaces.FaceUpRotation(4));
        DieBody second = world.AddDie(new Vector3(2f, 0.5f, 0f), Quaternion.Identity);
        // Reads the 4 on top into Value before removal, so that there is a value to keep.
        first.Evaluate();
        first.LinearVelocity = new Vector3(3f, 0f, 0f);
        Vector3 where = first.Position;

        Assert.True(world.Remove(first));
        Assert.False(world.Remove(first));
        Assert.Equal([second], world.Dice);
        Assert.True(first.IsRemoved);
        // Position and Value outlive the removal, while the speed set above must not: a removed
        // die counts as at rest.
        Assert.Equal(where, first.Position);
        Assert.False(first.Rolling);
        Assert.Equal(4, first.Value);

        // Callers may still hold a removed die, so pushing it must neither throw nor give it
        // speed.
        first.AddForceForOneStep(new Vector3(100f, 0f, 0f));
        first.AddImpulseTorque(Vector3.One);
        world.Step();
        Assert.Equal(Vector3.Zero, first.LinearVelocity);

        world.Clear();
        Assert.Empty(world.Dice);
        Assert.True(second.IsRemoved);
        // An emptied world can still be stepped.
        world.Step();
    }

    [Fact]
    public void A_die_removed_by_another_world_is_not_taken()
    {
        using var one = new DiceWorld();
        using var other = new DiceWorld();
        DieBody die = one.AddDie(new Vector3(0f, 0.5f, 0f), Quaternion.Identity);

        // Remove takes only the world's own dice; for any other it returns false and leaves the
        // die live where it is.
        Assert.False(other.Remove(die));
        Assert.False(die.IsRemoved);
    }

    [Fact]
    public void Bad_sizes_are_rejected()
    {
        Assert.Throws<ArgumentException>(() => new DiceWorld(new DiceTray(0f, 3f, 3f)));
        // NaN needs a case of its own, since a check such as "not above zero" written as x <= 0 is
        // false for it.
        Assert.Throws<ArgumentException>(() => new DiceWorld(new DiceTray(3f, float.NaN, 3f)));
        Assert.Throws<ArgumentException>(() => new DiceWorld(DiceTray.Default, new DiceTuning { Restitution = 1.5f }));
        using var world = new DiceWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => world.AddDie(Vector3.UnitY, Quaternion.Identity, 0f));
    }

    [Fact]
    public void A_disposed_world_refuses_to_step()
    {
        var world = new DiceWorld();
        DieBody die = world.AddDie(new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        // Disposed by hand because the behaviour afterwards is the subject. The second call must
        // do nothing, and the dice count as removed even though Remove was not called.
        world.Dispose();
        world.Dispose();

        Assert.True(die.IsRemoved);
        Assert.Throws<ObjectDisposedException>(world.Step);
        Assert.Throws<ObjectDisposedException>(() => world.AddDie(Vector3.UnitY, Quaternion.Identity));
    }
}
