using Vantori.Platform.Storage;
using Vantori.Platform.Text;

namespace Vantori.Randomizers;

/// <summary>
/// The user's named lists of names ("5A", "5B"), kept beside the shared presets and loaded into either name
/// tool. Each list is one preference of its own slot, its name on the first line and a name a line after it:
/// two windows on one preferences file then merge each other's lists instead of overwriting a shared index.
/// </summary>
public sealed class NamedLists(IPreferences prefs)
{
    public const int MaxLists = 8;

    /// <summary>A list keeps at most as many names as the larger tool takes.</summary>
    public const int MaxNames = RandomTeams.MaxNames;

    /// <summary>List names longer than this are cut: they have to fit on one row of the lists sheet.</summary>
    public const int MaxNameLength = 24;

    public static string SlotKey(int slot) => "NamedList" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The lists in slot order.</summary>
    public IReadOnlyList<NamedList> All()
    {
        var lists = new List<NamedList>();
        for (int slot = 0; slot < MaxLists; slot++)
            if (Read(slot) is { } list) lists.Add(list);
        return lists;
    }

    public NamedList? Find(string name)
    {
        string key = Clean(name);
        for (int slot = 0; slot < MaxLists; slot++)
            if (Read(slot) is { } list && SameName(list.Name, key)) return list;
        return null;
    }

    /// <summary>
    /// Keeps <paramref name="names"/> (blanks left out) under <paramref name="name"/>: over the list of that name
    /// if there is one, else in the first free slot.
    /// </summary>
    public NamedListSave Save(string name, IEnumerable<string> names)
    {
        string key = Clean(name);
        if (key.Length == 0) return NamedListSave.NoName;
        var kept = names.Select(n => n.Trim()).Where(n => !NameEntryRules.IsBlank(n)).Take(MaxNames).ToArray();
        if (kept.Length == 0) return NamedListSave.NoNames;
        int free = -1;
        for (int slot = 0; slot < MaxLists; slot++)
        {
            var list = Read(slot);
            if (list is null)
            {
                if (free < 0) free = slot;
                continue;
            }
            if (!SameName(list.Name, key)) continue;
            Write(slot, key, kept);
            return NamedListSave.Replaced;
        }
        if (free < 0) return NamedListSave.Full;
        Write(free, key, kept);
        return NamedListSave.Added;
    }

    /// <summary>The slot the list of that name is kept in, or -1.</summary>
    public int SlotOf(string name)
    {
        string key = Clean(name);
        for (int slot = 0; slot < MaxLists; slot++)
            if (Read(slot) is { } list && SameName(list.Name, key)) return slot;
        return -1;
    }

    /// <summary>
    /// Puts a deleted list back in <paramref name="slot"/>, where it stood, if that slot is still free and no list
    /// of its name was saved since; otherwise it is saved as <see cref="Save"/> does.
    /// </summary>
    public NamedListSave Restore(NamedList list, int slot)
    {
        if (slot is < 0 or >= MaxLists || Read(slot) is not null || Find(list.Name) is not null) return Save(list.Name, list.Names);
        var kept = list.Names.Select(n => n.Trim()).Where(n => !NameEntryRules.IsBlank(n)).Take(MaxNames).ToArray();
        string key = Clean(list.Name);
        if (key.Length == 0) return NamedListSave.NoName;
        if (kept.Length == 0) return NamedListSave.NoNames;
        Write(slot, key, kept);
        return NamedListSave.Added;
    }

    public bool Delete(string name)
    {
        string key = Clean(name);
        for (int slot = 0; slot < MaxLists; slot++)
        {
            if (Read(slot) is not { } list || !SameName(list.Name, key)) continue;
            prefs.DeleteKey(SlotKey(slot));
            return true;
        }
        return false;
    }

    /// <summary>A list name as kept: one line, trimmed, at most <see cref="MaxNameLength"/> characters.</summary>
    public static string Clean(string name)
    {
        string line = string.Join(' ', name.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries)).Trim();
        if (line.Length <= MaxNameLength) return line;
        // Never inside a character: half a surrogate pair, half a flag or a family without its child.
        return TextElements.Cut(line, MaxNameLength).TrimEnd();
    }

    private static bool SameName(string a, string b) => string.Equals(a, b, StringComparison.CurrentCultureIgnoreCase);

    private NamedList? Read(int slot)
    {
        var lines = prefs.GetString(SlotKey(slot)).Split('\n');
        string name = Clean(lines[0]);
        var names = lines.Skip(1).Where(n => !NameEntryRules.IsBlank(n)).Take(MaxNames).ToArray();
        // A slot without a name or without names (damaged, or written by hand) is free.
        return name.Length == 0 || names.Length == 0 ? null : new NamedList(name, names);
    }

    private void Write(int slot, string name, IEnumerable<string> names) =>
        prefs.SetString(SlotKey(slot), string.Join('\n', names.Prepend(name)));
}

/// <summary>One named list as kept.</summary>
public sealed record NamedList(string Name, IReadOnlyList<string> Names);

public enum NamedListSave
{
    Added,
    Replaced,
    NoName,
    NoNames,
    Full,
}
