using Raylib_cs;
using Vantori.Platform.Scenes;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Full screen as a borderless window over the whole monitor at the monitor's own resolution, so the canvas
/// is drawn at full sharpness and letterboxed; switching the video mode would scale a smaller picture up.
/// </summary>
internal sealed class RaylibWindowMode(Action<string> log) : IWindowMode
{
    public bool IsFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullScreen()
    {
        RL.ToggleBorderlessWindowed();
        int monitor = RL.GetCurrentMonitor();
        log($"Full screen {(IsFullScreen ? "on" : "off")} (monitor {RL.GetMonitorWidth(monitor)}x{RL.GetMonitorHeight(monitor)})");
    }
}
