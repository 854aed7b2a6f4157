namespace Vantori.Tests.Randomizers;

/// <summary>Pearson's chi-square test of counted outcomes against equal chances, at the 0.1 % level.</summary>
internal static class NamesChiSquare
{
    // 99.9 % points of chi-square for the degrees of freedom these tests use.
    private static readonly Dictionary<int, double> Critical = new() { [1] = 10.828, [2] = 13.816, [3] = 16.266, [23] = 49.728 };

    public static double Statistic(IReadOnlyList<int> counts)
    {
        double expected = counts.Sum() / (double)counts.Count;
        return counts.Sum(c => (c - expected) * (c - expected) / expected);
    }

    public static void AssertUniform(IReadOnlyList<int> counts)
    {
        Assert.All(counts, c => Assert.True(c > 0, "every outcome should come at least once"));
        double statistic = Statistic(counts);
        double critical = Critical[counts.Count - 1];
        Assert.True(statistic < critical, $"chi-square {statistic:F1} over {counts.Count - 1} degrees of freedom exceeds {critical:F1}");
    }

    /// <summary>The index of an order of distinct items among all orders, 0 … n! − 1 (Lehmer code).</summary>
    public static int OrderIndex<T>(IReadOnlyList<T> order, IReadOnlyList<T> sorted)
    {
        var left = sorted.ToList();
        int index = 0;
        for (int i = 0; i < order.Count; i++)
        {
            int position = left.IndexOf(order[i]);
            index = index * (order.Count - i) + position;
            left.RemoveAt(position);
        }
        return index;
    }
}
