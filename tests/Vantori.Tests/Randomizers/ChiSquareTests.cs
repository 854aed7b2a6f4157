using Xunit.Sdk;

namespace Vantori.Tests.Randomizers;

/// <summary>
/// The fairness check the randomness tests share can fail: at the sizes those tests draw, fair draws pass it and
/// the usual mistakes of a random tool do not (a side favoured a little, an end of the range never drawn, the
/// shuffle that swaps each place with any place).
/// </summary>
public class ChiSquareTests
{
    [Theory]
    [InlineData(6, 6_000, 1)]
    [InlineData(6, 6_000, 2)]
    [InlineData(26, 13_000, 3)]
    [InlineData(100, 30_000, 4)]
    public void Fair_draws_pass(int outcomes, int draws, int seed)
    {
        var random = new Random(seed);
        var counts = new int[outcomes];
        for (int i = 0; i < draws; i++) counts[random.Next(outcomes)]++;
        ChiSquare.AssertUniform(counts);
    }

    /// <summary>One die face a quarter more likely than the others.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_face_favoured_by_a_quarter_fails(int seed)
    {
        var random = new Random(seed);
        var counts = new int[6];
        for (int i = 0; i < 6_000; i++)
        {
            // Weights 1.25 : 1 : 1 : 1 : 1 : 1.
            double r = random.NextDouble() * 6.25;
            counts[r < 1.25 ? 0 : 1 + (int)Math.Min(4, (r - 1.25) / 1)]++;
        }
        Assert.Throws<TrueException>(() => ChiSquare.AssertUniform(counts));
    }

    [Fact]
    public void A_range_whose_last_value_never_comes_fails()
    {
        var random = new Random(5);
        var counts = new int[100];
        // The exclusive end taken one too low: 0 to 98.
        for (int i = 0; i < 30_000; i++) counts[random.Next(99)]++;
        Assert.ThrowsAny<XunitException>(() => ChiSquare.AssertUniform(counts));
    }

    /// <summary>Four names put in order by swapping each place with any place: 256 equal ways onto 24 orders.</summary>
    [Fact]
    public void The_shuffle_that_swaps_with_any_place_fails_where_the_fair_one_passes()
    {
        string[] sorted = ["A", "B", "C", "D"];
        var random = new Random(6);
        var naive = new int[24];
        var fair = new int[24];
        for (int i = 0; i < 24_000; i++)
        {
            naive[Permutation.Index(Shuffled(sorted, random, anyPlace: true), sorted)]++;
            fair[Permutation.Index(Shuffled(sorted, random, anyPlace: false), sorted)]++;
        }
        Assert.Throws<TrueException>(() => ChiSquare.AssertUniform(naive));
        ChiSquare.AssertUniform(fair);
    }

    /// <summary>Each place swapped with any place, or (fairly) with itself or one after it.</summary>
    private static string[] Shuffled(string[] sorted, Random random, bool anyPlace)
    {
        var order = sorted.ToArray();
        for (int p = 0; p < order.Length; p++)
        {
            int q = anyPlace ? random.Next(order.Length) : random.Next(p, order.Length);
            (order[p], order[q]) = (order[q], order[p]);
        }
        return order;
    }
}
