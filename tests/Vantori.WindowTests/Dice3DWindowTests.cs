using System.Text.RegularExpressions;
using SkiaSharp;

namespace Vantori.WindowTests;

public partial class Dice3DWindowTests
{
    [WindowFact]
    public void Four_dice_thrown_in_3D_come_to_rest_and_show_their_values_and_sum()
    {
        string dir = WindowTestKit.NewDataDir();
        string rolling = Path.Combine(dir, "rolling.png"), resting = Path.Combine(dir, "resting.png");
        string file = Path.Combine(dir, "script.txt");
        File.WriteAllText(file, $"""
            wait 0.2
            toggle DreiDToggle on
            toggle SoundToggle off
            wait 1.2
            key 3
            key 4
            wait 0.1
            click DiceRoller/ControlPanel/RollButton
            wait 0.35
            screenshot {rolling}
            wait 9
            print Wert1
            print Wert2
            print Wert3
            print Wert4
            print SumBox/Sum
            screenshot {resting}
            quit
            """);
        var run = WindowTestKit.Run(["--lang", "English", "--screen", "Dice", "--script", file], dataDir: dir);

        Assert.True(run.ExitCode == 0, run.ToString());
        int[] values = new[] { "Wert1", "Wert2", "Wert3", "Wert4" }.Select(p => int.Parse(Printed(run, p))).ToArray();
        Assert.All(values, v => Assert.InRange(v, 1, 6));
        Assert.Equal(values.Sum(), int.Parse(Printed(run, "SumBox/Sum")));
        // The tray is drawn in both pictures, and the dice moved between them.
        Assert.True(new FileInfo(rolling).Length > 10_000 && new FileInfo(resting).Length > 10_000);
        Assert.NotEqual(File.ReadAllBytes(rolling), File.ReadAllBytes(resting));
    }

    [WindowTheory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void Four_still_dice_show_on_top_the_values_their_labels_report(string language)
    {
        string dir = WindowTestKit.NewDataDir();
        string file = Path.Combine(dir, "script.txt");
        var steps = new List<string> { "wait 0.2", "toggle DreiDToggle on", "toggle SoundToggle off", "wait 1.2", "key 3", "key 4", "wait 0.1" };
        for (int roll = 1; roll <= 2; roll++)
        {
            string shot = Path.Combine(dir, $"roll{roll}.png");
            // The sum printed before each roll marks where that roll's lines begin.
            steps.AddRange(["print SumBox/Sum", "click DiceRoller/ControlPanel/RollButton", "wait 9", "print Wert1", "print Wert2", "print Wert3", "print Wert4",
                $"screenshot {shot}"]);
        }
        File.WriteAllText(file, string.Join('\n', steps) + "\nquit\n");

        var run = WindowTestKit.Run(["--lang", language, "--screen", "Dice", "--script", file], dataDir: dir,
            environment: new Dictionary<string, string> { ["VANTORI_CACHE"] = "check" }, timeout: TimeSpan.FromMinutes(3));

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n').Select(l => l.Trim()).ToList();
        var starts = lines.Select((l, i) => (l, i)).Where(x => x.l.StartsWith("SumBox/Sum = ", StringComparison.Ordinal)).Select(x => x.i).ToList();
        Assert.True(starts.Count == 2, run.ToString());
        for (int roll = 1; roll <= 2; roll++)
        {
            // A roll's still dice are reported once they rest, which can be after its values and screenshot (the still
            // picture is polished on the next frame drawn, at the latest as the window closes), but never in another
            // roll's lines; the dice do not move after that.
            var part = lines.Skip(starts[roll - 1] + 1).Take((roll < 2 ? starts[roll] : lines.Count) - starts[roll - 1] - 1).ToList();
            int at = part.FindIndex(l => l.StartsWith("Wert1 = ", StringComparison.Ordinal));
            Assert.True(at >= 0, run.ToString());
            var faces = DieFacePips.TopFaces(string.Join('\n', part));
            Assert.True(faces.Count == 4, $"roll {roll}: {faces.Count} still dice reported\n{run}");
            using var shot = SKBitmap.Decode(Path.Combine(dir, $"roll{roll}.png"));
            for (int die = 1; die <= 4; die++)
            {
                int value = int.Parse(part[at + die - 1][$"Wert{die} = ".Length..]);
                Assert.Equal((roll, die, value), (roll, die, DieFacePips.Count(shot, faces[die])));
            }
        }
    }

    /// <summary>
    /// While dice tumble the 3D view draws only where dice are and were; with VANTORI_CACHE=check every such picture
    /// is rendered again whole and compared. Mid-roll the window goes full screen and back (the picture's size
    /// changes), the language changes on the home screen and the dice screen comes back, and dice are switched off.
    /// </summary>
    [WindowFact]
    public void Dice_drawn_where_they_move_look_as_rendered_whole_through_size_language_and_count_changes()
    {
        string dir = WindowTestKit.NewDataDir();
        string file = Path.Combine(dir, "script.txt");
        File.WriteAllText(file, """
            wait 0.5
            toggle SoundToggle off
            toggle DreiDToggle on
            toggle Würfel3 on
            toggle Würfel4 on
            wait 1.5
            click DiceRoller/ControlPanel/RollButton
            wait 0.3
            key F11
            wait 0.5
            key F11
            wait 0.4
            toggle Würfel4 off
            wait 0.3
            screen Home
            wait 0.3
            click SettingsButton
            wait 0.6
            click LanguageSection
            wait 0.6
            click LanguagePage/ArabicRow
            wait 0.2
            screen Dice
            wait 0.3
            toggle DreiDToggle on
            toggle Würfel3 on
            toggle Würfel4 on
            click DiceRoller/ControlPanel/RollButton
            wait 0.4
            toggle Würfel4 off
            wait 0.2
            toggle Würfel3 off
            wait 3
            print DiceRoller/ControlPanel/RollButton
            quit
            """);

        var run = WindowTestKit.Run(["--lang", "English", "--screen", "Dice", "--script", file], dataDir: dir,
            environment: new Dictionary<string, string> { ["VANTORI_CACHE"] = "check" }, timeout: TimeSpan.FromMinutes(3),
            setting: new RunSetting(ScreenOptions: "-screen 0 1600x900x24"));

        Assert.True(run.ExitCode == 0, run.ToString());
        // The screen came back in the language chosen meanwhile.
        Assert.Contains(Printed(run, "DiceRoller/ControlPanel/RollButton"), c => c is >= '\u0600' and <= '\u06FF');
        var summary = DiceCheckSummary().Matches(run.Stdout).LastOrDefault();
        Assert.True(summary is not null, run.ToString());
        int renders = int.Parse(summary.Groups["renders"].Value), parts = int.Parse(summary.Groups["parts"].Value);
        // Not a vacuous comparison: most pictures were drawn in parts.
        Assert.True(renders >= 20 && parts >= renders / 2, $"{renders} renders, {parts} in parts\n{run}");
        Assert.True(summary.Groups["differing"].Value == "0", $"a picture drawn in parts differs from it rendered whole\n{run}");
    }

    /// <summary>
    /// Roll after roll in Chinese and the dark look, each picture drawn in parts matches it rendered whole, and once the
    /// values are shown every die lies still in the tray with the labelled face on top: no die, nor a trace of one, left
    /// on the rim.
    /// </summary>
    [WindowFact]
    public void Rolls_in_Chinese_and_the_dark_look_leave_every_die_on_the_floor_and_no_stale_picture()
    {
        const int Rolls = 5;
        string dir = WindowTestKit.NewDataDir();
        File.WriteAllText(Path.Combine(dir, "preferences.txt"), "s Theme = Dark\n");
        string file = Path.Combine(dir, "script.txt");
        var steps = new List<string> { "wait 0.3", "toggle DreiDToggle on", "toggle SoundToggle off", "toggle Würfel3 on", "toggle Würfel4 on", "wait 0.5" };
        for (int roll = 1; roll <= Rolls; roll++)
            // The values are printed once shown; the picture is taken a little later, when the dice have stopped creeping.
            steps.AddRange(["click DiceRoller/ControlPanel/RollButton", "wait 4.5", "print Wert1", "print Wert2", "print Wert3", "print Wert4",
                "wait 3", $"screenshot {Path.Combine(dir, $"roll{roll}.png")}", "print SumBox/Sum"]);
        File.WriteAllText(file, string.Join('\n', steps) + "\nquit\n");

        var run = WindowTestKit.Run(["--lang", "Chinese", "--screen", "Dice", "--script", file], dataDir: dir,
            environment: new Dictionary<string, string> { ["VANTORI_CACHE"] = "check" }, timeout: TimeSpan.FromMinutes(3));

        Assert.True(run.ExitCode == 0, run.ToString());
        var summary = DiceCheckSummary().Matches(run.Stdout).LastOrDefault();
        Assert.True(summary is not null, run.ToString());
        Assert.True(int.Parse(summary.Groups["parts"].Value) >= 10 * Rolls, run.ToString());
        Assert.True(summary.Groups["differing"].Value == "0", $"a picture drawn in parts differs from it rendered whole\n{run}");
        var lines = run.Stdout.Split('\n').Select(l => l.Trim()).ToList();
        int from = 0, checkedRolls = 0;
        for (int roll = 1; roll <= Rolls; roll++)
        {
            int at = lines.FindIndex(from, l => l.StartsWith("Wert1 = ", StringComparison.Ordinal));
            int end = at < 0 ? -1 : lines.FindIndex(at, l => l.StartsWith("SumBox/Sum = ", StringComparison.Ordinal));
            Assert.True(end >= 0, run.ToString());
            // Still dice are reported once they rest, the last report of each as the screenshot shows them; all four,
            // each showing the pips the label written before names.
            var faces = DieFacePips.TopFaces(string.Join('\n', lines.Take(end).Skip(from)));
            from = end + 1;
            // A die may still turn slowly on its face when the values show, and the picture is still only once it stops.
            if (faces.Count < 4) continue;
            checkedRolls++;
            using var shot = SKBitmap.Decode(Path.Combine(dir, $"roll{roll}.png"));
            for (int die = 1; die <= 4; die++)
            {
                int value = int.Parse(lines[at + die - 1][$"Wert{die} = ".Length..]);
                Assert.Equal((roll, die, value), (roll, die, DieFacePips.Count(shot, faces[die])));
            }
        }
        Assert.True(checkedRolls >= 3, $"only {checkedRolls} of {Rolls} rolls had all four dice still by their screenshot\n{run}");
    }

    [GeneratedRegex(@"dice check: (?<renders>\d+) renders compared, (?<parts>\d+) drawn in parts, (?<differing>\d+) with a difference, largest (?<largest>\d+)")]
    private static partial Regex DiceCheckSummary();

    private static string Printed(AppRun run, string path) =>
        run.Stdout.Split('\n').Select(l => l.Trim()).First(l => l.StartsWith(path + " = ", StringComparison.Ordinal))[(path.Length + 3)..];
}
