namespace Vantori.Localization;

/// <summary>One phrase as written in a content file: its name and its long string.</summary>
public sealed record PhraseEntry(string Group, string Item, string LongString)
{
    public string Name => Group + "/" + Item;
}

/// <summary>
/// Reads the phrase files under Content/Phrases. Each line that is neither blank nor a
/// '#' comment reads <c>Group/Item = text;text;…</c>. A bad line never stops loading:
/// it is reported and skipped, so one typo costs one phrase, not the whole interface.
/// </summary>
public static class PhraseContent
{
    public static IReadOnlyList<PhraseEntry> LoadFolder(string folder, Action<string> onError)
    {
        var reader = new Reader(onError);
        if (!Directory.Exists(folder))
        {
            onError($"phrase folder not found: {folder}");
            return reader.Entries;
        }

        // Sorted so that the first of two duplicates is the same on every machine.
        var files = Directory.GetFiles(folder, "*.txt");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            string text;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                onError($"{Path.GetFileName(file)}: cannot be read: {e.Message}");
                continue;
            }
            reader.Read(text, Path.GetFileName(file));
        }
        return reader.Entries;
    }

    public static IReadOnlyList<PhraseEntry> Parse(string text, string sourceName, Action<string> onError)
    {
        var reader = new Reader(onError);
        reader.Read(text, sourceName);
        return reader.Entries;
    }

    /// <summary>Collects entries across several files so duplicates are found between files too.</summary>
    private sealed class Reader(Action<string> onError)
    {
        private readonly Dictionary<string, string> firstSeenAt = new(StringComparer.Ordinal);

        public List<PhraseEntry> Entries { get; } = new();

        public void Read(string text, string sourceName)
        {
            // A byte-order mark is not part of the first phrase name.
            var lines = text.TrimStart('\uFEFF').Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                var where = $"{sourceName}:{i + 1}";
                var line = lines[i].Trim();
                if (line.Length == 0 || line.StartsWith('#'))
                {
                    continue;
                }
                var entry = ParseLine(line, where);
                if (entry is null)
                {
                    continue;
                }
                if (firstSeenAt.TryGetValue(entry.Name, out var first))
                {
                    onError($"{where}: duplicate phrase name \"{entry.Name}\" (kept the one at {first})");
                    continue;
                }
                firstSeenAt.Add(entry.Name, where);
                Entries.Add(entry);
            }
        }

        private PhraseEntry? ParseLine(string line, string where)
        {
            var equals = line.IndexOf('=');
            if (equals < 0)
            {
                onError($"{where}: no '=' between phrase name and texts");
                return null;
            }
            var name = line[..equals].Trim();
            if (name.Length == 0)
            {
                onError($"{where}: empty phrase name");
                return null;
            }
            var slash = name.IndexOf('/');
            if (slash < 0)
            {
                onError($"{where}: phrase name \"{name}\" has no '/' between group and item");
                return null;
            }
            var group = name[..slash].Trim();
            var item = name[(slash + 1)..].Trim();
            if (group.Length == 0 || item.Length == 0 || item.Contains('/'))
            {
                onError($"{where}: phrase name \"{name}\" is not of the form Group/Item");
                return null;
            }
            return new PhraseEntry(group, item, line[(equals + 1)..].Trim());
        }
    }
}
