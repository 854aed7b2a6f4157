using Vantori.Platform.Text;

namespace Vantori.Platform.Tests.Text;

/// <summary>
/// Emoji made of several characters (a flag, a skin tone, a family joined by U+200D, a keycap) are one picture
/// of the colour face, one place for the caret and never cut by a wrap; those the font has no picture for show as
/// their parts, still in one face.
/// </summary>
[Collection(TextCollection.Name)]
public sealed class EmojiSequenceTests(FontSetFixture fixture)
{
    /// <summary>A sequence, the pictures it shows as, and what it is.</summary>
    public static TheoryData<string, int, string> Sequences => new()
    {
        { "\U0001F1EB\U0001F1F7", 1, "flag of France" },
        { "\U0001F1EF\U0001F1F5", 1, "flag of Japan" },
        { "\U0001F1E7\U0001F1F7", 1, "flag of Brazil" },
        { "\U0001F3F4\U000E0067\U000E0062\U000E0073\U000E0063\U000E0074\U000E007F", 1, "flag of Scotland" },
        { "\U0001F44D\U0001F3FD", 1, "thumbs up, medium skin tone" },
        { "\u270C\U0001F3FF", 1, "victory hand (a text symbol too), dark skin tone" },
        { "\U0001F468\u200D\U0001F469\u200D\U0001F467", 1, "family of man, woman and girl" },
        { "\U0001F469\u200D\U0001F4BB", 1, "woman with a laptop" },
        { "\U0001F3C3\u200D\u2640\uFE0F", 1, "woman running (the female sign has a text form)" },
        { "\u2764\uFE0F\u200D\U0001F525", 1, "heart on fire" },
        { "1\uFE0F\u20E3", 1, "keycap one" },
        { "#\uFE0F\u20E3", 1, "keycap number sign" },
        { "\U0001F1EB", 1, "a lone regional indicator: a letter" },
        { "\U0001F1E6\U0001F1E6", 1, "a pair that is no flag: the font's flag with a question mark" },
        { "\U0001F469\U0001F3FD\u200D\U0001F4BB", 2, "joined with a skin tone, left out: woman with the tone, laptop" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void ASequenceIsShapedByTheColourFaceAsOneCluster(string sequence, int pictures, string what)
    {
        foreach (string text in new[] { sequence, $"Team {sequence} Lyon", $"فريق {sequence} ليون", $"队{sequence}里昂" })
        {
            TextLayout layout = TextLayout.Build(fixture.Fonts, text, new TextStyle(40));
            int at = text.IndexOf(sequence, StringComparison.Ordinal);
            var glyphs = (from line in layout.Lines
                          from run in line.Runs
                          from g in Enumerable.Range(0, run.Glyphs.Length)
                          where run.Clusters[g] >= at && run.Clusters[g] < at + sequence.Length
                          select (Run: run, Glyph: run.Glyphs[g], Cluster: run.Clusters[g], Advance: run.Advances[g])).ToList();
            var drawn = glyphs.Where(g => g.Advance > 0).ToList();

            string shaped = string.Join(" ", glyphs.Select(g => $"{g.Run.Face.FamilyName}:{g.Glyph}@{g.Cluster}+{g.Advance:0}"));
            Assert.True(pictures == drawn.Count, $"{what} in \"{text}\": {drawn.Count} pictures, not {pictures} ({shaped})");
            Assert.All(drawn, g => Assert.NotEqual(0, g.Glyph));
            Assert.All(glyphs, g => Assert.True(g.Run.Face.IsColour, $"{what}: part of it in {g.Run.Face.FamilyName}"));
            // One cluster: the caret, a wrap and "…" see the sequence as one character.
            Assert.All(glyphs, g => Assert.Equal(at, g.Cluster));
            Assert.Single(layout.Lines);
        }
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void AClickPutsTheCaretBeforeOrAfterASequenceNeverInside(string sequence, int pictures, string what)
    {
        _ = pictures;
        foreach (string text in new[] { $"a{sequence}b", $"ب{sequence}ت" })
        {
            TextLayout layout = TextLayout.Build(fixture.Fonts, text, new TextStyle(40));
            float[] stops = layout.CaretStops();
            int[] allowed = [0, 1, 1 + sequence.Length, 2 + sequence.Length];
            for (float x = -5; x <= layout.Width + 5; x += 0.5f)
            {
                int caret = TextElements.NearestStop(text, stops, x);
                Assert.True(allowed.Contains(caret), $"{what} in \"{text}\": a click at {x} put the caret at {caret}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void NoWrapFallsInsideASequence(string sequence, int pictures, string what)
    {
        _ = pictures;
        // Narrower than one picture: every character goes on a line of its own, and no line starts inside a sequence.
        string[] pieces = [sequence, "x", sequence, "x", sequence];
        string text = string.Concat(pieces);
        var starts = new HashSet<int>();
        for (int i = 0, at = 0; i < pieces.Length; at += pieces[i].Length, i++) starts.Add(at);
        TextLayout layout = TextLayout.Build(fixture.Fonts, text, new TextStyle(40) { MaxWidthPx = 10 });

        Assert.All(layout.Lines, line => Assert.True(starts.Contains(line.Start), $"{what}: a line starts at {line.Start}"));
        Assert.Equal(pieces.Length, layout.Lines.Count);
    }
}
