using System.Globalization;

namespace Vantori.Screens.Common;

/// <summary>
/// What the presenter does with a word no line holds at any size it allows (a name of thousands of letters, a long
/// web address): the word breaks between its letters, lines filling the room, and what the room cannot hold at
/// the smallest size is cut off with "…". Words that fit keep their no-break rule; this only takes over below it.
/// </summary>
internal static class OverlongText
{
    public const string Ellipsis = "…";

    /// <summary>How much of the estimated room a cut text fills: the estimate of glyph widths is a typical one.</summary>
    private const float Margin = 0.85f;

    /// <summary>The text's first letters that fill <paramref name="ems"/> font sizes of width, then "…"; the whole text when it fits.</summary>
    public static string Cut(string text, float ems)
    {
        if (PresenterTextSize.Ems(text) <= ems) return text;
        float room = ems - PresenterTextSize.Ems(Ellipsis);
        var kept = new System.Text.StringBuilder();
        float used = 0;
        // Whole characters as a person sees them: a letter keeps its marks, a surrogate pair stays a pair.
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            string element = elements.GetTextElement();
            used += PresenterTextSize.Ems(element);
            if (used > room) break;
            kept.Append(element);
        }
        return kept.ToString().TrimEnd() + Ellipsis;
    }

    /// <summary>
    /// The size and text for <paramref name="text"/> broken anywhere into lines filling a box: the size at which its
    /// letters fill the box, or, when that is below <paramref name="smallest"/>, the smallest size and as much of the
    /// text as the box holds then.
    /// </summary>
    public static (string Text, float Size) BrokenInLines(string text, float width, float height, float smallest)
    {
        float total = Math.Max(0.6f, PresenterTextSize.Ems(text.Replace("\n", "")));
        float lineHeight = PresenterTextSize.LineHeight;
        // Lines of width w at size s: total·s/w of them, each s·LineHeight high; a line more, as a break rarely falls at the end.
        float size = Margin * Math.Min(MathF.Sqrt(width * height / (total * lineHeight)), height / (2 * lineHeight));
        if (size >= smallest) return (text, size);
        int lines = Math.Max(1, (int)MathF.Floor(height / (smallest * lineHeight)) - 1);
        return (Cut(text, Margin * lines * width / smallest), smallest);
    }
}
