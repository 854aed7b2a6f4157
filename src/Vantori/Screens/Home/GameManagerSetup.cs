using Vantori.Platform.Scenes;
using Vantori.UI;

namespace Vantori.Screens.Home;

/// <summary>"GameManager" with the game manager, its check marks (pick-mode page) and the twenty preset fields (presets page).</summary>
public static class GameManagerSetup
{
    public static GameObject Add(LoadedScreen screen, SettingsPages pages, Notification_QuorwynStudios banner)
    {
        var manager = screen.AddRoot("GameManager");
        return manager;
    }
}
