namespace Vantori.Platform.Storage;

internal enum PreferenceChangeKind
{
    /// <summary>The key holds this value, whatever it held before.</summary>
    Set,

    /// <summary>The key is gone.</summary>
    Delete,

    /// <summary>The count under the key grew by this much, on top of whatever total is on disk.</summary>
    Add,
}
