/*
 * Pins down how DiceThrow turns random draws into force and torque, which face each template puts
 * on top and where dice spawn. ScriptedRandom supplies known draws and records the requested
 * ranges in FloatCalls, so the order of draws is checked along with the values. A seeded
 * SystemRandom then checks the bounds over many throws.
 */
using System.Numerics;
using Vantori.Platform.Physics;
using Vantori.Platform.Randomness;

namespace Vantori.Platform.Tests.Physics;

public class DiceThrowTests
{
    /// <summary>
    /// Force limits, torque limits and top speed. The limits differ on each axis, so a mix-up of
    /// axes would show in the results.
    /// </summary>
    private static readonly DiceThrow Throw = new(new Vector3(10f, 20f, 30f), new Vector3(1f, 2f, 3f), 4f);

    [Fact]
    public void Force_multiplies_a_limit_draw_by_a_speed_draw_per_axis_in_order()
    {
        // Draws are used in pairs: X = 1 · 2, Y = 3 · 4, Z = 5 · 6.
        var random = new ScriptedRandom(1f, 2f, 3f, 4f, 5f, 6f);

        Assert.Equal(new Vector3(2f, 12f, 30f), Throw.Force(random));
        Assert.Equal([(0f, 10f), (0f, 4f), (0f, 20f), (0f, 4f), (0f, 30f), (0f, 4f)], random.FloatCalls);
    }

    [Fact]
    public void Torque_draws_symmetric_ranges_per_axis_in_order()
    {
        // X = -1 · 2, Y = 0.5 · -4, Z = 3 · 1. Limit and speed can both be negative here, unlike
        // in Force.
        var random = new ScriptedRandom(-1f, 2f, 0.5f, -4f, 3f, 1f);

        Assert.Equal(new Vector3(-2f, -2f, 3f), Throw.Torque(random));
        Assert.Equal([(-1f, 1f), (-4f, 4f), (-2f, 2f), (-4f, 4f), (-3f, 3f), (-4f, 4f)], random.FloatCalls);
    }

    [Fact]
    public void Random_throws_stay_within_limit_times_speed()
    {
        var random = new SystemRandom(7);
        for (int i = 0; i < 2000; i++)
        {
            Vector3 f = Throw.Force(random), t = Throw.Torque(random);
            // Each bound is the axis limit times the speed of 4: force X ends at 10 · 4 = 40,
            // torque X at ±1 · 4.
            Assert.InRange(f.X, 0f, 40f);
            Assert.InRange(f.Y, 0f, 80f);
            Assert.InRange(f.Z, 0f, 120f);
            Assert.InRange(t.X, -4f, 4f);
            Assert.InRange(t.Y, -8f, 8f);
            Assert.InRange(t.Z, -12f, 12f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Template_t_starts_with_face_t_plus_one_on_top(int template)
    {
        // A turn about the vertical axis must not change which face is up, so this arbitrary angle
        // and no turn at all have to agree.
        Quaternion place = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.3f);
        Assert.Equal(template + 1, DieFaces.TopFace(DiceThrow.TemplateOrientation(template, place)));
        Assert.Equal(template + 1, DieFaces.TopFace(DiceThrow.TemplateOrientation(template, Quaternion.Identity)));
    }

    [Fact]
    public void Templates_outside_zero_to_five_are_rejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => DiceThrow.TemplateOrientation(6, Quaternion.Identity));
        Assert.Throws<ArgumentOutOfRangeException>(() => DiceThrow.TemplateOrientation(-1, Quaternion.Identity));
    }

    [Fact]
    public void Spawn_points_lie_inside_the_default_tray_clear_of_the_walls()
    {
        DiceTray tray = DiceTray.Default;
        Assert.Equal(5, DiceThrow.SpawnPoints.Count);
        foreach (Vector3 p in DiceThrow.SpawnPoints)
        {
            // Keeps one unit of room to each wall, to the floor and to the top of the walls.
            Assert.InRange(p.X, -tray.HalfWidth + 1f, tray.HalfWidth - 1f);
            Assert.InRange(p.Z, -tray.HalfDepth + 1f, tray.HalfDepth - 1f);
            Assert.InRange(p.Y, 1f, tray.WallHeight - 1f);
        }
    }
}
