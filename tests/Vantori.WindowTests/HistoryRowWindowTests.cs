using SkiaSharp;

namespace Vantori.WindowTests;

/// <summary>A history row as drawn: the small time beside the result reads as one line with it.</summary>
public class HistoryRowWindowTests
{
    private static float Light(SKColor c) => 0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue;

    /// <summary>The first and last pixel row with ink darker than <paramref name="below"/> between the columns.</summary>
    private static (int Top, int Bottom) InkRows(SKBitmap bitmap, int left, int right, int top, int bottom, float below)
    {
        int first = -1, last = -1;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                if (Light(bitmap.GetPixel(x, y)) >= below) continue;
                if (first < 0) first = y;
                last = y;
                break;
            }
        Assert.True(first >= 0, $"no ink in x {left}-{right}, y {top}-{bottom}");
        return (first, last);
    }

    [WindowTheory]
    [InlineData("English")]
    [InlineData("Arabic")]
    [InlineData("Chinese")]
    public void The_time_stands_in_the_middle_of_the_results_line(string language)
    {
        string dir = WindowTestKit.NewDataDir();
        string shot = Path.Combine(dir, "history.png"), script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, $"""
            wait 0.3
            type Start_Input 11
            type End_Input 11
            key Space
            wait 0.5
            press MainCanvas/Header/HistoryButton
            wait 1
            screenshot {shot}
            quit
            """);
        // A screen tall enough for the window to open at the canvas's size: one pixel a canvas unit.
        var run = WindowTestKit.Run(["--lang", language, "--screen", "RandomNumber", "--script", script], dataDir: dir,
            setting: new RunSetting(ScreenOptions: "-screen 0 1280x1200x24"));
        Assert.True(run.ExitCode == 0, run.ToString());

        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
        // The row spans the drawer: the time at the reading start, the result "11" after it.
        bool rightToLeft = language == "Arabic";
        var (timeLeft, timeRight) = rightToLeft ? (350, 504) : (36, 190);
        var (resultLeft, resultRight) = rightToLeft ? (40, 340) : (200, 504);
        // Below the drawer's title; the result's bold ink is the darkest there.
        var result = InkRows(bitmap, resultLeft, resultRight, 170, 700, 110);
        // Within the row only, clear of the section heading above it.
        var time = InkRows(bitmap, timeLeft, timeRight, result.Top - 10, result.Bottom + 10, 200);
        float resultMiddle = (result.Top + result.Bottom) / 2f, timeMiddle = (time.Top + time.Bottom) / 2f;
        // The time's ink depends on the clock it shows (Arabic-Indic digits reach lower or higher, and one is a dot),
        // so a few pixels of spread are its digits, not the row; a time at the row's top is off by far more.
        Assert.True(Math.Abs(resultMiddle - timeMiddle) <= 5f,
            $"the time's ink {time} is centred at {timeMiddle}, the result's {result} at {resultMiddle}");
    }
}
