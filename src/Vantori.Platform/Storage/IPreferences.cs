namespace Vantori.Platform.Storage;

/// <summary>
/// The persistent key-value store of texts, 32-bit ints and 32-bit floats. Keys are case-sensitive.
/// A key holds one value of one type; reading it as another type gives the default, as if absent.
/// </summary>
public interface IPreferences
{
    string GetString(string key, string defaultValue);

    /// <summary>An absent key reads as the empty text.</summary>
    string GetString(string key);

    void SetString(string key, string value);

    int GetInt(string key, int defaultValue);

    /// <summary>An absent key reads as 0.</summary>
    int GetInt(string key);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue);

    void SetFloat(string key, float value);

    /// <summary>
    /// Adds to the count kept under the key and returns the new total, which stays within 0..int.MaxValue
    /// (a stored value below 0 counts as 0). Counts added in two windows on one store both count.
    /// </summary>
    int AddToCount(string key, int amount);

    /// <summary>Removes the key; it then reads as absent.</summary>
    void DeleteKey(string key);

    /// <summary>
    /// Whether some changes are held in memory only, because the store could not be written (a full disk, a
    /// read-only folder): they are lost when the app ends unless a later write succeeds.
    /// </summary>
    bool HasUnwrittenChanges { get; }
}
