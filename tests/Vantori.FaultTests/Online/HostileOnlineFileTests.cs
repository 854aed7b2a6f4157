using System.Diagnostics;
using System.Text;
using Vantori.App;
using Vantori.FaultTests.Support;
using Vantori.Online;
using Vantori.Platform.Logging;
using Vantori.Platform.Net;
using Vantori.Platform.Storage;
using Vantori.TestSupport;
using Vantori.UI;

namespace Vantori.FaultTests.Online;

/// <summary>
/// The online check against a server that answers both of its files badly. Whatever arrives is shown and stored
/// exactly as the client decoded it, or the fetch is logged as failed; the host keeps running frames all along.
/// </summary>
public sealed class HostileOnlineFileTests : IDisposable
{
    private const string VersionPath = "/VantoriVersion";
    private const string MessagePath = "/VantoriNotification";

    private readonly HostileServer _server = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<string> ShownBodies => new() { "markup", "invalid UTF-8", "binary", "controls" };

    private static byte[] Body(string kind) => kind switch
    {
        "markup" => Encoding.UTF8.GetBytes("<b>bold</b> [url]https://evil.example[/url] {0} {1:N2} %s \\n \u202Eevil\u202C <color=red>red</color> &amp;\r\nline two\n"),
        // Overlong slash, lone continuation, encoded surrogate, bytes past U+10FFFF and a sequence cut at the end.
        "invalid UTF-8" => [0x41, 0xC0, 0xAF, 0x42, 0x80, 0x43, 0xED, 0xA0, 0x80, 0x44, 0xF5, 0xFF, 0xFE, 0x45, 0xF0, 0x9F, 0x8E],
        "binary" => Random(4000),
        "controls" => [.. Enumerable.Range(0, 32).Select(i => (byte)i), 0x7F, .. Encoding.UTF8.GetBytes("\u0085\u2028\u2029\u200F\u061C")],
        _ => throw new ArgumentException(kind),
    };

    private static byte[] Random(int length)
    {
        var bytes = new byte[length];
        new Random(99).NextBytes(bytes);
        bytes[0] = 0; // not a byte order mark
        return bytes;
    }

    [Theory]
    [MemberData(nameof(ShownBodies))]
    public void A_strange_but_small_file_is_shown_stored_and_drawn_exactly_as_decoded(string kind)
    {
        byte[] body = Body(kind);
        string text = new UTF8Encoding(false, throwOnInvalidBytes: false).GetString(body);
        _server.Body(VersionPath, body);
        _server.Body(MessagePath, body);
        using var app = Start();
        var check = app.Component<GetOnlineTextDatei>("OnlineCheck");
        var popUp = check.popUpContent!;

        app.Host.Advance(GetOnlineTextDatei.VersionDelay + 0.05);
        RunFramesUntil(app, () => check.AppVersionOnlineString is not null, "the version file");
        Assert.Equal(text, check.AppVersionOnlineString);
        Assert.True(popUp.IsOpen);
        Assert.EndsWith(text, popUp.ContentText!.Text, StringComparison.Ordinal);

        app.Host.Advance(GetOnlineTextDatei.MessageDelay - GetOnlineTextDatei.VersionDelay);
        RunFramesUntil(app, () => check.OnlineMessageString is not null, "the message file");
        Assert.Equal(text, popUp.ContentText.Text);
        Assert.Equal(PopUp_QuorwynStudios.OnlineMessageState, popUp.PopUpSettingsState);
        Assert.Empty(app.Errors);

        var reloaded = new FilePreferences(app.Prefs.FilePath, new MemoryLog());
        Assert.Equal(text, reloaded.GetString(GetOnlineTextDatei.OnlineMessageKey));
        TextCheck.AssertRenders(popUp.ContentText.Text);
    }

    [Theory]
    [InlineData("huge", "Response body exceeds 65536 bytes")]
    [InlineData("trickle", "Request timeout after 10 s")]
    public void A_huge_or_endless_file_is_logged_as_failed_while_the_host_keeps_running(string kind, string error)
    {
        foreach (string path in new[] { VersionPath, MessagePath })
        {
            if (kind == "huge") _server.Huge(path);
            else _server.Trickle(path);
        }
        using var app = Start();
        var check = app.Component<GetOnlineTextDatei>("OnlineCheck");
        string versionError = $"Online version file {_server.UrlOf(VersionPath)}: {error}";
        string messageError = $"Online message file {_server.UrlOf(MessagePath)}: {error}";

        app.Host.Advance(GetOnlineTextDatei.MessageDelay + 0.05);
        float sent = app.Host.Time;
        int framesWhileServing = RunFramesUntil(app, () => app.Errors.Contains(versionError) && app.Errors.Contains(messageError),
            "both failures", () => _server.Sent(VersionPath) > 0);

        // Both requests run at once, so under load either may time out first.
        Assert.Equal(new[] { versionError, messageError }.Order(StringComparer.Ordinal), app.Errors.Order(StringComparer.Ordinal));
        Assert.Null(check.AppVersionOnlineString);
        Assert.Null(check.OnlineMessageString);
        Assert.False(check.popUpContent!.IsOpen);
        Assert.Equal("", app.Prefs.GetString(GetOnlineTextDatei.OnlineMessageKey));
        if (kind == "trickle")
        {
            // Ten seconds of a byte a second passed while frames ran and app time moved on.
            Assert.InRange(_server.Sent(VersionPath), 5, 12);
            Assert.True(framesWhileServing > 100, $"only {framesWhileServing} frames ran while the server trickled");
            Assert.True(app.Host.Time - sent > 5, $"app time moved only {app.Host.Time - sent} s");
        }
    }

    private FaultApp Start()
    {
        var settings = AppSettings.Defaults.With("urlAppVersion", _server.UrlOf(VersionPath)).With("urlOnlineMessage", _server.UrlOf(MessagePath));
        return new FaultApp(_folder.Path, http: host => new HttpGet(host), settings: settings).Start();
    }

    /// <summary>
    /// Runs frames that move app time on, as the window does, until the condition holds; answers arrive meanwhile.
    /// Returns how many frames ran while <paramref name="serving"/> held.
    /// </summary>
    private static int RunFramesUntil(FaultApp app, Func<bool> condition, string what, Func<bool>? serving = null)
    {
        var giveUp = Stopwatch.StartNew();
        int frames = 0;
        while (!condition())
        {
            Assert.True(giveUp.Elapsed < TimeSpan.FromSeconds(30), "still waiting for " + what);
            app.Host.Frame(0.02f);
            if (serving?.Invoke() ?? true) frames++;
            Thread.Sleep(5);
        }
        return frames;
    }
}
