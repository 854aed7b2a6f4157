/*
 * Checks the handling of mixed left-to-right and right-to-left text in the order a layout needs
 * it: the class of a character, the direction of the paragraph, a level for each character, and
 * the order on screen. LevelsAndVisualOrder feeds each result into the next step, while the other
 * two theories test the first steps alone.
 */
using Vantori.Platform.Text;

namespace Vantori.Platform.Tests.Text;

public sealed class BidiTests
{
    /// <summary>
    /// The levels string has one digit per character: even runs left to right, odd right to left.
    /// In "אבג abc" the Hebrew and the space get 1 and the Latin 2; reversing the Latin and then
    /// the whole line leaves "abc" readable at the left. Brackets are only moved here, not
    /// mirrored, so "(אבג)" comes out as ")גבא(".
    /// </summary>
    [Theory]
    [InlineData("abc", false, "000", "abc")]
    [InlineData("אבג", true, "111", "גבא")]
    [InlineData("abc אבג def", false, "00001110000", "abc גבא def")]
    [InlineData("אבג abc", true, "1111222", "abc גבא")]
    [InlineData("אבג 123", true, "1111222", "123 גבא")]
    [InlineData("abc 123", false, "0000000", "abc 123")]
    [InlineData("123 אבג", true, "2221111", "גבא 123")]
    [InlineData("(אבג)", true, "11111", ")גבא(")]
    [InlineData("x (אבג) y", false, "000111000", "x (גבא) y")]
    [InlineData("42!", false, "000", "42!")]
    [InlineData("אבג 1.2.0", true, "111122222", "1.2.0 גבא")]
    [InlineData("אבג 85%", true, "1111222", "85% גבא")]
    [InlineData("אבג 12:30 ד", true, "11112222211", "ד 12:30 גבא")]
    public void LevelsAndVisualOrder(string text, bool rtlParagraph, string levels, string visual)
    {
        Assert.Equal(rtlParagraph, Bidi.IsRightToLeftParagraph(text, 0, text.Length));

        byte[] resolved = Bidi.ResolveLevels(text, 0, text.Length, rtlParagraph);
        // Adding the level to '0' gives one digit, which holds for levels below ten.
        Assert.Equal(levels, string.Concat(resolved.Select(l => (char)('0' + l))));

        int[] order = Bidi.VisualOrder(resolved);
        // Each entry of the order is an index into the text, listed from the left edge of the
        // screen to the right.
        Assert.Equal(visual, string.Concat(order.Select(i => text[i])));
    }

    /// <summary>
    /// U+FEFF and U+FEFC lie close together, yet the first is neutral and the second an Arabic
    /// letter form, so a range test must keep them apart.
    /// </summary>
    [Theory]
    [InlineData('a', Bidi.BidiClass.LeftToRight)]
    [InlineData('Ж', Bidi.BidiClass.LeftToRight)]
    [InlineData('中', Bidi.BidiClass.LeftToRight)]
    [InlineData('ع', Bidi.BidiClass.RightToLeft)]
    [InlineData('א', Bidi.BidiClass.RightToLeft)]
    [InlineData('7', Bidi.BidiClass.Number)]
    [InlineData('\u0663', Bidi.BidiClass.Number)]
    [InlineData('\u064E', Bidi.BidiClass.Mark)]
    [InlineData(' ', Bidi.BidiClass.Neutral)]
    [InlineData('!', Bidi.BidiClass.Neutral)]
    [InlineData('\u200F', Bidi.BidiClass.RightToLeft)]
    [InlineData('\uFEFF', Bidi.BidiClass.Neutral)]
    [InlineData('\uFEFC', Bidi.BidiClass.RightToLeft)]
    public void Classes(char c, Bidi.BidiClass expected) => Assert.Equal(expected, Bidi.Classify(c));

    /// <summary>
    /// Digits, spaces, punctuation and a byte order mark are skipped until a letter decides; with
    /// no letter at all the paragraph is left to right.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("123 !", false)]
    [InlineData("123 مرحبا abc", true)]
    [InlineData("  abc مرحبا", false)]
    [InlineData("\uFEFFAnna", false)]
    [InlineData("\uFEFFمرحبا", true)]
    public void ParagraphDirectionFollowsTheFirstStrongLetter(string text, bool rtl) =>
        Assert.Equal(rtl, Bidi.IsRightToLeftParagraph(text, 0, text.Length));
}
