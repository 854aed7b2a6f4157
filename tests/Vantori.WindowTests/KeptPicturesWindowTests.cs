using System.Text.RegularExpressions;

namespace Vantori.WindowTests;

/// <summary>
/// The window keeps still stretches of its picture and draws only what moves. With VANTORI_CACHE=check the program
/// draws every frame a second time whole and compares the two pictures pixel by pixel; a stale kept picture (a
/// missed change) shows as a large difference.
/// </summary>
public sealed partial class KeptPicturesWindowTests
{
    /// <summary>
    /// A kept picture above moving things holds premultiplied colour in 8 bits and is blended back, so where several
    /// translucent layers overlap (a shadow's copies) it may differ from the whole drawing by a few rounding steps of
    /// 255; a stale picture differs by far more.
    /// </summary>
    private const int MostDifference = 4;

    [WindowTheory]
    [InlineData("English")]
    [InlineData("Arabic")]
    [InlineData("Chinese")]
    public void The_settings_sheet_gliding_over_home_looks_as_drawn_whole(string language)
    {
        var steps = new List<string> { "wait 2.5" };
        for (int i = 0; i < 2; i++) steps.AddRange(["click SettingsButton", "wait 0.8", "click SettingsCanvas/Background", "wait 0.8"]);
        AssertSameAsWhole(language, null, steps);
    }

    [WindowFact]
    public void Dice_tumbling_under_gliding_panels_look_as_drawn_whole()
    {
        // The 3D view lies below the panels in drawing order: it changes every frame while they glide over it.
        AssertSameAsWhole("English", "Dice",
        [
            "wait 0.5", "toggle SoundToggle off", "toggle DreiDToggle on", "toggle Würfel3 on", "toggle Würfel4 on", "wait 1.5",
            "click DiceRoller/ControlPanel/RollButton", "call DiceRandom.AnimatePannelBack", "wait 1.05",
            "call DiceRandom.AnimatePannelIn3DView", "wait 2.5",
        ]);
    }

    private static void AssertSameAsWhole(string language, string? screen, IEnumerable<string> steps)
    {
        string dir = WindowTestKit.NewDataDir();
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, string.Join('\n', steps) + "\nquit\n");
        var args = new List<string> { "--lang", language, "--script", script };
        if (screen is not null) args.AddRange(["--screen", screen]);

        var run = WindowTestKit.Run(args, dataDir: dir, environment: new Dictionary<string, string> { ["VANTORI_CACHE"] = "check" },
            timeout: TimeSpan.FromMinutes(3));

        Assert.True(run.ExitCode == 0, run.ToString());
        var summary = Summary().Match(run.Stdout);
        Assert.True(summary.Success, run.ToString());
        int frames = int.Parse(summary.Groups["frames"].Value), reusing = int.Parse(summary.Groups["reusing"].Value);
        int largest = int.Parse(summary.Groups["largest"].Value);
        Assert.True(frames >= 20, $"only {frames} frames compared\n{run}");
        // Not a vacuous comparison: most frames were put together from kept pictures.
        Assert.True(reusing >= frames / 3, $"{reusing} of {frames} frames put kept pictures back\n{run}");
        Assert.True(largest <= MostDifference, $"a kept picture differs from the whole drawing by {largest} levels\n{run}");
    }

    [GeneratedRegex(@"cache check: (?<frames>\d+) frames compared, (?<reusing>\d+) put kept pictures back, (?<differing>\d+) with a difference, largest (?<largest>\d+)")]
    private static partial Regex Summary();
}
