namespace Vantori.WindowTests;

/// <summary>
/// With real keys: the last named list deleted from the keyboard takes its row away, and the focus goes on to the
/// delete of the row above instead of dropping out of the sheet; a second Enter takes that list too, and the focus
/// goes to the Undo beside the note of it, where a third Enter puts it back and stays for the list before it.
/// </summary>
public class FocusSuccessionWindowTests
{
    private const string Names = "MenuNames/";
    private const string Sheet = "MainCanvas/Content/Menu_Teams/NamedListsSheet/Card/";

    [XdotoolFact]
    public void Deleting_lists_with_Enter_keeps_the_focus_on_the_deletes_and_Undo_puts_the_last_back()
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
            string both = Path.Combine(dir, "both.png"), undone = Path.Combine(dir, "undone.png");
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
                wait 5
                focused
                screenshot {both}
                prefs NamedList0
                wait 5
                focused
                screenshot {undone}
                prefs NamedList0
                quit
                """);
            // Past the close button, the list's name field and its save button, then each row's load and delete.
            string driver = WindowTestKit.MouseDriver(dir, ready, $"""
                xdotool key --window $wid --delay 120 Tab Tab Tab Tab Tab Tab Tab
                for i in $(seq 1 1200); do [ -s '{tabbed}' ] && break; sleep 0.05; done
                sleep 0.3
                xdotool key --window $wid Return
                for i in $(seq 1 1200); do [ -s '{deleted}' ] && break; sleep 0.05; done
                sleep 0.3
                xdotool key --window $wid Return
                for i in $(seq 1 1200); do [ -s '{both}' ] && break; sleep 0.05; done
                sleep 0.3
                xdotool key --window $wid Return
                """);
            var run = WindowTestKit.Run(["--lang", language, "--screen", "RandomTeams", "--script", script], dataDir: dir,
                setting: new RunSetting(Launcher: ["sh", driver]));
            Assert.True(run.ExitCode == 0, run.ToString());
            var stops = run.Stdout.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("focused = ", StringComparison.Ordinal)).ToList();
            Assert.Equal([
                "focused = " + Sheet + "List1/DeleteListButton", "focused = " + Sheet + "List0/DeleteListButton",
                "focused = " + Sheet + "UndoRow/UndoDeleteButton", "focused = " + Sheet + "UndoRow/UndoDeleteButton",
            ], stops);
            var lists = run.Stdout.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("NamedList", StringComparison.Ordinal)).ToList();
            Assert.Equal("NamedList1 = <absent>", lists[0]);
            Assert.Equal("NamedList0 = <absent>", lists[1]);
            Assert.StartsWith("NamedList0 = 5A", lists[2]);
        }
    }
}
