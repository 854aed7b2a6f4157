/*
 * Checks what the app does at start with its online version and message files, once with a local
 * server that answers and once with a port where nobody listens. RunWithFilesAt writes a
 * settings.ini that points both addresses at the given port, then runs the script on the same data
 * folder. The tests read the printed lines, the screenshot and the log after the app has quit.
 */
using Vantori.App;
using Vantori.Platform.Logging;
using Vantori.Platform.Media;
using Vantori.TestSupport;

namespace Vantori.WindowTests;

public sealed class OnlineWindowTests
{
    /// <summary>
    /// The update and the message appear in this same panel one after the other, so a script must
    /// wait for the right title before it reads the panel.
    /// </summary>
    private const string PopUp = "OnlinePopUpCanvas/PopUpPanel";

    internal static AppRun RunWithFilesAt(int port, string script, string language = "English")
    {
        string dataDir = WindowTestKit.NewDataDir();
        // Has to be written before the app starts, since the run gets this folder as its data
        // folder.
        File.WriteAllText(Path.Combine(dataDir, "settings.ini"),
            $"urlAppVersion = http://127.0.0.1:{port}/VantoriVersion\nurlOnlineMessage = http://127.0.0.1:{port}/VantoriNotification\n");
        string file = Path.Combine(dataDir, "script.txt");
        File.WriteAllText(file, script + "\nquit\n");
        return WindowTestKit.Run(["--lang", language, "--script", file], dataDir: dataDir);
    }

    [WindowFact]
    public void With_a_reachable_server_the_update_then_the_message_pop_up_show_and_the_toggle_is_remembered()
    {
        // Disposed when the test method ends, so the server answers throughout the run.
        using var server = new TestHttpServer(new()
        {
            ["/VantoriVersion"] = "1.9.0",
            ["/VantoriNotification"] = "Hello from the makers <b>today</b>",
        });
        string shot = Path.Combine(WindowTestKit.NewDataDir(), "message.png");

        // The toggle is set before Button1 is clicked, because that click ends the update pop-up
        // and the message takes over the panel. Each title is awaited first, then a short pause
        // precedes the reading of the content.
        var run = RunWithFilesAt(server.Port, $"""
            wait-for {PopUp}/TitelPannel/Titel Update available
            wait 0.6
            print {PopUp}/TitelPannel/Titel
            print {PopUp}/ContentUI/PanelContent/TextContent
            toggle {PopUp}/ContentUI/ToggleButton on
            click {PopUp}/ContentUI/ButtonsPannel/Button1
            wait-for {PopUp}/TitelPannel/Titel A message from us
            wait 0.6
            print {PopUp}/TitelPannel/Titel
            print {PopUp}/ContentUI/PanelContent/TextContent
            field OnlinePopUpCanvas PopUp_QuorwynStudios.IsOpen
            prefs IsDonstAskAgainUpdate
            prefs OnlineMessageString
            screenshot {shot}
            """);

        Assert.Equal(0, run.ExitCode);
        // Splitting into trimmed lines makes the Contains checks below compare whole lines, so
        // extra text before or after an expected value fails the test.
        string[] lines = run.Stdout.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains($"{PopUp}/TitelPannel/Titel = Update available", lines);
        Assert.Contains($"{PopUp}/ContentUI/PanelContent/TextContent = A new version of Vantori is out! Your version: {VantoriApp.Version}. Newest version: 1.9.0", lines);
        Assert.Contains($"{PopUp}/TitelPannel/Titel = A message from us", lines);
        // The tags are expected as sent: print gives the label's source text, and the stored
        // message below keeps them too.
        Assert.Contains($"{PopUp}/ContentUI/PanelContent/TextContent = Hello from the makers <b>today</b>", lines);
        Assert.Contains("PopUp_QuorwynStudios.IsOpen = True", lines);
        Assert.Contains("IsDonstAskAgainUpdate = True", lines);
        Assert.Contains("OnlineMessageString = Hello from the makers <b>today</b>", lines);

        // The house banner along the bottom edge: its "Ad" chip sits at the left, in the primary tint.
        var picture = PictureDecoder.DecodeFile(shot, 4096, new MemoryLog())!;
        Assert.True(Near(picture, 48, 918, 0xE6, 0xE0, 0xFF), "no banner chip at the bottom left");
    }

    [WindowFact]
    public void Offline_the_app_starts_and_works_without_a_dialog_and_logs_both_errors()
    {
        // Nothing listens on this port, so both requests fail without any outside network.
        int nobody = TestHttpServer.UnusedPort();

        // The long wait lets both requests fail before the pop-up's state is read. The draw then
        // shows that the app still works: equal bounds are allowed and give that very number, here
        // 7.
        var run = RunWithFilesAt(nobody, """
            wait 6
            field OnlinePopUpCanvas PopUp_QuorwynStudios.IsOpen
            screen RandomNumber
            type Start_Input 7
            type End_Input 7
            click RandomNumber/GenerateButton
            wait 0.3
            expect RandomNumber/Result 7
            """);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("PopUp_QuorwynStudios.IsOpen = False", run.Stdout);
        string log = File.ReadAllText(Path.Combine(run.DataDir, "vantori.log"));
        // Checked only up to the colon, which leaves the wording of the error itself open.
        Assert.Contains($"Online version file http://127.0.0.1:{nobody}/VantoriVersion: ", log);
        Assert.Contains($"Online message file http://127.0.0.1:{nobody}/VantoriNotification: ", log);
    }

    /// <summary>Whether the screenshot shows a colour near the given one at a point of the 540 × 960 canvas.</summary>
    private static bool Near(PictureData picture, float canvasX, float canvasY, int r, int g, int b)
    {
        int x = (int)(canvasX / 540f * picture.Width), y = (int)(canvasY / 960f * picture.Height);
        // Four bytes per pixel, row by row: in a 540 × 960 picture the point (48, 918) is pixel
        // 918 * 540 + 48 = 495768, so its red byte is at 1983072.
        int i = 4 * (y * picture.Width + x);
        int dr = picture.Rgba[i] - r, dg = picture.Rgba[i + 1] - g, db = picture.Rgba[i + 2] - b;
        // Compares squared distances, which saves the root; a colour exactly 40 away no longer
        // counts as near.
        return dr * dr + dg * dg + db * db < 40 * 40;
    }
}
