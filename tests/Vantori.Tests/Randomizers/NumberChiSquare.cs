namespace Vantori.Tests.Randomizers;

/// <summary>Pearson's chi-square test of counted outcomes against equal chances, at the 0.1 % level.</summary>
internal static class NumberChiSquare
{
    private const double Z999 = 3.0902;

    public static double Statistic(IReadOnlyList<int> counts)
    {
        double expected = counts.Sum() / (double)counts.Count;
        return counts.Sum(c => (c - expected) * (c - expected) / expected);
    }

    /// <summary>The 99.9 % point of chi-square (Wilson–Hilferty), accurate to a few percent from 3 degrees up.</summary>
    public static double Critical(int degreesOfFreedom)
    {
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
