namespace Vantori.Platform.Randomness;

/// <summary>Uniform draws. Integer draws: min inclusive, max exclusive. Float draws: both bounds inclusive.</summary>
public interface IRandom
{
    int Range(int minInclusive, int maxExclusive);

    float Range(float minInclusive, float maxInclusive);
}
