/*
 * Renders each sample three times, twice from the layout that TextMeasure hands out and once from
 * the text itself, and requires the same size, offsets, baseline and pixels. Measuring comes
 * first, so the layout drawn is the one made for measuring.
 */
using Vantori.Platform.Text;

namespace Vantori.Platform.Tests.Text;

/// <summary>A label's picture drawn from the layout its measuring made is the picture a fresh layout gives.</summary>
[Collection(TextCollection.Name)]
public sealed class LayoutReuseTests(FontSetFixture fixture)
{
    [Theory]
    [InlineData("Random tools for groups", 25f, false, 442f)]
    [InlineData("Zufallshelfer für Gruppen und noch viel mehr", 25f, true, 150f)]
    [InlineData("أدوات عشوائية للمجموعات 12 Vantori", 25f, true, 120f)]
    [InlineData("团体随机小工具，今天我们来抽点", 29f, false, 90f)]
    [InlineData("⚄", 61.5f, true, 0f)]
    public void APictureFromTheMeasuredLayoutIsTheFreshOne(string text, float size, bool bold, float wrap)
    {
        var rasterizer = new TextRasterizer(fixture.Fonts);
        var measure = new TextMeasure(fixture.Fonts);
        // The gradient makes colour depend on height in the block, so the byte comparison covers
        // colour too; without one, drawn pixels are plain white.
        var style = new TextStyle(size, bold, wrap, Gradient: new TextGradient(new TextColor(255, 0, 0, 255), new TextColor(0, 0, 255, 255)));

        var measured = measure.Measure(text, style);
        TextBitmap reused = rasterizer.Render(measure.Layout(text, style));
        // A second drawing from the same layout shows that the first one left it unchanged.
        TextBitmap again = rasterizer.Render(measure.Layout(text, style));
        TextBitmap fresh = rasterizer.Render(text, style);

        // Two empty pictures would also be equal, so ink is required first.
        Assert.True(fresh.Width > 0);
        Assert.Equal((measured.Width, measured.Height), (fresh.LayoutWidth, fresh.LayoutHeight));
        foreach (TextBitmap b in new[] { reused, again })
        {
            Assert.Equal((fresh.Width, fresh.Height, fresh.OffsetX, fresh.OffsetY, fresh.FirstBaseline), (b.Width, b.Height, b.OffsetX, b.OffsetY, b.FirstBaseline));
            Assert.Equal(fresh.Rgba, b.Rgba);
        }
    }
}
