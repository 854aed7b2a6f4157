using System.Text;

namespace Vantori.Platform.Text;

/// <summary>
/// The text as it is laid out: literal, with tabs as spaces, CR dropped, other control characters and broken
/// surrogates shown as U+FFFD, and capped in length. Keeps where each source index landed so caret
/// positions can be given in the caller's indices.
/// </summary>
public sealed class CleanText
{
    /// <summary>Beyond this many UTF-16 units a text could never fit a bitmap; the rest is cut before shaping.</summary>
    public const int MaxLength = 65536;

    public const int TabWidth = 4;
    public const char Replacement = '\uFFFD';

    private CleanText(string source, string text, int[] sourceToClean)
    {
        Source = source;
        Text = text;
        SourceToClean = sourceToClean;
    }

    public string Source { get; }

    public string Text { get; }

    /// <summary>For each source index 0..Source.Length, the clean index where that position falls.</summary>
    public IReadOnlyList<int> SourceToClean { get; }

    public static CleanText From(string? source)
    {
        source ??= "";
        var text = new StringBuilder(Math.Min(source.Length, MaxLength));
        int[] map = new int[source.Length + 1];
        int i = 0;
        for (; i < source.Length && text.Length < MaxLength; i++)
        {
            map[i] = text.Length;
            char c = source[i];
            if (char.IsHighSurrogate(c) && i + 1 < source.Length && char.IsLowSurrogate(source[i + 1]))
            {
                map[i + 1] = text.Length + 1;
                text.Append(c).Append(source[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                text.Append(Replacement);
            }
            else if (c == '\t')
            {
                text.Append(' ', TabWidth);
            }
            else if (c == '\r')
            {
                // Dropped: "\r\n" is one line break, and a lone CR draws nothing.
            }
            else if (c is '\u2028' or '\u2029')
            {
                text.Append('\n');
            }
            else if (c != '\n' && char.IsControl(c))
            {
                text.Append(Replacement);
            }
            else
            {
                text.Append(c);
            }
        }

        for (; i <= source.Length; i++)
        {
            map[i] = text.Length;
        }

        return new CleanText(source, text.ToString(), map);
    }
}
