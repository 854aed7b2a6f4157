using Vantori.Platform.Storage;

namespace Vantori.Randomizers;

/// <summary>
/// A tool's use counter in the preferences: read as what it means (a hand-edited negative shows as 0), and
/// raised through the store so that uses in two windows both count and the total stops at int.MaxValue.
/// </summary>
public static class UseCount
{
    public static int Read(IPreferences prefs, string key) => Math.Max(0, prefs.GetInt(key, 0));

    /// <summary>Counts one use; returns the new total.</summary>
    public static int Raise(IPreferences prefs, string key) => prefs.AddToCount(key, 1);
}
