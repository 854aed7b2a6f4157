using Vantori.Platform.Scenes;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>Adds the screen's notification banner layer.</summary>
public static class NotificationBanner
{
    public static Notification_QuorwynStudios Add(LoadedScreen screen)
    {
        var layer = screen.AddRoot("NotificationCanvas");
        return layer.AddComponent(new Notification_QuorwynStudios());
    }
}
