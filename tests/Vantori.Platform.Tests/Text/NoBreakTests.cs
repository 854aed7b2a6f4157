/*
 * Checks NoBreak.Within, which marks a name so that lines wrap around it and not inside it. Some
 * tests compare the returned string itself; the others lay it out through TextLayout and compare
 * line ranges and widths with those of the bare name. Positions are counted in the laid-out text,
 * joiners included.
 */
using Vantori.Platform.Text;

namespace Vantori.Platform.Tests.Text;

/// <summary>Text kept whole by word joiners wraps only around it, and looks as it did.</summary>
[Collection(TextCollection.Name)]
public sealed class NoBreakTests(FontSetFixture fixture)
{
    private TextLayout Layout(string text, float width = 0) => TextLayout.Build(fixture.Fonts, text, new TextStyle(24, Bold: true, MaxWidthPx: width));

    public static TheoryData<string, string[]> Lists() => new()
    {
        { ", ", ["欧阳娜娜", "司马相如", "张伟", "诸葛孔明", "李小龙", "上官婉儿", "王五"] },
        { ", ", ["Anna Maria", "Jean-Luc Picard", "Ben", "Mary Ann Lee", "Cem Yılmaz", "Dana"] },
        { "\u060C ", ["محمد علي", "عبد الله", "سارة", "أحمد بن سعيد", "ليلى", "نور الهدى"] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_list_of_names_kept_whole_wraps_between_names_only_at_every_width(string comma, string[] names)
    {
        // The separators stay outside Within, so they are the only places left to wrap.
        string line = string.Join(comma, names.Select(NoBreak.Within));
        float longest = names.Max(n => Layout(n).Width);
        float whole = Layout(line).Width;
        int wrapsSeen = 0;
        // A name wider than the line would have to be broken, so the widths start just above the
        // longest name and stop before the whole line fits.
        for (float width = longest + 2; width < whole; width += 7)
        {
            var layout = Layout(line, width);
            wrapsSeen += layout.Lines.Count - 1;
            int at = 0;
            foreach (string name in names)
            {
                string kept = NoBreak.Within(name);
                // Searching on from the end of the previous name keeps the names in order.
                at = layout.Clean.Text.IndexOf(kept, at, StringComparison.Ordinal);
                Assert.True(at >= 0, name);
                var first = layout.Lines.Single(l => at >= l.Start && at < l.End);
                Assert.True(at + kept.Length <= first.End, $"{name} is broken at width {width}");
                at += kept.Length;
            }
        }
        // Without a single wrap the loop above would prove nothing.
        Assert.True(wrapsSeen > 0, "the widths tried made the line wrap");
    }

    [Theory]
    [InlineData("欧阳娜娜")]
    [InlineData("Anna Maria")]
    [InlineData("Jean-Luc")]
    [InlineData("عبد الله")]
    [InlineData("Zoe\u0308 Li")]
    public void The_joiners_take_no_room_and_sit_only_where_a_line_could_break(string name)
    {
        string kept = NoBreak.Within(name);
        Assert.Equal(name, kept.Replace(NoBreak.WordJoiner.ToString(), "").Replace(NoBreak.Space, ' '));
        Assert.Equal(Layout(name).Width, Layout(kept).Width, 0.5f);
        // A joiner here would part the accent from its letter.
        Assert.DoesNotContain("e" + NoBreak.WordJoiner + "\u0308", kept, StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_longer_than_the_line_still_breaks_between_its_characters()
    {
        // Twelve characters in the room of four need at least three lines, so the joiners must
        // give way when no other break exists.
        string kept = NoBreak.Within("欧阳娜娜欧阳娜娜欧阳娜娜");
        var layout = Layout(kept, Layout("欧阳娜娜").Width);
        Assert.True(layout.Lines.Count >= 3);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= Layout("欧阳娜娜").Width + 0.01f));
        Assert.Equal(kept.Length, layout.Lines[^1].End);
    }

    /// <summary>
    /// What is inserted depends on the neighbours: a space between Latin words only becomes U+00A0,
    /// while one between Chinese characters also gets a joiner on each side, turning three
    /// characters into five.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("张", "张")]
    [InlineData("张伟", "张\u2060伟")]
    [InlineData("Anna Maria", "Anna\u00A0Maria")]
    [InlineData("Jean-Luc", "Jean-\u2060Luc")]
    [InlineData("张 伟", "张\u2060\u00A0\u2060伟")]
    [InlineData("Ben", "Ben")]
    public void Joiners_go_where_the_breaker_would_wrap(string name, string expected) => Assert.Equal(expected, NoBreak.Within(name));
}
