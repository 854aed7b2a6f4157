namespace Vantori.WindowTests;

/// <summary>
/// With real keys: the last named list deleted from the keyboard takes its row away, and the focus goes to the
/// sheet's close instead of dropping out of the sheet, and not to the delete of the row above, where a second Enter
/// would take another list without a question.
/// </summary>
public class FocusSuccessionWindowTests
{
    private const string Names = "MenuNames/";
    private const string Sheet = "MainCanvas/Content/Menu_Teams/NamedListsSheet/Card/";

    [XdotoolFact]
    public void Deleting_the_last_list_with_Enter_hands_the_focus_to_the_sheets_close()
    {
        foreach (string language in new[] { "English", "Arabic", "Chinese" })
        {
            string dir = WindowTestKit.NewDataDir();
            string save = Path.Combine(dir, "save.txt");
            File.WriteAllText(save, $"""
                wait 0.3
                type {Names}CountStep/CountField 2
                key Enter
                wait 0.6
                type {Names}NameEntry/EntryCard/NameField0 Anna
                type {Names}NameEntry/EntryCard/NameField1 Ben
                click {Names}NameEntry/EntryCard/ListsButton
                wait 0.5
                type {Names}NamedListsSheet/Card/ListNameField 5A
                click {Names}NamedListsSheet/Card/SaveListButton
                type {Names}NamedListsSheet/Card/ListNameField 6B
                click {Names}NamedListsSheet/Card/SaveListButton
                quit
                """);
            var saved = WindowTestKit.Run(["--lang", language, "--screen", "RandomNames", "--script", save], dataDir: dir);
            Assert.True(saved.ExitCode == 0, saved.ToString());

            string ready = Path.Combine(dir, "ready.png"), tabbed = Path.Combine(dir, "tabbed.png"), deleted = Path.Combine(dir, "deleted.png");
            string script = Path.Combine(dir, "script.txt");
            File.WriteAllText(script, $"""
                wait 0.3
                click Menu_Teams/CountStep/ListsOpenButton
                wait 0.6
                screenshot {ready}
                wait 5
                focused
                screenshot {tabbed}
                wait 5
                focused
                screenshot {deleted}
                prefs NamedList1
                quit
                """);
            // Past the close button, the list's name field and its save button, then each row's load and delete.
            string driver = WindowTestKit.MouseDriver(dir, ready, $"""
                xdotool key --window $wid --delay 120 Tab Tab Tab Tab Tab Tab Tab
                for i in $(seq 1 1200); do [ -s '{tabbed}' ] && break; sleep 0.05; done
                sleep 0.3
                xdotool key --window $wid Return
                """);
            var run = WindowTestKit.Run(["--lang", language, "--screen", "RandomTeams", "--script", script], dataDir: dir,
                setting: new RunSetting(Launcher: ["sh", driver]));
            Assert.True(run.ExitCode == 0, run.ToString());
            var stops = run.Stdout.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("focused = ", StringComparison.Ordinal)).ToList();
            Assert.Equal(["focused = " + Sheet + "List1/DeleteListButton", "focused = " + Sheet + "CloseButton"], stops);
            Assert.Contains("NamedList1 = <absent>", run.Stdout);
        }
    }
}
