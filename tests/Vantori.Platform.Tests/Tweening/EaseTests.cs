/*
 * Pins down the easing curves that Ease.Evaluate computes from a curve type and a progress value.
 * Curves that travel from 0 to 1 are checked at their ends, at points worked out by hand and for
 * symmetry between the in, out and in-out forms. Shake and punch come back to 0, so they have
 * tests of their own. Tests about extremes scan the whole curve through Samples instead of
 * trusting single points.
 */
using Vantori.Platform.Tweening;

namespace Vantori.Platform.Tests.Tweening;

public class EaseTests
{
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Built from the enum itself, so a newly added curve is tested without touching this list. One
    /// that does not finish at 1 has to be excluded here, as shake and punch are.
    /// </summary>
    public static TheoryData<EaseType> CurvesEndingAtTarget()
    {
        var data = new TheoryData<EaseType>();
        foreach (EaseType type in Enum.GetValues<EaseType>())
            if (type is not (EaseType.EaseShake or EaseType.EasePunch)) data.Add(type);
        return data;
    }

    [Theory]
    [MemberData(nameof(CurvesEndingAtTarget))]
    public void Curve_starts_at_0_and_ends_at_1(EaseType type)
    {
        // No tolerance at the ends: a finished animation must land on its target exactly, not a
        // rounding error away.
        Assert.Equal(0f, Ease.Evaluate(type, 0f));
        Assert.Equal(1f, Ease.Evaluate(type, 1f));
        // The formula itself, not only the exact-end guard, must approach both ends.
        Assert.Equal(0f, Ease.Evaluate(type, 1e-5f), 0.01f);
        Assert.Equal(1f, Ease.Evaluate(type, 1f - 1e-5f), 0.01f);
    }

    /// <summary>
    /// The expected values follow from the usual formulas. EaseInQuad at 0.5 is 0.5 * 0.5 = 0.25,
    /// EaseInOutQuad at 0.25 is 2 * 0.0625 = 0.125, and EaseInCirc at 0.6 is 1 - sqrt(1 - 0.36) =
    /// 0.2.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.3f, 0.3f)]
    [InlineData(EaseType.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.EaseInOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.EaseInCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.EaseOutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.EaseInOutCubic, 0.25f, 0.0625f)]
    [InlineData(EaseType.EaseInQuart, 0.5f, 0.0625f)]
    [InlineData(EaseType.EaseInQuint, 0.5f, 0.03125f)]
    [InlineData(EaseType.EaseOutQuint, 0.5f, 0.96875f)]
    [InlineData(EaseType.EaseInSine, 0.5f, 0.29289322f)]
    [InlineData(EaseType.EaseOutSine, 0.5f, 0.70710678f)]
    [InlineData(EaseType.EaseInOutSine, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseInOutSine, 0.25f, 0.14644661f)]
    [InlineData(EaseType.EaseInExpo, 0.5f, 0.03125f)]
    [InlineData(EaseType.EaseOutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseType.EaseInCirc, 0.6f, 0.2f)]
    [InlineData(EaseType.EaseOutCirc, 0.4f, 0.8f)]
    [InlineData(EaseType.EaseOutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.EaseInBounce, 0.5f, 0.234375f)]
    [InlineData(EaseType.EaseInBack, 0.5f, -0.0876975f)]
    [InlineData(EaseType.EaseOutBack, 0.5f, 1.0876975f)]
    public void Curve_passes_known_points(EaseType type, float t, float expected) =>
        Assert.Equal(expected, Ease.Evaluate(type, t), Tolerance);

    // Each out-curve is its in-curve turned around, and every in-out curve is halfway at half time.
    [Theory]
    [InlineData(EaseType.EaseInQuad, EaseType.EaseOutQuad, EaseType.EaseInOutQuad)]
    [InlineData(EaseType.EaseInCubic, EaseType.EaseOutCubic, EaseType.EaseInOutCubic)]
    [InlineData(EaseType.EaseInQuart, EaseType.EaseOutQuart, EaseType.EaseInOutQuart)]
    [InlineData(EaseType.EaseInQuint, EaseType.EaseOutQuint, EaseType.EaseInOutQuint)]
    [InlineData(EaseType.EaseInSine, EaseType.EaseOutSine, EaseType.EaseInOutSine)]
    [InlineData(EaseType.EaseInExpo, EaseType.EaseOutExpo, EaseType.EaseInOutExpo)]
    [InlineData(EaseType.EaseInCirc, EaseType.EaseOutCirc, EaseType.EaseInOutCirc)]
    [InlineData(EaseType.EaseInBounce, EaseType.EaseOutBounce, EaseType.EaseInOutBounce)]
    [InlineData(EaseType.EaseInBack, EaseType.EaseOutBack, EaseType.EaseInOutBack)]
    [InlineData(EaseType.EaseInElastic, EaseType.EaseOutElastic, EaseType.EaseInOutElastic)]
    public void Out_mirrors_in_and_in_out_is_symmetric(EaseType easeIn, EaseType easeOut, EaseType easeInOut)
    {
        // For quad at t = 0.25, the in-curve at 0.75 is 0.5625, so the out-curve must give 1 -
        // 0.5625 = 0.4375. The in-out curve is compared with itself in the same way.
        for (float t = 0.05f; t < 1f; t += 0.05f)
        {
            Assert.Equal(1f - Ease.Evaluate(easeIn, 1f - t), Ease.Evaluate(easeOut, t), 1e-4f);
            Assert.Equal(1f - Ease.Evaluate(easeInOut, 1f - t), Ease.Evaluate(easeInOut, t), 1e-4f);
        }
        // Symmetry implies this midpoint, but the loop only comes near 0.5 by adding floats and
        // allows ten times the error.
        Assert.Equal(0.5f, Ease.Evaluate(easeInOut, 0.5f), Tolerance);
    }

    // Back overshoots by a tenth, elastic by over a third, spring by under a tenth.
    [Theory]
    [InlineData(EaseType.EaseInBack, -0.1f, 1f)]
    [InlineData(EaseType.EaseOutBack, 0f, 1.1f)]
    [InlineData(EaseType.EaseInOutBack, -0.1f, 1.1f)]
    [InlineData(EaseType.EaseInElastic, -0.373f, 1f)]
    [InlineData(EaseType.EaseOutElastic, 0f, 1.373f)]
    [InlineData(EaseType.EaseSpring, 0f, 1.084f)]
    public void Overshooting_curves_reach_their_known_extremes(EaseType type, float min, float max)
    {
        // An in-curve undershoots near its start and an out-curve overshoots near its end, so the
        // other extreme is plain 0 or 1; the in-out back curve does both.
        float[] values = Samples(type);
        Assert.Equal(min, values.Min(), 0.005f);
        Assert.Equal(max, values.Max(), 0.005f);
    }

    [Fact]
    public void Back_in_pulls_back_below_zero_before_it_heads_for_the_target()
    {
        // EaseInBack must cross zero somewhere between 0.6 and 0.7; up to there it moves away from
        // the target.
        for (float t = 0.05f; t <= 0.6f; t += 0.05f)
            Assert.True(Ease.Evaluate(EaseType.EaseInBack, t) < 0f, $"not below zero at {t}");
        Assert.True(Ease.Evaluate(EaseType.EaseInBack, 0.7f) > 0f);
    }

    [Theory]
    [InlineData(EaseType.EaseShake)]
    [InlineData(EaseType.EasePunch)]
    public void Shake_and_punch_swing_and_return_to_the_start(EaseType type)
    {
        Assert.Equal(0f, Ease.Evaluate(type, 0f));
        Assert.Equal(0f, Ease.Evaluate(type, 1f));
        // Just before the end the curve itself must have died down; otherwise the exact 0 at t = 1
        // would show as a jump.
        Assert.Equal(0f, Ease.Evaluate(type, 1f - 1e-5f), 0.01f);
        float[] values = Samples(type);
        Assert.InRange(values.Max(), 0.9f, 1.001f);
        Assert.True(values.Min() < -0.3f, $"{type} never swings past the start: min {values.Min()}");
    }

    [Fact]
    public void Punch_kicks_toward_the_target_first()
    {
        float[] values = Samples(EaseType.EasePunch);
        int peak = Array.IndexOf(values, values.Max());
        int trough = Array.IndexOf(values, values.Min());
        Assert.True(peak < trough);
        // With 1001 samples the limit is index 200, so the highest point has to come before a
        // fifth of the time has passed.
        Assert.True(peak < values.Length / 5);
    }

    [Fact]
    public void Progress_outside_0_to_1_is_clamped()
    {
        Assert.Equal(0f, Ease.Evaluate(EaseType.EaseOutQuad, -0.5f));
        Assert.Equal(1f, Ease.Evaluate(EaseType.EaseOutQuad, 1.5f));
        // NaN compares false with both bounds, so an ordinary range check would let it through; it
        // has to count as the start.
        Assert.Equal(0f, Ease.Evaluate(EaseType.EaseOutQuad, float.NaN));
    }

    /// <summary>
    /// Takes 1001 evenly spaced values with both ends included, so index i stands for progress i /
    /// 1000.
    /// </summary>
    private static float[] Samples(EaseType type) =>
        Enumerable.Range(0, 1001).Select(i => Ease.Evaluate(type, i / 1000f)).ToArray();
}
