/*
 * Lays out short texts with real fonts and checks the geometry of the result: glyph order for
 * mixed directions, line breaking, alignment, baselines and caret stops. Positions nest, so a
 * glyph's place in the block is the sum of its line's X, its run's X and its own position.
 * Clusters tie glyphs back to character indexes, which is how the tests find a given letter on
 * screen.
 */
using Vantori.Platform.Text;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class TextLayoutTests(FontSetFixture fixture)
{
    private const string ArabicWelcome = "مرحبا بكم";

    private TextLayout Layout(string text, TextStyle style) => TextLayout.Build(fixture.Fonts, text, style);

    [Fact]
    public void ArabicLettersJoinAndThePhraseRunsRightToLeft()
    {
        var style = new TextStyle(32);
        TextLayout layout = Layout(ArabicWelcome, style);
        TextLine line = Assert.Single(layout.Lines);
        // Flattens the runs to glyphs with their character index and their X in the block.
        List<(ushort Glyph, int Cluster, float X)> joined = line.Runs
            .SelectMany(r => r.Glyphs.Select((g, i) => (g, r.Clusters[i], line.X + r.X + r.Positions[i].X)))
            .ToList();

        // Each letter shaped on its own takes its isolated form; in the word it takes a joined one.
        int changed = 0;
        // The space has no joined form, so it is left out.
        foreach ((ushort glyph, int cluster, _) in joined.Where(j => ArabicWelcome[j.Cluster] != ' '))
        {
            ushort isolated = Layout(ArabicWelcome[cluster].ToString(), style).Lines[0].Runs.Single().Glyphs.Single();
            changed += glyph != isolated ? 1 : 0;
        }

        // Fewer glyphs than characters means that letters merged into a ligature, which is joining
        // too. Otherwise at least six of the eight letters must differ from their isolated form.
        Assert.True(joined.Count < ArabicWelcome.Length || changed >= 6, $"{changed} joined forms in {joined.Count} glyphs");
        Assert.True(layout.IsRightToLeft);
        Assert.True(line.Runs.All(r => r.IsRightToLeft));

        // The first letter stands at the right end, the last at the left.
        float firstX = joined.Single(j => j.Cluster == 0).X;
        float lastX = joined.Single(j => j.Cluster == ArabicWelcome.Length - 1).X;
        Assert.True(firstX > lastX);
    }

    [Fact]
    public void DigitsInsideArabicKeepTheirOrderAndSitLeftOfThePrecedingWord()
    {
        TextLayout layout = Layout("العدد 123", new TextStyle(30));
        TextLine line = layout.Lines.Single();
        GlyphRun digits = line.Runs.Single(r => !r.IsRightToLeft);
        GlyphRun word = line.Runs.First(r => r.IsRightToLeft);

        // The five letters and the space take indexes 0 to 5, so the digits are 6 to 8; rising
        // clusters show that they still read left to right.
        Assert.Equal(new[] { 6, 7, 8 }, digits.Clusters);
        Assert.True(digits.X < word.X);
    }

    [Fact]
    public void ArabicInsideAnEnglishSentenceIsReversedInPlace()
    {
        // Logical: S a y _ م ر ح ب ا _ n o w
        TextLayout layout = Layout("Say مرحبا now", new TextStyle(30));

        Assert.False(layout.IsRightToLeft);
        // From left to right the expected indexes are 0, 2, 8, 4, 10: the Arabic word fills 4 to
        // 8, and its last letter stands leftmost.
        Assert.True(GlyphX(layout, 0) < GlyphX(layout, 2));
        Assert.True(GlyphX(layout, 2) < GlyphX(layout, 8));
        Assert.True(GlyphX(layout, 8) < GlyphX(layout, 4));
        Assert.True(GlyphX(layout, 4) < GlyphX(layout, 10));
    }

    /// <summary>
    /// The German sample is one word wider than its limit and the Chinese one has no spaces, so
    /// breaking at spaces alone would not pass.
    /// </summary>
    [Theory]
    [InlineData("The quick brown fox jumps over the lazy dog and keeps running far away", 160f)]
    [InlineData("Donaudampfschifffahrtsgesellschaftskapitän", 120f)]
    [InlineData("随机名字生成器欢迎使用我们的应用程序", 100f)]
    [InlineData("Случайное имя выбирается из списка участников группы", 140f)]
    [InlineData("مرحبا بكم في تطبيق الأدوات العشوائية للمجموعات", 150f)]
    public void WrappingGivesMoreLinesNoneWiderThanTheLimit(string text, float maxWidth)
    {
        // The unwrapped layout proves that the text is too wide, so the limit is what causes the
        // extra lines.
        TextLayout single = Layout(text, new TextStyle(24));
        TextLayout wrapped = Layout(text, new TextStyle(24, MaxWidthPx: maxWidth));

        Assert.Single(single.Lines);
        Assert.True(single.Width > maxWidth);
        Assert.True(wrapped.Lines.Count > 1);
        Assert.All(wrapped.Lines, l => Assert.True(l.Width <= maxWidth + 0.01f, $"line {l.Width} > {maxWidth}"));
        Assert.Equal(wrapped.Lines.Count * wrapped.LineHeight, wrapped.Height, 3);

        // Every character lands on exactly one line, in order.
        Assert.Equal(0, wrapped.Lines[0].Start);
        Assert.Equal(text.Length, wrapped.Lines[^1].End);
        for (int i = 1; i < wrapped.Lines.Count; i++)
        {
            Assert.Equal(wrapped.Lines[i - 1].End, wrapped.Lines[i].Start);
        }
    }

    [Fact]
    public void WordsWrapAtSpacesAndTheSpaceHangs()
    {
        // The limit leaves one pixel after "beta" for the space that follows, yet "beta" must stay
        // on the first line.
        TextLayout layout = Layout("alpha beta gamma", new TextStyle(20, MaxWidthPx: Layout("alpha beta", new TextStyle(20)).Width + 1));

        Assert.Equal(2, layout.Lines.Count);
        // ContentEnd leaves out the hanging space: the content is 0 to 10, and the next line
        // starts at 11.
        Assert.Equal("alpha beta", layout.Clean.Text[layout.Lines[0].Start..layout.Lines[0].ContentEnd]);
        Assert.Equal("gamma", layout.Clean.Text[layout.Lines[1].Start..layout.Lines[1].ContentEnd]);
    }

    [Fact]
    public void NewlinesBreakLinesAndEachLineHasItsOwnBaseline()
    {
        var style = new TextStyle(20, LineSpacing: 1.5f);
        TextLayout layout = Layout("one\ntwo\n\nfour", style);

        Assert.Equal(4, layout.Lines.Count);
        // Size 20 times spacing 1.5 gives 30 a line, so four lines are 120 high and the fourth
        // baseline lies 3 × 30 = 90 below the first. The empty third line has no runs but still
        // takes its height.
        Assert.Equal(30f, layout.LineHeight, 3);
        Assert.Equal(120f, layout.Height, 3);
        Assert.InRange(layout.FirstBaseline, 15f, 25f);
        Assert.Equal(layout.FirstBaseline + 90f, layout.Lines[3].Baseline, 3);
        Assert.Empty(layout.Lines[2].Runs);
    }

    /// <summary>
    /// The expected share is the part of the spare width that lies left of the shorter line: 0 for
    /// left, 0.5 for centre, 1 for right. Auto follows the direction of the text, hence 0 for
    /// English and 1 for Arabic.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, "short\nmuch longer line", 1, 0f)]
    [InlineData(TextAlign.Right, "short\nmuch longer line", 1, 1f)]
    [InlineData(TextAlign.Center, "short\nmuch longer line", 1, 0.5f)]
    [InlineData(TextAlign.Auto, "short\nmuch longer line", 1, 0f)]
    [InlineData(TextAlign.Auto, "مرحبا\nمرحبا بكم جميعا", 1, 1f)]
    public void ShorterLinesAreAlignedInsideTheBlock(TextAlign align, string text, int longest, float expectedShare)
    {
        TextLayout layout = Layout(text, new TextStyle(24, Align: align));
        // The two lines have indexes 0 and 1, so one minus the longer one's index is the shorter.
        TextLine shortLine = layout.Lines[1 - longest];

        Assert.Equal(layout.Width, layout.Lines[longest].Width, 3);
        Assert.Equal((layout.Width - shortLine.Width) * expectedShare, shortLine.X, 2);
    }

    [Theory]
    [InlineData("Hello, World")]
    [InlineData("İstanbul ılık")]
    [InlineData("Größe 42")]
    [InlineData("Жребий")]
    [InlineData("a\tb")]
    [InlineData("fi fl ffi")]
    [InlineData("crème brûlée")]
    [InlineData("trailing  ")]
    public void CaretStopsRiseThroughSingleLineText(string text)
    {
        TextLayout layout = Layout(text, new TextStyle(24));
        float[] stops = layout.CaretStops();

        // One stop stands before each character and one after the last, counted in the text as
        // given: "a\tb" has four, though its tab is as wide as four spaces.
        Assert.Equal(text.Length + 1, stops.Length);
        Assert.Equal(0f, stops[0]);
        for (int i = 1; i < stops.Length; i++)
        {
            Assert.True(stops[i] >= stops[i - 1], $"stop {i} ({stops[i]}) before stop {i - 1} ({stops[i - 1]})");
        }

        Assert.Equal(layout.Width, stops[^1], 2);
        // The loop lets neighbours be equal; this does not, so letters that share a ligature, as
        // in "ffi", still need stops of their own.
        Assert.Equal(stops.Length, stops.Distinct().Count());
    }

    [Fact]
    public void CaretAfterTrailingSpaceMovesRight()
    {
        float[] stops = Layout("Name ", new TextStyle(24)).CaretStops();

        // Stop 4 is before the space and stop 5 after it, so a space at the end must count in the
        // caret position even with nothing behind it.
        Assert.True(stops[5] > stops[4]);
    }

    [Fact]
    public void TabBecomesSpaces()
    {
        TextLayout tab = Layout("a\tb", new TextStyle(24));
        TextLayout spaces = Layout("a    b", new TextStyle(24));

        Assert.Equal(spaces.Width, tab.Width, 3);
    }

    [Fact]
    public void RightToLeftCaretStartsAtTheRightEdge()
    {
        TextLayout layout = Layout(ArabicWelcome, new TextStyle(24));
        float[] stops = layout.CaretStops();

        // Stops are indexed by character and not by place on screen, so in right-to-left text
        // index 0 is at the full width and the values fall to zero.
        Assert.Equal(layout.Width, stops[0], 2);
        Assert.Equal(0f, stops[^1], 2);
        for (int i = 1; i < stops.Length; i++)
        {
            Assert.True(stops[i] <= stops[i - 1]);
        }
    }

    /// <summary>
    /// Gives the X in the block of the first glyph made from the character at this index. It throws
    /// when no glyph carries that index, as for a letter merged into its neighbour's cluster, so
    /// that a comparison never runs on a made-up position.
    /// </summary>
    private static float GlyphX(TextLayout layout, int cluster)
    {
        foreach (TextLine line in layout.Lines)
        {
            foreach (GlyphRun run in line.Runs)
            {
                int g = Array.IndexOf(run.Clusters, cluster);
                if (g >= 0)
                {
                    return line.X + run.X + run.Positions[g].X;
                }
            }
        }

        throw new InvalidOperationException($"no glyph for index {cluster}");
    }
}
