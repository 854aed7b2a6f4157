using Vantori.Screens.Common;

namespace Vantori.Tests.UI;

/// <summary>A name cut with "…" (a list label, a history row, the presenter) keeps a flag or a family whole or drops it whole.</summary>
public class EllipsisEmojiSequenceTests
{
    private static readonly string[] Pieces =
    [
        "\U0001F1EB\U0001F1F7", " ", "France", " ", "\U0001F468\u200D\U0001F469\u200D\U0001F467", "\U0001F44D\U0001F3FD",
        "1\uFE0F\u20E3", "\U0001F3F4\U000E0067\U000E0062\U000E0073\U000E0063\U000E0074\U000E007F", "\U0001F1EF\U0001F1F5",
    ];

    private static readonly string Text = string.Concat(Pieces);

    /// <summary>Every way the text may end after a cut: after a whole piece, or after a letter of the word.</summary>
    private static HashSet<string> WholeStarts()
    {
        var starts = new HashSet<string> { "" };
        string kept = "";
        foreach (string piece in Pieces)
        {
            if (piece == "France") foreach (int i in Enumerable.Range(1, piece.Length)) starts.Add(kept + piece[..i]);
            kept += piece;
            starts.Add(kept);
        }
        return starts.Select(s => s.TrimEnd()).ToHashSet();
    }

    [Fact]
    public void A_shortened_name_ends_between_whole_sequences_at_every_width()
    {
        HashSet<string> whole = WholeStarts();
        for (int room = 0; room <= Text.Length + 1; room++)
        {
            string shown = TextEllipsis.Shorten(Text, s => s.Length <= room);
            Assert.EndsWith(TextEllipsis.Mark, shown);
            string kept = shown[..^TextEllipsis.Mark.Length];
            Assert.True(whole.Contains(kept), $"room {room}: cut inside a sequence, \"{kept}\" kept");
        }
    }

    [Fact]
    public void The_presenter_cuts_an_overlong_name_between_whole_sequences()
    {
        HashSet<string> whole = WholeStarts();
        for (float ems = 0.5f; ems < 12; ems += 0.25f)
        {
            string shown = OverlongText.Cut(Text, ems);
            string kept = shown.EndsWith(OverlongText.Ellipsis, StringComparison.Ordinal) ? shown[..^OverlongText.Ellipsis.Length] : shown;
            Assert.True(whole.Contains(kept), $"{ems} ems: cut inside a sequence, \"{kept}\" kept");
        }
    }
}
