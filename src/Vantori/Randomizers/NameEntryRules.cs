using System.Globalization;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;

namespace Vantori.Randomizers;

/// <summary>What random names and random teams do alike with the names the user typed.</summary>
public static class NameEntryRules
{
    /// <summary>
    /// Nothing a person can see: empty, white space, or only invisible format characters (a zero-width space, a
    /// direction mark or a byte-order mark that came with pasted text), which would leave an empty card on the board.
    /// </summary>
    public static bool IsBlank(string? name)
    {
        if (name is null) return true;
        foreach (char c in name)
            if (!char.IsWhiteSpace(c) && char.GetUnicodeCategory(c) != UnicodeCategory.Format) return false;
        return true;
    }

    /// <summary>Whether none of the first <paramref name="count"/> fields holds a name.</summary>
    public static bool AllBlank(IReadOnlyList<InputField> fields, int count)
    {
        for (int i = 0; i < count && i < fields.Count; i++)
            if (!IsBlank(fields[i].Text)) return false;
        return true;
    }

    /// <summary>
    /// Writes the names the user typed into their preset slots: the text of field i for each entry i of the names
    /// list. Before the take-over the list still holds the stand-by entries ("0", "1", …), which are no names.
    /// A blank field leaves its slot as it was.
    /// </summary>
    public static void SaveTyped(IPreferences prefs, IReadOnlyList<string> names, IReadOnlyList<InputField> fields)
    {
        for (int i = 0; i < names.Count && i < fields.Count; i++)
        {
            string typed = fields[i].Text;
            if (!IsBlank(typed)) prefs.SetString(VantoriManager.SlotKey(i), typed);
        }
    }

    /// <summary>
    /// Takes the blank names out of the first <paramref name="count"/> names: the names after a gap move up, in the
    /// fields too, the fields left over are emptied and hidden, and the count field shows the new count.
    /// Returns the number of names kept.
    /// </summary>
    public static int LeaveOutBlanks(List<string> names, IReadOnlyList<InputField> fields, int count, InputField? countField)
    {
        count = Math.Min(count, Math.Min(names.Count, fields.Count));
        var kept = names.Take(count).Where(n => !IsBlank(n)).ToList();
        if (kept.Count == count) return count;
        for (int i = 0; i < count; i++)
        {
            // Without notifying: a change event would count as a new edit and swap the done button back.
            fields[i].SetTextWithoutNotify(i < kept.Count ? kept[i] : "");
            if (i >= kept.Count) fields[i].GameObject.SetActive(false);
        }
        names.RemoveRange(0, count);
        names.InsertRange(0, kept);
        countField?.SetTextWithoutNotify(kept.Count.ToString(CultureInfo.InvariantCulture));
        return kept.Count;
    }
}
