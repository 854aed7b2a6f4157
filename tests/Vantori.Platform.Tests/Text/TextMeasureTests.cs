/*
 * Checks that TextMeasure reports the sizes of a freshly built layout and keeps its layouts in a
 * bounded cache. The last test drives LruCache directly, with a capacity small enough to follow
 * each eviction by hand.
 */
using Vantori.Platform.Text;

namespace Vantori.Platform.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class TextMeasureTests(FontSetFixture fixture)
{
    [Fact]
    public void MeasureMatchesTheLayoutAndGrowsWithTheText()
    {
        var measure = new TextMeasure(fixture.Fonts);
        var style = new TextStyle(24);

        var shortSize = measure.Measure("Dice", style);
        var longSize = measure.Measure("Dice and teams", style);
        TextLayout layout = TextLayout.Build(fixture.Fonts, "Dice", style);

        Assert.Equal(layout.Width, shortSize.Width, 3);
        Assert.Equal(layout.Height, shortSize.Height, 3);
        Assert.True(longSize.Width > shortSize.Width);
        Assert.Equal(shortSize.Height, longSize.Height, 3);
        Assert.Equal(0f, measure.Measure("", style).Width);
    }

    [Fact]
    public void RepeatedQueriesReuseTheLayoutAndTheCacheStaysBounded()
    {
        var measure = new TextMeasure(fixture.Fonts, capacity: 8);
        var style = new TextStyle(18);

        TextLayout first = measure.Layout("Team 1", style);
        Assert.Same(first, measure.Layout("Team 1", style));
        // The style is part of the key, so a change of weight alone needs another layout.
        Assert.NotSame(first, measure.Layout("Team 1", style with { Bold = true }));

        // Fifty different texts go through a cache of eight, so old entries must make room.
        for (int i = 0; i < 50; i++)
        {
            measure.Measure($"Name {i}", style);
        }

        Assert.Equal(8, measure.CachedCount);
        Assert.Equal(measure.Layout("Name 49", style).CaretStops(), measure.CaretStops("Name 49", style));
    }

    [Fact]
    public void LeastRecentlyUsedEntryIsEvicted()
    {
        var cache = new LruCache<int, string>(2);
        cache.GetOrAdd(1, k => "one");
        cache.GetOrAdd(2, k => "two");
        // This hit keeps "one" without calling the factory and makes key 2 the least recently
        // used, so adding key 3 evicts 2 and not 1.
        cache.GetOrAdd(1, k => "again");
        cache.GetOrAdd(3, k => "three");

        Assert.True(cache.Contains(1));
        Assert.False(cache.Contains(2));
        Assert.True(cache.Contains(3));
        Assert.Equal("one", cache.GetOrAdd(1, k => "new"));
    }
}
