/*
 * Checks that the links leading out of the app open the right address, the right number of times,
 * and for permitted kinds of address only. Components are added to the running screen and given a
 * frame to start up, then their methods are called as a button would. Most tests read the
 * addresses from a recorder that takes the opener's place; the opener test uses the system opener
 * with a process starter that only notes what it was asked to start. The last test runs without
 * any opener and reads the log instead.
 */
using System.Diagnostics;
using Vantori.App;
using Vantori.Online;
using Vantori.Platform.Net;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Tests.Support;

namespace Vantori.Tests.Online;

[Collection(OnlineAppCollection.Name)]
public sealed class OutsideLinksTests
{
    /// <summary>
    /// Gives each link an address of its own, so a method that reads the wrong setting opens a
    /// visibly different one. The query strings with &amp; and %20 show whether an address is
    /// passed on unaltered.
    /// </summary>
    private static readonly AppSettings Links = AppSettings.Defaults
        .With("developerPage", "https://store.example/developer/vantori?hl=en&gl=US")
        .With("donationPage", "https://pay.example/vantori")
        .With("feedbackMail", "mailto:team@vantori.example?subject=Vantori%20Feedback")
        .With("tutorialVideo", "https://video.example/watch?v=vantori")
        .With("DownloadAPPLink2", "https://store.example/apps/other");

    /// <summary>
    /// Adds the component to the current screen and runs one frame of zero length, which lets it
    /// start up without moving the clock. Fields a test wants in place at start-up must be set
    /// before the call.
    /// </summary>
    private static T AddRuntime<T>(OnlineApp app, T component) where T : Component
    {
        var obj = app.Host.Current!.AddRoot(typeof(T).Name + "Test");
        obj.AddComponent(component);
        app.Host.Frame(0f);
        return component;
    }

    public static TheoryData<string, string> Operations => new()
    {
        { nameof(OpenURL.OpenTheURL), "https://store.example/developer/vantori?hl=en&gl=US" },
        { nameof(OpenURL.OpenTheURLDonate), "https://pay.example/vantori" },
        { nameof(OpenURL.OpenEmail), "mailto:team@vantori.example?subject=Vantori%20Feedback" },
        { nameof(OpenURL.OpenVideoTutorial), "https://video.example/watch?v=vantori" },
        { nameof(OpenURL.DownloadButton), "https://store.example/apps/other" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_link_opens_its_address_from_the_settings_once(string operation, string expected)
    {
        using var app = new OnlineApp(settings: Links).Start();
        var links = AddRuntime(app, new OpenURL());
        // Drops what start-up logged, so the comparison of the information lines below sees the
        // link's own output alone.
        app.Log.Clear();

        // An operation without a case would call nothing, and the comparison with one expected
        // address would then fail.
        switch (operation)
        {
            case nameof(OpenURL.OpenTheURL): links.OpenTheURL(); break;
            case nameof(OpenURL.OpenTheURLDonate): links.OpenTheURLDonate(); break;
            case nameof(OpenURL.OpenEmail): links.OpenEmail(); break;
            case nameof(OpenURL.OpenVideoTutorial): links.OpenVideoTutorial(); break;
            case nameof(OpenURL.DownloadButton): links.DownloadButton(); break;
        }

        // Compares the whole list, so an address opened twice fails as surely as a wrong one.
        Assert.Equal([expected], app.Recorder.Opened);
        // Only the developer page writes its line, after the call.
        Assert.Equal(operation == nameof(OpenURL.OpenTheURL) ? ["is this working?"] : [], app.Log.Infos);
    }

    [Fact]
    public void DownloadButton_opens_the_address_the_screen_gave_instead_of_the_default()
    {
        using var app = new OnlineApp(settings: Links).Start();
        // The field is filled before start-up, which must not overwrite it with the address from
        // the settings; those hold a different one for the same link.
        var links = AddRuntime(app, new OpenURL { DownloadAPPLink2 = "https://store.example/apps/replacement" });

        links.DownloadButton();

        Assert.Equal(["https://store.example/apps/replacement"], app.Recorder.Opened);
    }

    [Fact]
    public void Instagram_opens_at_start_only_when_asked_and_otherwise_on_its_button()
    {
        using var app = new OnlineApp().Start();
        // With myurl false the address in url is left alone at start-up, which the empty list
        // below confirms.
        var quiet = AddRuntime(app, new Instagram { myurl = false, url = "https://social.example/quiet" });
        Assert.Empty(app.Recorder.Opened);

        // The button opens the address it is given, not the one in the component's url field.
        quiet.SocialButton("https://social.example/vantori");
        Assert.Equal(["https://social.example/vantori"], app.Recorder.Opened);

        // The recorder keeps the earlier address, so the list grows to two: first the button's,
        // then the one opened during the new component's start-up.
        AddRuntime(app, new Instagram { myurl = true, url = "https://social.example/at-start" });
        Assert.Equal(["https://social.example/vantori", "https://social.example/at-start"], app.Recorder.Opened);
    }

    [Theory]
    [InlineData("1.4.2", "V.1.4.2")]
    [InlineData("2.0.0-beta", "V.2.0.0-beta")]
    public void The_version_label_shows_V_and_the_installed_version(string version, string shown)
    {
        using var app = new OnlineApp(version).Start();
        // The label and the version component sit on the same object, with no reference set
        // between them. The component finds the label itself during the frame, as the last
        // assertion shows.
        var obj = app.Host.Current!.AddRoot("VersionTest");
        var label = obj.AddComponent(new Label());
        var component = obj.AddComponent(new ApplicationVersionAPP());
        app.Host.Frame(0f);

        Assert.Equal(shown, label.Text);
        Assert.Equal(version, component.ApplicationVersion);
        Assert.Same(label, component.text);
    }

    /// <summary>
    /// Web and mail addresses pass; other schemes, an address without a scheme and an empty one are
    /// refused. The space and the line break show that a permitted scheme is not enough when the
    /// rest contains white space.
    /// </summary>
    [Theory]
    [InlineData("https://vantori.app/donate", true)]
    [InlineData("http://vantori.app/tutorial", true)]
    [InlineData("mailto:feedback@vantori.app?subject=Vantori%20Feedback", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://vantori.app/file", false)]
    [InlineData("https://vantori.app/a b", false)]
    [InlineData("https://vantori.app/x\n--version", false)]
    [InlineData("vantori.app", false)]
    [InlineData("", false)]
    public void The_system_opener_starts_the_desktop_opener_without_a_shell_for_web_and_mail_only(string url, bool allowed)
    {
        // Notes the start request and reports success, so no process is launched and the exact
        // request can be examined.
        var started = new List<ProcessStartInfo>();
        using var app = new OnlineApp(opener: log => new SystemUrlOpener(log, info => { started.Add(info); return true; })).Start();
        var social = AddRuntime(app, new Instagram());
        app.Log.Clear();

        social.SocialButton(url);

        if (allowed)
        {
            var info = Assert.Single(started);
            Assert.Equal(SystemUrlOpener.DefaultCommand(), info.FileName);
            Assert.False(info.UseShellExecute);
            // The address travels as a single entry of the argument list, so characters such as &
            // and ? need no quoting.
            Assert.Equal([url], info.ArgumentList);
            Assert.Empty(app.Log.Errors);
        }
        else
        {
            // A refusal has to come before the process is requested, not after, and leaves exactly
            // one line in the error log.
            Assert.Empty(started);
            Assert.Single(app.Log.Errors, e => e.StartsWith("Refused to open the address"));
        }
    }

    [Fact]
    public void Without_an_opener_a_link_is_logged_as_not_opened()
    {
        // Uses the plain fixture, which sets up no opener, in place of the app with the recorder.
        using var app = new AppFixture().Start();
        var links = app.Host.Current!.AddRoot("LinksTest").AddComponent(new OpenURL());
        app.Host.Frame(0f);

        links.OpenTheURLDonate();

        // The link does not throw; its only trace is this line, which names the address so the
        // user could still be told where it led.
        Assert.Contains(app.Log.Errors, e => e == $"Couldn't open the address {AppSettings.Defaults.DonationPage}: no system opener is set up");
    }
}
