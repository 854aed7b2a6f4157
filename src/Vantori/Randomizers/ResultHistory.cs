using System.Globalization;
using System.Text;
using Vantori.Platform.Logging;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;

namespace Vantori.Randomizers;

/// <summary>
/// The results of every tool: all of this run (up to <see cref="SessionLimit"/> a tool), and the last
/// <see cref="Kept"/> of each tool across restarts in "history.txt" beside the preferences. The file is replaced
/// atomically after each result and read only as a regular file of at most <see cref="MaxBytes"/>.
/// </summary>
public sealed class ResultHistory
{
    public const string FileName = "history.txt";
    public const int Kept = 50;
    public const int SessionLimit = 1000;
    public const int MaxBytes = 1 << 20;

    /// <summary>Longest text kept of one result; twenty long team names fit well within it.</summary>
    public const int MaxTextLength = 4000;

    private const string Header = "# Vantori results: tool, local time, result (\\n for a new line)";
    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly string _path;
    private readonly ILog _log;
    private readonly List<HistoryEntry> _entries = new();
    private readonly Dictionary<string, int> _sessionCounts = new(StringComparer.Ordinal);

    public ResultHistory(string path, ILog log, Func<DateTime>? clock = null)
    {
        _path = path;
        _log = log;
        Clock = clock ?? (() => DateTime.Now);
        AtomicFile.RemoveLeftovers(path, log);
        Load();
    }

    public Func<DateTime> Clock { get; }

    /// <summary>The one history of the app, beside its preferences.</summary>
    public static ResultHistory Of(SceneHost host)
    {
        if (host.Services.Get<ResultHistory>() is { } history) return history;
        history = new ResultHistory(Path.Combine(host.Paths.ConfigFolder, FileName), host.Log);
        host.Services.Set(history);
        return history;
    }

    /// <summary>Notes a tool's result; nothing when there is none.</summary>
    public static void Record(SceneHost host, string tool, string? text)
    {
        if (!string.IsNullOrEmpty(text)) Of(host).Add(tool, text);
    }

    /// <summary>The tool's results, oldest first: those kept from earlier runs, then this run's.</summary>
    public IReadOnlyList<HistoryEntry> Entries(string tool) => _entries.Where(e => e.Tool == tool).ToList();

    /// <summary>How many of the tool's results came in this run.</summary>
    public int SessionCount(string tool) => _sessionCounts.GetValueOrDefault(tool);

    public void Add(string tool, string text)
    {
        if (text.Length > MaxTextLength) text = text[..MaxTextLength];
        _entries.Add(new HistoryEntry(tool, Clock(), text));
        _sessionCounts[tool] = SessionCount(tool) + 1;
        // This run's results all stay (up to the limit); older ones make room for them beyond the last few.
        KeepNewest(tool, Math.Max(Kept, Math.Min(SessionCount(tool), SessionLimit)));
        Save();
    }

    /// <summary>Takes back the tool's last result of this run (a pick put back); false when it has none.</summary>
    public bool RemoveLast(string tool)
    {
        if (SessionCount(tool) == 0) return false;
        int at = _entries.FindLastIndex(e => e.Tool == tool);
        if (at < 0) return false;
        _entries.RemoveAt(at);
        _sessionCounts[tool] = SessionCount(tool) - 1;
        Save();
        return true;
    }

    public void Clear(string tool)
    {
        _entries.RemoveAll(e => e.Tool == tool);
        _sessionCounts.Remove(tool);
        Save();
    }

    private void Load()
    {
        var read = BoundedFile.Read(_path, MaxBytes);
        if (read.Outcome == BoundedReadOutcome.Missing) return;
        if (read.Outcome == BoundedReadOutcome.Refused)
        {
            _log.Error($"History file {_path} {read.Problem}; starting with an empty history");
            return;
        }
        int bad = 0;
        foreach (string line in Utf8.GetString(read.Bytes).TrimStart('\uFEFF').Split('\n'))
        {
            string trimmed = line.TrimEnd('\r');
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            if (Parse(trimmed) is { } entry) _entries.Add(entry);
            else bad++;
        }
        if (bad > 0) _log.Error($"History file {_path}: {bad} unreadable line(s) left out");
        // Only the last few of each tool are kept across restarts.
        foreach (string tool in _entries.Select(e => e.Tool).Distinct().ToList()) KeepNewest(tool, Kept);
    }

    private void KeepNewest(string tool, int count)
    {
        int extra = _entries.Count(e => e.Tool == tool) - count;
        for (int i = 0; extra > 0 && i < _entries.Count;)
        {
            if (_entries[i].Tool == tool)
            {
                _entries.RemoveAt(i);
                extra--;
            }
            else i++;
        }
    }

    private void Save()
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var group in _entries.GroupBy(e => e.Tool))
        {
            foreach (var e in group.TakeLast(Kept))
            {
                text.Append(Escape(e.Tool)).Append('\t').Append(e.At.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture))
                    .Append('\t').Append(Escape(e.Text)).Append('\n');
            }
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            AtomicFile.WriteAllBytes(_path, Utf8.GetBytes(text.ToString()));
        }
        catch (IOException e)
        {
            _log.Error($"History file {_path} couldn't be written: {e.Message}");
        }
    }

    private static HistoryEntry? Parse(string line)
    {
        string[] parts = line.Split('\t');
        if (parts.Length != 3 || parts[0].Length == 0 || parts[2].Length == 0) return null;
        if (!DateTime.TryParseExact(parts[1], "yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)) return null;
        return new HistoryEntry(Unescape(parts[0]), at, Unescape(parts[2]));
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
