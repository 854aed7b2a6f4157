using Vantori.Platform.Layout;

namespace Vantori.Localization;

/// <summary>How the items of a list written out on one line are joined, in the language's own punctuation.</summary>
public static class ListSeparator
{
    private const string ArabicComma = "\u060C ";

    /// <summary>The Arabic comma in the languages written with it; a Latin comma elsewhere.</summary>
    public static string For(string language) => language is "Arabic" or "Persian" or "Urdu" ? ArabicComma : ", ";

    /// <summary>
    /// <paramref name="items"/> as one line in <paramref name="language"/>. The mark of the language's direction
    /// starts the line and each item, so the line reads from the language's side and the items keep their order
    /// even when they are in another script (two Arabic names in an English line would otherwise swap).
    /// </summary>
    public static string Join(string language, IEnumerable<string> items)
    {
        string mark = ReadingDirection.IsRightToLeft(language) ? "\u200F" : "\u200E";
        return mark + string.Join(For(language) + mark, items);
    }
}
