using System.Globalization;
using Vantori.Platform.Logging;

namespace Vantori.Platform.Storage;

/// <summary>
/// Preferences kept in a human-readable text file (see <see cref="PreferencesFileFormat"/>), rewritten atomically
/// on every change. Storage trouble never reaches the caller: it is logged and the values live on in memory.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private readonly string _path;
    private readonly ILog _log;
    private readonly object _gate = new();
    private readonly PreferenceValues _values;

    // Off when an unreadable file could not be moved aside: writing would destroy it.
    private readonly bool _canWrite;

    // Set after a failed write so a folder that stays unwritable logs once, not on every slider step.
    private bool _lastWriteFailed;

    public FilePreferences(string path, ILog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        _path = Path.GetFullPath(path);
        _log = log;
        _values = Load(out _canWrite);
    }

    public string FilePath => _path;

    public string GetString(string key, string defaultValue) { lock (_gate) return _values.GetString(key, defaultValue); }

    public string GetString(string key) => GetString(key, "");

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public int GetInt(string key, int defaultValue) { lock (_gate) return _values.GetInt(key, defaultValue); }

    public int GetInt(string key) => GetInt(key, 0);

    public void SetInt(string key, int value) => Set(key, value);

    public float GetFloat(string key, float defaultValue) { lock (_gate) return _values.GetFloat(key, defaultValue); }

    public void SetFloat(string key, float value) => Set(key, value);

    private void Set(string key, object value)
    {
        lock (_gate)
        {
            if (!_values.Set(key, value) || !_canWrite) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                AtomicFile.WriteAllBytes(_path, PreferencesFileFormat.Write(_values.Snapshot()));
                if (_lastWriteFailed) _log.Info($"Preferences file {_path} written again");
                _lastWriteFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_lastWriteFailed) _log.Error($"Preferences file {_path} cannot be written, values are kept in memory: {e.Message}");
                _lastWriteFailed = true;
            }
        }
    }

    private PreferenceValues Load(out bool canWrite)
    {
        canWrite = true;
        byte[] bytes;
        try
        {
            if (!File.Exists(_path)) return new PreferenceValues();
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences file {_path} cannot be read, starting empty: {e.Message}");
            // A file that exists but cannot be read must not be overwritten with an empty store.
            canWrite = false;
            return new PreferenceValues();
        }

        if (PreferencesFileFormat.TryParse(bytes, out var entries, out var reason)) return new PreferenceValues(entries);

        var aside = BrokenName();
        try
        {
            File.Move(_path, aside);
            _log.Error($"Preferences file {_path} cannot be parsed ({reason}); moved to {aside}, starting empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences file {_path} cannot be parsed ({reason}) nor moved aside ({e.Message}); starting empty without saving");
            canWrite = false;
        }
        return new PreferenceValues();
    }

    private string BrokenName()
    {
        var stem = $"{_path}.broken-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var name = stem;
        for (var n = 1; File.Exists(name) || Directory.Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }
}
