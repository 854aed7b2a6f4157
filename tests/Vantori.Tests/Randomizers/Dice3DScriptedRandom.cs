using Vantori.Platform.Randomness;

namespace Vantori.Tests.Randomizers;

/// <summary>Returns queued draws (then falls back to a seeded generator) and records every float range asked for.</summary>
internal sealed class Dice3DScriptedRandom(int seed = 5) : IRandom
{
    private readonly SystemRandom _fallback = new(seed);

    public Queue<int> Ints { get; } = new();

    public Queue<float> Floats { get; } = new();

    public List<(float Min, float Max)> FloatCalls { get; } = new();

    public int Range(int minInclusive, int maxExclusive) =>
        Ints.TryDequeue(out int v) ? v : _fallback.Range(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        FloatCalls.Add((minInclusive, maxInclusive));
        return Floats.TryDequeue(out float v) ? v : _fallback.Range(minInclusive, maxInclusive);
    }
}
