using Vantori.Platform.Scenes;

namespace Vantori.Screens.Home;

/// <summary>The pages of the home screen's settings menu, filled by their own builders.</summary>
public sealed record SettingsPages(GameObject Menu, GameObject Language, GameObject PickMode, GameObject Presets, GameObject Background, GameObject About);

/// <summary>The settings menu of the home screen: language, pick mode, name presets, background, about and links.</summary>
public static class SettingsMenu
{
    public static SettingsPages Build(LoadedScreen screen, GameObject main)
    {
        var menu = screen.AddRoot("SettingsCanvas");
        menu.SetActive(false);
        return new SettingsPages(menu, menu.AddChild("LanguagePage"), menu.AddChild("PickModePage"), menu.AddChild("PresetsPage"),
            menu.AddChild("BackgroundPage"), menu.AddChild("AboutPage"));
    }
}
