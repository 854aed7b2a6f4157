using System.Globalization;

namespace Vantori.Screens.Common;

/// <summary>
/// What one row of the history drawer shows of a result: the text as it wraps, in at most <see cref="MaxLines"/>
/// lines. A longer one (a hand-edited file with a line break in every word, a page of text in one result) ends its
/// last line in an ellipsis, so no row grows taller than a team result of five teams; the entry keeps all of it.
/// </summary>
public static class HistoryRowText
{
    public const int MaxLines = 6;
    public const string Ellipsis = "…";

    /// <summary>The text as the row shows it; <paramref name="wrap"/> breaks a text into the lines the row would draw.</summary>
    public static string Cap(string text, Func<string, IReadOnlyList<string>> wrap)
    {
        var lines = wrap(text);
        if (lines.Count <= MaxLines) return text;
        var kept = lines.Take(MaxLines - 1).ToList();
        kept.Add(Shorten(lines[MaxLines - 1], wrap));
        return string.Join('\n', kept);
    }

    // The longest start of the line that still fits on one line with the ellipsis after it, cut between whole
    // characters (never inside a surrogate pair or before a combining mark).
    private static string Shorten(string line, Func<string, IReadOnlyList<string>> wrap)
    {
        int[] starts = StringInfo.ParseCombiningCharacters(line);
        string Start(int elements) => line[..(elements < starts.Length ? starts[elements] : line.Length)].TrimEnd() + Ellipsis;
        int low = 0, high = starts.Length;
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (wrap(Start(mid)).Count <= 1) low = mid;
            else high = mid - 1;
        }
        return Start(low);
    }
}
