using Vantori.Platform.Automation;
using Vantori.Platform.Text;
using Vantori.Platform.Widgets.Input;

namespace Vantori.Platform.Raylib;

/// <summary>How <see cref="RaylibWindow.Run"/> opens and drives the window.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Vantori";

    /// <summary>A PNG for the window's icon (title bar, task switcher); null or a missing file keeps the default.</summary>
    public string? IconPath { get; init; }

    /// <summary>Scripts and screenshots: ticked once per frame before the host's frame step.</summary>
    public IAutomation? Automation { get; init; }

    /// <summary>The window's close button; null quits the host at once.</summary>
    public Action? OnCloseRequested { get; init; }

    /// <summary>The event system to feed; null takes the host's, or makes one. Either way it is handed to <see cref="OnEventSystemReady"/>.</summary>
    public UiEventSystem? EventSystem { get; init; }

    /// <summary>Called once the window is open, so the app can listen to Escape and shortcut keys.</summary>
    public Action<UiEventSystem>? OnEventSystemReady { get; init; }

    /// <summary>Draw extra content (the 3D dice view) into objects the renderer does not know.</summary>
    public IReadOnlyList<IWidgetPainter> Painters { get; init; } = Array.Empty<IWidgetPainter>();

    /// <summary>
    /// Called once the window and fonts are ready, before anything reads the host: the app may build its first
    /// screen on a worker while the window opens, and waits for it here.
    /// </summary>
    public Action? WaitUntilLoaded { get; init; }

    /// <summary>The fonts, perhaps opened on a worker while the window opens; the window disposes them. Null opens them here.</summary>
    public Func<FontSet>? Fonts { get; init; }

    /// <summary>Text pictures made ahead for the first frame, asked for once the first screen is loaded (see <see cref="WaitUntilLoaded"/>).</summary>
    public Func<PreparedTexts?>? PreparedTexts { get; init; }

    /// <summary>Called once, right after the first frame has been swapped to the screen.</summary>
    public Action? FirstFrameShown { get; init; }

    /// <summary>
    /// Gets the one line to show when the window library reports, as it opens, that it cannot make its window (a
    /// driver without GL 3.3); the process then ends with exit status 2. Null writes the line to standard error.
    /// </summary>
    public Action<string>? CannotOpen { get; init; }

    /// <summary>Where raylib's own warnings go; null writes them to standard error.</summary>
    public Action<string>? NativeLog { get; init; }
}
