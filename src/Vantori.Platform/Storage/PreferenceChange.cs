namespace Vantori.Platform.Storage;

/// <summary>
/// One key's change made by this process and not yet on disk. Changes are applied over whatever the file holds
/// when they are written, so another window's keys survive, and a count grows by both windows' uses.
/// </summary>
internal readonly record struct PreferenceChange(PreferenceChangeKind Kind, object? Value, long Added)
{
    public static PreferenceChange Set(object value) => new(PreferenceChangeKind.Set, value, 0);

    public static PreferenceChange Delete { get; } = new(PreferenceChangeKind.Delete, null, 0);

    /// <summary>This change followed by adding <paramref name="amount"/> to the count.</summary>
    public PreferenceChange ThenAdd(int amount) => Kind switch
    {
        PreferenceChangeKind.Add => this with { Added = Added + amount },
        PreferenceChangeKind.Set when Value is int total => Set(PreferenceValues.AddToCount(total, amount)),
        // A key deleted, or set to another type, counts again from 0.
        _ => Set(PreferenceValues.AddToCount(0, amount)),
    };

    public static PreferenceChange Add(int amount) => new(PreferenceChangeKind.Add, null, amount);

    public void ApplyTo(PreferenceValues values, string key)
    {
        switch (Kind)
        {
            case PreferenceChangeKind.Set: values.Set(key, Value!); break;
            case PreferenceChangeKind.Delete: values.Remove(key); break;
            case PreferenceChangeKind.Add: values.Set(key, PreferenceValues.AddToCount(values.GetInt(key, 0), Added)); break;
        }
    }
}
