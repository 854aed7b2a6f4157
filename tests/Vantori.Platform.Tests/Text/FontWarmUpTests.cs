/*
 * Renders the same text with the fixture's fonts and with a set opened through FontWarmUp.Begin,
 * and compares the two bitmaps. The rows cover several scripts, symbols and both weights, so
 * different bundled fonts take part.
 */
using Vantori.Platform.Text;

namespace Vantori.Platform.Tests.Text;

/// <summary>Fonts opened on a worker at the start draw on the window's thread exactly as fonts opened there.</summary>
[Collection(TextCollection.Name)]
public sealed class FontWarmUpTests(FontSetFixture fixture)
{
    [Theory]
    [InlineData("Random tools for groups", false)]
    [InlineData("أدوات عشوائية للمجموعات", true)]
    [InlineData("团体随机小工具 12", false)]
    [InlineData("Случайный выбор ⚄ ★", true)]
    public async Task FontsOpenedOnAWorkerRasteriseLikeFontsOpenedHere(string text, bool bold)
    {
        // The callback may run on the worker's thread, so it locks the list before adding to it.
        var log = new List<string>();
        using FontSet warmed = await FontWarmUp.Begin(line => { lock (log) log.Add(line); });
        // The width limit brings line wrapping into the comparison.
        var style = new TextStyle(30, bold, MaxWidthPx: 200);

        TextBitmap here = new TextRasterizer(fixture.Fonts).Render(text, style);
        TextBitmap fromWorker = new TextRasterizer(warmed).Render(text, style);

        Assert.True(warmed.HasGlyphs);
        // Two empty bitmaps would be equal as well, so there must be something to compare.
        Assert.True(here.Width > 0 && here.Height > 0);
        Assert.Equal((here.Width, here.Height, here.OffsetX, here.OffsetY, here.LayoutWidth), (fromWorker.Width, fromWorker.Height, fromWorker.OffsetX, fromWorker.OffsetY, fromWorker.LayoutWidth));
        // Every byte must match, not just the size, so any difference in the drawing shows.
        Assert.Equal(here.Rgba, fromWorker.Rgba);
        Assert.Empty(log);
    }
}
