using Vantori.Platform.Randomness;

namespace Vantori.Platform.Tests.Physics;

/// <summary>Returns queued float draws in order and records the bounds each draw was asked for.</summary>
internal sealed class ScriptedRandom(params float[] draws) : IRandom
{
    private readonly Queue<float> _draws = new(draws);

    public List<(float Min, float Max)> FloatCalls { get; } = [];

    public int Range(int minInclusive, int maxExclusive) => throw new InvalidOperationException("No integer draws expected.");

    public float Range(float minInclusive, float maxInclusive)
    {
        FloatCalls.Add((minInclusive, maxInclusive));
        return _draws.Dequeue();
    }
}
