/*
 * Drives the app through scripted sessions on the RandomNumber screen and checks the draw, its use
 * counter and the notice for bad input. Each test passes its commands to RunScript, which starts
 * the app through WindowTestKit and returns an AppRun; the test then checks the exit code before
 * it reads the printed lines in Stdout. State carries over between two runs only when the second
 * gets the first one's DataDir. The pixel helpers work on saved screenshots, and ShareOf also
 * serves PictureChooserWindowTests.
 */
using Vantori.Platform.Logging;
using Vantori.Platform.Media;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.WindowTests;

public class NumberWindowTests
{
    /// <summary>Runs a script on the number screen; the first wait lets the window hand over its keyboard.</summary>
    private static AppRun RunScript(string script, string? dataDir = null, string language = "English")
    {
        // The script lies in a new folder of its own, so a data folder passed in for a second run
        // gains no extra file.
        string file = Path.Combine(WindowTestKit.NewDataDir(), "script.txt");
        File.WriteAllText(file, "wait 0.2\n" + script + "\nquit\n");
        return WindowTestKit.Run(["--lang", language, "--screen", "RandomNumber", "--script", file], dataDir: dataDir);
    }

    /// <summary>The share of the screenshot's pixels that are close to a colour.</summary>
    internal static double ShareOf(string png, Color32 colour)
    {
        // A file that can't be decoded throws here, so a broken screenshot is not mistaken for one
        // without the colour.
        var picture = PictureDecoder.DecodeFile(png, 4096, new MemoryLog()) ?? throw new InvalidDataException($"{png} is no picture");
        int near = 0, pixels = picture.Width * picture.Height;
        for (int i = 0; i < pixels; i++)
        {
            int dr = picture.Rgba[4 * i] - colour.R, dg = picture.Rgba[4 * i + 1] - colour.G, db = picture.Rgba[4 * i + 2] - colour.B;
            // Squared distance in RGB, alpha ignored: 20 off in each channel gives 1200, below
            // 1600, and counts; 24 off in each gives 1728 and doesn't.
            if (dr * dr + dg * dg + db * db < 40 * 40) near++;
        }
        // Without the cast, integer division would turn every share below 1 into 0.
        return near / (double)pixels;
    }

    /// <summary>Whether the screenshot shows a colour near the given one at a point of the 540 × 960 canvas.</summary>
    internal static bool ShowsAt(string png, float canvasX, float canvasY, Color32 colour, int tolerance = 60)
    {
        var picture = PictureDecoder.DecodeFile(png, 4096, new MemoryLog()) ?? throw new InvalidDataException($"{png} is no picture");
        // Scales the canvas point to the screenshot's size, so a window of another size works too.
        // The point must lie inside the canvas: x equal to Theme.Width would already index the
        // next row.
        int x = (int)(canvasX / Theme.Width * picture.Width), y = (int)(canvasY / Theme.Height * picture.Height);
        int i = 4 * (y * picture.Width + x);
        int dr = picture.Rgba[i] - colour.R, dg = picture.Rgba[i + 1] - colour.G, db = picture.Rgba[i + 2] - colour.B;
        return dr * dr + dg * dg + db * db < tolerance * tolerance;
    }

    [WindowFact]
    public void Drawing_by_button_and_Space_shows_the_number_counts_it_and_the_count_survives_a_restart()
    {
        string shot = Path.Combine(WindowTestKit.NewDataDir(), "number.png");
        // The range 5 to 6 can only give 5, because the end is exclusive, so the first draw has a
        // fixed result. The button and Space each draw once, which makes the expected count 2.
        var run = RunScript($"""
            expect Start_Input 0
            expect End_Input 100
            type Start_Input 5
            type End_Input 6
            click RandomNumber/GenerateButton
            wait 0.3
            expect RandomNumber/Result 5
            wait 0.6
            type Start_Input 40
            type End_Input 42
            key Space
            wait 0.3
            print RandomNumber/Result
            print UsedChip/Text
            prefs Zahlen
            screenshot {shot}
            """);
        Assert.True(run.ExitCode == 0, run.ToString());
        // 40 to 42 gives 40 or 41, and the word boundary rejects a longer number such as 410.
        Assert.Matches(@"RandomNumber/Result = 4[01]\b", run.Stdout);
        Assert.Contains("UsedChip/Text = Times used: 2", run.Stdout);
        Assert.Contains("Zahlen = 2", run.Stdout);
        Assert.True(ShareOf(shot, Theme.Number) > 0.05, "the header and the button are drawn in the number colour");

        // This run draws nothing, so a count of 2 can only come from what the first run left in
        // the data folder.
        var again = RunScript("print UsedChip/Text\nprefs Zahlen", run.DataDir);
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Contains("UsedChip/Text = Times used: 2", again.Stdout);
        Assert.Contains("Zahlen = 2", again.Stdout);
    }

    [WindowFact]
    public void A_negative_start_blocks_the_draw_and_a_missing_end_is_reported_in_Arabic()
    {
        // The result must still be the question mark after both refused draws: first with -3 as
        // the start, then with a valid start and an end typed as nothing.
        var run = RunScript("""
            type Start_Input -3
            click RandomNumber/GenerateButton
            wait 0.3
            expect RandomNumber/Result ?
            type Start_Input 3
            type End_Input
            click RandomNumber/GenerateButton
            wait 0.3
            expect RandomNumber/Result ?
            field NotificationCanvas Notification_QuorwynStudios.ContentString
            prefs Zahlen
            """, language: "Arabic");
        Assert.True(run.ExitCode == 0, run.ToString());
        // ContentString holds the text's key and not the Arabic wording, so this check doesn't
        // depend on the translation.
        Assert.Contains("Notification_QuorwynStudios.ContentString = Number/EnterWholeNumbers", run.Stdout);
        // Refused draws must not even create the counter entry.
        Assert.Contains("Zahlen = <absent>", run.Stdout);
    }
}
