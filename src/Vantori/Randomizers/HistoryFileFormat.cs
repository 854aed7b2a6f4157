using System.Globalization;
using System.Text;

namespace Vantori.Randomizers;

/// <summary>
/// The text of "history.txt": a comment line, then one result a line: tool, local time, result and its id,
/// separated by tabs, with tabs, new lines and backslashes in the result escaped. Lines written before results
/// had ids (three fields, whole seconds) still read; they get an id made from their content.
/// </summary>
public static class HistoryFileFormat
{
    private const string Header = "# Vantori results: tool, local time, result (\\n for a new line), id";
    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fff";
    private static readonly string[] TimeFormats = [TimeFormat, "yyyy-MM-ddTHH:mm:ss"];
    private static readonly UTF8Encoding Utf8 = new(false);

    public static string NewId() => Random.Shared.NextInt64().ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>The results in the file, in file order; <paramref name="bad"/> counts the lines that are not one.</summary>
    public static List<HistoryEntry> Parse(byte[] bytes, out int bad)
    {
        bad = 0;
        var entries = new List<HistoryEntry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string line in Utf8.GetString(bytes).TrimStart('\uFEFF').Split('\n'))
        {
            string trimmed = line.TrimEnd('\r');
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            if (ParseLine(trimmed) is not { } entry)
            {
                bad++;
                continue;
            }
            // A line copied by hand keeps one of its copies.
            string id = entry.Id;
            for (int n = 1; !seen.Add(id); n++) id = entry.Id + "-" + n.ToString(CultureInfo.InvariantCulture);
            entries.Add(entry with { Id = id });
        }
        return entries;
    }

    public static byte[] Write(IEnumerable<HistoryEntry> entries)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var e in entries)
        {
            text.Append(Escape(e.Tool)).Append('\t').Append(e.At.ToString(TimeFormat, CultureInfo.InvariantCulture))
                .Append('\t').Append(Escape(e.Text)).Append('\t').Append(Escape(e.Id)).Append('\n');
        }
        return Utf8.GetBytes(text.ToString());
    }

    private static HistoryEntry? ParseLine(string line)
    {
        string[] parts = line.Split('\t');
        if (parts.Length is not (3 or 4) || parts[0].Length == 0 || parts[2].Length == 0) return null;
        if (!DateTime.TryParseExact(parts[1], TimeFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)) return null;
        string id = parts.Length == 4 && parts[3].Length > 0 ? Unescape(parts[3]) : "old:" + line;
        return new HistoryEntry(Unescape(parts[0]), at, Unescape(parts[2]), id);
    }

    private static string Escape(string text) =>
        text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal)
            .Replace("\r", "", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);

    private static string Unescape(string text)
    {
        var result = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\' || i + 1 == text.Length)
            {
                result.Append(text[i]);
                continue;
            }
            char next = text[++i];
            result.Append(next switch { 'n' => '\n', 't' => '\t', _ => next });
        }
        return result.ToString();
    }
}
