/*
 * Drives the dice screen through scripted runs of the program and checks what it prints and draws.
 * Each test passes its steps to RunScript, reads values back through Printed and samples the
 * screenshots for the dice colour. One test covers flat rolls and what a second run on the same
 * data folder still knows, the other the move of the controls between flat and 3D mode.
 */
using Vantori.Screens.Look;

namespace Vantori.WindowTests;

public class DiceWindowTests
{
    /// <summary>
    /// The script gets a new folder of its own, so a caller can pass an earlier run's data folder
    /// to start with the settings saved there. The closing quit is added here; callers give only
    /// the steps between.
    /// </summary>
    private static AppRun RunScript(string script, string? dataDir = null, string language = "English")
    {
        string file = Path.Combine(WindowTestKit.NewDataDir(), "script.txt");
        File.WriteAllText(file, "wait 0.2\n" + script + "\nquit\n");
        return WindowTestKit.Run(["--lang", language, "--screen", "Dice", "--script", file], dataDir: dataDir);
    }

    /// <summary>
    /// Takes the last matching line, so a path printed twice gives its latest value, and throws
    /// when there is none. The " = " in the prefix keeps "Dice" from matching a longer path, and
    /// its three characters are the + 3.
    /// </summary>
    private static string Printed(AppRun run, string path) =>
        run.Stdout.Split('\n').Last(l => l.StartsWith(path + " = ", StringComparison.Ordinal))[(path.Length + 3)..].Trim();

    [WindowFact]
    public void Flat_dice_roll_by_key_and_button_and_both_settings_survive_a_restart()
    {
        string shot = Path.Combine(WindowTestKit.NewDataDir(), "dice.png");
        // Key 2 takes die 2 out and key 4 brings die 4 in, leaving dice 1 and 4 to roll. The
        // values and sum are printed before the button rolls again, so they belong to the Space
        // roll.
        var run = RunScript($"""
            toggle DreiDToggle off
            toggle SoundToggle off
            wait 1.2
            key 2
            key 4
            wait 0.1
            key Space
            wait 0.3
            print Wert1
            print Wert2
            print Wert3
            print Wert4
            print SumBox/Sum
            click DiceRoller/ControlPanel/RollButton
            wait 0.3
            print UsedChip/Text
            prefs Dice
            prefs DreiDAnimated
            prefs SoundToggle
            screenshot {shot}
            """);
        Assert.True(run.ExitCode == 0, run.ToString());
        int[] values = new[] { "Wert1", "Wert2", "Wert3", "Wert4" }.Select(p => int.Parse(Printed(run, p))).ToArray();
        Assert.InRange(values[0], 1, 6);
        // A die out of play prints 0, so the sum still holds over all four: 3, 0, 0 and 5 give 8.
        Assert.Equal(0, values[1]);
        Assert.InRange(values[3], 1, 6);
        Assert.Equal(0, values[2]);
        Assert.Equal(values.Sum(), int.Parse(Printed(run, "SumBox/Sum")));
        Assert.Equal("Times used: 2", Printed(run, "UsedChip/Text"));
        Assert.Equal("2", Printed(run, "Dice"));
        Assert.Equal("False", Printed(run, "DreiDAnimated"));
        Assert.Equal("False", Printed(run, "SoundToggle"));
        Assert.True(NumberWindowTests.ShareOf(shot, Theme.Dice) > 0.05, "the header and the button are drawn in the dice colour");

        // The first run's data folder is handed on, so the switches and the count can only come
        // from what that run saved.
        var again = RunScript("""
            field DreiDToggle Toggle.IsOn
            field SoundToggle Toggle.IsOn
            print UsedChip/Text
            """, run.DataDir);
        Assert.True(again.ExitCode == 0, again.ToString());
        // Both fields print under the same name, so Printed would see only the last; matching the
        // two adjacent lines checks both switches.
        Assert.Contains("Toggle.IsOn = False\nToggle.IsOn = False", again.Stdout.Replace("\r", ""));
        Assert.Equal("Times used: 2", Printed(again, "UsedChip/Text"));
    }

    [WindowFact]
    public void Switching_to_3D_glides_the_controls_down_below_the_view_and_back_in_Russian()
    {
        string flat = Path.Combine(WindowTestKit.NewDataDir(), "flat.png");
        string threeD = Path.Combine(WindowTestKit.NewDataDir(), "3d.png");
        // Switching 3D off first gives a known start, and each 1.3 s wait lets the glide end
        // before the picture.
        var run = RunScript($"""
            toggle DreiDToggle off
            wait 1.3
            screenshot {flat}
            toggle DreiDToggle on
            wait 1.3
            screenshot {threeD}
            prefs DreiDAnimated
            """, language: "Russian");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("DreiDAnimated = True", run.Stdout);
        // The left end of the roll button: high in flat mode, at the bottom below the 3D view in 3D mode.
        const float x = 190, flatY = 630, threeDY = 838;
        // Both spots are checked in both pictures, so a button that stayed put or was drawn twice
        // fails.
        Assert.True(NumberWindowTests.ShowsAt(flat, x, flatY, Theme.Dice), "flat: the roll button sits under the dice");
        Assert.False(NumberWindowTests.ShowsAt(flat, x, threeDY, Theme.Dice), "flat: nothing orange at the bottom");
        Assert.True(NumberWindowTests.ShowsAt(threeD, x, threeDY, Theme.Dice), "3D: the roll button moved below the view");
        Assert.False(NumberWindowTests.ShowsAt(threeD, x, flatY, Theme.Dice), "3D: the view's place is no longer the button's");
    }
}
