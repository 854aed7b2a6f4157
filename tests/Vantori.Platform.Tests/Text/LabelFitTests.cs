using Vantori.Platform.Text;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Tests.Text;

/// <summary>How a label's text is sized for its box: the rule the window draws with and the phrase checks measure by.</summary>
[Collection(TextCollection.Name)]
public sealed class LabelFitTests(FontSetFixture fixture)
{
    private readonly TextMeasure _measure = new(fixture.Fonts);

    private static Label Label(float fontSize, bool wrap = true) => new() { FontSize = fontSize, Bold = true, Wrap = wrap, Align = TextAlign.Left };

    [Fact]
    public void A_text_with_room_keeps_its_size()
    {
        var style = LabelFit.Style(Label(26), 400, 1);
        Assert.Equal(26, LabelFit.Shrink(_measure, "Dice", style, 400, 60));
        Assert.True(LabelFit.Fits(_measure, "Dice", style, 400, 60));
    }

    [Theory]
    [InlineData("Everyone has been picked. A new round begins!", 200, 60)]
    [InlineData("Удалить сохранённые имена", 190, 70)]
    [InlineData("تم اختيار الجميع. تبدأ جولة جديدة!", 180, 50)]
    [InlineData("所有人都已抽到，开始新一轮！", 120, 60)]
    public void A_long_text_shrinks_to_the_largest_step_that_fits(string text, int width, int height)
    {
        var style = LabelFit.Style(Label(26), width, 1);
        float size = LabelFit.Shrink(_measure, text, style, width, height);
        Assert.InRange(size, 26 * LabelFit.SmallestShare + 0.5f, 25.5f);
        Assert.True(LabelFit.Fits(_measure, text, style with { SizePx = size }, width, height));
        // One step up no longer fits.
        float larger = LabelFit.Quantize(size / LabelFit.Step + 0.25f);
        Assert.False(LabelFit.Fits(_measure, text, style with { SizePx = larger }, width, height));
    }

    [Fact]
    public void A_word_wider_than_the_box_makes_the_font_smaller_though_lines_could_break_it()
    {
        const string word = "Donaudampfschifffahrt";
        var style = LabelFit.Style(Label(26), 260, 1);
        // The box is tall enough for the word broken over lines, but a word is never split.
        Assert.False(LabelFit.Fits(_measure, word, style, 260, 400));
        float size = LabelFit.Shrink(_measure, word, style, 260, 400);
        Assert.InRange(size, 13.5f, 25.5f);
        Assert.True(_measure.Measure(word, style with { SizePx = size, MaxWidthPx = 0 }).Width <= 260.5f);
    }

    /// <summary>
    /// A font rounded down to its half pixel wraps at a width scaled down with it, a pixel or so narrower than the box:
    /// a word that fits the box but not that width was broken inside (a team's "Dana Montgomery-Smith," in the smallest
    /// window). Swept over box widths at sizes that round down, the fitted text never breaks inside a word.
    /// </summary>
    [Theory]
    [InlineData("Anna, Dana\u00A0Montgomery-\u2060Smith, Cleo", "Dana\u00A0Montgomery-\u2060Smith,", 25.69683f, 1f / 3)]
    [InlineData("Bartholomew Worthingtonshire", "Worthingtonshire", 17.2f, 1f / 3)]
    [InlineData("Donaudampfschifffahrt ist lang", "Donaudampfschifffahrt", 26.7f, 1f)]
    // In Chinese the names are joined with the enumeration comma, without spaces.
    [InlineData("Anna、Dana\u00A0Montgomery-\u2060Smith、\u200ECleo", "Dana\u00A0Montgomery-\u2060Smith", 25.69683f, 1f / 3)]
    public void A_fitted_text_never_breaks_inside_a_word_where_its_font_rounds_down(string text, string longest, float fontSize, float pixelsPerUnit)
    {
        var broken = new List<float>();
        for (float unitsWide = 150; unitsWide <= 500; unitsWide += 0.5f)
        {
            var label = Label(fontSize);
            label.Text = text;
            var style = LabelFit.Drawn(label, new System.Numerics.Vector2(unitsWide, 400), pixelsPerUnit, (t, st, w, h) => LabelFit.Shrink(_measure, t, st, w, h))!;
            var layout = _measure.Layout(text, style);
            string clean = layout.Clean.Text;
            int at = clean.IndexOf(longest, StringComparison.Ordinal);
            Assert.True(at >= 0, $"\"{longest}\" is in \"{clean}\"");
            var line = layout.Lines.Single(l => at >= l.Start && at < l.End);
            // Only where the font did not give up at half its size: a word too long for a line even then is cut anyway.
            bool gaveUp = style.SizePx <= LabelFit.Quantize(LabelFit.Quantize(fontSize * pixelsPerUnit) * LabelFit.SmallestShare);
            if (!gaveUp && at + longest.Length > line.End) broken.Add(unitsWide);
        }
        Assert.True(broken.Count == 0, $"broken inside \"{longest}\" in boxes {string.Join(", ", broken)} units wide");
    }

    [Fact]
    public void A_text_that_fits_at_no_size_stops_at_half_and_does_not_fit()
    {
        string text = string.Join(" ", Enumerable.Repeat("names", 40));
        var style = LabelFit.Style(Label(28), 100, 1);
        float size = LabelFit.Shrink(_measure, text, style, 100, 30);
        Assert.Equal(14, size);
        Assert.False(LabelFit.Fits(_measure, text, style with { SizePx = size }, 100, 30));
    }

    [Theory]
    [InlineData(26f, true, 200f, 1f, 26f, 200f)]
    [InlineData(26f, false, 200f, 1f, 26f, 0f)]
    // 21.3 units at 1.5 pixels each is 31.95 px, drawn at 32: the wrap width grows by the same share.
    [InlineData(21.3f, true, 100f, 1.5f, 32f, 150f)]
    [InlineData(18f, true, 125f, 0.75f, 13.5f, 93f)]
    public void The_style_rounds_the_font_to_half_pixels_and_scales_the_wrap_width_with_it(float fontSize, bool wrap, float boxWidth,
        float pixelsPerUnit, float sizePx, float wrapPx)
    {
        var style = LabelFit.Style(Label(fontSize, wrap), boxWidth, pixelsPerUnit);
        Assert.Equal(sizePx, style.SizePx);
        Assert.Equal(wrapPx, style.MaxWidthPx);
        Assert.Equal(TextAlign.Left, style.Align);
        Assert.True(style.Bold);
    }

    [Theory]
    [InlineData("Delete saved names", "Delete")]
    [InlineData("  one\nthree\ttwo ", "three")]
    [InlineData("删除已保存的名字", "")]
    [InlineData("无法抽取大于 2147483647 的数字", "2147483647")]
    // A team's line in Chinese: the name holds together, its comma stays with it, a line may break after the comma.
    [InlineData("Anna、Dana\u00A0Montgomery-\u2060Smith、\u200ECleo", "Dana\u00A0Montgomery-\u2060Smith、")]
    [InlineData("第 1 队：张\u2060伟、Li\u2060娜", "Li\u2060娜")]
    [InlineData("", "")]
    public void The_longest_word_leaves_out_scripts_that_break_anywhere(string text, string longest) =>
        Assert.Equal(longest, LabelFit.LongestWord(text));
}
