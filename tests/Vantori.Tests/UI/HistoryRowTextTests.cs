/*
 * Checks HistoryRowText.Cap against a simple wrapper passed in as a delegate, so that no fonts or
 * screen are needed. Short results must come back unchanged; longer ones are wrapped again after
 * the cut to count their lines and to inspect the last one. Lengths are counted in text elements,
 * not chars, so emoji and letters with combining marks count as one.
 */
using System.Globalization;
using Vantori.Screens.Common;

namespace Vantori.Tests.UI;

/// <summary>How much of a result one history row shows, with a wrap of a fixed number of characters a line.</summary>
public class HistoryRowTextTests
{
    private const int PerLine = 10;

    /// <summary>Breaks at new lines and then every <see cref="PerLine"/> characters (text elements), as a narrow row would.</summary>
    private static IReadOnlyList<string> Wrap(string text)
    {
        var lines = new List<string>();
        foreach (string paragraph in text.Split('\n'))
        {
            var elements = new List<string>();
            var e = StringInfo.GetTextElementEnumerator(paragraph);
            while (e.MoveNext()) elements.Add(e.GetTextElement());
            // The at == 0 test gives an empty paragraph its one empty line. Twelve elements make
            // two lines, exactly ten make one.
            for (int at = 0; at == 0 || at < elements.Count; at += PerLine) lines.Add(string.Concat(elements.Skip(at).Take(PerLine)));
        }
        return lines;
    }

    [Theory]
    [InlineData("7")]
    [InlineData("Team 1: Anna, Ben\nTeam 2: Cem, Dana")]
    [InlineData("1\n2\n3\n4\n5\n6")]
    [InlineData("فريق ١: سلمى، عمر\nفريق ٢: ليلى")]
    public void A_result_of_up_to_six_lines_shows_whole(string text) => Assert.Equal(text, HistoryRowText.Cap(text, Wrap));

    /// <summary>
    /// In the second case the sixth line is empty, so the ellipsis stands alone on it. In the third
    /// the sixth line is already full with ten characters, so its last one, X, gives way to the
    /// ellipsis.
    /// </summary>
    [Theory]
    [InlineData("1\n2\n3\n4\n5\n6\n7", "1\n2\n3\n4\n5\n6…")]
    [InlineData("Anna\n\n\n\n\n\n\n\n\nBen", "Anna\n\n\n\n\n…")]
    [InlineData("0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ!@#$%", "0123456789\nabcdefghij\nklmnopqrst\nuvwxyzABCD\nEFGHIJKLMN\nOPQRSTUVW…")]
    public void A_longer_one_shows_six_lines_the_last_ending_in_an_ellipsis(string text, string shown)
    {
        string capped = HistoryRowText.Cap(text, Wrap);
        Assert.Equal(shown, capped);
        // Wrapping the capped text again shows that the added ellipsis did not push it onto a
        // seventh line.
        Assert.Equal(HistoryRowText.MaxLines, Wrap(capped).Count);
    }

    [Theory]
    [InlineData("王小明李华张伟刘洋陈静")]
    [InlineData("😀😃😄😁😆😅🤣😂🙂🙃")]
    [InlineData("سلمى عمر ليلى يوسف ")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301")]
    public void Hundreds_of_lines_of_any_script_are_cut_between_whole_characters(string piece)
    {
        // Each piece fills at least one line, so the text has 300 lines or more; the eleven
        // Chinese characters take two lines each.
        string text = string.Join("\n", Enumerable.Repeat(piece, 300));
        string capped = HistoryRowText.Cap(text, Wrap);
        var lines = Wrap(capped);
        Assert.Equal(HistoryRowText.MaxLines, lines.Count);
        Assert.EndsWith(HistoryRowText.Ellipsis, capped);
        // No half of a surrogate pair and no mark without its letter before the ellipsis.
        string last = lines[^1];
        // A cut through a surrogate pair would leave one half behind and make the two counts
        // differ.
        Assert.Equal(last.Count(char.IsHighSurrogate), last.Count(char.IsLowSurrogate));
        string beforeEllipsis = last[..^HistoryRowText.Ellipsis.Length];
        Assert.True(beforeEllipsis.Length == 0 || CharUnicodeInfo.GetUnicodeCategory(beforeEllipsis, 0) != UnicodeCategory.NonSpacingMark, last);
        // What is kept must occur in the source as it stands; trailing white space is left out of
        // the comparison.
        Assert.True(text.Contains(beforeEllipsis.TrimEnd(), StringComparison.Ordinal), last);
    }
}
