using SkiaSharp;

namespace Vantori.WindowTests;

/// <summary>The dimmed cover behind a dialog is one even veil, with no seams where its triangles meet.</summary>
public sealed class ScrimWindowTests
{
    [WindowFact]
    public void The_quit_dialogs_scrim_shows_no_line_from_the_window_corner_to_its_middle()
    {
        string dir = WindowTestKit.NewDataDir();
        string shot = Path.Combine(dir, "quit.png");
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, $"wait 1\nkey Escape\nwait 1\nscreenshot {shot}\nquit\n");

        var run = WindowTestKit.Run(["--lang", "English", "--script", script], dataDir: dir);

        Assert.True(run.ExitCode == 0, run.ToString());
        using SKBitmap bitmap = SKBitmap.Decode(shot);
        // Below the home screen's last row the veil lies over plain background; walk the diagonal from the
        // bottom-left corner towards the middle and compare each pixel with its neighbours on the same row.
        int seams = 0, samples = 0;
        for (int x = bitmap.Width * 2 / 100; x < bitmap.Width * 8 / 100; x++)
        {
            int y = bitmap.Height - 1 - (int)Math.Round(x * (double)bitmap.Height / bitmap.Width);
            SKColor on = bitmap.GetPixel(x, y), left = bitmap.GetPixel(x - 4, y), right = bitmap.GetPixel(x + 4, y);
            int diff = Math.Max(Diff(on, left), Diff(on, right));
            samples++;
            if (diff > 10) seams++;
        }
        Assert.True(seams <= samples / 10, $"{seams} of {samples} pixels on the diagonal stand out from their row\n{run}");
    }

    private static int Diff(SKColor a, SKColor b) =>
        Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));
}
