using Vantori.Platform.Scenes;

namespace Vantori.Screens.Home;

/// <summary>The background page of the settings menu: picture slots, uploads and the opacity slider.</summary>
public static class BackgroundPage
{
    public static void Build(LoadedScreen screen, GameObject page)
    {
    }
}
