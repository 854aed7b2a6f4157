/*
 * Runs the online check inside a started app against a local test HTTP server, and looks at what
 * the player would see and what ends up in the preferences. A test registers the server's answers,
 * starts an app, moves the host's clock past the request delays and then waits for the answer
 * before asserting on the pop-up, the log and the request counts. The version file and the message
 * file share one pop-up, so several tests are about which of the two owns it. A second app started
 * on the same preferences object plays the part of a later start.
 */
using System.Text;
using Vantori.Online;
using Vantori.Platform.Storage;
using Vantori.Randomizers;
using Vantori.Screens.Home;
using Vantori.TestSupport;
using Vantori.UI;

namespace Vantori.Tests.Online;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, so another class that
/// names this collection waits its turn.
/// </summary>
[Collection(OnlineAppCollection.Name)]
public sealed class OnlineCheckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so registered answers and
    /// request counts start afresh and a count of 1 refers to that case alone.
    /// </summary>
    private readonly TestHttpServer _server = new();

    /// <summary>
    /// Runs after the test method has returned, by which time its `using` apps are already
    /// disposed; the server therefore outlives the apps that send requests to it.
    /// </summary>
    public void Dispose() => _server.Dispose();

    /// <summary>
    /// The app is already started when this returns, so stored choices must be in the preferences
    /// beforehand. Server answers can still be replaced until the request goes out.
    /// </summary>
    private OnlineApp Start(string version = "1.2.0", IPreferences? prefs = null, TimeSpan? timeout = null) =>
        new OnlineApp(version, OnlineApp.ServedBy(_server), prefs, timeout).Start();

    private static GetOnlineTextDatei Check(OnlineApp app) => app.Find<GetOnlineTextDatei>();

    /// <summary>
    /// The pop-up is read through the check's own reference rather than searched for on the screen,
    /// so a test sees the very dialog the check fills.
    /// </summary>
    private static PopUp_QuorwynStudios PopUp(OnlineApp app) => Check(app).popUpContent!;

    private static VantoriManager GameManager(OnlineApp app) => app.Host.Find("GameManager")!.GetComponent<VantoriManager>()!;

    /// <summary>Lets the version routine send its request at 3 s and waits for the answer.</summary>
    private static void FetchVersion(OnlineApp app)
    {
        // The extra 0.05 s carries the clock just past the delay, so the request is certain to be
        // due before the wait begins.
        app.Host.Advance(GetOnlineTextDatei.VersionDelay + 0.05);
        // A failed fetch leaves the string null, so the logged error is the second way out of the
        // wait. An empty file gives an empty string, which is not null and counts as an answer.
        app.RunUntil(() => Check(app).AppVersionOnlineString is not null || app.Log.Errors.Any(e => e.StartsWith("Online version file")),
            "the version file");
    }

    /// <summary>Lets both routines send their requests and waits for both answers.</summary>
    private static void FetchBoth(OnlineApp app)
    {
        // The version step must come first, because the advance below is only the difference
        // between the two delays. Together they add up to MessageDelay + 0.05 s since the start.
        FetchVersion(app);
        app.Host.Advance(GetOnlineTextDatei.MessageDelay - GetOnlineTextDatei.VersionDelay);
        app.RunUntil(() => Check(app).OnlineMessageString is not null || app.Log.Errors.Any(e => e.StartsWith("Online message file")),
            "the message file");
    }

    /// <summary>
    /// The installed text is looked for inside the file, not compared as a number. Installed "1.2"
    /// is found in "1.2.0", so no update; installed "1.2.1" is not found in "1.2", so an older file
    /// still counts as an update. A letter O in place of the zero and an empty file both fail the
    /// search too.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2.0", false)]
    [InlineData("1.2.1", "1.2", true)]
    [InlineData("1.2.0", "Vantori versions\n1.1.9\n1.2.0\n", false)]
    [InlineData("1.2.0", "1.2.O", true)]
    [InlineData("1.2.0", "", true)]
    public void The_version_file_is_searched_for_the_installed_version_text(string installed, string file, bool update)
    {
        _server.Answer(TestHttpServer.VersionPath, file);
        using var app = Start(installed);

        // 2.9 s is just short of the 3 s delay, so a request sent at start-up or too early shows
        // up as a count above 0.
        app.Host.Advance(2.9);
        Assert.Equal(0, _server.Requests(TestHttpServer.VersionPath));
        FetchVersion(app);
        // Gives the pop-up time to open, and a repeated request time to show in the count checked
        // next.
        app.Host.Advance(0.5);

        Assert.Equal(1, _server.Requests(TestHttpServer.VersionPath));
        Assert.Equal(file, Check(app).AppVersionOnlineString);
        Assert.Equal(installed, Check(app).ApplicationVersion);
        // The flag and the pop-up are opposites once an answer has arrived: found means true and
        // closed, not found means false and open.
        Assert.Equal(!update, Check(app).OnlineVersionIsSameAppVersion);
        var popUp = PopUp(app);
        Assert.Equal(update, popUp.IsOpen);
        if (!update) return;
        Assert.Equal("Update available", popUp.Titel!.Text);
        // The file's text is quoted whole as the newest version, whatever it holds; with the empty
        // file the sentence simply ends after "Newest version: ".
        Assert.Equal($"A new version of Vantori is out! Your version: {installed}. Newest version: {file}", popUp.ContentText!.Text);
        Assert.True(popUp.Button2!.GameObject.ActiveSelf);
        Assert.Equal("Download", popUp.Button2Text!.Text);
        Assert.Equal(PopUp_QuorwynStudios.UpdateMenuState, popUp.PopUpSettingsState);
    }

    [Fact]
    public void Download_opens_the_store_page_and_Check4Update_reports_no_update_when_versions_match()
    {
        _server.Answer(TestHttpServer.VersionPath, "1.3.0");
        using var app = Start("1.2.0");
        FetchVersion(app);
        var popUp = PopUp(app);

        // Button2 is the download button in the update state, and pressing it must hand exactly
        // one address, the one from the settings, to the recording opener.
        popUp.Button2!.Press();
        Assert.Equal([app.Settings.DownloadAPPLink], app.Recorder.Opened);

        // A matching file on the next run: the check button says there is nothing new.
        _server.Answer(TestHttpServer.VersionPath, "1.2.0");
        // A new app has fetched nothing yet, so it reads the replaced answer; the first app keeps
        // the "1.3.0" it already holds.
        using var next = Start("1.2.0");
        FetchVersion(next);
        Assert.False(PopUp(next).IsOpen);

        // A matching version opens nothing by itself, so the pop-up seen below can come only from
        // this call.
        Check(next).Check4Update();
        next.Host.Advance(0.5);

        var shown = PopUp(next);
        Assert.True(shown.IsOpen);
        Assert.Equal("Up to date", shown.Titel!.Text);
        Assert.Equal("You already have the newest version of Vantori.", shown.ContentText!.Text);
        // There is nothing to download when the versions match, so the second button has to be
        // hidden and not merely relabelled.
        Assert.False(shown.Button2!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("1.3.0", "Update available", "A new version of Vantori is out! Your version: 1.2.0. Newest version: 1.3.0")]
    [InlineData("1.2.0", "Up to date", "You already have the newest version of Vantori.")]
    public void Check4Update_before_any_fetch_asks_for_the_version_file_now_and_answers_from_it(string online, string title, string content)
    {
        // The two rows differ only in the served text: "1.3.0" does not contain 1.2.0 and leads to
        // the update dialog, while "1.2.0" does and leads to the answer that nothing is new.
        _server.Answer(TestHttpServer.VersionPath, online);
        using var app = Start("1.2.0");
        var check = Check(app);

        check.Check4Update();
        // The second call comes while the first request is still unanswered. It must neither send
        // another request, which the count of 1 checks, nor cancel the answer, which the open
        // pop-up checks.
        check.Check4Update();
        app.RunUntil(() => PopUp(app).IsOpen, "the answer");

        Assert.Equal(1, _server.Requests(TestHttpServer.VersionPath));
        var popUp = PopUp(app);
        Assert.Equal(title, popUp.Titel!.Text);
        Assert.Equal(content, popUp.ContentText!.Text);

        // With the pop-up open the same call closes it again, and it does so from the answer
        // already held, so the request count stays at 1.
        check.Check4Update();
        app.Host.Advance(0.5);
        Assert.False(popUp.IsOpen);
        Assert.Equal(1, _server.Requests(TestHttpServer.VersionPath));
    }

    [Fact]
    public void Check4Update_offline_says_the_check_could_not_be_made_instead_of_announcing_an_update()
    {
        // The body is empty and the status is an error. Were the status ignored, the empty text
        // would not contain 1.2.0 and the player would be told of an update that does not exist.
        _server.Answer(TestHttpServer.VersionPath, "", "404 Not Found");
        using var app = Start("1.2.0");

        Check(app).Check4Update();
        // Waits for the pop-up and not for the version string, which stays null after a failed
        // fetch.
        app.RunUntil(() => PopUp(app).IsOpen, "the failed check");

        var popUp = PopUp(app);
        Assert.Equal("Couldn't check for updates", popUp.Titel!.Text);
        Assert.StartsWith("Vantori couldn't reach the update server.", popUp.ContentText!.Text);
        Assert.False(popUp.Button2!.GameObject.ActiveSelf);
        Assert.Contains(app.Log.Errors, e => e.StartsWith("Online version file", StringComparison.Ordinal));
        // Null marks "no answer", as distinct from the empty string of an empty file.
        Assert.Null(Check(app).AppVersionOnlineString);
    }

    [Fact]
    public void A_new_message_is_shown_literally_once_and_remembered()
    {
        // Holds a line break, a markup tag, a format placeholder, a percent sign, a semicolon, a
        // non-ASCII letter and an emoji outside the 16-bit range. Formatting, markup stripping,
        // splitting or a wrong decoding would each break the equality below.
        const string message = "Hello from the makers!\n<b>Bold?</b> {0} & 100% ; Straße 🎲";
        _server.Answer(TestHttpServer.VersionPath, "1.2.0");
        _server.Answer(TestHttpServer.MessagePath, message);
        using var app = Start("1.2.0");

        FetchBoth(app);
        app.Host.Advance(0.5);

        var popUp = PopUp(app);
        Assert.True(popUp.IsOpen);
        Assert.Equal(message, popUp.ContentText!.Text);
        Assert.Equal("A message from us", popUp.Titel!.Text);
        Assert.Equal("Cancel", popUp.Button1Text!.Text);
        Assert.False(popUp.Button2!.GameObject.ActiveSelf);
        // The state tells the shared dialog which of its uses is on show; here it must be the
        // message, although the version answer came first.
        Assert.Equal(PopUp_QuorwynStudios.OnlineMessageState, popUp.PopUpSettingsState);
        // The stored text is what a later start compares with the served one, so it has to be kept
        // character for character.
        Assert.Equal(message, app.Prefs.GetString(GetOnlineTextDatei.OnlineMessageKey));
        Assert.Equal(message, Check(app).OnlineMessageString);
    }

    /// <summary>
    /// The stored text is "Same text" in each row. Silenced and unchanged stays closed; not
    /// silenced opens even though the text is known; silenced but changed opens, because the choice
    /// applied to the earlier text.
    /// </summary>
    [Theory]
    [InlineData("True", "Same text", false)]
    [InlineData("False", "Same text", true)]
    [InlineData("True", "A changed text", true)]
    public void A_silenced_message_stays_hidden_until_its_text_changes(string silenced, string body, bool shown)
    {
        // Both keys are written before the app starts, as if left behind by an earlier run.
        var prefs = new MemoryPreferences();
        prefs.SetString(GetOnlineTextDatei.OnlineMessageKey, "Same text");
        prefs.SetString(VantoriManager.AskAgainMessageKey, silenced);
        _server.Answer(TestHttpServer.VersionPath, "1.2.0");
        _server.Answer(TestHttpServer.MessagePath, body);
        using var app = Start("1.2.0", prefs);

        FetchBoth(app);
        app.Host.Advance(0.5);

        Assert.Equal(shown, PopUp(app).IsOpen);
        // Holds in each row: a changed text replaces the stored one even when the old one was
        // silenced, so the next start compares with the newest message.
        Assert.Equal(body, prefs.GetString(GetOnlineTextDatei.OnlineMessageKey));
        // Only the flag in memory is cleared for a new text; the stored choice stays for the next start.
        Assert.Equal(silenced, prefs.GetString(VantoriManager.AskAgainMessageKey));
        // True only for the first row. In the third, "True" was stored but the changed text opened
        // the pop-up, so the flag in memory must be false.
        Assert.Equal(silenced == "True" && !shown, GameManager(app).IsDonstAskAgainMyMessage);
        if (shown) Assert.Equal(body, PopUp(app).ContentText!.Text);
    }

    [Fact]
    public void An_empty_message_file_shows_and_stores_nothing()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(GetOnlineTextDatei.OnlineMessageKey, "Old text");
        _server.Answer(TestHttpServer.VersionPath, "1.2.0");
        _server.Answer(TestHttpServer.MessagePath, "");
        using var app = Start("1.2.0", prefs);

        FetchBoth(app);
        app.Host.Advance(0.5);

        Assert.False(PopUp(app).IsOpen);
        // The fetch itself succeeded, so the string is empty rather than null; that is also what
        // lets FetchBoth stop waiting.
        Assert.Equal("", Check(app).OnlineMessageString);
        // Keeping the old text means that the same message, served again after an empty spell, is
        // still recognised as known.
        Assert.Equal("Old text", prefs.GetString(GetOnlineTextDatei.OnlineMessageKey));
    }

    [Fact]
    public void A_message_arriving_while_the_update_pop_up_is_open_closes_it_holding_the_message()
    {
        _server.Answer(TestHttpServer.VersionPath, "1.3.0");
        _server.Answer(TestHttpServer.MessagePath, "Spring sale on our other tools");
        using var app = Start("1.2.0");
        FetchVersion(app);
        var popUp = PopUp(app);
        // The update dialog has to be open before the message comes in, otherwise the message
        // would open the pop-up instead of closing it.
        Assert.True(popUp.IsOpen);

        app.Host.Advance(GetOnlineTextDatei.MessageDelay - GetOnlineTextDatei.VersionDelay);
        app.RunUntil(() => Check(app).OnlineMessageString is not null, "the message file");
        app.Host.Advance(0.4);

        // Both uses toggle the one dialog, so the message's toggle closes what the update opened.
        // The content has already been switched, and the next opening would show the message.
        Assert.False(popUp.IsOpen);
        Assert.Equal(PopUp_QuorwynStudios.OnlineMessageState, popUp.PopUpSettingsState);
        Assert.Equal("Spring sale on our other tools", popUp.ContentText!.Text);
        Assert.False(popUp.Button2!.GameObject.ActiveSelf);
        // The message is stored as seen although the dialog closed on its arrival.
        Assert.Equal("Spring sale on our other tools", app.Prefs.GetString(GetOnlineTextDatei.OnlineMessageKey));
    }

    [Fact]
    public void A_change_of_language_re_translates_the_update_pop_up_with_its_versions_and_it_reopens_in_the_language_of_the_day()
    {
        _server.Answer(TestHttpServer.VersionPath, "1.3.0");
        // An empty message file leaves the dialog alone, so nothing but the update text is
        // translated in this test.
        _server.Answer(TestHttpServer.MessagePath, "");
        using var app = Start("1.2.0");
        FetchVersion(app);
        var popUp = PopUp(app);
        Assert.True(popUp.IsOpen);

        // The settings' language choice re-translates the screen's dialogs through the translation manager.
        app.Find<Vantori.Localization.LanguagePicker>().Choose("German");
        Assert.Equal("Update verfügbar", popUp.Titel!.Text);
        // The installed and the served version are filled into the new sentence again, so the
        // dialog must keep them apart from the finished text.
        Assert.Equal("Eine neue Version von Vantori ist da! Deine Version: 1.2.0. Neueste Version: 1.3.0", popUp.ContentText!.Text);

        // Closed, then the language changes where no manager knows the dialog: it opens in the new language.
        popUp.Button1!.Press();
        app.Host.Advance(0.5);
        // Sets the language directly on the phrases, bypassing the picker that re-translated the
        // open dialog above. Only the opening itself is left to bring the text up to date.
        app.Host.Phrases.CurrentLanguage = "French";
        popUp.ToggleThisUI();
        Assert.Equal("Mise à jour disponible", popUp.Titel.Text);
        Assert.StartsWith("Une nouvelle version de Vantori est disponible", popUp.ContentText.Text, StringComparison.Ordinal);
        // The end of the sentence shows that the served version survived closing, reopening and
        // two changes of language.
        Assert.EndsWith("1.3.0", popUp.ContentText.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_message_after_a_dismissed_update_pop_up_opens_under_its_own_title()
    {
        _server.Answer(TestHttpServer.VersionPath, "1.3.0");
        _server.Answer(TestHttpServer.MessagePath, "Spring sale on our other tools");
        using var app = Start("1.2.0");
        FetchVersion(app);
        var popUp = PopUp(app);
        Assert.Equal("Update available", popUp.Titel!.Text);
        // Closing by Button1 leaves the update's title and texts in the dialog, which is what the
        // message must overwrite.
        popUp.Button1!.Press();
        app.Host.Advance(0.5);
        Assert.False(popUp.IsOpen);

        app.Host.Advance(GetOnlineTextDatei.MessageDelay - GetOnlineTextDatei.VersionDelay);
        app.RunUntil(() => Check(app).OnlineMessageString is not null, "the message file");
        app.Host.Advance(0.5);

        Assert.True(popUp.IsOpen);
        // The title is checked along with the content: replacing the content alone would show the
        // message under "Update available".
        Assert.Equal("A message from us", popUp.Titel.Text);
        Assert.Equal("Spring sale on our other tools", popUp.ContentText!.Text);
        Assert.Equal("Cancel", popUp.Button1Text!.Text);
    }

    [Fact]
    public void Ticking_dont_ask_again_in_the_update_pop_up_stops_it_opening_by_itself_on_later_starts()
    {
        _server.Answer(TestHttpServer.VersionPath, "1.3.0");
        // One preferences object serves both apps, and it is the only thing carried from the first
        // run to the second.
        var prefs = new MemoryPreferences();
        // The block disposes the first app before the second starts, so the two runs do not
        // overlap.
        using (var first = Start("1.2.0", prefs))
        {
            FetchVersion(first);
            var popUp = PopUp(first);
            Assert.False(popUp.ToggleButton!.IsOn);
            popUp.ToggleButton.Press();
            Assert.True(GameManager(first).IsDonstAskAgainUpdate);
        }
        Assert.Equal("True", prefs.GetString(VantoriManager.AskAgainUpdateKey));
        // The message has its own key. Ticking the box in the update dialog must leave it unset,
        // which reads as an empty string here.
        Assert.Equal("", prefs.GetString(VantoriManager.AskAgainMessageKey));

        using var next = Start("1.2.0", prefs);
        FetchVersion(next);
        next.Host.Advance(0.5);
        // The served version is still 1.3.0, so only the remembered choice keeps the pop-up
        // closed.
        Assert.False(PopUp(next).IsOpen);

        // The button still asks, and the toggle shows the remembered choice.
        Check(next).Check4Update();
        // The silenced choice holds back the automatic opening only; a direct request still gets
        // its answer from the version already fetched.
        next.Host.Advance(0.5);
        Assert.True(PopUp(next).IsOpen);
        Assert.True(PopUp(next).ToggleButton!.IsOn);
        Assert.EndsWith("Newest version: 1.3.0", PopUp(next).ContentText!.Text);
    }

    [Fact]
    public void The_toggle_shows_the_choice_of_the_pop_up_on_show_and_never_carries_it_over()
    {
        var prefs = new MemoryPreferences();
        // Only the update is silenced. The message key stays unset, so the toggle should be on for
        // one use of the dialog and off for the other.
        prefs.SetString(VantoriManager.AskAgainUpdateKey, "True");
        _server.Answer(TestHttpServer.VersionPath, "1.2.0");
        _server.Answer(TestHttpServer.MessagePath, "News");
        using var app = Start("1.2.0", prefs);
        var popUp = PopUp(app);

        // Replaces the answer before any request has gone out, so the check below finds an update.
        _server.Answer(TestHttpServer.VersionPath, "1.3.0");
        Check(app).Check4Update();
        app.RunUntil(() => popUp.IsOpen, "the update pop-up");
        Assert.True(popUp.ToggleButton!.IsOn);
        // Closes the update dialog, so that the message arriving next opens it instead of toggling
        // it shut.
        Check(app).Check4Update();
        app.Host.Advance(0.5);

        // The version string is already set by the button's check, so the first wait ends at once
        // and the second waits for the message.
        FetchBoth(app);
        app.Host.Advance(0.5);
        Assert.True(popUp.IsOpen);
        // The toggle was on a moment ago for the update. Had it been left as it was, the message
        // would look silenced although nobody chose that.
        Assert.False(popUp.ToggleButton.IsOn);
        Assert.Equal("True", prefs.GetString(VantoriManager.AskAgainUpdateKey));
        Assert.Equal("", prefs.GetString(VantoriManager.AskAgainMessageKey));
    }

    /// <summary>
    /// Pairs the name of a failure with the text its log line must contain. The refused row gives
    /// no text, so for it only the beginning of the line is checked.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "404", "HTTP/1.1 404 Not Found" },
        { "500", "HTTP/1.1 500 Internal Server Error" },
        { "refused", "" },
        { "silent", "Request timeout after 0.5 s" },
        { "huge", "Response body exceeds 65536 bytes" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_fetch_is_logged_and_opens_nothing_stores_nothing_and_changes_nothing(string failure, string error)
    {
        var settings = OnlineApp.ServedBy(_server);
        switch (failure)
        {
            case "404":
                // Registers no answer at all; the 404 expected in the log is the server's reply to
                // a path it has not been told about.
                break;
            case "500":
                _server.Answer(TestHttpServer.VersionPath, "broken", "500 Internal Server Error");
                _server.Answer(TestHttpServer.MessagePath, "broken", "500 Internal Server Error");
                break;
            case "refused":
                // Swaps the settings for ones that do not lead to the test server, which is why
                // they are held in a variable and read again for the expected log lines.
                settings = OnlineApp.Offline();
                break;
            case "silent":
                _server.NeverAnswer(TestHttpServer.VersionPath);
                _server.NeverAnswer(TestHttpServer.MessagePath);
                break;
            case "huge":
                // 64 * 1024 + 1 = 65537 characters of one byte each in UTF-8, a single byte over
                // the 65536 named in the expected error.
                byte[] body = Encoding.UTF8.GetBytes(new string('1', 64 * 1024 + 1));
                _server.AnswerBytes(TestHttpServer.VersionPath, body);
                _server.AnswerBytes(TestHttpServer.MessagePath, body);
                break;
        }
        var prefs = new MemoryPreferences();
        // Built directly rather than through Start, because the settings may have been swapped.
        // The 0.5 s limit is the one quoted in the "silent" row.
        using var app = new OnlineApp("1.2.0", settings, prefs, TimeSpan.FromSeconds(0.5)).Start();

        FetchBoth(app);
        app.Host.Advance(1);

        var check = Check(app);
        Assert.False(PopUp(app).IsOpen);
        Assert.Null(check.AppVersionOnlineString);
        Assert.Null(check.OnlineMessageString);
        // The flag is false here just as it is for a real update, so the closed pop-up above shows
        // that a failed fetch is not taken for one.
        Assert.False(check.OnlineVersionIsSameAppVersion);
        Assert.Equal("", prefs.GetString(GetOnlineTextDatei.OnlineMessageKey));
        // Single also rules out a retry that would log the same failure twice.
        string versionError = Assert.Single(app.Log.Errors, e => e.StartsWith("Online version file"));
        string messageError = Assert.Single(app.Log.Errors, e => e.StartsWith("Online message file"));
        Assert.StartsWith($"Online version file {settings.UrlAppVersion}: ", versionError);
        Assert.StartsWith($"Online message file {settings.UrlOnlineMessage}: ", messageError);
        Assert.Contains(error, versionError);
        Assert.Contains(error, messageError);
    }

    [Fact]
    public void The_check_and_its_pop_up_are_built_once_and_fetch_once_per_run_across_screen_changes()
    {
        _server.Answer(TestHttpServer.VersionPath, "1.2.0");
        _server.Answer(TestHttpServer.MessagePath, "");
        using var app = Start("1.2.0");
        // Kept from before the screen changes, to be compared by reference with what is found
        // afterwards.
        var check = Check(app);
        FetchBoth(app);

        app.Host.LoadScreen(Vantori.Screens.ScreenNames.Dice);
        app.Host.LoadScreen(Vantori.Screens.ScreenNames.Home);
        // Ten seconds is more than the version delay, so a routine started anew by the return to
        // the home screen would have sent a second request by now.
        app.Host.Advance(10);

        Assert.Same(check, Check(app));
        // Counts over all objects of the host, so a duplicate built with the second home screen
        // would be found even if it were never used.
        Assert.Single(app.Host.AllObjects, o => o.Name == OnlinePopUp.CheckName);
        Assert.Single(app.Host.AllObjects, o => o.Name == OnlinePopUp.PopUpName);
        Assert.Equal(1, _server.Requests(TestHttpServer.VersionPath));
        Assert.Equal(1, _server.Requests(TestHttpServer.MessagePath));
        Assert.True(check.OnlineVersionIsSameAppVersion);

        // The new home screen's check button (on the closed settings menu) reaches the kept check.
        app.Host.FindPath("CheckUpdateButton")!.GetComponent<Vantori.Platform.Widgets.Button>()!.OnClick.Invoke();
        app.Host.Advance(0.5);
        Assert.True(PopUp(app).IsOpen);
        Assert.Equal("Up to date", PopUp(app).Titel!.Text);
    }

    public static TheoryData<string> SavedEncodings => new() { "utf-8 with mark", "utf-16 little endian", "utf-16 big endian" };

    /// <summary>
    /// Puts the encoding's byte order mark in front of the encoded text, as an editor does when
    /// saving. Any name other than the first two falls to big endian.
    /// </summary>
    private static byte[] Saved(string encoding, string text) => encoding switch
    {
        "utf-8 with mark" => [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(text)],
        "utf-16 little endian" => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text)],
        _ => [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(text)],
    };

    [Theory]
    [MemberData(nameof(SavedEncodings))]
    public void Online_files_saved_with_a_byte_order_mark_read_as_their_text(string encoding)
    {
        // The line end is part of the file. It is kept in the string, and the version is still
        // found because the text is searched and not compared whole.
        _server.AnswerBytes(TestHttpServer.VersionPath, Saved(encoding, "1.2.0\r\n"));
        _server.AnswerBytes(TestHttpServer.MessagePath, Saved(encoding, "Grüße – 你好"));
        using var app = Start("1.2.0");

        FetchBoth(app);
        app.Host.Advance(1);

        var check = Check(app);
        Assert.Equal("1.2.0\r\n", check.AppVersionOnlineString);
        Assert.True(check.OnlineVersionIsSameAppVersion);
        // Exact equality shows that the mark was used to pick the encoding and then dropped; left
        // in, it would be an extra first character.
        Assert.Equal("Grüße – 你好", check.OnlineMessageString);
        Assert.Equal("Grüße – 你好", PopUp(app).ContentText!.Text);
    }
}
