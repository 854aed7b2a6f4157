namespace Vantori.Platform.Text;

/// <summary>
/// Greedy word wrap over the advances of a shaped paragraph. Breaks after spaces, between CJK characters
/// (keeping closing punctuation off a line start) and after a hyphen inside a word, never next to a word joiner
/// (U+2060); a word longer than the line breaks between characters. Text inside “ ” or 「 」 (a quoted tool name)
/// keeps together like a word where it fits a line. Spaces at a wrap hang past the line end and take no width.
/// </summary>
internal static class LineBreaker
{
    private const float Tolerance = 0.01f;
    private const string NoBreakBefore = ",.;:!?)]}%、。，．：；！？）」』】》〉〕］｝…‥ー々ゝゞ";
    private const string NoBreakAfter = "([{«（「『【《〈〔［｛";

    public readonly record struct Line(int Start, int End, int ContentEnd, bool EndsParagraph);

    public static bool IsSpace(char c) => c is ' ' or '\u3000' or (>= '\u2000' and <= '\u200A');

    /// <param name="advances">Advance of each character of the paragraph; characters inside a cluster have 0.</param>
    /// <param name="clusterStarts">Whether each character starts a shaped cluster (a place the caret and a wrap may go).</param>
    public static List<Line> Break(string text, int start, int end, float[] advances, bool[] clusterStarts, float maxWidth)
    {
        var lines = new List<Line>();
        bool[]? quoted = maxWidth > 0 ? QuotedBreaks(text, start, end) : null;
        int lineStart = start;
        while (true)
        {
            int breakAt = end;
            bool wrapped = false;
            if (maxWidth > 0)
            {
                float x = 0;
                int lastOpportunity = -1, lastOutsideQuote = -1;
                for (int i = lineStart; i < end; i++)
                {
                    if (i > lineStart && clusterStarts[i - start] && CanBreakBefore(text, i, start))
                    {
                        lastOpportunity = i;
                        if (!quoted![i - start]) lastOutsideQuote = i;
                    }

                    float advance = advances[i - start];
                    if (i > lineStart && advance > 0 && !IsSpace(text[i]) && x + advance > maxWidth + Tolerance)
                    {
                        // An advance only sits on a cluster's first character, so i is a safe emergency break.
                        // A break inside quotes only when the quoted text alone is wider than the line.
                        breakAt = lastOutsideQuote > lineStart ? lastOutsideQuote
                            : lastOpportunity > lineStart ? lastOpportunity : i;
                        wrapped = true;
                        break;
                    }

                    x += advance;
                }
            }

            int contentEnd = breakAt;
            if (wrapped)
            {
                while (contentEnd > lineStart && IsSpace(text[contentEnd - 1]))
                {
                    contentEnd--;
                }
            }

            lines.Add(new Line(lineStart, breakAt, contentEnd, !wrapped));
            if (!wrapped)
            {
                return lines;
            }

            lineStart = breakAt;
        }
    }

    /// <summary>For each place of the paragraph, whether a break before it would fall inside a pair of quotes.</summary>
    private static bool[] QuotedBreaks(string text, int start, int end)
    {
        var quoted = new bool[end - start];
        for (int open = start; open < end; open++)
        {
            char closing = text[open] switch { '“' => '”', '「' => '」', _ => '\0' };
            if (closing == '\0') continue;
            int close = text.IndexOf(closing, open + 1, end - open - 1);
            if (close < 0) continue;
            // From after the opening mark up to the closing one, so neither mark is left alone on a line.
            for (int i = open + 1; i <= close; i++) quoted[i - start] = true;
            open = close;
        }
        return quoted;
    }

    internal static bool CanBreakBefore(string text, int i, int paragraphStart)
    {
        char previous = text[i - 1];
        char current = text[i];
        if (current == NoBreak.WordJoiner || previous == NoBreak.WordJoiner)
        {
            return false;
        }

        if (IsSpace(current) || char.IsLowSurrogate(current))
        {
            return false;
        }

        if (IsSpace(previous))
        {
            return true;
        }

        if (NoBreakBefore.Contains(current) || NoBreakAfter.Contains(previous))
        {
            return false;
        }

        if (previous is '-' or '\u2010' && i - 2 >= paragraphStart && char.IsLetter(text[i - 2]) && char.IsLetter(current))
        {
            return true;
        }

        int before = char.IsLowSurrogate(previous) && i - 2 >= paragraphStart ? Bidi.CodepointAt(text, i - 2) : previous;
        return IsIdeographic(Bidi.CodepointAt(text, i)) || IsIdeographic(before);
    }

    /// <summary>Scripts written without spaces between words, where any character boundary may wrap.</summary>
    private static bool IsIdeographic(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;
}
