using Vantori.Platform.Randomness;

namespace Vantori.Randomizers;

/// <summary>
/// The number tool's draw: start included, end left out. Equal values give the start value; a start above
/// the end counts downwards, so the start can still come and the end still cannot.
/// </summary>
public static class RandomNumberRange
{
    public static int Draw(IRandom random, int start, int end)
    {
        if (start < end) return random.Range(start, end);
        if (start == end) return start;
        // end..start-1 shifted up by one is end+1..start; start is at most int.MaxValue, so nothing overflows.
        return random.Range(end, start) + 1;
    }
}
