namespace Vantori.WindowTests;

/// <summary>The first frame's texts, made before the window opens, look as the ones the first frame makes itself.</summary>
public sealed class FirstFrameTextsWindowTests
{
    [WindowTheory]
    [InlineData("English")]
    [InlineData("Arabic")]
    [InlineData("Chinese")]
    public void The_first_frame_with_texts_made_ahead_matches_the_one_that_makes_them_itself(string language)
    {
        string dir = WindowTestKit.NewDataDir(), script = Path.Combine(dir, "first.txt");
        string ahead = Path.Combine(dir, "ahead.png"), late = Path.Combine(dir, "late.png");
        File.WriteAllText(script, $"screenshot {ahead}\nquit\n");
        var run = WindowTestKit.Run(["--lang", language, "--script", script], dataDir: dir);
        Assert.True(run.ExitCode == 0, run.ToString());
        File.WriteAllText(script, $"screenshot {late}\nquit\n");
        run = WindowTestKit.Run(["--lang", language, "--script", script], dataDir: dir,
            environment: new Dictionary<string, string> { ["VANTORI_FIRST_TEXTS"] = "late" });
        Assert.True(run.ExitCode == 0, run.ToString());

        var a = Decode(ahead);
        var b = Decode(late);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        // The info button's swing may stand a frame apart between two runs; every text is drawn the same.
        int differing = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
            if (Math.Abs(a.Rgba[i] - b.Rgba[i]) > 8 || Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) > 8 || Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) > 8)
                differing++;
        Assert.True(differing < 400, $"{differing} pixels differ");
    }

    private static Vantori.Platform.Media.PictureData Decode(string png) =>
        Vantori.Platform.Media.PictureDecoder.DecodeFile(png, 4096, new Vantori.Platform.Logging.MemoryLog()) ?? throw new InvalidDataException(png);
}
