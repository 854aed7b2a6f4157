using Vantori.Platform.Text;
using Vantori.Platform.Widgets;
using WidgetAlign = Vantori.Platform.Widgets.TextAlign;

namespace Vantori.Platform.Tests.Text;

/// <summary>How a label's text is sized for its box: the rule the window draws with and the phrase checks measure by.</summary>
[Collection(TextCollection.Name)]
public sealed class LabelFitTests(FontSetFixture fixture)
{
    private readonly TextMeasure _measure = new(fixture.Fonts);

    private static Label Label(float fontSize, bool wrap = true) => new() { FontSize = fontSize, Bold = true, Wrap = wrap, Align = WidgetAlign.Left };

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
        Assert.Equal(Vantori.Platform.Text.TextAlign.Left, style.Align);
        Assert.True(style.Bold);
    }

    [Theory]
    [InlineData("Delete saved names", "Delete")]
    [InlineData("  one\nthree\ttwo ", "three")]
    [InlineData("删除已保存的名字", "")]
    [InlineData("", "")]
    public void The_longest_word_leaves_out_scripts_that_break_anywhere(string text, string longest) =>
        Assert.Equal(longest, LabelFit.LongestWord(text));
}
