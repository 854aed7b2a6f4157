/*
 * Starts a copy of the app that can find no font, then checks the log for the fallback message and
 * a screenshot for the drawn title. The copy is needed because its Fonts folder is deleted, which
 * must not happen to the build that other tests run.
 */
using SkiaSharp;

namespace Vantori.WindowTests;

/// <summary>A machine with no font at all: the app's own fonts taken away and fontconfig pointed at no folder.</summary>
public sealed class NoFontsWindowTests
{
    [WindowFact]
    public void With_no_font_anywhere_text_is_drawn_with_the_built_in_font_and_the_log_says_so()
    {
        string copy = WindowTestKit.NewDataDir();
        CopyWithoutFonts(Path.GetDirectoryName(WindowTestKit.AppDll)!, copy);
        string config = Path.Combine(copy, "no-fonts.conf");
        // The configuration names a cache folder inside the copy but no font folder, so fontconfig
        // has none to search.
        File.WriteAllText(config, $"<?xml version=\"1.0\"?>\n<fontconfig><cachedir>{copy}/fc-cache</cachedir></fontconfig>\n");
        string shot = Path.Combine(copy, "home.png");

        var run = WindowTestKit.Run(["--lang", "English", "--screenshot", shot],
            environment: new Dictionary<string, string> { ["FONTCONFIG_FILE"] = config },
            dll: Path.Combine(copy, "vantori.dll"));

        Assert.True(run.ExitCode == 0, run.ToString());
        string log = File.ReadAllText(Path.Combine(run.DataDir, "vantori.log"));
        Assert.Contains("[error] Fonts: no font could be found; text is drawn with the window's built-in font", log);
        using SKBitmap home = SKBitmap.Decode(shot);
        // The title "Vantori" in the primary purple on its white card, drawn rather than left out.
        int title = 0;
        // Looks at a band from 8 to 15 percent of the height and 5 to 95 percent of the width,
        // whatever the picture's size.
        for (int y = home.Height * 8 / 100; y < home.Height * 15 / 100; y++)
            for (int x = home.Width * 5 / 100; x < home.Width * 95 / 100; x++)
            {
                SKColor c = home.GetPixel(x, y);
                // Strong blue with little red and green counts as purple; white fails on its red.
                if (c.Blue > 180 && c.Red < 150 && c.Green < 120) title++;
            }
        // More than 400 such pixels are asked for, so a few stray ones do not pass as a title.
        Assert.True(title > 400, $"{title} title pixels\n{run}");
    }

    private static void CopyWithoutFonts(string from, string to)
    {
        // Folders come first, as File.Copy does not create them.
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to), overwrite: true);
        // Throws if the copied app has no Fonts folder, so the test cannot go on with the fonts
        // somewhere else.
        Directory.Delete(Path.Combine(to, "Fonts"), recursive: true);
    }
}
