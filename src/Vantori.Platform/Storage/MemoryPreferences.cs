/*
 * Serves typed preferences from one PreferenceValues table, touched only under a single lock so
 * that threads can share an instance. That table rejects null keys and gives the default when the
 * stored type differs from the one asked for.
 */
namespace Vantori.Platform.Storage;

/// <summary>Preferences kept in memory only, for the headless host and tests.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly PreferenceValues _values = new();
    private readonly object _gate = new();

    public string GetString(string key, string defaultValue) { lock (_gate) return _values.GetString(key, defaultValue); }

    public string GetString(string key) => GetString(key, "");

    /// <summary>Memory is all this store has: nothing is waiting to be written.</summary>
    public bool HasUnwrittenChanges => false;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate) _values.Set(key, value);
    }

    public int GetInt(string key, int defaultValue) { lock (_gate) return _values.GetInt(key, defaultValue); }

    public int GetInt(string key) => GetInt(key, 0);

    public void SetInt(string key, int value) { lock (_gate) _values.Set(key, value); }

    public float GetFloat(string key, float defaultValue) { lock (_gate) return _values.GetFloat(key, defaultValue); }

    public void SetFloat(string key, float value) { lock (_gate) _values.Set(key, value); }

    public int AddToCount(string key, int amount)
    {
        // One lock spans the read and the write, so two concurrent adds cannot both start from the
        // same total. A stored 5 plus -8 gives 0; a float under the key reads as 0 and is replaced
        // by the int total.
        lock (_gate)
        {
            int total = PreferenceValues.AddToCount(_values.GetInt(key, 0), amount);
            _values.Set(key, total);
            return total;
        }
    }

    public void DeleteKey(string key) { lock (_gate) _values.Remove(key); }
}
