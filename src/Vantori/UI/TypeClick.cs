using Vantori.Platform.Audio;

namespace Vantori.UI;

/// <summary>The soft key click of the typed lines, made once in memory rather than shipped as a file.</summary>
public static class TypeClick
{
    private const int SampleRate = 22050;

    private static AudioClip? _clip;

    public static AudioClip Clip => _clip ??= Make();

    private static AudioClip Make()
    {
        // 15 ms: a quickly fading high tone with a touch of grit, quiet enough for one click per letter.
        int count = SampleRate * 15 / 1000;
        var samples = new float[count];
        var noise = new Random(7);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float fade = MathF.Exp(-t * 380f);
            float tone = MathF.Sin(2f * MathF.PI * 2100f * t);
            float grit = (float)(noise.NextDouble() * 2 - 1) * 0.35f;
            samples[i] = 0.22f * fade * (tone + grit);
        }
        return new AudioClip("putt", samples, SampleRate);
    }
}
