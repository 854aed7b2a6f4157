/*
 * Checks the chosen background picture in the running program by looking at the colours in its
 * screenshots. Each test makes plain one-colour pictures, writes their paths and the current image
 * id into the preferences file, and only then starts the program on that data folder. RunScript
 * clicks through the settings and takes the screenshots, and Over works out the colour to expect
 * from the picture, the canvas and the opacity. A second RunScript on the same folder stands for a
 * restart.
 */
using SkiaSharp;
using Vantori.Platform.Logging;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.WindowTests;

/// <summary>
/// The background as the user sees it in the real window. The pictures are put in place through the stored
/// preferences, as a pick leaves them, so no file dialog has to be operated.
/// </summary>
public class BackgroundWindowTests
{
    /// <summary>
    /// Adds the opening wait and the closing quit, so callers pass only the steps between. The
    /// script lies outside dataDir, which callers reuse from one run to the next.
    /// </summary>
    private static AppRun RunScript(string dataDir, string script, string language = "English")
    {
        string file = Path.Combine(WindowTestKit.NewDataDir(), "script.txt");
        File.WriteAllText(file, "wait 0.3\n" + script + "\nquit\n");
        return WindowTestKit.Run(["--lang", language, "--script", file], dataDir: dataDir);
    }

    /// <summary>
    /// One colour fills the whole picture, so the colour at a sampled point does not depend on how
    /// the picture is scaled or cropped.
    /// </summary>
    private static string Picture(string folder, string name, SKColor color)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(300, 400, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(color);
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    /// <summary>What the window shows where only the background is: the picture over the canvas colour.</summary>
    private static Color32 Over(Color32 picture, Color32 canvas, float alpha) => Color32.Lerp(canvas, picture, alpha);

    [WindowFact]
    public void A_picture_from_disk_shows_behind_every_screen_survives_a_restart_and_a_bad_file_stops_nothing()
    {
        string dataDir = WindowTestKit.NewDataDir();
        string pictures = WindowTestKit.NewDataDir();
        string red = Picture(pictures, "red.png", new SKColor(230, 30, 40));
        string broken = Path.Combine(pictures, "broken.png");
        // A PNG's signature takes 8 bytes and its header chunk 25, so 40 bytes end 7 bytes into
        // the next chunk: it starts like a real picture but has no pixels.
        File.WriteAllBytes(broken, File.ReadAllBytes(red)[..40]);
        var prefs = new FilePreferences(Path.Combine(dataDir, "preferences.txt"), new MemoryLog());
        // The number ties the keys together: ImagePath10 holds the path for image id 10, which is
        // made the current one. The broken file sits in slot 11 and is not the chosen background.
        prefs.SetString("ImagePath10", red);
        prefs.SetString("ImagePath11", broken);
        prefs.SetInt("ImageID", 10);
        // The 0.6 comes back twice below, as the "60.0" the settings print and as the opacity in
        // the expected colour.
        prefs.SetFloat("SliderValue", 0.6f);

        string home = Path.Combine(dataDir, "home.png");
        string dice = Path.Combine(dataDir, "dice.png");
        var run = RunScript(dataDir, $"""
            screenshot {home}
            field BackgroundCanvas HinterGrundBild.ImageID
            click SettingsButton
            wait 0.6
            click BackgroundSection
            wait 0.6
            print Prozent
            field Slot11 ImageSelector.imageIsUploaded
            click CloseIcon
            wait 0.6
            screen Dice
            wait 0.5
            screenshot {dice}
            """);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("HinterGrundBild.ImageID = 10", run.Stdout);
        Assert.Contains("Prozent = 60.0", run.Stdout);
        Assert.Contains("ImageSelector.imageIsUploaded = False", run.Stdout);
        // Both streams are searched, so the test does not fix which of them carries the message.
        Assert.Contains("Couldn't load texture from " + broken, run.Stdout + run.Stderr);
        // Each channel lies 60 % of the way from the canvas to the picture: over a canvas value of
        // 0, red would be 0.6 × 230 = 138.
        var shown = Over(new Color32(230, 30, 40), Theme.Canvas, 0.6f);
        Assert.True(NumberWindowTests.ShowsAt(home, 12, 600, shown, 30), "the picture shows at 60 % beside the home tiles");
        Assert.True(NumberWindowTests.ShowsAt(dice, 12, 600, shown, 30), "and behind the dice screen");
    }

    [WindowFact]
    public void Deleting_the_current_picture_keeps_it_until_the_next_start_which_shows_the_empty_slot()
    {
        string dataDir = WindowTestKit.NewDataDir();
        string blue = Picture(WindowTestKit.NewDataDir(), "blue.png", new SKColor(30, 60, 220));
        // No SliderValue is stored this time, so the picture is expected at an opacity of 0.85 in
        // the checks below.
        var prefs = new FilePreferences(Path.Combine(dataDir, "preferences.txt"), new MemoryLog());
        prefs.SetString("ImagePath12", blue);
        prefs.SetInt("ImageID", 12);

        string kept = Path.Combine(dataDir, "kept.png");
        // The screenshot is taken after the delete and with the settings closed, so it shows what
        // is left behind the screen itself; the prefs steps then print what was stored.
        var run = RunScript(dataDir, $"""
            click SettingsButton
            wait 0.6
            click BackgroundSection
            wait 0.6
            click Slot12/DeleteButton
            click CloseIcon
            wait 0.6
            screenshot {kept}
            prefs ImagePath12
            prefs Image
            """, "Chinese");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("ImagePath12 = leer", run.Stdout);
        Assert.Contains("Image = leer", run.Stdout);
        // The stored path is already "leer" here, yet the blue still shows: deleting does not
        // touch the background of the running session.
        Assert.True(NumberWindowTests.ShowsAt(kept, 12, 600, Over(new Color32(30, 60, 220), Theme.Canvas, 0.85f), 30));

        string after = Path.Combine(dataDir, "after.png");
        // Same data folder, new process: the picture can now come only from the preferences, where
        // its path is gone.
        var again = RunScript(dataDir, $"screenshot {after}\nfield BackgroundCanvas HinterGrundBild.ImageID");
        Assert.True(again.ExitCode == 0, again.ToString());
        // The id outlives the delete, so the start still points to slot 12 and finds it empty.
        Assert.Contains("HinterGrundBild.ImageID = 12", again.Stdout);
        Assert.False(NumberWindowTests.ShowsAt(after, 12, 600, Over(new Color32(30, 60, 220), Theme.Canvas, 0.85f), 60));
        // Checked besides the missing blue, since some other picture in its place would pass that
        // check too.
        Assert.True(NumberWindowTests.ShowsAt(after, 12, 600, Theme.Canvas, 24), "the empty slot's picture is the canvas colour");
    }
}
