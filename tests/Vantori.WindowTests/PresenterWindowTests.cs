using System.Numerics;
using SkiaSharp;
using Vantori.App;
using Vantori.Platform.Scenes;
using Vantori.Platform.Windowing;

namespace Vantori.WindowTests;

/// <summary>
/// Full screen from the header button with real clicks, and the presenter view in the real window: the result
/// large across a wide full screen, drawn at the screen's own pixel size (sharp edges), and the ways out of it.
/// </summary>
public sealed class PresenterWindowTests
{
    /// <summary>The middle of the number screen's full-screen header button on the canvas, from the screen built headless.</summary>
    private static Vector2 FullScreenButton()
    {
        var host = VantoriApp.CreateHost(HostServices.Headless(WindowTestKit.NewDataDir()));
        VantoriApp.ChooseLanguage(host, "English");
        VantoriApp.Start(host, "RandomNumber");
        host.Advance(0.5);
        var button = host.FindPath("MainCanvas/Header/FullScreenButton")!;
        return Vector2.Transform(button.Rect.Size / 2f, button.Rect.LocalToCanvas);
    }

    [XdotoolFact]
    public void The_header_button_clicked_with_the_mouse_fills_the_screen_and_clicked_again_gives_the_window_back()
    {
        // A screen taller than the window's full size: the window opens at 540 x 960, one pixel per canvas unit.
        const int screenW = 1280, screenH = 1200;
        var button = FullScreenButton();
        var full = Letterbox.Fit(new Vector2(screenW, screenH), new Vector2(540, 960)).ToWindow(button);
        string dir = WindowTestKit.NewDataDir();
        string ready = Path.Combine(dir, "ready.png"), on = Path.Combine(dir, "on.png"), off = Path.Combine(dir, "off.png");
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, $"wait 0.5\nscreenshot {ready}\nwait 4\nscreenshot {on}\nwait 4\nscreenshot {off}\nquit\n");
        // The second click waits for the full-screen picture, and lands where the button is in the letterboxed canvas.
        string driver = WindowTestKit.MouseDriver(dir, ready, $"""
            xdotool mousemove --window $wid {(int)button.X} {(int)button.Y} sleep 0.1 mousedown 1 sleep 0.08 mouseup 1
            for i in $(seq 1 1200); do [ -s '{on}' ] && break; sleep 0.05; done
            sleep 0.3
            xdotool mousemove {(int)full.X} {(int)full.Y} sleep 0.1 mousedown 1 sleep 0.08 mouseup 1
            """);
        var run = WindowTestKit.Run(["--lang", "English", "--screen", "RandomNumber", "--script", script], dataDir: dir,
            setting: new RunSetting(ScreenOptions: $"-screen 0 {screenW}x{screenH}x24", Launcher: ["sh", driver]));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal((screenW, screenH), WindowTestKit.PngSize(on));
        Assert.Equal((540, 960), WindowTestKit.PngSize(off));
        string log = File.ReadAllText(Path.Combine(dir, "vantori.log"));
        Assert.Contains($"Full screen on (monitor {screenW}x{screenH})", log);
        Assert.Contains("Full screen off", log);
    }

    /// <summary>Luminance 0..255.</summary>
    private static float Light(SKColor c) => 0.2126f * c.Red + 0.7152f * c.Green + 0.0722f * c.Blue;

    [WindowTheory]
    [InlineData("English")]
    [InlineData("Arabic")]
    [InlineData("Chinese")]
    public void In_a_wide_full_screen_the_number_fills_the_height_with_sharp_edges_and_Escape_or_P_leave_it(string language)
    {
        string dir = WindowTestKit.NewDataDir();
        string shown = Path.Combine(dir, "presenter.png"), left = Path.Combine(dir, "left.png"), again = Path.Combine(dir, "again.png");
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, $"""
            wait 0.3
            type Start_Input 11
            type End_Input 11
            key F11
            wait 1
            key Space
            wait 1.5
            key P
            wait 0.5
            field MainCanvas PresenterView.IsShowing
            screenshot {shown}
            key Escape
            wait 0.3
            field MainCanvas PresenterView.IsShowing
            screenshot {left}
            key P
            wait 0.2
            key P
            wait 0.3
            field MainCanvas PresenterView.IsShowing
            screenshot {again}
            print RandomNumber/Result
            quit
            """);
        var run = WindowTestKit.Run(["--lang", language, "--screen", "RandomNumber", "--script", script], dataDir: dir,
            setting: new RunSetting(ScreenOptions: "-screen 0 1920x1080x24"));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("PresenterView.IsShowing = True", run.Stdout);
        Assert.Equal(2, run.Stdout.Split("PresenterView.IsShowing = False").Length - 1);
        // Escape left the view, not the screen: the number is still there to print.
        Assert.Contains("Result = 11", run.Stdout);

        using var bitmap = SKBitmap.Decode(shown);
        Assert.Equal((1920, 1080), (bitmap.Width, bitmap.Height));
        // The ink of "11": rows and columns with dark pixels, across the middle of the wide screen.
        int top = int.MaxValue, bottom = -1, leftmost = int.MaxValue, rightmost = -1;
        for (int y = 0; y < bitmap.Height; y += 2)
            for (int x = 0; x < bitmap.Width; x += 2)
            {
                if (Light(bitmap.GetPixel(x, y)) > 60) continue;
                // Skip the header's small text and buttons.
                if (y < 0.15 * bitmap.Height) continue;
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
                leftmost = Math.Min(leftmost, x);
                rightmost = Math.Max(rightmost, x);
            }
        Assert.True(bottom - top > 0.42 * bitmap.Height, $"the number is {bottom - top} px high of {bitmap.Height}");
        Assert.True(leftmost < 960 && rightmost > 960, "centred across the whole screen");
        Assert.True(rightmost - leftmost > 540 * 1080 / 960 * 0.6, "wider than most of the portrait canvas would allow");

        // Sharp: across the stems' vertical edges, background turns to ink within two pixels, not a blurred ramp.
        int middle = (top + bottom) / 2;
        int widestRamp = 0, edges = 0, ramp = 0;
        float background = Light(bitmap.GetPixel(5, middle)), ink = 255;
        for (int x = leftmost - 8; x <= rightmost + 8; x++) ink = Math.Min(ink, Light(bitmap.GetPixel(x, middle)));
        float span = background - ink;
        Assert.True(span > 150, $"high contrast: {background} against {ink}");
        bool? wasInk = null;
        for (int x = leftmost - 8; x <= rightmost + 8; x++)
        {
            float v = Light(bitmap.GetPixel(x, middle));
            bool isInk = v <= ink + 0.1f * span, isBackground = v >= background - 0.1f * span;
            if (!isInk && !isBackground)
            {
                ramp++;
                continue;
            }
            if (wasInk is { } before && before != isInk)
            {
                edges++;
                widestRamp = Math.Max(widestRamp, ramp);
            }
            wasInk = isInk;
            ramp = 0;
        }
        Assert.True(edges >= 4, $"two stems give four edges, saw {edges}");
        Assert.True(widestRamp <= 2, $"an edge blurred over {widestRamp} pixels");

        // Left with Escape and then opened and closed with P: the tool screen shows again, letterboxed.
        foreach (var path in new[] { left, again })
        {
            using var screen = SKBitmap.Decode(path);
            // The bars beside the canvas are the plain canvas colour again, not the presenter's card.
            var bar = screen.GetPixel(100, 540);
            var presenterBar = bitmap.GetPixel(100, 540);
            Assert.NotEqual(presenterBar, bar);
        }
    }
}
