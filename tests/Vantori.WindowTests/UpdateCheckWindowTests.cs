/*
 * Presses the update button on the about page of the real program and checks which pop-up follows,
 * and in two tests how many version requests reached the server. Each test gives a local
 * TestHttpServer its answers by path, passes its port and a step script to
 * OnlineWindowTests.RunWithFilesAt, and searches the printed lines. The waits are part of each
 * scenario: they put the press before or after what the program does online by itself at start, so
 * changing one can change what is tested.
 */
using Vantori.App;
using Vantori.TestSupport;

namespace Vantori.WindowTests;

/// <summary>"Check for updates" pressed with the mouse on the about page, against a local server.</summary>
public sealed class UpdateCheckWindowTests
{
    private const string PopUp = "OnlinePopUpCanvas/PopUpPanel";
    private const string Check = "SettingsCanvas/MenuPanel/Content/AboutPage/CheckUpdateButton";

    /// <summary>
    /// Expects the home screen with the settings menu closed. The pauses give each page time to
    /// arrive before the next press.
    /// </summary>
    private const string ToAbout = """
        press SettingsButton
        wait 0.6
        press AboutSection
        wait 0.6
        """;

    [WindowFact]
    public void Pressed_in_the_first_three_seconds_one_request_answers_and_the_users_pop_up_stays()
    {
        // The served version has to be newer than the running program's, or the title would not be
        // "Update available".
        using var server = new TestHttpServer(new() { ["/VantoriVersion"] = "1.9.0", ["/VantoriNotification"] = "" });
        // Counted from the first step, the title is printed at about 2 s and again at about 5.5 s,
        // so the three-second mark falls between the two.
        var run = OnlineWindowTests.RunWithFilesAt(server.Port, $"""
            {ToAbout}
            press {Check}
            wait 0.8
            print {PopUp}/TitelPannel/Titel
            wait 3.5
            field OnlinePopUpCanvas/PopUpPanel Lean_UIAnimation_Quorwyn_Studios.isShowing
            print {PopUp}/TitelPannel/Titel
            """);
        Assert.True(run.ExitCode == 0, run.ToString());
        string[] lines = Lines(run);
        // Two equal lines mean the pop-up kept its title across the moment of the check at start.
        Assert.Equal(2, lines.Count(l => l == $"{PopUp}/TitelPannel/Titel = Update available"));
        Assert.Contains("Lean_UIAnimation_Quorwyn_Studios.isShowing = True", lines);
        Assert.Equal(1, server.Requests("/VantoriVersion"));
    }

    [WindowFact]
    public void The_couldnt_check_pop_up_has_no_ask_again_toggle_and_cannot_silence_the_makers_messages()
    {
        // No version file: every check fails. The message shows at 5 s, then the user checks by hand.
        using var server = new TestHttpServer(new() { ["/VantoriNotification"] = "Hello from the makers" });
        string shot = Path.Combine(WindowTestKit.NewDataDir(), "failed.png");
        // The makers' message is shown and closed first, so the failure pop-up comes after one
        // that could be silenced. The later press on ToggleButton aims at a control this pop-up
        // should not offer.
        var run = OnlineWindowTests.RunWithFilesAt(server.Port, $"""
            wait 5.8
            print {PopUp}/TitelPannel/Titel
            press {PopUp}/ContentUI/ButtonsPannel/Button1
            wait 0.6
            {ToAbout}
            press {Check}
            wait-for {PopUp}/TitelPannel/Titel Couldn't check for updates
            wait 1
            print {PopUp}/TitelPannel/Titel
            screenshot {shot}
            press {PopUp}/ContentUI/ToggleButton
            wait 0.2
            prefs IsDonstAskAgainMyMessage
            """);
        Assert.True(run.ExitCode == 0, run.ToString());
        string[] lines = Lines(run);
        Assert.Contains($"{PopUp}/TitelPannel/Titel = A message from us", lines);
        Assert.Contains($"{PopUp}/TitelPannel/Titel = Couldn't check for updates", lines);
        // Had the press on the toggle taken effect, a stored value would be printed here.
        Assert.Contains("IsDonstAskAgainMyMessage = <absent>", lines);
    }

    [WindowFact]
    public void Against_a_server_that_never_answers_the_about_page_says_it_is_checking_until_the_timeout()
    {
        // The second argument names the path that is left without an answer.
        using var server = new TestHttpServer(new() { ["/VantoriNotification"] = "" }, "/VantoriVersion");
        // The button's text is printed about 1 s, 8 s and 12 s after the press: the timeout has to
        // fall between the last two.
        var run = OnlineWindowTests.RunWithFilesAt(server.Port, $"""
            {ToAbout}
            press {Check}
            wait 1
            print {Check}
            wait 7
            print {Check}
            field OnlinePopUpCanvas PopUp_QuorwynStudios.IsOpen
            wait 4
            print {Check}
            print {PopUp}/TitelPannel/Titel
            """);
        Assert.True(run.ExitCode == 0, run.ToString());
        string[] lines = Lines(run);
        Assert.Equal(2, lines.Count(l => l == $"{Check} = Checking for updates…"));
        Assert.Contains("PopUp_QuorwynStudios.IsOpen = False", lines);
        Assert.Contains($"{Check} = Check for updates", lines);
        Assert.Contains($"{PopUp}/TitelPannel/Titel = Couldn't check for updates", lines);
        // The one request the user's press sent; the check at start joined it.
        Assert.Equal(1, server.Requests("/VantoriVersion"));
    }

    [WindowFact]
    public void The_kept_pop_up_opens_in_the_language_chosen_after_a_tool_screen_was_visited()
    {
        // Serving the program's own version keeps the answer at "no updates" whatever that version
        // is.
        using var server = new TestHttpServer(new() { ["/VantoriVersion"] = VantoriApp.Version, ["/VantoriNotification"] = "" });
        // The first Escape leaves the tool screen; the second leaves only the language page, as
        // AboutSection is pressed next without opening the settings again.
        var run = OnlineWindowTests.RunWithFilesAt(server.Port, $"""
            wait 4
            press RandomNumberButton
            wait 0.6
            key Escape
            wait 0.6
            press SettingsButton
            wait 0.6
            press LanguageSection
            wait 0.6
            press LanguagePage/ArabicRow
            wait 0.3
            key Escape
            wait 0.6
            press AboutSection
            wait 0.6
            press {Check}
            wait 0.8
            print {PopUp}/TitelPannel/Titel
            print {PopUp}/ContentUI/PanelContent/TextContent
            print {PopUp}/ContentUI/ButtonsPannel/Button1/Text1
            """);
        Assert.True(run.ExitCode == 0, run.ToString());
        string[] lines = Lines(run);
        // Title, body and button are checked separately, so a pop-up with only some of its texts
        // in the new language fails.
        Assert.Contains($"{PopUp}/TitelPannel/Titel = لا توجد تحديثات", lines);
        Assert.Contains($"{PopUp}/ContentUI/PanelContent/TextContent = لديك بالفعل أحدث إصدار من Vantori.", lines);
        Assert.Contains($"{PopUp}/ContentUI/ButtonsPannel/Button1/Text1 = إلغاء", lines);
    }

    /// <summary>
    /// Trimmed, because the tests compare whole lines: Contains on this array looks for an equal
    /// element, not for a part of one.
    /// </summary>
    private static string[] Lines(AppRun run) => run.Stdout.Split('\n', StringSplitOptions.TrimEntries);
}
