using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vantori.Platform.Automation;
using Vantori.Platform.Text;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Platform.Windowing;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>
/// The real window: a resizable, letterboxed portrait canvas that draws the host's widget tree and feeds
/// it mouse, keyboard and text input. When nothing moves it sleeps instead of drawing: on its events where it
/// can be woken for what is due, else in short slices.
/// </summary>
public sealed class RaylibWindow
{
    public const string NoDisplayMessage = "no display: run under xvfb-run -a … (or set DISPLAY)";

    /// <summary>Longest sleep while idle: input is noticed at least this often.</summary>
    public const double IdleSliceSeconds = 0.05;

    /// <summary>
    /// After input the loop keeps polling at the display rate for this long, so follow-ups feel instant and a
    /// quick click (down and up between two slow polls would be lost, as raylib keeps button states, not events)
    /// is seen.
    /// </summary>
    public const double LingerSeconds = 2.0;

    /// <summary>The longest frame step the host sees, so a stall does not make things jump.</summary>
    public const float MaxFrameStep = 0.25f;

    private readonly SceneHost _host;
    private readonly WindowOptions _options;
    private readonly UiEventSystem _events;
    private readonly WidgetRenderer _renderer;
    private readonly RaylibInput _input = new();
    private readonly AutomationContext _automation;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double _frameSeconds;
    private WindowWake? _wake;
    private double _lastFrameAt;
    private double _lastInputAt = double.NegativeInfinity;
    private bool _focused;
    private bool _minimized;
    private Vector2 _windowSize;

    // VANTORI_TIMING=1 prints when the first frame is shown, =frames every drawn frame too (bench/Vantori.Bench reads them).
    private static readonly string? Timing = Environment.GetEnvironmentVariable("VANTORI_TIMING");

    // VANTORI_CACHE=off draws every frame whole; =check also compares each frame with the whole drawing (tests); =off,check both.
    private static readonly string? CacheMode = Environment.GetEnvironmentVariable("VANTORI_CACHE");
    private readonly CacheCheck? _cacheCheck = CacheMode?.Contains("check") == true ? new CacheCheck() : null;
    private long _framesShown, _lastShownTurn;
    private bool _firstFrameShown;
    private double _lastShownAt;

    private RaylibWindow(SceneHost host, WindowOptions options, UiEventSystem events, WidgetRenderer renderer)
    {
        _host = host;
        _options = options;
        _events = events;
        _renderer = renderer;
        _automation = new AutomationContext(host);
        int refresh = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        _frameSeconds = 1.0 / (refresh is >= 30 and <= 360 ? refresh : 60);
        _focused = RL.IsWindowFocused();
        _minimized = RL.IsWindowMinimized();
        _windowSize = WindowSize();
        _renderer.Caching = CacheMode?.Contains("off") != true;
    }

    /// <summary>Whether a window can open: on Linux an X or Wayland display must be named.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens the window and runs until the host quits or the automation ends; returns the exit code. The host is asked
    /// for once the window is open, so it may still be set up on a worker while the window opens.
    /// </summary>
    public static int Run(Func<SceneHost> hostReady, WindowOptions options)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 2;
        }
        NativeLog.Install(options.NativeLog ?? (line => Console.Error.WriteLine(line)));
        // Hidden until it has its start size: a window manager fitting a canvas-sized window to a small screen before
        // raylib reads the framebuffer's size would leave the picture squashed into part of the window for good.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        var canvas = RectTransform.CanvasSize;
        NativeLog.Watching(line => DisplayCheck.WindowProblem(line), options.CannotOpen ?? (line => Console.Error.WriteLine(line)),
            () => RL.InitWindow((int)canvas.X, (int)canvas.Y, options.Title));
        if (!RL.IsWindowReady())
        {
            hostReady().Log.Error("The window couldn't be opened");
            return 3;
        }
        try
        {
            RL.SetExitKey(KeyboardKey.Null);
            SetIcon(options.IconPath);
            FitToMonitor(canvas);
            RL.ClearWindowState(ConfigFlags.HiddenWindow);
            var host = hostReady();
            using var fonts = options.Fonts?.Invoke() ?? new FontSet(host.Log.Info);
            if (!fonts.HasGlyphs) host.Log.Error("Fonts: no font could be found; text is drawn with the window's built-in font (Latin letters only)");
            using var renderer = new WidgetRenderer(fonts, host.Log, options.Painters);
            options.WaitUntilLoaded?.Invoke();
            renderer.PreparedTexts = options.PreparedTexts?.Invoke();
            var events = options.EventSystem ?? host.Services.Get<UiEventSystem>() ?? new UiEventSystem(host);
            events.GetClipboard = () => RL.GetClipboardText_() ?? "";
            events.SetClipboard = RL.SetClipboardText;
            events.CaretLocator = renderer.CaretIndexAt;
            if (host.Services.Get<UiEventSystem>() is null) host.Services.Set(events);
            var mode = new RaylibWindowMode(host.Log.Info);
            host.Services.Set<IWindowMode>(mode);
            events.FullScreenPressed += mode.ToggleFullScreen;
            host.Services.Set<ITextMeasurer>(new LabelWrapper(renderer.Measure));
            options.OnEventSystemReady?.Invoke(events);
            var window = new RaylibWindow(host, options, events, renderer);
            try
            {
                return window.Loop();
            }
            finally
            {
                host.Posted = null;
                window._wake?.Dispose();
                window._cacheCheck?.Report();
                window._input.Dispose();
            }
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    /// <summary>The window's icon from a PNG. macOS takes the icon from the app bundle and has no window icons.</summary>
    private static void SetIcon(string? path)
    {
        if (path is null || OperatingSystem.IsMacOS() || !File.Exists(path)) return;
        Image icon = RL.LoadImage(path);
        if (icon.Width <= 0) return;
        RL.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(icon);
        RL.UnloadImage(icon);
    }

    /// <summary>The main loop, one frame per turn: input, automation, the host's frame, sound, drawing, exit.</summary>
    private int Loop()
    {
        while (true)
        {
            double now = _clock.Elapsed.TotalSeconds;
            float dt = (float)Math.Min(now - _lastFrameAt, MaxFrameStep);
            _lastFrameAt = now;

            bool windowChanged = WatchWindow();
            var box = Letterbox.Fit(WindowSize(), RectTransform.CanvasSize);
            if (_input.Feed(_events, box)) _lastInputAt = now;

            if (_options.Automation is { } automation)
            {
                _automation.RealDelta = dt;
                _host.Guard(() => automation.Tick(_automation), "automation");
                FeedAutomationKeys();
            }

            _host.Frame(dt);
            _host.Audio.Update(_host.PreciseTime);
            _events.Refresh();

            string? screenshot = _automation.ScreenshotPath;
            bool blink = _renderer.NextBlinkChange(_events, now) is { } due && due <= now;
            // After a frame that placed moving pictures off their exact pixels one more is drawn: if they have stopped it shows them exact.
            bool draw = !_minimized && (_host.RedrawRequested || windowChanged || blink || screenshot is not null || _renderer.ShowedInexact);
            if (draw) DrawFrame(box, now, screenshot);

            if (_automation.ExitCode is { } code) return code;
            if (_host.QuitRequested) return 0;

            if (!draw) Wait(now);
        }
    }

    private void DrawFrame(Letterbox box, double now, string? screenshot)
    {
        _host.RedrawRequested = false;
        double drawStart = _clock.Elapsed.TotalSeconds;
        RL.BeginDrawing();
        WindowScale.Apply();
        // The renderer clears the window itself, unless a picture it puts back covers all of it.
        _renderer.Draw(_host, _events, box, WindowScale.X, now);
        if (screenshot is not null)
        {
            _automation.ScreenshotPath = null;
            SaveScreenshot(screenshot);
        }
        _cacheCheck?.Compare(_host, _renderer);
        double swapStart = _clock.Elapsed.TotalSeconds;
        RL.EndDrawing(); // swaps (paced by vsync) and polls input
        _renderer.EndFrame();
        if (Timing is not null) ReportTiming(now, drawStart, swapStart);
        if (!_firstFrameShown)
        {
            _firstFrameShown = true;
            // The wake searches the X tree for this window: that waits until the first frame is on the screen.
            OpenWake();
            _options.FirstFrameShown?.Invoke();
        }
        // Without working vsync (virtual screens) keep to the display rate instead of spinning.
        double spare = _frameSeconds - (_clock.Elapsed.TotalSeconds - now);
        if (spare > 0.001) Thread.Sleep(TimeSpan.FromSeconds(spare));
    }

    /// <summary>
    /// First frame: a cross-process clock reading and the time since the process began. Later frames, in ms: the
    /// interval since the last shown frame, the work from the turn's start through the swap, the part of it before
    /// drawing, the swap (where a software renderer does its drawing), and how many loop turns ago the last frame was
    /// shown (1: back to back).
    /// </summary>
    private void ReportTiming(double turnStart, double drawStart, double swapStart)
    {
        double done = _clock.Elapsed.TotalSeconds;
        if (_framesShown++ == 0)
            Console.WriteLine(FormattableString.Invariant($"timing: first frame {Stopwatch.GetTimestamp()} {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start"));
        else if (Timing == "frames")
            Console.WriteLine(FormattableString.Invariant($"timing: frame {(done - _lastShownAt) * 1000:F3} {(done - turnStart) * 1000:F3} {(drawStart - turnStart) * 1000:F3} {(done - swapStart) * 1000:F3} {_host.FrameCount - _lastShownTurn}"));
        _lastShownAt = done;
        _lastShownTurn = _host.FrameCount;
    }

    private void OpenWake()
    {
        _wake = WindowWake.TryOpen();
        if (_wake is not null) _host.Posted = _wake.Now;
    }

    /// <summary>Nothing to draw: sleep a frame while things happen, longer while all is still; then poll input.</summary>
    private void Wait(double now)
    {
        bool active = _options.Automation is { Finished: false } || _host.IsBusy || now - _lastInputAt < LingerSeconds;
        double sleep = IdleWait.Seconds(active, _minimized, _frameSeconds, _wake is null ? IdleSliceSeconds : IdleWait.EventSliceSeconds,
            _host.Coroutines.NextDueTime - _host.PreciseTime, _renderer.NextBlinkChange(_events, now) - now);
        double spent = _clock.Elapsed.TotalSeconds - now;
        if (_wake is not null && IdleWait.WaitsOnEvents(sleep, _frameSeconds))
        {
            // Asleep until input, or until the wake sent for what is due; posted work sends one too.
            _wake.After(sleep - spent);
            RL.EnableEventWaiting();
            RL.PollInputEvents();
            RL.DisableEventWaiting();
            return;
        }
        if (sleep - spent > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(sleep - spent));
        RL.PollInputEvents();
    }

    /// <summary>Close button, resizes, focus and minimising; returns whether the picture must be redrawn.</summary>
    private bool WatchWindow()
    {
        if (RL.WindowShouldClose()) _host.Guard(_options.OnCloseRequested ?? _host.RequestQuit, "window close");
        bool changed = RL.IsWindowResized();
        var size = WindowSize();
        if (size != _windowSize)
        {
            _windowSize = size;
            changed = true;
        }
        bool focused = RL.IsWindowFocused(), minimized = RL.IsWindowMinimized();
        if (focused != _focused || minimized != _minimized)
        {
            bool wasPaused = !_focused || _minimized;
            _focused = focused;
            _minimized = minimized;
            bool paused = !focused || minimized;
            if (paused != wasPaused) _host.SetPaused(paused);
            changed = true;
        }
        return changed;
    }

    private void FeedAutomationKeys()
    {
        foreach (string name in _automation.Keys)
        {
            if (UiKeyChord.TryParse(name, out var chord)) _events.Key(chord.Key, chord.Shift, chord.Ctrl);
            else _host.Log.Error($"automation: unknown key '{name}'");
        }
        if (_automation.Keys.Count > 0) _lastInputAt = _clock.Elapsed.TotalSeconds;
        _automation.Keys.Clear();
    }

    private void SaveScreenshot(string path)
    {
        string? error = null;
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = WindowScale.Capture();
            try
            {
                if (RL.ExportImage(image, full)) _host.Log.Info($"Screenshot saved to {full}");
                else error = $"the screenshot {full} couldn't be written";
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"the screenshot {path} couldn't be written: {e.Message}";
        }
        if (error is null) return;
        _host.Log.Error(char.ToUpperInvariant(error[0]) + error[1..]);
        _automation.ScreenshotError = error;
    }

    /// <summary>Starts at the canvas size, shrunk to 90% of the monitor's height where that is smaller.</summary>
    private static void FitToMonitor(Vector2 canvas)
    {
        int monitor = RL.GetCurrentMonitor();
        int monitorW = RL.GetMonitorWidth(monitor), monitorH = RL.GetMonitorHeight(monitor);
        if (monitorH <= 0) return;
        var (width, height) = StartSize(monitorH, canvas);
        if (height < (int)canvas.Y) RL.SetWindowSize(width, height);
        var origin = RL.GetMonitorPosition(monitor);
        RL.SetWindowPosition((int)origin.X + Math.Max(0, (monitorW - width) / 2), (int)origin.Y + Math.Max(0, (monitorH - height) / 2));
        RL.SetWindowMinSize(180, 320);
    }

    /// <summary>The window's size at start on a monitor this tall: the canvas, shrunk to 90% of the monitor's height where that is smaller.</summary>
    private static (int Width, int Height) StartSize(int monitorHeight, Vector2 canvas)
    {
        float scale = Math.Min(1f, 0.9f * monitorHeight / canvas.Y);
        // Width from the rounded height keeps the canvas's aspect, so no sliver of letterbox shows at start.
        int height = (int)MathF.Round(canvas.Y * scale), width = (int)MathF.Round(height * canvas.X / canvas.Y);
        return (width, height);
    }

    /// <summary>
    /// Window pixels per canvas unit the first frame is expected to draw at on a screen this tall (no display scaling):
    /// what text pictures made before the window opens are made for.
    /// </summary>
    public static float ExpectedPixelsPerUnit(int screenHeight)
    {
        var canvas = RectTransform.CanvasSize;
        var (width, height) = StartSize(screenHeight, canvas);
        return Letterbox.Fit(new Vector2(width, height), canvas).Scale;
    }

    private static Vector2 WindowSize() => new(RL.GetScreenWidth(), RL.GetScreenHeight());
}
