using Vantori.Platform.Audio;

namespace Vantori.Randomizers;

/// <summary>
/// The dice rolling sounds, synthesised at start so the app ships no sound files: a die clacks onto the table,
/// bounces a few times with shorter and softer hits, then rattles to rest. Each variant has its own seed, so
/// the clips are the same on every run.
/// </summary>
public static class DiceSounds
{
    public const int SampleRate = 44100;
    public const int VariantCount = 4;

    private static readonly Lazy<IReadOnlyList<AudioClip>> _clips = new(() =>
        Enumerable.Range(0, VariantCount).Select(Synthesize).ToArray());

    /// <summary>The rolling clips, built once per run.</summary>
    public static IReadOnlyList<AudioClip> RollClips => _clips.Value;

    public static AudioClip Synthesize(int variant)
    {
        var random = new Random(7919 * (variant + 1));
        float seconds = 0.8f;
        var samples = new float[(int)(seconds * SampleRate)];

        double t = 0.004 + random.NextDouble() * 0.012;
        double gap = 0.085 + random.NextDouble() * 0.05;
        double strength = 1.0;
        // Bounces: each one sooner and softer than the one before, like a die losing height.
        while (t < seconds - 0.08 && gap > 0.011 && strength > 0.03)
        {
            AddHit(samples, t, strength, random);
            // Now and then the die tips over an edge between bounces: a faint extra tick.
            if (random.NextDouble() < 0.45) AddHit(samples, t + gap * (0.3 + 0.4 * random.NextDouble()), strength * 0.3, random);
            t += gap * (0.85 + 0.3 * random.NextDouble());
            gap *= 0.7 + 0.12 * random.NextDouble();
            strength *= 0.62 + 0.18 * random.NextDouble();
        }
        // The last rattle as it settles.
        for (int i = 0; i < 5; i++)
        {
            t += 0.008 + random.NextDouble() * 0.014;
            if (t >= seconds - 0.06) break;
            AddHit(samples, t, strength * (0.5 - i * 0.08), random);
        }
        Normalize(samples, 0.8f);
        FadeOut(samples, 0.05f);
        return new AudioClip($"dice-roll-{variant + 1}", samples, SampleRate);
    }

    /// <summary>One impact: a bright click of the die's hard corners and a short knock of the table.</summary>
    private static void AddHit(float[] samples, double at, double strength, Random random)
    {
        int start = (int)(at * SampleRate);
        int length = Math.Min(samples.Length - start, (int)(0.07 * SampleRate));
        if (length <= 0 || strength <= 0) return;
        double click1 = 2300 + random.NextDouble() * 1900;
        double click2 = click1 * (1.45 + random.NextDouble() * 0.3);
        double knock = 170 + random.NextDouble() * 170;
        double phase = random.NextDouble() * Math.PI * 2;
        double highPassed = 0, lastNoise = 0;
        for (int i = 0; i < length; i++)
        {
            double s = i / (double)SampleRate;
            double noise = random.NextDouble() * 2 - 1;
            // A first-order high-pass keeps the noise burst crisp rather than hissy.
            highPassed = 0.6 * (highPassed + noise - lastNoise);
            lastNoise = noise;
            double value =
                0.55 * highPassed * Math.Exp(-s / 0.0016)
                + 0.35 * Math.Sin(2 * Math.PI * click1 * s + phase) * Math.Exp(-s / 0.006)
                + 0.18 * Math.Sin(2 * Math.PI * click2 * s) * Math.Exp(-s / 0.0035)
                + 0.45 * Math.Sin(2 * Math.PI * knock * s) * Math.Exp(-s / 0.018);
            samples[start + i] += (float)(strength * value);
        }
    }

    private static void Normalize(float[] samples, float peak)
    {
        float max = 0;
        foreach (float s in samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0) return;
        float scale = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    private static void FadeOut(float[] samples, float seconds)
    {
        int length = Math.Min(samples.Length, (int)(seconds * SampleRate));
        for (int i = 0; i < length; i++) samples[samples.Length - 1 - i] *= i / (float)length;
    }
}
