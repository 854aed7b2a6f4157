using NoBreak = Vantori.Platform.Text.NoBreak;
using TextElements = Vantori.Platform.Text.TextElements;

namespace Vantori.Screens.Common;

/// <summary>
/// The presenter's first guess at a type size, from typical glyph widths rather than the shaper: it runs for every
/// box of the view on each change of the window, and the renderer shrinks a size that is still too big.
/// </summary>
internal static class PresenterTextSize
{
    /// <summary>A line's height per unit of font size, with room to spare: the renderer shrinks what is still too big.</summary>
    public const float LineHeight = 1.3f;

    /// <summary>
    /// A font size that fills the box with the text: by its widest line (or, wrapped, by its whole length spread
    /// over the box), estimated from typical glyph widths. The renderer shrinks a size that is still too big.
    /// </summary>
    public static float FontFor(string text, float width, float height, bool wrap)
    {
        if (width <= 0 || height <= 0) return 1;
        var lines = text.Split('\n');
        float widest = Math.Max(0.6f, lines.Max(Ems));
        float size = Math.Min(height / (lines.Length * LineHeight), width / widest);
        if (wrap)
        {
            float total = Math.Max(0.6f, lines.Sum(Ems));
            float longestWord = Math.Max(0.6f, LongestUnbroken(text));
            // Lines of width w at size s: total·s/w of them, each s·LineHeight high.
            float spread = MathF.Sqrt(width * height / (total * LineHeight));
            size = Math.Min(Math.Min(spread, height / LineHeight), width / longestWord);
        }
        return Math.Max(1, size);
    }

    /// <summary>
    /// The width in font sizes of the widest piece a line cannot break: a word, or, in Chinese and the like, which
    /// break between any two characters, one character, unless word joiners keep them together (a name in a team's line).
    /// </summary>
    private static float LongestUnbroken(string text)
    {
        float longest = 0, piece = 0;
        List<int> starts = TextElements.Starts(text, 0, text.Length);
        for (int k = 0; k < starts.Count; k++)
        {
            int i = starts[k], end = k + 1 < starts.Count ? starts[k + 1] : text.Length;
            char c = text[i];
            if (c is ' ' or '\n')
            {
                longest = Math.Max(longest, piece);
                piece = 0;
                continue;
            }
            char before = i > 0 ? text[i - 1] : ' ';
            if ((IsWide(c) || IsWide(before)) && c != NoBreak.WordJoiner && before != NoBreak.WordJoiner)
            {
                longest = Math.Max(longest, piece);
                piece = 0;
            }
            piece += Ems(text, i, end);
        }
        return Math.Max(longest, piece);
    }

    private static bool IsWide(char c) => c >= '\u2E80';

    /// <summary>A text's width in font sizes: wide for Chinese and the like, narrower for Latin, Cyrillic and Arabic.</summary>
    public static float Ems(string text)
    {
        float ems = 0;
        List<int> starts = TextElements.Starts(text, 0, text.Length);
        for (int k = 0; k < starts.Count; k++) ems += Ems(text, starts[k], k + 1 < starts.Count ? starts[k + 1] : text.Length);
        return ems;
    }

    /// <summary>
    /// One character as a person sees it: an emoji of several (a flag, a family, a thumbs up with its skin tone, a
    /// keycap) is one picture of about a font size, not the width of each of its parts.
    /// </summary>
    private static float Ems(string text, int start, int end)
    {
        if (end - start > 1 && TextElements.IsEmojiSequence(text, start, end)) return 1.0f;
        float ems = 0;
        for (int i = start; i < end; i++) ems += Ems(text[i]);
        return ems;
    }

    private static float Ems(char c) => c switch
    {
        _ when char.IsLowSurrogate(c) => 0,
        NoBreak.WordJoiner or '\u200E' or '\u200F' => 0,
        ' ' or NoBreak.Space => 0.3f,
        >= '\u2E80' => 1.0f,
        >= '0' and <= '9' => 0.6f,
        _ => char.IsUpper(c) ? 0.72f : 0.6f,
    };
}
