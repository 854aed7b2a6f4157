using System.Text.RegularExpressions;

namespace Vantori.WindowTests;

/// <summary>
/// The window keeps still stretches of its picture and draws only what moves; a subtree moving as one piece is a
/// picture of its own, placed anew each frame. With VANTORI_CACHE=check the program draws every frame a second time
/// whole (a sliding picture's subtree where the picture was put, on whole pixels) and compares the two pictures pixel
/// by pixel; a stale kept picture (a missed change) shows as a large difference.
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
        // Home holds still under the sheet: its info button, once read, no longer swings (the swing runs until the
        // first open, and on a loaded machine it then stood between the still window and the scrim in every frame of
        // the first two glides, so none of them could fold the scrim in).
        string dir = WindowTestKit.NewDataDir();
        File.WriteAllText(Path.Combine(dir, "preferences.txt"), "s InfoButtonDescriptionName = True\n");
        var check = AssertSameAsWhole(language, null, steps, dir);
        // The sheet slid as a picture of its own in each of the last three glides. A glide lasts 0.35 s and a frame
        // steps the clock by at most 0.25 s however loaded the machine, so each shows a frame in motion; on the first
        // the sheet is new and is drawn live until its inside has held for a few frames, which a loaded machine may
        // not reach within that glide.
        Assert.True(check.Moving >= 3, $"only {check.Moving} frames placed moving pictures\n{check.Summary}");
        // The fading scrim was folded into putting the still window back, and those frames are off by rounding only:
        // a scrim one frame's fade behind, or the window put back undarkened, is off by far more.
        // At least one frame in each of the four glides.
        Assert.True(check.Folded >= 4, $"only {check.Folded} frames folded the scrim into the still window\n{check.Summary}");
        Assert.True(check.FoldedMost <= MostFoldedDifference, $"a frame with the scrim folded in is off by {check.FoldedMost} levels\n{check.Summary}");
    }

    [WindowTheory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void The_names_wheel_turns_as_one_picture_and_stops_exact(string language)
    {
        string[] names = ["Anna", "Ben", "Cleo", "Dario", "Emine", "Farid", "Greta", "Hugo", "Ines", "Jonas"];
        var steps = new List<string>
        {
            "wait 0.5", "set GameManager VantoriManager.gameSettingsEnum Random", "type MenuNames/CountStep/CountField 10", "key Enter", "wait 0.6",
        };
        steps.AddRange(names.Select((name, i) => $"type MenuNames/NameEntry/EntryCard/NameField{i} {name}"));
        steps.AddRange(["toggle MenuNames/NameEntry/EntryCard/WheelToggle on", "toggle MenuNames/NameEntry/EntryCard/ReducedMotionToggle off",
            "click MenuNames/NameEntry/EntryCard/TakeOverButton", "wait 1", "key Space", "wait 4.6", "key Space", "wait 4.6"]);
        var check = AssertSameAsWhole(language, "RandomNames", steps);
        Assert.True(check.Turned >= 20, $"only {check.Turned} frames turned a moving picture\n{check.Summary}");
        // Turned, the picture is resampled and its edges blur a little; other names or colours would be off in
        // several per cent of the window.
        Assert.True(check.TurnedShare <= 0.5, $"{check.TurnedShare} % of pixels off in a turned frame\n{check.Summary}");
    }

    [WindowFact]
    public void Dice_tumbling_under_gliding_panels_look_as_drawn_whole()
    {
        // The 3D view lies below the panels in drawing order: it changes every frame while they glide over it.
        var check = AssertSameAsWhole("English", "Dice",
        [
            "wait 0.5", "toggle SoundToggle off", "toggle DreiDToggle on", "toggle Würfel3 on", "toggle Würfel4 on", "wait 1.5",
            "click DiceRoller/ControlPanel/RollButton", "call DiceRandom.AnimatePannelBack", "wait 1.05",
            "call DiceRandom.AnimatePannelIn3DView", "wait 2.5",
        ]);
        Assert.True(check.Moving >= 10, $"only {check.Moving} frames placed moving pictures\n{check.Summary}");
    }

    /// <summary>
    /// A scrim folded into the still window beneath is the same blend computed in another order (the window cleared
    /// to its colour times alpha, the picture added times one minus alpha): each channel rounds apart by at most this.
    /// </summary>
    private const int MostFoldedDifference = 2;

    /// <param name="Summary">The program's own account of every frame that differed, for the messages.</param>
    private sealed record Check(int Moving, int Turned, double TurnedShare, int Folded, int FoldedMost, string Summary);

    private static Check AssertSameAsWhole(string language, string? screen, IEnumerable<string> steps, string? dataDir = null)
    {
        string dir = dataDir ?? WindowTestKit.NewDataDir();
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, string.Join('\n', steps) + "\nquit\n");
        var args = new List<string> { "--lang", language, "--script", script };
        if (screen is not null) args.AddRange(["--screen", screen]);

        // The first frame off by more than rounding is kept as two pictures beside the test results, to be looked at.
        string pictures = WindowTestKit.ResultsFolder($"kept-pictures-{screen ?? "Home"}-{language}-{Guid.NewGuid():N}");
        var run = WindowTestKit.Run(args, dataDir: dir, environment: new Dictionary<string, string> { ["VANTORI_CACHE"] = "check", ["VANTORI_CACHE_PICTURES"] = pictures },
            timeout: TimeSpan.FromMinutes(3));

        Assert.True(run.ExitCode == 0, run.ToString());
        var summary = Summary().Match(run.Stdout);
        Assert.True(summary.Success, run.ToString());
        int frames = int.Parse(summary.Groups["frames"].Value), reusing = int.Parse(summary.Groups["reusing"].Value);
        Assert.True(frames >= 20, $"only {frames} frames compared\n{run}");
        // Not a vacuous comparison: most frames were put together from kept pictures.
        Assert.True(reusing >= frames / 3, $"{reusing} of {frames} frames put kept pictures back\n{run}");
        // A pie slice's seam may fall on another pixel in a texture than on the window: a handful of pixels, never an area.
        int off = int.Parse(summary.Groups["off"].Value);
        Assert.True(off <= MostPixelsOff, $"a kept picture has {off} pixels off the whole drawing by more than {MostDifference} levels\n{run}");
        return new Check(int.Parse(summary.Groups["moving"].Value), int.Parse(summary.Groups["turned"].Value),
            double.Parse(summary.Groups["share"].Value, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(summary.Groups["folded"].Value), int.Parse(summary.Groups["foldedMost"].Value),
            string.Join('\n', run.Stdout.Split('\n').Where(line => line.StartsWith("cache check:", StringComparison.Ordinal))));
    }

    /// <summary>Pixels of a frame that may be off by more than <see cref="MostDifference"/>; a stale picture puts thousands off.</summary>
    private const int MostPixelsOff = 8;

    [GeneratedRegex(@"cache check: (?<frames>\d+) frames compared, (?<reusing>\d+) put kept pictures back, (?<moving>\d+) placed moving pictures, (?<turned>\d+) turned, (?<differing>\d+) with a difference, largest (?<largest>\d+), at most (?<off>\d+) pixels off by more than \d+; turned frames at most (?<share>[\d.]+) % of pixels off; (?<folded>\d+) folded a flat cover into the picture beneath, off by at most (?<foldedMost>\d+)")]
    private static partial Regex Summary();
}
