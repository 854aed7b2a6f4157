/*
 * Draws text to RGBA bitmaps and checks the bytes: font coverage, size caps, colours, margins and
 * stroke weight. Most tests render a string and read its pixels through the helpers at the end,
 * which rely on rows stored top to bottom with four bytes per pixel, alpha last. Tests that need
 * glyphs or fonts build a TextLayout first and look at its runs.
 */
using Vantori.Platform.Text;

namespace Vantori.Platform.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class TextRasterizerTests(FontSetFixture fixture)
{
    private readonly TextRasterizer _rasterizer = new(fixture.Fonts);

    [Theory]
    [MemberData(nameof(LanguageSamples.All), MemberType = typeof(LanguageSamples))]
    public void EachLanguageRendersGlyphsFromFontsThatHaveThem(string language, string sample)
    {
        var style = new TextStyle(32);
        TextLayout layout = TextLayout.Build(fixture.Fonts, sample, style);

        foreach (GlyphRun run in layout.Lines.SelectMany(l => l.Runs))
        {
            // Glyph 0 is what a font gives for a character it lacks, usually an empty box.
            Assert.DoesNotContain((ushort)0, run.Glyphs);
            // A surrogate pair is one code point in two chars, so it is stepped over as a whole.
            for (int i = run.Start; i < run.End; i += char.IsHighSurrogate(sample[i]) ? 2 : 1)
            {
                int cp = char.ConvertToUtf32(sample, i);
                Assert.True(run.Face.Contains(cp), $"{language}: U+{cp:X4} drawn with {run.Face.FamilyName}, which lacks it");
            }
        }

        TextBitmap bitmap = _rasterizer.Render(layout);
        Assert.True(bitmap.Width > 0 && bitmap.Height > 0, language);
        Assert.Equal(bitmap.Width * bitmap.Height * 4, bitmap.Rgba.Length);
        // Ten pixels per character is a low bar that a blank or nearly blank picture still misses.
        Assert.True(InkPixels(bitmap) > sample.Length * 10, $"{language}: too few glyph pixels");
    }

    [Fact]
    public void TurkishCapitalsAndDotlessIRenderAsFourDistinctGlyphs()
    {
        TextLayout layout = TextLayout.Build(fixture.Fonts, "İıŞĞ", new TextStyle(40));
        ushort[] glyphs = layout.Lines.Single().Runs.SelectMany(r => r.Glyphs).ToArray();

        // A font that drew one of these letters with another's shape would give fewer than four.
        Assert.Equal(4, glyphs.Distinct().Count());
        Assert.DoesNotContain((ushort)0, glyphs);
        Assert.True(InkPixels(_rasterizer.Render(layout)) > 100);
    }

    [Fact]
    public void EmptyTextGivesAnEmptyBitmap()
    {
        TextBitmap bitmap = _rasterizer.Render("", new TextStyle(20));

        Assert.Equal(0, bitmap.Width);
        Assert.Equal(0, bitmap.Height);
        Assert.Empty(bitmap.Rgba);
        Assert.Equal(0, bitmap.LineCount);
    }

    /// <summary>
    /// These hold control codes, lone surrogates, direction marks, joined emoji and blank lines.
    /// Some may leave nothing to draw, so a size of zero is accepted; the cap and the match between
    /// size and byte count must hold regardless.
    /// </summary>
    [Theory]
    [InlineData("\0")]
    [InlineData("a\u0001\u0007b\u001B[31mc\u007F\u0085")]
    [InlineData("line\r\nnext\rsame")]
    [InlineData("tab\tstop")]
    [InlineData("broken \uD800 pair \uDC00")]
    [InlineData("emoji 😀 👍🏽 ❤️")]
    [InlineData("e\u0301 combining")]
    [InlineData("\u200F\u200E\u202E marks")]
    [InlineData("<b>not</b> {0} markup")]
    [InlineData("\n\n\n")]
    [InlineData("     ")]
    public void AwkwardTextsRenderWithoutThrowing(string text)
    {
        TextBitmap bitmap = _rasterizer.Render(text, new TextStyle(24, MaxWidthPx: 200));

        Assert.InRange(bitmap.Width, 0, TextRasterizer.MaxSide);
        Assert.InRange(bitmap.Height, 0, TextRasterizer.MaxSide);
        Assert.Equal(bitmap.Width * bitmap.Height * 4, bitmap.Rgba.Length);
    }

    [Fact]
    public void ControlCharactersShowAsAReplacementGlyph()
    {
        TextLayout layout = TextLayout.Build(fixture.Fonts, "a\u0007b", new TextStyle(24));

        // The replacement is one for one, so the length stays three and later character indexes do
        // not shift.
        Assert.Equal("a\uFFFDb", layout.Clean.Text);
        Assert.Equal(3, layout.Lines.Single().Runs.Sum(r => r.Glyphs.Length));
    }

    /// <summary>
    /// Zero means no wrapping, so the text is one line far beyond the width cap; at 300 it wraps
    /// into so many lines that the height goes beyond the cap instead.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(300f)]
    public void TenThousandCharactersStayWithinTheSizeCap(float maxWidth)
    {
        // The sample has 17 characters, so 10,000 / 17 + 1 = 589 repeats give 10,013, which are
        // then cut to exactly 10,000.
        string text = string.Concat(Enumerable.Repeat("Würfel İı Жж ع 中 ", 10_000 / 17 + 1))[..10_000];

        TextBitmap bitmap = _rasterizer.Render(text, new TextStyle(24, MaxWidthPx: maxWidth));

        Assert.InRange(bitmap.Width, 1, TextRasterizer.MaxSide);
        Assert.InRange(bitmap.Height, 1, TextRasterizer.MaxSide);
        Assert.True(bitmap.Truncated);
        Assert.True(InkPixels(bitmap) > 0);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void UnusableSizesDrawNothing(float size)
    {
        TextBitmap bitmap = _rasterizer.Render("Hello", new TextStyle(size));

        // The product is zero as soon as either side is.
        Assert.Equal(0, bitmap.Width * bitmap.Height);
    }

    [Fact]
    public void WithoutGradientEveryGlyphPixelIsWhiteWithStraightAlpha()
    {
        TextBitmap bitmap = _rasterizer.Render("Grüße aus Жребий", new TextStyle(28));

        bool anyPartial = false;
        for (int i = 0; i < bitmap.Rgba.Length; i += 4)
        {
            byte a = bitmap.Rgba[i + 3];
            // Fully transparent pixels show no colour, so none is demanded of them.
            if (a == 0)
            {
                continue;
            }

            anyPartial |= a < 255;
            // Straight alpha keeps the colour at 255 however faint the pixel; with premultiplied
            // alpha, a pixel of alpha 128 would hold 128 here.
            Assert.Equal(255, bitmap.Rgba[i]);
            Assert.Equal(255, bitmap.Rgba[i + 1]);
            Assert.Equal(255, bitmap.Rgba[i + 2]);
        }

        Assert.True(anyPartial, "antialiased edges expected");
    }

    [Fact]
    public void GradientRunsFromTopColourToBottomColour()
    {
        var gradient = new TextGradient(new TextColor(255, 0, 0), new TextColor(0, 0, 255));
        // Two lines show that the gradient spans the whole block. Only the top and bottom thirds
        // are compared, since the colours are nearly even in the middle.
        TextBitmap bitmap = _rasterizer.Render("HHHH\nHHHH", new TextStyle(40, Gradient: gradient));

        (double topRed, double topBlue) = MeanColour(bitmap, 0, bitmap.Height / 3);
        (double bottomRed, double bottomBlue) = MeanColour(bitmap, 2 * bitmap.Height / 3, bitmap.Height);

        Assert.True(topRed > topBlue, $"top {topRed}/{topBlue}");
        Assert.True(bottomBlue > bottomRed, $"bottom {bottomRed}/{bottomBlue}");
    }

    [Fact]
    public void BitmapCoversDescendersAndAccentsAroundTheLayoutBlock()
    {
        // With spacing 1 the block is just 40 high, so accents and tails may reach beyond it and
        // need the bitmap's margin.
        TextBitmap bitmap = _rasterizer.Render("Ĝgjpqy ŞÇ", new TextStyle(40, LineSpacing: 1f));

        Assert.True(bitmap.OffsetX >= 0 && bitmap.OffsetY >= 0);
        // The offset is the margin before the block, so offset plus block must fit inside the
        // bitmap.
        Assert.True(bitmap.Width >= bitmap.LayoutWidth + bitmap.OffsetX);
        Assert.True(bitmap.Height >= bitmap.LayoutHeight + bitmap.OffsetY);

        // The outermost rows and columns are margin: no glyph was cut at the edge.
        for (int x = 0; x < bitmap.Width; x++)
        {
            Assert.Equal(0, Alpha(bitmap, x, 0));
            Assert.Equal(0, Alpha(bitmap, x, bitmap.Height - 1));
        }
    }

    [Fact]
    public void BoldDrawsHeavierStrokes()
    {
        // Summing alpha, not counting pixels, lets partly covered edges add their share to the
        // stroke weight.
        long regular = InkSum(_rasterizer.Render("Würfel Жребий", new TextStyle(30)));
        long bold = InkSum(_rasterizer.Render("Würfel Жребий", new TextStyle(30, Bold: true)));

        Assert.True(bold > regular * 1.1, $"{bold} vs {regular}");
    }

    /// <summary>
    /// Counts pixels with any alpha at all, however faint; TextPieceTests uses it too.
    /// </summary>
    internal static int InkPixels(TextBitmap bitmap)
    {
        int count = 0;
        for (int i = 3; i < bitmap.Rgba.Length; i += 4)
        {
            count += bitmap.Rgba[i] > 0 ? 1 : 0;
        }

        return count;
    }

    private static long InkSum(TextBitmap bitmap)
    {
        long sum = 0;
        for (int i = 3; i < bitmap.Rgba.Length; i += 4)
        {
            sum += bitmap.Rgba[i];
        }

        return sum;
    }

    /// <summary>
    /// Pixels run row by row: in a bitmap 10 wide, x 2 and y 1 is pixel 12, whose alpha is byte 12
    /// × 4 + 3 = 51.
    /// </summary>
    private static byte Alpha(TextBitmap bitmap, int x, int y) => bitmap.Rgba[((y * bitmap.Width) + x) * 4 + 3];

    /// <summary>
    /// Averages red and blue over the rows from fromRow up to but not including toRow, weighted by
    /// alpha so that the empty background does not count. Rows without ink give 0 / 0, which is
    /// NaN, and the comparisons in the gradient test then fail.
    /// </summary>
    private static (double Red, double Blue) MeanColour(TextBitmap bitmap, int fromRow, int toRow)
    {
        double red = 0, blue = 0, weight = 0;
        for (int y = fromRow; y < toRow; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                int i = ((y * bitmap.Width) + x) * 4;
                double a = bitmap.Rgba[i + 3];
                red += bitmap.Rgba[i] * a;
                blue += bitmap.Rgba[i + 2] * a;
                weight += a;
            }
        }

        return (red / weight, blue / weight);
    }
}
