namespace Vantori.Platform.Storage;

/// <summary>
/// The typed table behind both preference stores. Each value is a boxed string, int or float,
/// so one key can never hold two types at once.
/// </summary>
internal sealed class PreferenceValues
{
    private readonly Dictionary<string, object> _values;

    public PreferenceValues() => _values = new Dictionary<string, object>(StringComparer.Ordinal);

    public PreferenceValues(Dictionary<string, object> values) => _values = new Dictionary<string, object>(values, StringComparer.Ordinal);

    public PreferenceValues(PreferenceValues other) => _values = new Dictionary<string, object>(other._values, StringComparer.Ordinal);

    public int Count => _values.Count;

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    }

    /// <summary>Stores the value; false when the key already held exactly this value, so nothing changed.</summary>
    public bool Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && Same(old, value)) return false;
        _values[key] = value;
        return true;
    }

    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.Remove(key);
    }

    /// <summary>
    /// A count plus an amount, kept to what a count means: never below 0 (a stored negative counts as 0) and
    /// stopping at int.MaxValue instead of wrapping.
    /// </summary>
    public static int AddToCount(int total, long amount) => (int)Math.Clamp(Math.Max(0, total) + amount, 0, int.MaxValue);

    /// <summary>The entries in ordinal key order, so the written file is stable from run to run.</summary>
    public List<KeyValuePair<string, object>> Snapshot() =>
        _values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();

    // Floats compare by bits: -0 versus 0 and NaN must still count as a change or as no change exactly.
    private static bool Same(object a, object b) => (a, b) switch
    {
        (string x, string y) => string.Equals(x, y, StringComparison.Ordinal),
        (int x, int y) => x == y,
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        _ => false,
    };
}
