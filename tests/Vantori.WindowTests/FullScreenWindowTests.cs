/*
 * Runs the app once on a virtual screen of known size, has its script take a picture before,
 * during and after full screen, and judges the switch by the pictures' sizes and by what the log
 * says.
 */
namespace Vantori.WindowTests;

/// <summary>F11 puts the window over the whole screen, with the canvas letterboxed, and back again.</summary>
public sealed class FullScreenWindowTests
{
    [WindowTheory]
    [InlineData("English", "RandomNames")]
    [InlineData("Chinese", "Dice")]
    public void F11_fills_the_screen_and_F11_again_gives_back_the_window_even_while_a_field_is_edited(string language, string screen)
    {
        string dir = WindowTestKit.NewDataDir();
        string before = Path.Combine(dir, "before.png"), on = Path.Combine(dir, "on.png"), off = Path.Combine(dir, "off.png");
        string script = Path.Combine(dir, "script.txt");
        // The wait after each F11 lets the window reach its new size before the next picture,
        // which could otherwise still show the old one.
        File.WriteAllText(script, $"""
            screen {screen}
            wait 0.5
            screenshot {before}
            key Tab
            key Tab
            focused
            key F11
            wait 0.8
            screenshot {on}
            key F11
            wait 0.8
            screenshot {off}
            quit
            """);
        var run = WindowTestKit.Run(["--lang", language, "--script", script], dataDir: dir,
            setting: new RunSetting(ScreenOptions: "-screen 0 1600x900x24"));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal((1600, 900), WindowTestKit.PngSize(on));
        Assert.Equal(WindowTestKit.PngSize(before), WindowTestKit.PngSize(off));
        // Without this, a window that already opened at 1600x900 would pass the size checks above
        // even if F11 did nothing.
        Assert.NotEqual(WindowTestKit.PngSize(before), WindowTestKit.PngSize(on));
        string log = File.ReadAllText(Path.Combine(dir, "vantori.log"));
        Assert.Contains("Full screen on (monitor 1600x900)", log);
        Assert.Contains("Full screen off", log);
    }
}
