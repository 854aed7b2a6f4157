using Vantori.Platform.Widgets;

namespace Vantori.Platform.Text;

/// <summary>
/// How a label's text is sized for its rectangle: the font at the nearest half pixel, wrapped at the box's width,
/// and, for a label that may shrink, made smaller step by step (at most to half) until the text fits. The window
/// draws labels by this rule; headless checks measure them by it too.
/// </summary>
public static class LabelFit
{
    /// <summary>A shrinking label never goes below this share of its size.</summary>
    public const float SmallestShare = 0.5f;

    /// <summary>Each try is this much of the one before.</summary>
    public const float Step = 0.92f;

    /// <summary>Half-pixel steps, so a window resized by one pixel does not re-render every text.</summary>
    public static float Quantize(float px) => MathF.Max(0.5f, MathF.Round(px * 2) / 2);

    /// <summary>
    /// The style a label starts from, before any shrinking, for a box <paramref name="boxWidth"/> canvas units wide.
    /// The wrap width scales with the rounded font size, so lines break at the same words at every window size.
    /// </summary>
    public static TextStyle Style(Label label, float boxWidth, float pixelsPerUnit, TextGradient? gradient = null)
    {
        float exactPx = label.FontSize * pixelsPerUnit, fontPx = Quantize(exactPx);
        float wrapPx = label.Wrap && exactPx > 0 ? MathF.Floor(boxWidth * pixelsPerUnit * fontPx / exactPx) : 0;
        return new TextStyle(fontPx, label.Bold, wrapPx, label.Align, WidgetLooks.LineSpacing, gradient);
    }

    /// <summary>
    /// The style a label is drawn in, in a box of <paramref name="size"/> canvas units at <paramref name="pixelsPerUnit"/>,
    /// its gradient and its shrinking included (<paramref name="shrink"/>: text, style, box width and height in pixels
    /// to the fitted size); null when it draws nothing.
    /// </summary>
    public static TextStyle? Drawn(Label label, System.Numerics.Vector2 size, float pixelsPerUnit, Func<string, TextStyle, int, int, float> shrink)
    {
        if (label.Color.A == 0 || string.IsNullOrEmpty(label.Text) || size.X <= 0) return null;
        TextGradient? gradient = label is RichLabel { EnableGradient: true, GradientPreset: { } preset }
            ? new TextGradient(Colour(preset.Top), Colour(preset.Bottom))
            : null;
        var style = Style(label, size.X, pixelsPerUnit, gradient);
        if (!label.AutoShrink) return style;
        int boxW = (int)MathF.Round(size.X * pixelsPerUnit), boxH = (int)MathF.Round(size.Y * pixelsPerUnit);
        return style with { SizePx = shrink(label.Text, style, boxW, boxH) };
    }

    private static TextColor Colour(Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The largest size, from the style's own down to half of it, at which the text fits the box in pixels.</summary>
    public static float Shrink(TextMeasure measure, string text, TextStyle style, int boxWidth, int boxHeight)
    {
        float full = style.SizePx;
        string longestWord = LongestWord(text);
        for (float px = full; px > full * SmallestShare; px *= Step)
            if (Fits(measure, text, longestWord, style with { SizePx = Quantize(px) }, boxWidth, boxHeight)) return Quantize(px);
        return Quantize(full * SmallestShare);
    }

    /// <summary>Whether the text, laid out in this style, stays inside the box, its longest word on one line.</summary>
    public static bool Fits(TextMeasure measure, string text, TextStyle style, int boxWidth, int boxHeight) =>
        Fits(measure, text, LongestWord(text), style, boxWidth, boxHeight);

    private static bool Fits(TextMeasure measure, string text, string longestWord, TextStyle style, int boxWidth, int boxHeight)
    {
        var measured = measure.Measure(text, style);
        // Wrapping may not split a word: a word that does not fit on a line makes the font smaller first. A line is
        // as wide as the wrap width, which a font rounded down to its half pixel makes a little narrower than the box.
        float line = style.EffectiveMaxWidthPx > 0 ? Math.Min(boxWidth + 0.5f, style.EffectiveMaxWidthPx) : boxWidth + 0.5f;
        bool wordFits = longestWord.Length == 0 || measure.Measure(longestWord, style with { MaxWidthPx = 0 }).Width <= line;
        return wordFits && measured.Width <= boxWidth + 0.5f && measured.Height <= boxHeight + 0.5f;
    }

    /// <summary>
    /// The longest piece a line cannot break: a space-separated word, cut where a line may break next to a character
    /// of a script that breaks anywhere (Chinese), unless a word joiner holds them together; a closing mark such as
    /// the Chinese enumeration comma stays with what it follows. Pieces of such characters alone are left out.
    /// </summary>
    public static string LongestWord(string text)
    {
        string longest = "";
        int start = 0;
        bool narrow = false;
        void End(int end)
        {
            if (narrow && end - start > longest.Length) longest = text[start..end];
            (start, narrow) = (end, false);
        }
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is ' ' or '\n' or '\t')
            {
                End(i);
                start = i + 1;
                continue;
            }
            char before = i > start ? text[i - 1] : ' ';
            bool joined = c == NoBreak.WordJoiner || before == NoBreak.WordJoiner;
            if (!joined && i > start && ((IsWide(c) && !ClosingMarks.Contains(c)) || IsWide(before))) End(i);
            if (!IsWide(c) && c != NoBreak.WordJoiner) narrow = true;
        }
        End(text.Length);
        return longest;
    }

    private static bool IsWide(char c) => c >= '\u2E80';

    private const string ClosingMarks = "、。，．：；！？）」』】〉》";
}
