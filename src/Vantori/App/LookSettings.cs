using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Screens.Look;

namespace Vantori.App;

/// <summary>
/// The look the user chose, in the preferences store as text: the colours ("Light" or "Dark") and the text size
/// in percent (100, 125 or 150). Every screen is built in what is stored at that moment.
/// </summary>
public static class LookSettings
{
    public const string ThemeKey = "Theme";
    public const string TextSizeKey = "TextSize";

    /// <summary>The text sizes offered, in percent; anything else stored reads as 100.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    public static Palette Palette(IPreferences prefs) => Screens.Look.Palette.Named(prefs.GetString(ThemeKey, Screens.Look.Palette.Light.Name));

    public static void SetPalette(IPreferences prefs, Palette palette) => prefs.SetString(ThemeKey, palette.Name);

    public static int TextSize(IPreferences prefs)
    {
        int stored = prefs.GetInt(TextSizeKey, 100);
        return TextSizes.Contains(stored) ? stored : 100;
    }

    public static void SetTextSize(IPreferences prefs, int percent) =>
        prefs.SetInt(TextSizeKey, TextSizes.Contains(percent) ? percent : 100);

    /// <summary>
    /// Builds every screen of <paramref name="host"/> in the stored look. The objects kept across screens are moved
    /// to it too: the look may be one that another window on the same folder stored.
    /// </summary>
    public static void Follow(SceneHost host) => host.ScreenBuilding += () =>
    {
        var shown = Theme.Palette;
        float scale = Theme.TextScale;
        Apply(host.Prefs);
        if (Theme.Palette != shown || Theme.TextScale != scale) KeptRestyle.Apply(host, shown, Theme.Palette, Theme.TextScale / scale);
    };

    public static void Apply(IPreferences prefs) => Theme.Use(Palette(prefs), TextSize(prefs) / 100f);
}
