namespace Vantori.Tests.Randomizers;

/// <summary>Pearson's chi-square test of counted outcomes against equal chances, at the 0.1 % level.</summary>
internal static class ChiSquare
{
    private const double Z999 = 3.0902;

    // Exact 99.9 % points where the approximation below is a few percent off (few degrees of freedom), and one the
    // names tests use.
    private static readonly Dictionary<int, double> Exact = new() { [1] = 10.828, [2] = 13.816, [3] = 16.266, [23] = 49.728 };

    public static double Statistic(IReadOnlyList<int> counts)
    {
        double expected = counts.Sum() / (double)counts.Count;
        return counts.Sum(c => (c - expected) * (c - expected) / expected);
    }

    /// <summary>The 99.9 % point of chi-square: exact for a few degrees of freedom, else Wilson–Hilferty's.</summary>
    public static double Critical(int degreesOfFreedom)
    {
        if (Exact.TryGetValue(degreesOfFreedom, out double exact)) return exact;
        double k = degreesOfFreedom;
        double term = 1 - 2 / (9 * k) + Z999 * Math.Sqrt(2 / (9 * k));
        return k * term * term * term;
    }

    public static void AssertUniform(IReadOnlyList<int> counts)
    {
        Assert.All(counts, c => Assert.True(c > 0, "every outcome should come at least once"));
        double statistic = Statistic(counts);
        double critical = Critical(counts.Count - 1);
        Assert.True(statistic < critical, $"chi-square {statistic:F1} over {counts.Count - 1} degrees of freedom exceeds {critical:F1}");
    }
}
