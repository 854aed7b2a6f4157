using System.Text;
using Vantori.Localization;
using NoBreak = Vantori.Platform.Text.NoBreak;

namespace Vantori.Screens.Common;

/// <summary>
/// What one row of the history drawer shows of a result: the text as it wraps, in at most <see cref="MaxLines"/>
/// lines. A longer one (a hand-edited file with a line break in every word, a page of text in one result) ends its
/// last line in an ellipsis, so no row grows taller than a team result of five teams; the entry keeps all of it.
/// </summary>
public static class HistoryRowText
{
    public const int MaxLines = 6;
    public const string Ellipsis = TextEllipsis.Mark;

    // What stands between a team's heading and its names, and between two names, in every language.
    private static readonly string[] Separators =
        new[] { "English", "Arabic", "Chinese" }.SelectMany(l => new[] { ListSeparator.AfterHeading(l), ListSeparator.For(l) }).Distinct().ToArray();

    /// <summary>
    /// A result of names (a pick, teams) with each name, and each team's heading, kept whole on a line where it
    /// fits: it wraps between them, not inside a Chinese name or between the two words of one.
    /// </summary>
    public static string KeepNamesWhole(string text)
    {
        var kept = new StringBuilder(text.Length + 16);
        int start = 0;
        while (start < text.Length)
        {
            int at = -1, length = 0;
            foreach (string separator in Separators.Append("\n"))
            {
                int found = text.IndexOf(separator, start, StringComparison.Ordinal);
                if (found >= 0 && (at < 0 || found < at)) (at, length) = (found, separator.Length);
            }
            int end = at < 0 ? text.Length : at;
            kept.Append(NoBreak.Within(text[start..end]));
            if (at >= 0) kept.Append(text, at, length);
            start = end + length;
        }
        return kept.ToString();
    }

    /// <summary>The row's text as a person reads it: the joiners that hold names together taken out.</summary>
    public static string AsRead(string shown) =>
        shown.Replace(NoBreak.WordJoiner.ToString(), "", StringComparison.Ordinal).Replace(NoBreak.Space, ' ');

    /// <summary>The text as the row shows it; <paramref name="wrap"/> breaks a text into the lines the row would draw.</summary>
    public static string Cap(string text, Func<string, IReadOnlyList<string>> wrap)
    {
        var lines = wrap(text);
        if (lines.Count <= MaxLines) return text;
        var kept = lines.Take(MaxLines - 1).ToList();
        kept.Add(TextEllipsis.Shorten(lines[MaxLines - 1], line => wrap(line).Count <= 1));
        return string.Join('\n', kept);
    }
}
