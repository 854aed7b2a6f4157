using SkiaSharp;
using Vantori.Screens.Look;

namespace Vantori.WindowTests;

/// <summary>
/// The fonts of scripts not on screen are opened only when a text first needs them: a window started in English
/// and switched to Chinese or Arabic must then draw that script with the app's own font, not boxes.
/// </summary>
public sealed class LateFontWindowTests
{
    [WindowTheory]
    [InlineData("ChineseRow", "RandomNamesButton/Text = 随机点名")]
    [InlineData("ArabicRow", "RandomNamesButton/Text = أسماء عشوائية")]
    public void A_language_chosen_after_an_english_start_draws_with_its_own_font(string row, string tileText)
    {
        string dir = WindowTestKit.NewDataDir();
        string english = Path.Combine(dir, "english.png"), late = Path.Combine(dir, "late.png");
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, $"""
            wait 0.5
            screenshot {english}
            click SettingsButton
            wait 0.6
            click LanguageSection
            wait 0.6
            click LanguagePage/{row}
            wait 0.3
            click CloseIcon
            wait 0.8
            print RandomNamesButton/Text
            screenshot {late}
            quit
            """);

        var run = WindowTestKit.Run(["--lang", "English", "--script", script], dataDir: dir);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(tileText, run.Stdout);
        string log = File.ReadAllText(Path.Combine(run.DataDir, "vantori.log"));
        Assert.DoesNotContain("Fonts:", log);
        // The names tile's label, white on the tile's colour, has as much ink as a drawn word, in both pictures.
        Assert.True(LabelInk(english) > 150, $"{LabelInk(english)} label pixels in English\n{run}");
        Assert.True(LabelInk(late) > 150, $"{LabelInk(late)} label pixels after the switch\n{run}");
        Assert.True(NumberWindowTests.ShowsAt(late, row == "ArabicRow" ? 400 : 140, 280, Theme.Names), "the names tile shows");
    }

    /// <summary>Near-white pixels in the lower part of the names tile (either side), where its label is.</summary>
    private static int LabelInk(string path)
    {
        using SKBitmap shot = SKBitmap.Decode(path);
        int ink = 0;
        for (int y = shot.Height * 33 / 100; y < shot.Height * 40 / 100; y++)
            for (int x = shot.Width * 5 / 100; x < shot.Width * 95 / 100; x++)
            {
                SKColor c = shot.GetPixel(x, y);
                if (c.Red > 235 && c.Green > 235 && c.Blue > 235) ink++;
            }
        return ink;
    }
}
