using System.Globalization;
using System.Text;

namespace Vantori.Platform.Text;

/// <summary>
/// Keeps a piece of text on one line where it fits: its spaces become no-break spaces, and a word joiner (U+2060,
/// drawn as nothing) goes into every other place the line breaker would wrap, so a Chinese name or a name of two
/// words wraps only as a whole, or, longer than a line, between characters as any word that long does.
/// </summary>
public static class NoBreak
{
    public const char WordJoiner = '\u2060';
    public const char Space = '\u00A0';

    public static string Within(string text)
    {
        if (text.Length < 2) return text;
        string spaced = text.Replace(' ', Space);
        var joined = new StringBuilder(text.Length + 8);
        // Between characters a person sees as one (a letter and its marks, an emoji sequence) nothing goes.
        int[] starts = StringInfo.ParseCombiningCharacters(spaced);
        for (int k = 0; k < starts.Length; k++)
        {
            int at = starts[k], next = k + 1 < starts.Length ? starts[k + 1] : spaced.Length;
            if (k > 0 && LineBreaker.CanBreakBefore(spaced, at, 0)) joined.Append(WordJoiner);
            joined.Append(spaced, at, next - at);
        }
        return joined.ToString();
    }

    /// <summary>
    /// The text with no break before its last word (a space becomes a no-break space, elsewhere a word joiner goes in),
    /// so a wrapped line never leaves one word alone on the last line.
    /// </summary>
    public static string BeforeLastWord(string text)
    {
        string trimmed = text.TrimEnd();
        for (int i = trimmed.Length - 1; i > 0; i--)
        {
            if (!LineBreaker.CanBreakBefore(trimmed, i, 0)) continue;
            if (trimmed[i - 1] == ' ')
            {
                int space = i - 1;
                return space == 0 ? text : text[..space] + Space + text[(space + 1)..];
            }
            return text[..i] + WordJoiner + text[i..];
        }
        return text;
    }
}
