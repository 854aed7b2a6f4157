/*
 * Starts the app in a window through WindowTestKit with a script, then judges the look by three
 * kinds of evidence: lines the script printed, mean colours over parts of a screenshot, and single
 * pixels. The first test runs the app twice on one data directory, so the second run can know the
 * choice only from what the first one stored there. The other two write the preferences file
 * before the start and so begin in the dark look without going through the settings. Expected
 * colours come from Palette, while the sheet and the home margin are compared with brightness
 * limits.
 */
using Vantori.Platform.Logging;
using Vantori.Platform.Media;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.WindowTests;

public class LookWindowTests
{
    /// <summary>The mean of the screenshot's pixels in a canvas rectangle, as one colour.</summary>
    private static Color32 MeanOf(string png, float left, float top, float width, float height)
    {
        // Decoding can yield null; the exception then names the screenshot, so a missing picture
        // is not mistaken for a wrong colour.
        var picture = PictureDecoder.DecodeFile(png, 4096, new MemoryLog()) ?? throw new InvalidDataException($"{png} is no picture");
        // The rectangle is given in canvas units of Theme.Width by Theme.Height. These factors
        // turn them into pixels, so the same numbers fit a screenshot of another size.
        float sx = picture.Width / Theme.Width, sy = picture.Height / Theme.Height;
        // n counts the pixels and later divides the sums, so the rectangle must cover at least one
        // pixel: an empty one ends in a division by zero. It must also lie inside the picture, as
        // nothing clips it.
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = (int)(top * sy); y < (int)((top + height) * sy); y++)
            for (int x = (int)(left * sx); x < (int)((left + width) * sx); x++)
            {
                // Four bytes per pixel, row after row; the fourth is left out of the mean.
                int i = 4 * (y * picture.Width + x);
                (r, g, b, n) = (r + picture.Rgba[i], g + picture.Rgba[i + 1], b + picture.Rgba[i + 2], n + 1);
            }
        // Whole-number division drops the fraction, and a mean of bytes fits a byte again.
        return new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    /// <summary>
    /// The plain average of the three channels, rounded down: 50, 60 and 72 give 182 / 3 = 60,
    /// which no longer passes a check for less than 60.
    /// </summary>
    private static int Brightness(Color32 c) => (c.R + c.G + c.B) / 3;

    [WindowFact]
    public void Dark_colours_and_the_largest_text_chosen_with_presses_show_at_once_and_again_after_a_restart()
    {
        // Both runs share this directory, which carries the choice across the restart. Scripts and
        // screenshots go to a second one, apart from the app's data.
        string data = WindowTestKit.NewDataDir();
        string shots = WindowTestKit.NewDataDir();
        string before = Path.Combine(shots, "before.png"), chosen = Path.Combine(shots, "chosen.png"), restarted = Path.Combine(shots, "restarted.png");
        string first = Path.Combine(shots, "first.txt"), second = Path.Combine(shots, "second.txt");
        // The first screenshot is taken with the settings open but nothing chosen yet, the second
        // after both choices, so the same rectangle can be compared in both. The waits give the
        // window time to settle before the next step.
        File.WriteAllText(first, $"""
            wait 0.5
            press SettingsButton
            wait 0.8
            screenshot {before}
            press DisplaySection
            wait 0.8
            press DarkOption
            wait 0.3
            press TextSize150Option
            wait 0.3
            screenshot {chosen}
            field SettingsCanvas/MenuPanel/Titel Label.FontSize
            quit
            """);
        var run = WindowTestKit.Run(["--lang", "English", "--script", first], dataDir: data);
        Assert.True(run.ExitCode == 0, run.ToString());
        // The title's size of 32 at 150 percent: 32 * 1.5 = 48, so the line must read
        // "Label.FontSize = 48".
        Assert.Contains($"Label.FontSize = {32 * 1.5f}", run.Stdout);

        // No setting is touched here: the script looks at the home screen as it comes up and reads
        // back the two stored values.
        File.WriteAllText(second, $"""
            wait 0.5
            screenshot {restarted}
            prefs Theme
            prefs TextSize
            field Tagline Label.FontSize
            quit
            """);
        var again = WindowTestKit.Run(["--script", second], dataDir: data);
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Contains("Theme = Dark", again.Stdout);
        Assert.Contains("TextSize = 150", again.Stdout);
        // The tagline starts from 26, so 26 * 1.5 = 39 shows that the stored size reaches the home
        // screen too.
        Assert.Contains($"Label.FontSize = {26 * 1.5f}", again.Stdout);

        // The settings sheet below the pages' content: light before, dark at once after the press, dark again after the restart.
        Assert.True(Brightness(MeanOf(before, 30, 760, 200, 40)) > 200, $"light sheet: {MeanOf(before, 30, 760, 200, 40)}");
        // The limits lie far apart, above 200 for light and below 60 for dark, so small
        // differences in drawing do not decide the result.
        Assert.True(Brightness(MeanOf(chosen, 30, 760, 200, 40)) < 60, $"dark sheet: {MeanOf(chosen, 30, 760, 200, 40)}");
        // The home screen's margin beside the tiles: the canvas and the dimmed picture over it.
        Assert.True(Brightness(MeanOf(restarted, 2, 300, 20, 400)) < 100, $"dark canvas: {MeanOf(restarted, 2, 300, 20, 400)}");
    }

    [WindowFact]
    public void What_a_tool_colours_after_a_press_is_in_the_chosen_look_too()
    {
        string data = WindowTestKit.NewDataDir();
        string script = Path.Combine(WindowTestKit.NewDataDir(), "script.txt");
        // Written before the start, so the dark look is already in force when the names screen is
        // built and the picked name gets its colour later, at the press of Space.
        File.WriteAllText(Path.Combine(data, "preferences.txt"), "s Theme = Dark\n");
        const string entry = "MenuNames/NameEntry/EntryCard/";
        File.WriteAllText(script, $"""
            wait 0.2
            type MenuNames/CountStep/CountField 2
            wait 0.5
            type {entry}NameField0 Anna
            type {entry}NameField1 Ben
            click {entry}TakeOverButton
            wait 0.5
            key Space
            wait 0.5
            field MenuNames/BoardStep/ResultCard/ResultName Label.Color
            quit
            """);
        var run = WindowTestKit.Run(["--lang", "English", "--screen", "RandomNames", "--script", script], dataDir: data);
        Assert.True(run.ExitCode == 0, run.ToString());
        var names = Palette.Dark.Names;
        // The doubled braces stand for one brace in the text. The expected text stops after the
        // blue value, so whatever follows it in the printed colour is not compared.
        Assert.Contains($"Label.Color = Color32 {{ R = {names.R}, G = {names.G}, B = {names.B}", run.Stdout);
    }

    [WindowFact]
    public void In_full_screen_the_dark_look_fills_the_sides_around_the_canvas_dark_too()
    {
        string data = WindowTestKit.NewDataDir();
        string shot = Path.Combine(data, "full.png"), script = Path.Combine(data, "script.txt");
        File.WriteAllText(Path.Combine(data, "preferences.txt"), "s Theme = Dark\n");
        File.WriteAllText(script, $"""
            wait 0.3
            key F11
            wait 0.8
            screenshot {shot}
            quit
            """);
        // The virtual screen is 1600 by 900, wider than the portrait canvas, which leaves stripes
        // at both sides. The size check below shows that the screenshot has that full size.
        var run = WindowTestKit.Run(["--lang", "English", "--script", script], dataDir: data,
            setting: new RunSetting(ScreenOptions: "-screen 0 1600x900x24"));
        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = PictureDecoder.DecodeFile(shot, 4096, new MemoryLog())!;
        Assert.Equal((1600, 900), (picture.Width, picture.Height));
        // A stripe at the left edge, well outside the portrait canvas in the middle.
        var side = Palette.Dark.Letterbox;
        // Fourteen samples, from y = 100 to y = 750, down the column x = 20.
        for (int y = 100; y < 800; y += 50)
        {
            // For y = 100 this is 4 * (100 * 1600 + 20) = 640080, the red byte of that pixel.
            int i = 4 * (y * picture.Width + 20);
            // The three channel differences are added up, so 8 off in each channel makes 24 and
            // already fails.
            Assert.True(Math.Abs(picture.Rgba[i] - side.R) + Math.Abs(picture.Rgba[i + 1] - side.G) + Math.Abs(picture.Rgba[i + 2] - side.B) < 24,
                $"at 20, {y}: {picture.Rgba[i]}, {picture.Rgba[i + 1]}, {picture.Rgba[i + 2]}");
        }
    }
}
