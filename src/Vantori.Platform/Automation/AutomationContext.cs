using Vantori.Platform.Scenes;

namespace Vantori.Platform.Automation;

/// <summary>What an automation may ask of the window during its tick.</summary>
public sealed class AutomationContext(SceneHost host)
{
    public SceneHost Host { get; } = host;

    /// <summary>Real seconds since the previous tick.</summary>
    public float RealDelta { get; set; }

    /// <summary>Set by the automation: the window saves a screenshot here after drawing this frame.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Set by the window when the screenshot asked for could not be written: why, in a few words.</summary>
    public string? ScreenshotError { get; set; }

    /// <summary>Set by the automation: the window ends with this exit code after this frame.</summary>
    public int? ExitCode { get; set; }

    /// <summary>Keys the automation presses this frame, by name ("Enter", "Escape", "Tab", "Space", "A"…).</summary>
    public List<string> Keys { get; } = new();
}
