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
