using Vantori.Platform.Audio;

namespace Vantori.Randomizers;

/// <summary>
/// The wheel's tick, synthesised at start like the dice sounds: a short bright click of a peg against the
/// pointer with a little wooden body under it, the same on every run.
/// </summary>
public static class WheelTick
{
    public const int SampleRate = 44100;

    private static readonly Lazy<AudioClip> _clip = new(Synthesize);

    /// <summary>The tick, built once per run.</summary>
    public static AudioClip Clip => _clip.Value;

    public static AudioClip Synthesize()
    {
        var random = new Random(4021);
        var samples = new float[(int)(0.035 * SampleRate)];
        double highPassed = 0, lastNoise = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double s = i / (double)SampleRate;
            double noise = random.NextDouble() * 2 - 1;
            highPassed = 0.55 * (highPassed + noise - lastNoise);
            lastNoise = noise;
            double value =
                0.5 * highPassed * Math.Exp(-s / 0.0009)
                + 0.4 * Math.Sin(2 * Math.PI * 3100 * s) * Math.Exp(-s / 0.0025)
                + 0.3 * Math.Sin(2 * Math.PI * 820 * s) * Math.Exp(-s / 0.006);
            samples[i] = (float)value;
        }
        float max = samples.Max(Math.Abs);
        if (max > 0)
            for (int i = 0; i < samples.Length; i++) samples[i] *= 0.6f / max;
        // The last millisecond fades so the click ends without a pop.
        int fade = SampleRate / 1000;
        for (int i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
        return new AudioClip("wheel-tick", samples, SampleRate);
    }
}
