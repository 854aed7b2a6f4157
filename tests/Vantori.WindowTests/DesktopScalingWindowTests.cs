using SkiaSharp;

namespace Vantori.WindowTests;

/// <summary>
/// Desktop scaling on X11 (Xft.dpi, as a desktop set to 150 % or 200 % writes it): a window whose size changed since
/// it opened, here fitted to a screen shorter than the scaled canvas, shows the whole picture at its size and takes
/// clicks where things are drawn, as an unscaled one does.
/// </summary>
public sealed class DesktopScalingWindowTests
{
    [DesktopScalingTheory]
    [InlineData("144", "Arabic")]
    [InlineData("192", "Chinese")]
    public void A_scaled_window_fitted_to_the_screen_shows_the_picture_an_unscaled_one_shows(string dpi, string language)
    {
        var plain = Shoot(null, language);
        var scaled = Shoot(dpi, language);

        Assert.Equal(plain.Size, scaled.Size);
        Assert.True(Math.Abs(plain.DiceTile.Top - scaled.DiceTile.Top) <= 2 && Math.Abs(plain.DiceTile.Bottom - scaled.DiceTile.Bottom) <= 2,
            $"dice tile at rows {scaled.DiceTile} of {scaled.Size} at Xft.dpi {dpi}, {plain.DiceTile} unscaled");
    }

    [DesktopScalingTheory]
    [InlineData("144")]
    public void A_real_click_on_the_dice_tile_of_a_scaled_window_opens_the_dice(string dpi)
    {
        var plain = Shoot(null, "English");
        string data = WindowTestKit.NewDataDir();
        string ready = Path.Combine(data, "ready.png");
        string script = Path.Combine(data, "script.txt");
        File.WriteAllText(script, $"wait 0.3\nscreenshot {ready}\nwait 3\nprint SumBox/Sum\nquit\n");
        // Mouse down, a short pause, mouse up at the middle of the tile as the unscaled window draws it.
        int x = plain.Size.Width / 2, y = (plain.DiceTile.Top + plain.DiceTile.Bottom) / 2;
        string driver = WindowTestKit.MouseDriver(data, ready,
            $"xdotool mousemove --window $wid {x} {y} mousedown 1 sleep 0.1 mouseup 1");
        var run = WindowTestKit.Run(["--lang", "English", "--script", script], dataDir: data,
            setting: new RunSetting(ScreenOptions: Screen, Launcher: ["sh", Scaled(data, dpi), "sh", driver]));

        Assert.True(run.ExitCode == 0, run.ToString());
    }

    // A screen shorter than the scaled canvas (960 units at 1.5 are 1440 pixels): the window is fitted to it as it
    // opens. Without -noreset the server forgets the desktop's resources when their writer disconnects.
    private const string Screen = "-screen 0 1280x1024x24 -noreset";

    private static ((int Width, int Height) Size, (int Top, int Bottom) DiceTile) Shoot(string? dpi, string language)
    {
        string data = WindowTestKit.NewDataDir();
        string shot = Path.Combine(data, "home.png");
        var run = WindowTestKit.Run(["--lang", language, "--screenshot", shot], dataDir: data,
            setting: new RunSetting(ScreenOptions: Screen, Launcher: dpi is null ? null : ["sh", Scaled(data, dpi)]));
        Assert.True(run.ExitCode == 0, run.ToString());
        using SKBitmap home = SKBitmap.Decode(shot);
        return ((home.Width, home.Height), SmallScreenWindowTests.OrangeRows(home));
    }

    /// <summary>Writes the desktop's scale into the screen's resources, as a desktop does at login, then starts the rest.</summary>
    private static string Scaled(string dataDir, string dpi)
    {
        string launcher = Path.Combine(dataDir, "scaled.sh");
        File.WriteAllText(launcher, $"""
            echo "Xft.dpi: {dpi}" | xrdb -merge || exit 9
            exec "$@"
            """);
        return launcher;
    }
}
