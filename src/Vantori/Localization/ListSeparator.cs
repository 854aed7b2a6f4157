using Vantori.Platform.Layout;
using Vantori.Platform.Text;

namespace Vantori.Localization;

/// <summary>How the items of a list written out on one line are joined, in the language's own punctuation.</summary>
public static class ListSeparator
{
    private const string ArabicComma = "\u060C ";

    // The enumeration comma, full width: it carries its own space, as Chinese punctuation does.
    private const string ChineseComma = "\u3001";

    /// <summary>The Arabic comma in the languages written with it, the enumeration comma in Chinese; a Latin comma elsewhere.</summary>
    public static string For(string language) => language switch
    {
        "Arabic" or "Persian" or "Urdu" => ArabicComma,
        "Chinese" => ChineseComma,
        _ => ", ",
    };

    /// <summary>What stands between a heading and the list it introduces ("Team 1: …"): a full-width colon in Chinese.</summary>
    public static string AfterHeading(string language) => language == "Chinese" ? "\uFF1A" : ": ";

    /// <summary>
    /// <paramref name="items"/> as one line in <paramref name="language"/>. The mark of the language's direction
    /// starts the line and each item, so the line reads from the language's side and the items keep their order
    /// even when they are in another script (two Arabic names in an English line would otherwise swap).
    /// </summary>
    public static string Join(string language, IEnumerable<string> items)
    {
        string mark = Mark(language);
        return mark + string.Join(For(language) + mark, items);
    }

    /// <summary>
    /// <paramref name="items"/> joined for plain text (the clipboard, the history): the direction marks of
    /// <see cref="Join"/> only when an item is written in the other direction, where a text editor would otherwise
    /// swap neighbouring items; a line in one direction gets no invisible characters.
    /// </summary>
    public static string JoinPlain(string language, IReadOnlyList<string> items)
    {
        bool rightToLeft = ReadingDirection.IsRightToLeft(language);
        if (!items.Any(item => HasStrong(item, rightToLeft ? Bidi.BidiClass.LeftToRight : Bidi.BidiClass.RightToLeft)))
            return string.Join(For(language), items);
        string mark = Mark(language);
        return string.Join(For(language), items.Select(item => mark + item));
    }

    private static string Mark(string language) => ReadingDirection.IsRightToLeft(language) ? "\u200F" : "\u200E";

    private static bool HasStrong(string text, Bidi.BidiClass direction)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : text[i];
            if (Bidi.Classify(codepoint) == direction) return true;
        }
        return false;
    }
}
