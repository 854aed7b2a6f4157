using Vantori.Platform.Widgets;
using Vantori.UI;

namespace Vantori.Randomizers;

/// <summary>
/// Pasting several names (one a line, or separated by commas) into a name field fills that field and the ones
/// after it, up to the tool's limit; the count grows when the names need more fields than it shows. Names that
/// did not fit are reported with the banner. A paste of one name is left to the field.
/// </summary>
public static class NamePaste
{
    public const string TooManyPhrase = "Text/PastedNamesDidNotFit";

    // Line ends of every kind: a word processor's line break inside a paragraph comes as a vertical tab, other
    // programs use the Unicode line and paragraph separators or the next-line control.
    private static readonly char[] Separators = ['\n', '\r', '\v', '\f', '\u0085', '\u2028', '\u2029', ',', '،', '，', '、', ';', '\t'];

    /// <summary>The names in pasted text: split at line ends, commas and tabs, trimmed, blanks left out.</summary>
    public static List<string> Split(string? text) =>
        string.IsNullOrEmpty(text) ? [] : [.. text.Split(Separators).Select(n => n.Trim()).Where(n => !NameEntryRules.IsBlank(n))];

    /// <summary>
    /// Lets each of <paramref name="fields"/> take a paste of several names. <paramref name="grow"/> confirms a larger count.
    /// </summary>
    public static void Attach(IReadOnlyList<InputField> fields, int limit, Action<int> grow,
        Func<Notification_QuorwynStudios?> banner)
    {
        for (int i = 0; i < fields.Count && i < limit; i++)
        {
            int at = i;
            fields[i].PasteInterceptor = text => Fill(fields, at, Split(text), limit, grow, banner);
        }
    }

    /// <summary>Writes a larger count into the count field and confirms it as the user would.</summary>
    public static void Recount(InputField countField, int count, Action confirm)
    {
        countField.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        confirm();
    }

    /// <summary>Puts the names into the fields from <paramref name="at"/> on; false when there were fewer than two.</summary>
    public static bool Fill(IReadOnlyList<InputField> fields, int at, IReadOnlyList<string> names, int limit, Action<int> grow, Func<Notification_QuorwynStudios?> banner)
    {
        if (names.Count < 2) return false;
        int room = Math.Max(0, Math.Min(limit, fields.Count) - at);
        int taken = Math.Min(names.Count, room);
        if (at + taken > fields.Count(f => f.GameObject.ActiveSelf)) grow(at + taken);
        // The field being pasted into comes last, so the tool's idea of the field in use ends on it.
        for (int k = taken - 1; k >= 0; k--)
        {
            var field = fields[at + k];
            field.Text = names[k];
            if (k == 0) field.SetCaret(field.Text.Length);
        }
        if (taken < names.Count) banner()?.PopUpNotification("Notification/InvalidInput", TooManyPhrase);
        return true;
    }
}
