using System.Globalization;
using Vantori.Platform.Logging;

namespace Vantori.Platform.Storage;

/// <summary>
/// Preferences kept in a human-readable text file (see <see cref="PreferencesFileFormat"/>), rewritten atomically
/// on every change. Several windows may share the file: each write takes the folder's lock, reads the file again
/// and applies only this process's changes over it (a count grows by the amount added here), and a read notices
/// when another window has replaced the file. Storage trouble never reaches the caller: it is logged and the
/// values live on in memory.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    /// <summary>A larger file is not read: preferences are a few kilobytes, and a huge one would freeze every change.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    private readonly string _path;
    private readonly string _folder;
    private readonly ILog _log;
    private readonly object _gate = new();

    // This process's changes that are not on disk yet: kept after a failed write, applied over the file at the next.
    private readonly Dictionary<string, PreferenceChange> _pending = new(StringComparer.Ordinal);

    // What the file held when it was last read or written, and which file that was.
    private PreferenceValues _disk = new();
    private FileIdentity? _diskIdentity;

    // What reads return: the file's values with the pending changes on top.
    private PreferenceValues _view = new();

    // Why the file at the path is not used (a FIFO, a device, too large, unreadable); writing is off while it stands.
    private string? _refusal;

    // Set after a failed write so a folder that stays unwritable logs once, not on every slider step.
    private bool _lastWriteFailed;

    public FilePreferences(string path, ILog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        _path = Path.GetFullPath(path);
        _folder = Path.GetDirectoryName(_path)!;
        _log = log;
        AtomicFile.RemoveLeftovers(_path, log);
        lock (_gate) Reload();
    }

    public string FilePath => _path;

    public string GetString(string key, string defaultValue)
    {
        lock (_gate)
        {
            Refresh();
            return _view.GetString(key, defaultValue);
        }
    }

    public string GetString(string key) => GetString(key, "");

    public bool HasUnwrittenChanges
    {
        get
        {
            lock (_gate) return _pending.Count > 0;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public int GetInt(string key, int defaultValue)
    {
        lock (_gate)
        {
            Refresh();
            return _view.GetInt(key, defaultValue);
        }
    }

    public int GetInt(string key) => GetInt(key, 0);

    public void SetInt(string key, int value) => Set(key, value);

    public float GetFloat(string key, float defaultValue)
    {
        lock (_gate)
        {
            Refresh();
            return _view.GetFloat(key, defaultValue);
        }
    }

    public void SetFloat(string key, float value) => Set(key, value);

    public int AddToCount(string key, int amount)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            Refresh();
            _pending[key] = _pending.TryGetValue(key, out var earlier) ? earlier.ThenAdd(amount) : PreferenceChange.Add(amount);
            _view.Set(key, PreferenceValues.AddToCount(_view.GetInt(key, 0), amount));
            Flush();
            return _view.GetInt(key, 0);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            Refresh();
            if (!_view.Remove(key)) return;
            _pending[key] = PreferenceChange.Delete;
            Flush();
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            Refresh();
            if (!_view.Set(key, value)) return;
            _pending[key] = PreferenceChange.Set(value);
            Flush();
        }
    }

    /// <summary>Reads the file again when another process has replaced or changed it since it was last read.</summary>
    private void Refresh()
    {
        if (BoundedFile.Identify(_path) != _diskIdentity) Reload();
    }

    private void Reload()
    {
        var read = BoundedFile.Read(_path, MaxBytes);
        switch (read.Outcome)
        {
            case BoundedReadOutcome.Missing:
                _disk = new PreferenceValues();
                _diskIdentity = null;
                _refusal = null;
                break;
            case BoundedReadOutcome.Refused:
                Refuse(read.Problem);
                // Remember this file, so it is not examined again on every read.
                _diskIdentity = BoundedFile.Identify(_path);
                break;
            default:
                _disk = new PreferenceValues(PreferencesFileFormat.Parse(read.Bytes, out var badLines));
                _diskIdentity = read.Identity;
                _refusal = null;
                // A damaged line is dropped from the file at once, after the original is copied aside.
                if (badLines.Count > 0) Flush(repair: true);
                break;
        }
        _view = WithPending(_disk);
    }

    private void Refuse(string problem)
    {
        if (_refusal != problem)
            _log.Error($"Preferences file {_path} {problem}; using the defaults, and changes are kept in memory only");
        _refusal = problem;
    }

    private PreferenceValues WithPending(PreferenceValues values)
    {
        var result = new PreferenceValues(values);
        foreach (var (key, change) in _pending) change.ApplyTo(result, key);
        return result;
    }

    /// <summary>Under the folder's lock: reads the file, applies this process's changes over it and writes it back.</summary>
    private void Flush(bool repair = false)
    {
        if ((_pending.Count == 0 && !repair) || _refusal is not null) return;
        try
        {
            Directory.CreateDirectory(_folder);
            using (FolderLock.Acquire(_folder, LockWait))
            {
                var read = BoundedFile.Read(_path, MaxBytes);
                if (read.Outcome == BoundedReadOutcome.Refused)
                {
                    Refuse(read.Problem);
                    return;
                }
                // A missing file parses as an empty one.
                var disk = new PreferenceValues(PreferencesFileFormat.Parse(read.Bytes, out var badLines));
                if (badLines.Count > 0 && !CopyAside(read.Bytes, badLines)) return;

                var merged = WithPending(disk);
                AtomicFile.WriteAllBytes(_path, PreferencesFileFormat.Write(merged.Snapshot()));
                _disk = merged;
                _diskIdentity = BoundedFile.Identify(_path);
                _pending.Clear();
                _view = new PreferenceValues(merged);
            }
            if (_lastWriteFailed) _log.Info($"Preferences file {_path} written again");
            _lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_lastWriteFailed) _log.Error($"Preferences file {_path} cannot be written, values are kept in memory: {e.Message}");
            _lastWriteFailed = true;
        }
    }

    /// <summary>Keeps the damaged original beside the file before the rewrite drops its bad lines; false when that fails.</summary>
    private bool CopyAside(byte[] original, List<int> badLines)
    {
        string where = DescribeLines(badLines);
        string aside;
        try
        {
            aside = BrokenCopy.Keep(_path, original);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse($"has a damaged {where} and cannot be copied aside ({e.Message})");
            return false;
        }
        _log.Error($"Preferences file {_path}: damaged {where} skipped, the other lines are kept; the original is copied to {aside}");
        return true;
    }

    private static string DescribeLines(List<int> lines)
    {
        const int Shown = 10;
        string numbers = string.Join(", ", lines.Take(Shown).Select(n => n.ToString(CultureInfo.InvariantCulture)));
        if (lines.Count == 1) return "line " + numbers;
        return lines.Count <= Shown ? "lines " + numbers : $"lines {numbers} and {lines.Count - Shown} more";
    }
}
