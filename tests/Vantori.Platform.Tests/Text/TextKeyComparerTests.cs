/*
 * Holds TextKeyComparer to the equality of plain tuples, for keys with three parts and with four,
 * and then uses it in a real LruCache. Both theories draw on the same pairs, which differ in at
 * most one part, so a comparer that ignores that part is caught.
 */
using Vantori.Platform.Text;

namespace Vantori.Platform.Tests.Text;

/// <summary>The text caches' own key comparer says "the same key" exactly where the keys' tuples are equal.</summary>
public sealed class TextKeyComparerTests
{
    /// <summary>
    /// Bold and Wide each differ from Small in one property only.
    /// </summary>
    private static readonly TextStyle Small = new(16), SmallAgain = new(16), Bold = new(16, Bold: true), Wide = new(16, MaxWidthPx: 200);

    public static TheoryData<string, TextStyle, int, string, TextStyle, int> Pairs => new()
    {
        { "Hello", Small, 0, "Hello", Small, 0 },
        // an equal style that is another object
        { "Hello", Small, 0, "Hello", SmallAgain, 0 },
        { "Hello", Small, 0, "hello", Small, 0 },
        { "Hello", Small, 0, "Hello", Bold, 0 },
        { "Hello", Small, 0, "Hello", Wide, 0 },
        { "Hello", Small, 0, "Hello", Small, 1 },
        // texts equal to the eye but not in their characters: composed é against e and a combining accent
        { "caf\u00e9", Small, 0, "cafe\u0301", Small, 0 },
        { "", Small, 0, "", Small, 0 },
        { "مرحبا", Small, 3, "مرحبا", SmallAgain, 3 },
        { "你好", Small, 0, "你好", Bold, 0 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Keys_of_three_are_the_same_exactly_where_their_tuples_are_equal(string textA, TextStyle styleA, int partA, string textB, TextStyle styleB,
        int partB)
    {
        var a = (textA, styleA, partA);
        var b = (textB, styleB, partB);
        var comparer = TextKeyComparer.Instance;

        Assert.Equal(a.Equals(b), comparer.Equals(a, b));
        // Swapping the arguments must not change the answer.
        Assert.Equal(a.Equals(b), comparer.Equals(b, a));
        // Hash codes must agree for equal keys only; different keys may collide, so nothing is
        // asked of them.
        if (a.Equals(b)) Assert.Equal(comparer.GetHashCode(a), comparer.GetHashCode(b));
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Keys_of_four_are_the_same_exactly_where_their_tuples_are_equal(string textA, TextStyle styleA, int widthA, string textB, TextStyle styleB,
        int widthB)
    {
        var comparer = TextKeyComparer.Instance;
        // Both keys get the same height, so the pair alone decides the result; the last check then
        // changes only the height, which must separate even equal pairs.
        foreach (int height in new[] { 0, 40 })
        {
            var a = (textA, styleA, widthA, height);
            var b = (textB, styleB, widthB, height);
            Assert.Equal(a.Equals(b), comparer.Equals(a, b));
            if (a.Equals(b)) Assert.Equal(comparer.GetHashCode(a), comparer.GetHashCode(b));
            Assert.False(comparer.Equals(a, (textB, styleB, widthB, height + 1)));
        }
    }

    [Fact]
    public void A_cache_keyed_with_it_finds_an_equal_key_and_keeps_different_ones_apart()
    {
        // Room for eight keys means that none of the three used here is evicted.
        var cache = new LruCache<(string, TextStyle, int, int), float>(8, TextKeyComparer.Instance);
        int made = 0;
        // Returns the width from the key and counts the misses, so a hit shows as an unchanged
        // count.
        float Make((string, TextStyle, int, int) key)
        {
            made++;
            return key.Item3;
        }

        Assert.Equal(100, cache.GetOrAdd(("Hello", Small, 100, 40), Make));
        Assert.Equal(100, cache.GetOrAdd(("Hello", SmallAgain, 100, 40), Make));
        Assert.Equal(1, made);
        Assert.Equal(120, cache.GetOrAdd(("Hello", Small, 120, 40), Make));
        // The bold key gives 100 as well, so only the count of three shows that it has an entry of
        // its own.
        Assert.Equal(100, cache.GetOrAdd(("Hello", Bold, 100, 40), Make));
        Assert.Equal(3, made);
        Assert.Equal(3, cache.Count);
    }
}
