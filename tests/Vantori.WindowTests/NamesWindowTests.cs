/*
 * Checks the names screen from the count step to the picks by running scripts in the window and
 * reading what they print. RunScript starts on the names screen unless told otherwise; the
 * settings test starts without a screen and goes there through the settings and the home button.
 * The preset test passes the data directory of its first run to a second one, as a restart would.
 */
using Vantori.Screens.Look;

namespace Vantori.WindowTests;

public class NamesWindowTests
{
    private const string Entry = "MenuNames/NameEntry/EntryCard/";
    private const string Result = "MenuNames/BoardStep/ResultCard/ResultName";

    /// <summary>
    /// With screen set to null the argument is left out, and the script has to find its own way to
    /// the names screen. The script is wrapped in a first wait and a quit, so callers give just the
    /// steps.
    /// </summary>
    private static AppRun RunScript(string script, string? dataDir = null, string language = "English", string? screen = "RandomNames")
    {
        string file = Path.Combine(WindowTestKit.NewDataDir(), "script.txt");
        File.WriteAllText(file, "wait 0.2\n" + script + "\nquit\n");
        var args = new List<string> { "--lang", language, "--script", file };
        if (screen is not null) args.AddRange(["--screen", screen]);
        return WindowTestKit.Run(args, dataDir: dataDir);
    }

    [WindowFact]
    public void Names_go_on_the_board_are_picked_in_turn_by_button_and_Space_and_their_preset_survives_a_restart()
    {
        string shot = Path.Combine(WindowTestKit.NewDataDir(), "names.png");
        // Three names are picked in turn, and the first pick is Ben, the second name. The order is
        // therefore Ben, Cleo, Anna: the third press wraps around to the start. The button makes
        // the first pick and Space the other two, so both must move the same turn on.
        var run = RunScript($"""
            type MenuNames/CountStep/CountField 3
            wait 0.5
            type {Entry}NameField0 Anna
            type {Entry}NameField1 Ben
            type {Entry}NameField2 Cleo
            click {Entry}SaveNamesButton
            click {Entry}TakeOverButton
            wait 0.5
            expect {Result} ?
            click MenuNames/BoardStep/PickButton
            wait 0.3
            expect {Result} Ben
            key Space
            wait 0.3
            expect {Result} Cleo
            key Space
            wait 0.3
            print {Result}
            prefs Name0
            prefs Name2
            prefs Name3
            screenshot {shot}
            """);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"{Result} = Anna", run.Stdout);
        Assert.Contains("Name0 = Anna", run.Stdout);
        Assert.Contains("Name2 = Cleo", run.Stdout);
        // Three fields were saved, under the numbers 0 to 2, and nothing is written beyond them.
        Assert.Contains("Name3 = <absent>", run.Stdout);
        // Measured on the whole screenshot: more than 5 percent of it must have the names colour.
        Assert.True(NumberWindowTests.ShareOf(shot, Theme.Names) > 0.05, "the header and the pick button are drawn in the names colour");

        // The count is 2 although three names are stored. Loading fills the two fields that exist,
        // with the first two names in their stored order.
        var again = RunScript($"""
            type MenuNames/CountStep/CountField 2
            wait 0.5
            click {Entry}LoadNamesButton
            print {Entry}NameField0
            print {Entry}NameField1
            """, run.DataDir);
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Contains($"{Entry}NameField0 = Anna", again.Stdout);
        Assert.Contains($"{Entry}NameField1 = Ben", again.Stdout);
    }

    [WindowFact]
    public void The_no_repeat_mode_chosen_in_the_settings_runs_a_full_cycle_on_the_names_screen()
    {
        // The mode is chosen in the settings, before the names screen is opened, and has to reach
        // it. The chip is read before the first pick. The third press of Space finds both names
        // used up, so it is the hint that is printed after it, not the result.
        var run = RunScript($"""
            click SettingsButton
            wait 0.5
            click PickModeSection
            wait 0.5
            click PickModeWithExit
            prefs GameSettingsEnum
            click CloseIcon
            wait 0.5
            click RandomNamesButton
            wait 0.3
            type MenuNames/CountStep/CountField 2
            wait 0.5
            type {Entry}NameField0 Anna
            type {Entry}NameField1 Ben
            click {Entry}TakeOverButton
            wait 0.5
            print MenuNames/BoardStep/ResultCard/ModeChip/Text
            key Space
            wait 0.2
            print {Result}
            key Space
            wait 0.2
            print {Result}
            key Space
            wait 0.2
            print MenuNames/BoardStep/ResultCard/ResultHint
            """, screen: null);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("GameSettingsEnum = withExit", run.Stdout);
        Assert.Contains("ModeChip/Text = Mode: At random, no repeats", run.Stdout);
        var picks = run.Stdout.Split('\n').Where(l => l.StartsWith(Result + " = ", StringComparison.Ordinal)).Select(l => l[(Result.Length + 3)..].Trim()).ToArray();
        // Each name comes exactly once, in either order. A repeat such as Anna twice would fail
        // even after sorting.
        Assert.Equal(["Anna", "Ben"], picks.Order());
        Assert.Contains("ResultHint = Everyone has been picked. A new round begins!", run.Stdout);
    }

    [WindowFact]
    public void A_count_out_of_range_shows_the_banner_in_Chinese_and_keeps_the_count_step()
    {
        string shot = Path.Combine(WindowTestKit.NewDataDir(), "names-zh.png");
        // 11 is the first count above the allowed 1 to 10. The wait lets the banner come up before
        // its text is read and the screenshot taken.
        var run = RunScript($"""
            type MenuNames/CountStep/CountField 11
            wait 0.6
            field NotificationCanvas Notification_QuorwynStudios.ContentString
            print NotificationCanvas/NotificationPanel/ContentUI/PanelContent/TextContent
            field MenuNames/NameEntry Lean_UIAnimation_Quorwyn_Studios.isShowing
            screenshot {shot}
            """, language: "Chinese");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Notification_QuorwynStudios.ContentString = Text/ChooseValue1to10", run.Stdout);
        // The phrase name is the same in every language; what the banner shows must be the Chinese text.
        Assert.Contains("TextContent = 请选择 1 到 10 之间的数字。", run.Stdout);
        // The entry card stays hidden, so the rejected count did not move the screen on.
        Assert.Contains("Lean_UIAnimation_Quorwyn_Studios.isShowing = False", run.Stdout);
        Assert.True(File.Exists(shot));
    }
}
