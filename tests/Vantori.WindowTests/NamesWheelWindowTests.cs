/*
 * Plays one spin of the names wheel in the window and stops it early with a press on the wheel.
 * The script prints the same IsSpinning field before and after that press, and the result must
 * still be a question mark while the wheel turns. The pick is random, so the final check accepts
 * any of the four typed names.
 */
namespace Vantori.WindowTests;

public class NamesWheelWindowTests
{
    private const string Entry = "MenuNames/NameEntry/EntryCard/";
    private const string Result = "MenuNames/BoardStep/ResultCard/ResultName";

    [WindowFact]
    public void In_the_real_window_the_wheel_spins_a_press_on_it_stops_it_on_the_pick_and_the_switches_are_remembered()
    {
        string file = Path.Combine(WindowTestKit.NewDataDir(), "script.txt");
        string data = WindowTestKit.NewDataDir();
        // The wheel is switched on before the take-over, and Space then starts the spin. The
        // result is printed straight after the press, with no wait between, so the pick has to
        // show at once.
        File.WriteAllText(file, $"""
            wait 0.2
            set GameManager VantoriManager.gameSettingsEnum Random
            type MenuNames/CountStep/CountField 4
            wait 0.5
            type {Entry}NameField0 Anna
            type {Entry}NameField1 Ben
            type {Entry}NameField2 Cleo
            type {Entry}NameField3 Dario
            toggle {Entry}WheelToggle on
            click {Entry}TakeOverButton
            wait 0.5
            key Space
            wait 0.5
            expect {Result} ?
            field MenuNames/BoardStep/WheelPanel NamesWheel.IsSpinning
            press MenuNames/BoardStep/WheelPanel
            field MenuNames/BoardStep/WheelPanel NamesWheel.IsSpinning
            print {Result}
            prefs NamesWheel
            prefs ReducedMotion
            quit
            """);
        var run = WindowTestKit.Run(["--lang", "English", "--screen", "RandomNames", "--script", file], dataDir: data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("NamesWheel.IsSpinning = True", run.Stdout);
        Assert.Contains("NamesWheel.IsSpinning = False", run.Stdout);
        Assert.Matches($"{Result} = (Anna|Ben|Cleo|Dario)", run.Stdout);
        Assert.Contains("NamesWheel = True", run.Stdout);
        // This switch is never touched, and so nothing is stored for it.
        Assert.Contains("ReducedMotion = <absent>", run.Stdout);
    }
}
