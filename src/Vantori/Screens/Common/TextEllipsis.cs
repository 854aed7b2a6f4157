using System.Globalization;

namespace Vantori.Screens.Common;

/// <summary>Cuts a text that is too long for its place and marks the cut with an ellipsis.</summary>
public static class TextEllipsis
{
    public const string Mark = "…";

    /// <summary>
    /// The longest start of <paramref name="text"/> that <paramref name="fits"/> with the mark after it, cut between
    /// whole characters (never inside a surrogate pair or before a combining mark); the mark alone where none does.
    /// </summary>
    public static string Shorten(string text, Func<string, bool> fits)
    {
        int[] starts = StringInfo.ParseCombiningCharacters(text);
        string Start(int elements) => text[..(elements < starts.Length ? starts[elements] : text.Length)].TrimEnd() + Mark;
        int low = 0, high = starts.Length;
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (fits(Start(mid))) low = mid;
            else high = mid - 1;
        }
        return Start(low);
    }
}
