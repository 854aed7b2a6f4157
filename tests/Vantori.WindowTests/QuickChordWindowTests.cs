namespace Vantori.WindowTests;

/// <summary>
/// Real keys through the X server. A chord typed quickly, or while the app is busy drawing, can go down and up
/// inside one poll, Ctrl included: it is still the chord, as a slow one is.
/// </summary>
public class QuickChordWindowTests
{
    private const string Entry = "MenuNames/NameEntry/EntryCard/";

    /// <summary>
    /// "Anna" copied from the first name field by the app itself; the second field has the keyboard when
    /// <paramref name="keys"/> (xdotool, $wid: the window) runs.
    /// </summary>
    private static AppRun PasteWith(string keys)
    {
        string dataDir = WindowTestKit.NewDataDir();
        string script = Path.Combine(dataDir, "script.txt");
        string ready = Path.Combine(dataDir, "ready.png");
        File.WriteAllText(script, $"""
            wait 0.3
            type MenuNames/CountStep/CountField 2
            click MenuNames/CountStep/CountOkButton
            wait 0.6
            type {Entry}NameField0 Anna
            mouse-down {Entry}NameField0
            wait 0.08
            mouse-up {Entry}NameField0
            key Ctrl+A
            key Ctrl+C
            mouse-down {Entry}NameField1
            wait 0.08
            mouse-up {Entry}NameField1
            focused
            screenshot {ready}
            wait 10
            print {Entry}NameField1
            quit
            """);
        string driver = WindowTestKit.MouseDriver(dataDir, ready, "xdotool " + keys);
        return WindowTestKit.Run(["--lang", "English", "--screen", "RandomNames", "--script", script], dataDir: dataDir,
            setting: new RunSetting(Launcher: ["sh", driver]));
    }

    [XdotoolFact]
    public void Ctrl_V_pressed_and_let_go_in_one_poll_pastes_as_a_held_one_does()
    {
        foreach (var (name, keys) in new[]
        {
            ("held", "keydown --window $wid ctrl sleep 0.3 key --window $wid v sleep 0.3 keyup --window $wid ctrl"),
            ("quick", "key --window $wid ctrl+v"),
        })
        {
            var run = PasteWith(keys);
            Assert.True(run.ExitCode == 0, $"{name}: {run}");
            Assert.True(run.Stdout.Contains($"focused = MainCanvas/Content/{Entry}NameField1", StringComparison.Ordinal), $"{name}: {run}");
            Assert.True(run.Stdout.Contains($"{Entry}NameField1 = Anna", StringComparison.Ordinal), $"{name}: {run}");
        }
    }
}
