using System.Globalization;

namespace Vantori.Platform.Text;

/// <summary>
/// The characters a person sees in a text (a letter with its marks, a flag of two regional indicators, a family
/// joined by U+200D, a thumbs up with its skin tone): the caret stops only between them, a wrap or a cut with "…"
/// never falls inside one, and one font draws each emoji sequence whole.
/// </summary>
public static class TextElements
{
    /// <summary>Where each character starts in <c>text[start..end]</c>, in order, as indexes into the whole text.</summary>
    public static List<int> Starts(string text, int start, int end)
    {
        var starts = new List<int>();
        for (int at = start; at < end;)
        {
            starts.Add(at);
            at += Math.Max(1, StringInfo.GetNextTextElementLength(text.AsSpan(at, end - at)));
        }

        return starts;
    }

    /// <summary>The end of the character that starts at or covers <paramref name="index"/>: the next caret stop after it.</summary>
    public static int Next(string text, int index)
    {
        if (index >= text.Length) return text.Length;
        int at = Previous(text, index + 1);
        return at + Math.Max(1, StringInfo.GetNextTextElementLength(text.AsSpan(at)));
    }

    /// <summary>The start of the character before <paramref name="index"/> (or covering it): the caret stop before it.</summary>
    public static int Previous(string text, int index)
    {
        if (index <= 0) return 0;
        index = Math.Min(index, text.Length);
        int at = 0;
        while (true)
        {
            int next = at + Math.Max(1, StringInfo.GetNextTextElementLength(text.AsSpan(at)));
            if (next >= index) return at;
            at = next;
        }
    }

    /// <summary>Whether the caret may stand at <paramref name="index"/>: at either end or between two characters.</summary>
    public static bool IsStop(string text, int index) =>
        index <= 0 || index >= text.Length || Next(text, Previous(text, index)) == index;

    /// <summary>
    /// The caret index whose x in <paramref name="stops"/> (one a text index and one after the end, as
    /// <see cref="TextLayout.CaretStops"/> gives them) lies nearest to <paramref name="x"/>: only between whole
    /// characters, so a click on the right half of a flag puts the caret after it, not between its two indicators.
    /// </summary>
    public static int NearestStop(string text, float[] stops, float x)
    {
        var starts = new HashSet<int>(Starts(text, 0, text.Length));
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Math.Min(stops.Length, text.Length + 1); i++)
        {
            if (i < text.Length && !starts.Contains(i)) continue;
            float distance = MathF.Abs(stops[i] - x);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// The longest start of <paramref name="text"/> of at most <paramref name="maxLength"/> UTF-16 units that ends
    /// between whole characters: a flag cut after its first indicator, or a family after its first member, would show
    /// as something else.
    /// </summary>
    public static string Cut(string text, int maxLength)
    {
        if (text.Length <= maxLength) return text;
        if (maxLength <= 0) return "";
        return text[..(IsStop(text, maxLength) ? maxLength : Previous(text, maxLength))];
    }

    /// <summary>
    /// Where Backspace at <paramref name="caret"/> removes back to: the whole of an emoji sequence (half a flag or a
    /// family without its child would be another picture), only the last mark of a letter with marks, so a vowel
    /// sign of an Arabic word is taken back alone as it was typed.
    /// </summary>
    public static int BackspaceStart(string text, int caret)
    {
        if (caret <= 0) return 0;
        int start = Previous(text, caret);
        if (IsEmojiSequence(text, start, caret)) return start;
        return caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? caret - 2 : caret - 1;
    }

    /// <summary>
    /// Whether <c>text[start..end]</c> holds what joins emoji into one picture: a regional indicator, U+200D, a skin
    /// tone, U+FE0F, the keycap mark or a tag character.
    /// </summary>
    public static bool IsEmojiSequence(string text, int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            int cp = Bidi.CodepointAt(text, i);
            if (cp is >= 0x1F1E6 and <= 0x1F1FF or 0x200D or >= 0x1F3FB and <= 0x1F3FF or 0xFE0F or 0x20E3
                or >= 0xE0020 and <= 0xE007F)
            {
                return true;
            }

            if (cp > 0xFFFF) i++;
        }

        return false;
    }
}
