using Vantori.Platform.Storage;

namespace Vantori.Randomizers;

/// <summary>
/// The show around a pick, in the preferences store as text flags: whether the names board is shown as a wheel
/// in the random mode (off unless chosen), and whether the user prefers reduced motion (then every reveal shows
/// its result at once). The sound follows the dice sound setting, the app's one sound switch.
/// </summary>
public static class MotionSettings
{
    public const string WheelKey = "NamesWheel";
    public const string ReducedMotionKey = "ReducedMotion";

    public static bool Wheel(IPreferences prefs) => prefs.GetString(WheelKey, "False") == "True";

    public static void SetWheel(IPreferences prefs, bool on) => prefs.SetString(WheelKey, on ? "True" : "False");

    public static bool ReducedMotion(IPreferences prefs) => prefs.GetString(ReducedMotionKey, "False") == "True";

    public static void SetReducedMotion(IPreferences prefs, bool on) => prefs.SetString(ReducedMotionKey, on ? "True" : "False");

    public static bool Sound(IPreferences prefs) => prefs.GetString(DiceRandom.SoundKey, "True") == "True";
}
