using Raylib_cs;
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Windowing;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Full screen as a borderless window over the whole monitor at the monitor's own resolution, so the canvas
/// is drawn at full sharpness and letterboxed; switching the video mode would scale a smaller picture up.
/// </summary>
internal sealed class RaylibWindowMode(Action<string> log) : IWindowMode
{
    public bool IsFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public RectF VisibleArea
    {
        get
        {
            var window = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
            var box = Letterbox.Fit(window, RectTransform.CanvasSize);
            var min = box.ToCanvas(Vector2.Zero);
            var max = box.ToCanvas(window);
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    public void ToggleFullScreen()
    {
        RL.ToggleBorderlessWindowed();
        int monitor = RL.GetCurrentMonitor();
        log($"Full screen {(IsFullScreen ? "on" : "off")} (monitor {RL.GetMonitorWidth(monitor)}x{RL.GetMonitorHeight(monitor)})");
    }
}
