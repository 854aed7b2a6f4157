namespace Vantori.Platform.Tweening;

/// <summary>
/// Easing curves: map linear progress t in [0, 1] to eased progress. Every curve gives 0 at t = 0 and 1 at t = 1,
/// except shake and punch, which give 0 at both ends: they swing the value around its start (the target only sets
/// the direction and size of the swing) and leave it where it began.
/// </summary>
public static class Ease
{
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;

    // The classic in-out elastic stretches the period by half so the two halves do not wobble too fast.
    private const float ElasticInOutPeriod = ElasticPeriod * 1.5f;

    public static float Evaluate(EaseType type, float t)
    {
        bool returnsToStart = type is EaseType.EaseShake or EaseType.EasePunch;
        // Exact ends, so a finished tween lands exactly on its target whatever rounding the formula has.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return returnsToStart ? 0f : 1f;

        return type switch
        {
            EaseType.Linear => t,
            EaseType.EaseInQuad => PowerIn(t, 2),
            EaseType.EaseOutQuad => PowerOut(t, 2),
            EaseType.EaseInOutQuad => PowerInOut(t, 2),
            EaseType.EaseInCubic => PowerIn(t, 3),
            EaseType.EaseOutCubic => PowerOut(t, 3),
            EaseType.EaseInOutCubic => PowerInOut(t, 3),
            EaseType.EaseInQuart => PowerIn(t, 4),
            EaseType.EaseOutQuart => PowerOut(t, 4),
            EaseType.EaseInOutQuart => PowerInOut(t, 4),
            EaseType.EaseInQuint => PowerIn(t, 5),
            EaseType.EaseOutQuint => PowerOut(t, 5),
            EaseType.EaseInOutQuint => PowerInOut(t, 5),
            EaseType.EaseInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EaseType.EaseOutSine => MathF.Sin(t * MathF.PI / 2f),
            EaseType.EaseInOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            EaseType.EaseInExpo => MathF.Pow(2f, 10f * t - 10f),
            EaseType.EaseOutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseType.EaseInOutExpo => t < 0.5f
                ? MathF.Pow(2f, 20f * t - 10f) / 2f
                : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            EaseType.EaseInCirc => 1f - MathF.Sqrt(1f - t * t),
            EaseType.EaseOutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            EaseType.EaseInOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            EaseType.EaseInBounce => 1f - BounceOut(1f - t),
            EaseType.EaseOutBounce => BounceOut(t),
            EaseType.EaseInOutBounce => t < 0.5f
                ? (1f - BounceOut(1f - 2f * t)) / 2f
                : (1f + BounceOut(2f * t - 1f)) / 2f,
            EaseType.EaseInBack => BackIn(t, BackOvershoot),
            EaseType.EaseOutBack => 1f - BackIn(1f - t, BackOvershoot),
            EaseType.EaseInOutBack => t < 0.5f
                ? BackIn(2f * t, BackOvershoot * 1.525f) / 2f
                : (2f - BackIn(2f - 2f * t, BackOvershoot * 1.525f)) / 2f,
            EaseType.EaseInElastic => ElasticIn(t, ElasticPeriod),
            EaseType.EaseOutElastic => 1f - ElasticIn(1f - t, ElasticPeriod),
            EaseType.EaseInOutElastic => t < 0.5f
                ? ElasticIn(2f * t, ElasticInOutPeriod) / 2f
                : (2f - ElasticIn(2f - 2f * t, ElasticInOutPeriod)) / 2f,
            EaseType.EaseSpring => Spring(t),
            EaseType.EaseShake => Shake(t),
            EaseType.EasePunch => Punch(t),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown ease type"),
        };
    }

    private static float PowerIn(float t, int power) => MathF.Pow(t, power);

    private static float PowerOut(float t, int power) => 1f - MathF.Pow(1f - t, power);

    private static float PowerInOut(float t, int power) => t < 0.5f
        ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power)
        : 1f - MathF.Pow(2f - 2f * t, power) / 2f;

    private static float BackIn(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    private static float ElasticIn(float t, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float shift = period / 4f;
        return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - shift) * 2f * MathF.PI / period);
    }

    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // Overshoots the target a few times with a quickening, fading wobble before it settles.
    private static float Spring(float t) =>
        (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));

    // Four full swings either side of the start, fading out linearly.
    private static float Shake(float t) => MathF.Sin(t * 8f * MathF.PI) * (1f - t);

    // A quick kick that just reaches the target (near t = 0.09), then ever smaller swings back and forth.
    // 0.81804 is the peak of the unscaled curve.
    private static float Punch(float t) => MathF.Sin(t * 5f * MathF.PI) * (1f - t) * (1f - t) / 0.81804f;
}
