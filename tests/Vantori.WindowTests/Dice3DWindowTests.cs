namespace Vantori.WindowTests;

public class Dice3DWindowTests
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

    private static string Printed(AppRun run, string path) =>
        run.Stdout.Split('\n').Select(l => l.Trim()).First(l => l.StartsWith(path + " = ", StringComparison.Ordinal))[(path.Length + 3)..];
}
