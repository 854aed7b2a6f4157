using Vantori.Platform.Scenes;

namespace Vantori.Screens.Home;

/// <summary>The about page of the settings menu: update check, outside links and the version label.</summary>
public static class AboutPage
{
    public static void Build(LoadedScreen screen, GameObject page)
    {
    }
}
