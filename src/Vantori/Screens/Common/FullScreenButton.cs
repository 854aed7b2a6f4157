using Vantori.Platform.Scenes;

namespace Vantori.Screens.Common;

/// <summary>The header button that does what F11 does: the window fills its screen, or goes back.</summary>
public static class FullScreenButton
{
    public const string Name = "FullScreenButton";

    public const string Glyph = "⛶";

    /// <summary>Toggles full screen; false where there is no window to toggle (headless).</summary>
    public static bool Toggle(SceneHost host)
    {
        if (host.Services.Get<IWindowMode>() is not { } mode) return false;
        mode.ToggleFullScreen();
        return true;
    }
}
