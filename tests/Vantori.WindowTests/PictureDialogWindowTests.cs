/*
 * Checks that the app ends the external picture dialog it started, whether the app quits, Escape
 * is pressed or the cover's cancel button is clicked. WithStandInDialog places a shell script
 * named zenity at the front of the PATH; OpenTheDialog holds the clicks that make the app start
 * it. Each test puts those clicks before its own commands, stores the whole with Script and reads
 * the printed fields. The first test also follows the dialog's process after the app has gone.
 */
using System.Diagnostics;

namespace Vantori.WindowTests;

/// <summary>
/// The desktop's picture dialog is a program of its own: a stand-in for it (on the PATH as zenity, noting its
/// process id and staying open) shows what the app does with it.
/// </summary>
public class PictureDialogWindowTests
{
    private static (string DataDir, string PidFile, Dictionary<string, string> Environment) WithStandInDialog()
    {
        string dataDir = WindowTestKit.NewDataDir();
        string bin = Directory.CreateDirectory(Path.Combine(dataDir, "bin")).FullName;
        string pidFile = Path.Combine(dataDir, "dialog.pid");
        string program = Path.Combine(bin, "zenity");
        // exec replaces the shell with sleep under the same process id, so the noted id is that of
        // the process that stays. The 300 seconds are far longer than the wait in EndsSoon, so the
        // sleep can't run out by itself during that check.
        File.WriteAllText(program, $"#!/bin/sh\necho $$ > '{pidFile}'\nexec sleep 300\n");
        // Without the execute right the script could not be started as a program. The call isn't
        // supported on Windows, hence the condition.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string path = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        return (dataDir, pidFile, new Dictionary<string, string> { ["PATH"] = path });
    }

    /// <summary>
    /// The last wait gives the dialog time to start and note its process id before a test goes on.
    /// </summary>
    private const string OpenTheDialog = """
        click SettingsButton
        wait 0.6
        click BackgroundSection
        wait 0.6
        click Slot10/UploadButton
        wait 0.8
        """;

    [WindowFact]
    public void The_dialog_ends_with_the_app_and_its_cover_shows_a_cancel()
    {
        var (dataDir, pidFile, environment) = WithStandInDialog();
        string shot = Path.Combine(dataDir, "cover.png");

        // quit comes while the dialog is still open, so ending it is left to the app's own
        // shutdown.
        var run = WindowTestKit.Run(["--lang", "English", "--script", Script(dataDir, $"""
            {OpenTheDialog}
            field PictureChooserCanvas InWindowPictureChooser.IsWaiting
            print PictureChooserCanvas/Waiting/CancelButton
            screenshot {shot}
            quit
            """)], dataDir: dataDir, environment: environment);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("InWindowPictureChooser.IsWaiting = True", run.Stdout);
        Assert.Contains("PictureChooserCanvas/Waiting/CancelButton = Cancel", run.Stdout);
        int pid = int.Parse(File.ReadAllText(pidFile).Trim());
        Assert.True(EndsSoon(pid), $"the dialog {pid} outlived the app");
    }

    [WindowFact]
    public void Escape_and_the_covers_cancel_end_the_dialog_and_leave_the_screen_below_as_it_was()
    {
        var (dataDir, pidFile, environment) = WithStandInDialog();

        // Escape is followed by a second click on the upload button without reopening the
        // settings, which works only if the screen below has stayed. The menu and QuitScript are
        // read in between to show that Escape closed the cover and nothing else.
        var run = WindowTestKit.Run(["--lang", "English", "--script", Script(dataDir, $"""
            {OpenTheDialog}
            key Escape
            wait 0.5
            field PictureChooserCanvas InWindowPictureChooser.IsWaiting
            field SettingsCanvas Menu_QuorwynStudios.IsOpen
            field QuitScript.IsOpen
            click Slot10/UploadButton
            wait 0.8
            field PictureChooserCanvas InWindowPictureChooser.IsWaiting
            click PictureChooserCanvas/Waiting/CancelButton
            wait 0.5
            field PictureChooserCanvas InWindowPictureChooser.IsWaiting
            field SettingsCanvas Menu_QuorwynStudios.IsOpen
            quit
            """)], dataDir: dataDir, environment: environment);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] waiting = Lines(run.Stdout, "InWindowPictureChooser.IsWaiting = ");
        // Read after Escape, after the dialog is opened again, and after the cancel button.
        Assert.Equal(["False", "True", "False"], waiting);
        Assert.Equal(["True", "True"], Lines(run.Stdout, "Menu_QuorwynStudios.IsOpen = "));
        Assert.Equal(["False"], Lines(run.Stdout, "QuitScript.IsOpen = "));
        // Ending the dialog on request must not leave a log entry with these words.
        Assert.DoesNotContain("The picture chooser", File.ReadAllText(Path.Combine(dataDir, "vantori.log")));
    }

    /// <summary>
    /// Adds nothing to the text, so each caller has to end its script with quit.
    /// </summary>
    private static string Script(string dataDir, string text)
    {
        string file = Path.Combine(dataDir, "script.txt");
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// Only lines that begin with the prefix count, and their order is kept, so the results can be
    /// compared as a sequence.
    /// </summary>
    private static string[] Lines(string output, string prefix) =>
        output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l[prefix.Length..]).ToArray();

    private static bool EndsSoon(int pid)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            string status = $"/proc/{pid}/status";
            // A process that has ended but hasn't been collected by its parent keeps its /proc
            // entry with state Z, so it counts as ended as well.
            if (!File.Exists(status) || File.ReadAllText(status).Contains("State:\tZ", StringComparison.Ordinal)) return true;
            // The process may need a moment to end after the app, so it is checked every 50 ms for
            // up to ten seconds.
            Thread.Sleep(50);
        }
        return false;
    }
}
