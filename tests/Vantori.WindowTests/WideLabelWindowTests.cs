using Vantori.Platform.Logging;
using Vantori.Platform.Media;

namespace Vantori.WindowTests;

/// <summary>
/// A label wider than one text picture holds (4096 pixels): the presenter's ten-digit number full screen on a
/// 5K-wide monitor is drawn whole, its last digits too, not cut at the picture's edge.
/// </summary>
public class WideLabelWindowTests
{
    private const int ScreenW = 5400, ScreenH = 3000;

    [WindowFact]
    public void The_presenters_number_across_a_5K_screen_is_drawn_to_its_last_digit()
    {
        string dir = WindowTestKit.NewDataDir(), shot = Path.Combine(dir, "presenter.png"), script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, $"""
            wait 0.3
            type Start_Input 1000000000
            type End_Input 1000000000
            key F11
            wait 1
            key Space
            wait 1.5
            key P
            wait 0.8
            field MainCanvas PresenterView.IsShowing
            screenshot {shot}
            quit
            """);
        var run = WindowTestKit.Run(["--lang", "English", "--screen", "RandomNumber", "--script", script], dataDir: dir,
            setting: new RunSetting(ScreenOptions: $"-screen 0 {ScreenW}x{ScreenH}x24"));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("PresenterView.IsShowing = True", run.Stdout);
        Assert.Equal((ScreenW, ScreenH), WindowTestKit.PngSize(shot));

        var picture = PictureDecoder.DecodeFile(shot, 8192, new MemoryLog())!;
        // Ink of the digits in the middle band, in the part of the window left of 4096 pixels and in the part
        // right of 4500, where the last digits stand: a picture cut at 4096 pixels leaves the right part empty.
        int Dark(int fromX, int toX)
        {
            int dark = 0;
            for (int y = picture.Height / 3; y < 2 * picture.Height / 3; y += 2)
                for (int x = fromX; x < toX; x += 2)
                {
                    int i = 4 * (y * picture.Width + x);
                    if (picture.Rgba[i] + picture.Rgba[i + 1] + picture.Rgba[i + 2] < 3 * 90) dark++;
                }
            return dark;
        }
        int left = Dark(0, 4096), right = Dark(4500, picture.Width);
        Assert.True(left > 20_000, $"digit ink left of 4096 pixels: {left}");
        Assert.True(right > left / 10, $"digit ink right of 4500 pixels: {right}, left of 4096: {left}");
    }
}
