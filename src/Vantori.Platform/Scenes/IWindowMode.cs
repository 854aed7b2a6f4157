namespace Vantori.Platform.Scenes;

/// <summary>Whether the window fills its screen; the window backend puts one in the host's services.</summary>
public interface IWindowMode
{
    bool IsFullScreen { get; }

    /// <summary>Goes to full screen, or back to the window as it was.</summary>
    void ToggleFullScreen();
}
