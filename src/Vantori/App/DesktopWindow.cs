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
    /// Whether the window can open: null when it can be tried, otherwise the one line to show before exit status 2.
    /// A display that is missing or unreachable, or offers no GLX, is answered here; a driver that cannot give the
    /// window's GL context is answered by the window's opening (see <see cref="Run"/>).
    /// </summary>
    public static string? CheckDisplay() => DisplayCheck.Problem();

    /// <summary>
    /// Lets the X library keep the compose table it compiles as the window opens in <paramref name="folder"/>, so later
    /// starts map it instead of parsing the locale's compose file (see <see cref="ComposeCache"/>).
    /// </summary>
    public static void KeepComposeTable(string folder) => ComposeCache.Use(folder);

    /// <summary>The screen's size in pixels, known once the display check has reached it; null where it cannot tell.</summary>
    public static (int Width, int Height)? ScreenPixels => DisplayCheck.ScreenPixels;

    /// <summary>Opens the fonts on a worker, beside the rest of the start; hand the task to <see cref="Run"/>.</summary>
    public static Task<FontSet> BeginFonts(ILog log) => FontWarmUp.Begin(log.Info);

    public static RaylibAudio CreateAudio(ILog log) => new(log.Info, log.Detail);

    /// <summary>
    /// Opens the window on this thread while a worker sets the app up (<paramref name="setUp"/>, which also starts
    /// the fonts) and builds its first screen (<paramref name="onStart"/>) and that screen's texts; runs until the app
    /// quits. When the driver cannot give the window its GL context, <paramref name="cannotOpen"/> gets the one line
    /// to show and the process ends with exit status 2.
    /// </summary>
    public static int Run(Func<SceneHost> setUp, IAutomation? automation, Action<SceneHost> onStart, Func<Task<FontSet>?> fonts,
        Action<string> cannotOpen, IReadOnlyList<IWidgetPainter>? painters = null, Action? firstFrameShown = null)
    {
        var start = new FirstScreen(setUp, onStart, fonts);
        start.Begin();
        try
        {
            return RaylibWindow.Run(start.Host, new WindowOptions
            {
                WaitUntilLoaded = start.WaitUntilBuilt,
                Title = "Vantori",
                IconPath = Path.Combine(AppContext.BaseDirectory, "Content", "Icon", "vantori-64.png"),
                Automation = automation,
                OnCloseRequested = () => WindowRequests.Close(start.Host()),
                Painters = painters ?? [new DiceViewRenderer(), new WheelPainter()],
                NativeLog = start.NativeLine,
                CannotOpen = cannotOpen,
                FirstFrameShown = firstFrameShown,
                Fonts = () => fonts()?.GetAwaiter().GetResult() ?? new FontSet(start.Host().Log.Info),
                PreparedTexts = () => start.Texts,
            });
        }
        finally
        {
            // A desktop picture dialog still open ends with the app.
            if (start.IsSetUp) start.Host().Services.Get<IPictureChooser>()?.Cancel();
        }
    }

    /// <summary>
    /// The first frame's text pictures, made at the scale the window is expected to open at; null where that cannot be
    /// told, without fonts, or with VANTORI_FIRST_TEXTS=late (the first frame then makes them itself, as a check).
    /// </summary>
    internal static PreparedTexts? PrepareTexts(SceneHost host, Task<FontSet>? fonts)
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
}
