using Vantori.Platform.Audio;
using Vantori.Platform.Automation;
using Vantori.Platform.Logging;
using Vantori.Platform.Media;
using Vantori.Platform.Raylib;
using Vantori.Platform.Raylib.Dice;
using Vantori.Platform.Scenes;
using Vantori.Platform.Text;
using Vantori.Platform.Widgets.Input;
using Vantori.UI;

namespace Vantori.App;

/// <summary>The app's one contact with the window backend: display check, sound device, the run loop.</summary>
public static class DesktopWindow
{
    /// <summary>
    /// Starts asking whether the window can open; the answer is null when it can, otherwise the one line to show
    /// before exit status 2. A display that is missing or unreachable is answered at once, the GL driver's load
    /// goes on beside the rest of the start.
    /// </summary>
    public static Task<string?> BeginDisplayCheck() => DisplayCheck.Begin();

    /// <summary>The screen's size in pixels, known once the display check has reached it; null where it cannot tell.</summary>
    public static (int Width, int Height)? ScreenPixels => DisplayCheck.ScreenPixels;

    /// <summary>Opens the fonts on a worker, beside the rest of the start; hand the task to <see cref="Run"/>.</summary>
    public static Task<FontSet> BeginFonts(ILog log) => FontWarmUp.Begin(log.Info);

    public static RaylibAudio CreateAudio(ILog log) => new(log.Info, log.Detail);

    public static int Run(SceneHost host, IAutomation? automation, Action onStart, IReadOnlyList<IWidgetPainter>? painters = null,
        Action? firstFrameShown = null, Task<FontSet>? fonts = null)
    {
        // The event system exists before the first screen starts, so its components can listen from their start on.
        var events = new UiEventSystem(host);
        host.Services.Set(events);
        events.EscapePressed += () => WindowRequests.Escape(host);
        // The first screen is built while the window opens, then the pictures of its texts are made for the first
        // frame; nothing else touches the host until it is done.
        PreparedTexts? prepared = null;
        var loading = Task.Run(() =>
        {
            onStart();
            prepared = PrepareTexts(host, fonts);
        });
        try
        {
            return RunWindow(host, automation, painters, events, loading, firstFrameShown, fonts, () => prepared);
        }
        finally
        {
            // A desktop picture dialog still open ends with the app.
            host.Services.Get<IPictureChooser>()?.Cancel();
        }
    }

    /// <summary>
    /// The first frame's text pictures, made at the scale the window is expected to open at; null where that cannot be
    /// told, without fonts, or with VANTORI_FIRST_TEXTS=late (the first frame then makes them itself, as a check).
    /// </summary>
    private static PreparedTexts? PrepareTexts(SceneHost host, Task<FontSet>? fonts)
    {
        if (fonts is null || DisplayCheck.ScreenPixels is not { } screen || Environment.GetEnvironmentVariable("VANTORI_FIRST_TEXTS") == "late") return null;
        try
        {
            return PreparedTexts.For(host, fonts.GetAwaiter().GetResult(), RaylibWindow.ExpectedPixelsPerUnit(screen.Height));
        }
        catch (Exception e)
        {
            // Only a head start: the first frame makes whatever is missing.
            host.Log.Detail($"The first frame's texts couldn't be made ahead: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private static int RunWindow(SceneHost host, IAutomation? automation, IReadOnlyList<IWidgetPainter>? painters, UiEventSystem events, Task loading,
        Action? firstFrameShown, Task<FontSet>? fonts, Func<PreparedTexts?> prepared) =>
        RaylibWindow.Run(host, new WindowOptions
        {
            WaitUntilLoaded = () => WaitFor(loading, host),
            Title = "Vantori",
            IconPath = Path.Combine(AppContext.BaseDirectory, "Content", "Icon", "vantori-64.png"),
            Automation = automation,
            OnCloseRequested = () => WindowRequests.Close(host),
            EventSystem = events,
            Painters = painters ?? [new DiceViewRenderer(), new WheelPainter()],
            NativeLog = line => host.Log.Detail("raylib: " + line),
            FirstFrameShown = firstFrameShown,
            Fonts = fonts is null ? null : () => fonts.GetAwaiter().GetResult(),
            PreparedTexts = prepared,
        });

    private static void WaitFor(Task loading, SceneHost host)
    {
        try
        {
            loading.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            host.Log.Error($"The first screen couldn't be built: {e.GetType().Name}: {e.Message}");
        }
    }
}
