using SkiaSharp;

namespace Vantori.WindowTests;

/// <summary>
/// A screen shorter than the canvas (an old monitor, a 768-pixel laptop) with a window manager that fits every new
/// window to it: the home screen fills the window it gets, as it does where nothing fits the window.
/// </summary>
public sealed class SmallScreenWindowTests
{
    [WindowManagerTheory]
    [InlineData("800x600", "Arabic")]
    [InlineData("1366x768", "Chinese")]
    [InlineData("1366x768", "English")]
    public void On_a_screen_shorter_than_the_canvas_the_home_screen_fills_the_window_the_window_manager_gives(string screen, string language)
    {
        var plain = Shoot(screen, language, withWindowManager: false);
        var managed = Shoot(screen, language, withWindowManager: true);

        Assert.Equal(plain.Size, managed.Size);
        // The dice tile, the lowest large tile: at the same rows in both, not squashed towards the top.
        Assert.True(Math.Abs(plain.DiceTile.Top - managed.DiceTile.Top) <= 2 && Math.Abs(plain.DiceTile.Bottom - managed.DiceTile.Bottom) <= 2,
            $"dice tile at rows {managed.DiceTile} of {managed.Size} under the window manager, {plain.DiceTile} without one");
    }

    private static ((int, int) Size, (int Top, int Bottom) DiceTile) Shoot(string screen, string language, bool withWindowManager)
    {
        string data = WindowTestKit.NewDataDir();
        string shot = Path.Combine(data, "home.png");
        var run = WindowTestKit.Run(["--lang", language, "--screenshot", shot], dataDir: data,
            setting: new RunSetting(ScreenOptions: $"-screen 0 {screen}x24", Launcher: withWindowManager ? ["sh", WindowManager(data)] : null));
        Assert.True(run.ExitCode == 0, run.ToString());
        using SKBitmap home = SKBitmap.Decode(shot);
        return ((home.Width, home.Height), OrangeRows(home));
    }

    /// <summary>Starts openbox on the screen, and the program once it runs; ends openbox with the program.</summary>
    private static string WindowManager(string dataDir)
    {
        string ready = Path.Combine(dataDir, "wm-ready");
        string launcher = Path.Combine(dataDir, "wm.sh");
        File.WriteAllText(launcher, $$"""
            openbox --startup "touch '{{ready}}'" >/dev/null 2>&1 &
            wm=$!
            for i in $(seq 1 600); do [ -e '{{ready}}' ] && break; sleep 0.05; done
            "$@"
            status=$?
            kill $wm 2>/dev/null
            exit $status
            """);
        return launcher;
    }

    /// <summary>The first and last rows whose middle third is mostly the dice tile's orange.</summary>
    internal static (int Top, int Bottom) OrangeRows(SKBitmap home)
    {
        int top = -1, bottom = -1;
        for (int y = 0; y < home.Height; y++)
        {
            int orange = 0, across = 0;
            for (int x = home.Width / 3; x < home.Width * 2 / 3; x++, across++)
            {
                SKColor c = home.GetPixel(x, y);
                if (c.Red > 130 && c.Green is > 45 and < 115 && c.Blue < 45) orange++;
            }
            if (orange * 2 < across) continue;
            if (top < 0) top = y;
            bottom = y;
        }
        Assert.True(top >= 0, "no dice tile found");
        return (top, bottom);
    }
}
