/*
 * Walks the app's own picture chooser from the settings to a chosen background, in English and in
 * Arabic. WithoutDialogPrograms builds a search path that lacks the desktop's dialog programs, and
 * RunScript starts the app with it, so the upload button leads to the in-window chooser. The test
 * creates its pictures first, runs one long script over them, and then compares the printed fields
 * by means of Lines. The background grid's last screenshot is measured with
 * NumberWindowTests.ShareOf.
 */
using SkiaSharp;
using Vantori.Screens.Look;

namespace Vantori.WindowTests;

/// <summary>
/// The in-window picture chooser walked with the mouse: a typed path, previews, a large folder page by page, and
/// the upload chosen and marked in the background grid.
/// </summary>
public class PictureChooserWindowTests
{
    /// <summary>
    /// Ends with a slash so that scripts can append an element's path directly.
    /// </summary>
    private const string Browser = "PictureChooserCanvas/Browser/";

    private static AppRun RunScript(string dataDir, string script, string language)
    {
        string file = Path.Combine(WindowTestKit.NewDataDir(), "script.txt");
        File.WriteAllText(file, "wait 0.3\n" + script + "\nquit\n");
        return WindowTestKit.Run(["--lang", language, "--script", file], dataDir: dataDir, environment: WithoutDialogPrograms());
    }

    /// <summary>
    /// A search path as on a desktop without a file dialog program: every program of this one's path but zenity and
    /// kdialog, through links in a folder of its own, so the app offers its in-window chooser.
    /// </summary>
    private static Dictionary<string, string> WithoutDialogPrograms()
    {
        string bin = WindowTestKit.NewDataDir();
        // An unset PATH counts as empty and gives no folders, hence no links.
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Directory.Exists(dir)) continue;
            foreach (string program in Directory.EnumerateFiles(dir))
            {
                string name = Path.GetFileName(program);
                string link = Path.Combine(bin, name);
                // The first folder that has a program wins, as in a normal PATH search; a later
                // one of the same name is skipped, because creating a link over an existing one
                // would throw. LinkTarget is null as long as no link of that name exists.
                if (name is "zenity" or "kdialog" || new FileInfo(link).LinkTarget is not null) continue;
                File.CreateSymbolicLink(link, program);
            }
        }
        // This folder alone becomes the PATH; appending the old one would bring the dialog
        // programs back.
        return new Dictionary<string, string> { ["PATH"] = bin };
    }

    private static void Picture(string path, int width, int height, SKColor color)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(color);
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    [WindowTheory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void A_typed_folder_shows_previews_a_large_folder_pages_and_the_upload_is_chosen_and_marked(string language)
    {
        string folder = WindowTestKit.NewDataDir();
        // The chooser lists folders before pictures, so in this folder Entry0 is "Many" and Entry1
        // is red.png. The script's presses rely on that order.
        Picture(Path.Combine(folder, "red.png"), 300, 400, new SKColor(230, 30, 40));
        Directory.CreateDirectory(Path.Combine(folder, "Many"));
        // Three digits keep the order by name equal to the order by number, so p300.png is the
        // entry at index 300.
        for (int i = 0; i < 320; i++) Picture(Path.Combine(folder, "Many", $"p{i:D3}.png"), 4, 4, SKColors.Gray);
        string dataDir = WindowTestKit.NewDataDir();
        string chooser = Path.Combine(dataDir, $"chooser-{language}.png");
        string pages = Path.Combine(dataDir, $"pages-{language}.png");
        string grid = Path.Combine(dataDir, $"grid-{language}.png");

        // Slot0's mark is read before anything is chosen, and both marks again at the end. The
        // script enters the folder by its typed path, opens "Many", goes three pages on, returns
        // with the up button and only then picks red.png. The waits after Enter and after the
        // choice are the longest, as previews and the new background have to be there before they
        // are read.
        var run = RunScript(dataDir, $"""
            press SettingsButton
            wait 0.6
            press BackgroundSection
            wait 0.6
            field Slot0 CurrentSlotMark.IsShown
            press Slot10/UploadButton
            wait 0.4
            press {Browser}PathField
            text {folder}
            key Enter
            wait 1.5
            print {Browser}List/Rows/Entry1/Name
            field {Browser}List/Rows/Entry1/Icon/Preview Picture.Enabled
            field {Browser}List/Rows/Entry1/Icon/Symbol Label.Enabled
            screenshot {chooser}
            press {Browser}List/Rows/Entry0
            wait 0.3
            print {Browser}Pager/PageLabel
            press {Browser}Pager/NextButton
            wait 0.1
            press {Browser}Pager/NextButton
            wait 0.1
            press {Browser}Pager/NextButton
            wait 0.5
            print {Browser}Pager/PageLabel
            print {Browser}List/Rows/Entry0/Name
            screenshot {pages}
            press {Browser}UpButton
            wait 0.3
            press {Browser}List/Rows/Entry1
            wait 1.0
            field BackgroundCanvas HinterGrundBild.ImageID
            prefs ImageID
            field Slot10 CurrentSlotMark.IsShown
            field Slot0 CurrentSlotMark.IsShown
            screenshot {grid}
            """, language);
        Assert.True(run.ExitCode == 0, run.ToString());
        // In script order: Slot0 marked at first, then Slot10 marked and Slot0 no longer. This
        // shows that the mark moved and wasn't just added.
        Assert.Equal(["True", "True", "False"], Lines(run, "CurrentSlotMark.IsShown"));
        Assert.Contains("Entry1/Name = red.png", run.Stdout);
        Assert.Contains("Picture.Enabled = True", run.Stdout);
        var pageLabels = Lines(run, "Pager/PageLabel");
        Assert.Equal(2, pageLabels.Length);
        // The first label has to name the total of 320. Three steps of 100 entries lead to the
        // page that starts with entry 301, which is p300.png because the names count from 0.
        Assert.Contains("320", pageLabels[0]);
        Assert.Contains("301", pageLabels[1]);
        Assert.Contains("Entry0/Name = p300.png", run.Stdout);
        Assert.Contains("HinterGrundBild.ImageID = 10", run.Stdout);
        Assert.Contains("ImageID = 10", run.Stdout);
        // A frame and a badge cover little of the window, so a thousandth of the pixels is enough.
        Assert.True(NumberWindowTests.ShareOf(grid, Theme.Primary) > 0.001, "the highlight frame and badge are drawn");
    }

    /// <summary>
    /// Returns the values printed for a field, in output order, whatever stands before its name.
    /// The 3 skips the " = ", so a line ending in "CurrentSlotMark.IsShown = True" gives "True".
    /// </summary>
    private static string[] Lines(AppRun run, string what) =>
        run.Stdout.Split('\n').Where(l => l.Contains(what + " = ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(what + " = ", StringComparison.Ordinal) + what.Length + 3)..].Trim()).ToArray();
}
