using Vantori.Platform.Widgets;

namespace Vantori.Platform.Scenes;

/// <summary>Whether the window fills its screen; the window backend puts one in the host's services.</summary>
public interface IWindowMode
{
    bool IsFullScreen { get; }

    /// <summary>Goes to full screen, or back to the window as it was.</summary>
    void ToggleFullScreen();

    /// <summary>
    /// The whole window in canvas units: the canvas and the bars beside it (negative on the left or top), for a
    /// layer that fills the window.
    /// </summary>
    RectF VisibleArea => new(0, 0, RectTransform.CanvasWidth, RectTransform.CanvasHeight);
}
