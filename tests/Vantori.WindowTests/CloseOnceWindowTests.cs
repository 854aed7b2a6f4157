/*
 * Runs the program once per row with a script that opens a dialog or page, presses one control
 * twice and prints a state field after a further 0.6 s. The two presses have no wait between them,
 * so the second lands while the first one's effect is still under way. The test then looks for the
 * expected value in the run's output.
 */
namespace Vantori.WindowTests;

/// <summary>A close control pressed twice with the mouse, the second press one frame into the 0.3 s close.</summary>
public class CloseOnceWindowTests
{
    private const string Section = "SettingsCanvas/MenuPanel/Content/SectionsPage/AboutSection";

    /// <summary>
    /// The first four rows expect a dialog to stay closed, so False; the last presses a section
    /// whose page must stay showing, so True.
    /// </summary>
    [WindowTheory]
    [InlineData("QuitButton", "QuitCanvas/QuitPanel/Buttons/StayButton", "QuitCanvas QuitScript.IsOpen", "False")]
    [InlineData("InfoButton", "InfoPopUp/PopUpPanel/ContentUI/ButtonsPannel/Button1", "InfoPopUp PopUp_QuorwynStudios.IsOpen", "False")]
    [InlineData("InfoButton", "InfoPopUp/PopUpPanel/TitelPannel/ButtonClose", "InfoPopUp PopUp_QuorwynStudios.IsOpen", "False")]
    [InlineData("SettingsButton", "SettingsCanvas/MenuPanel/CloseIcon", "SettingsCanvas Menu_QuorwynStudios.IsOpen", "False")]
    [InlineData("SettingsButton", Section, "SettingsCanvas/MenuPanel/Content/AboutPage Lean_UIAnimation_Quorwyn_Studios.isShowing", "True")]
    public void A_second_press_on_a_close_control_during_the_close_neither_brings_the_dialog_back_nor_closes_the_page(
        string opener, string control, string state, string expected)
    {
        string dir = WindowTestKit.NewDataDir();
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, $"""
            wait 1
            press {opener}
            wait 0.6
            press {control}
            press {control}
            wait 0.6
            field {state}
            quit
            """);
        var run = WindowTestKit.Run(["--lang", "English", "--script", script], dataDir: dir);
        Assert.True(run.ExitCode == 0, run.ToString());
        // The output line carries only the part after the space: "QuitCanvas QuitScript.IsOpen" is
        // looked up as "QuitScript.IsOpen = False", and the whole trimmed line must match.
        string member = state[(state.IndexOf(' ') + 1)..];
        Assert.Contains($"{member} = {expected}", run.Stdout.Split('\n', StringSplitOptions.TrimEntries));
    }
}
