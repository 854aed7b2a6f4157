using System.Text;
using Vantori.Platform.Logging;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;

namespace Vantori.App;

/// <summary>
/// The app's fixed addresses and advertising ids, read from "settings.ini" in the configuration folder:
/// one "key = value" a line, '#' or ';' starting a note. A missing file is created with the defaults so
/// that a user or a test can see and change them; a missing key keeps its default.
/// </summary>
public sealed class AppSettings
{
    public const string FileName = "settings.ini";

    /// <summary>A few kilobytes in practice; a larger file is not read.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>One setting: its key in the file, its default and the note written above it.</summary>
    public sealed record Entry(string Key, string Default, string Note);

    public static readonly IReadOnlyList<Entry> Entries =
    [
        new("urlAppVersion", "https://vantori.app/online/VantoriVersion",
            "Plain-text file that names the newest version; fetched 3 seconds after start."),
        new("urlOnlineMessage", "https://vantori.app/online/VantoriNotification",
            "Plain-text message from the makers, shown as it is; fetched 5 seconds after start. Empty file: no message."),
        new("DownloadAPPLink", "https://store.vantori.app/apps/vantori",
            "Vantori's store page, opened by the Download button of the update pop-up and by Rate Vantori."),
        new("DownloadAPPLink2", "https://store.vantori.app/apps/vantori-scoreboard",
            "Store page of another app of the makers."),
        new("developerPage", "https://store.vantori.app/developer/vantori-studio?hl=en&gl=US",
            "The makers' developer page listing their apps (More apps)."),
        new("donationPage", "https://vantori.app/donate", "Donation page (Support us)."),
        new("feedbackMail", "mailto:feedback@vantori.app?subject=Vantori%20Feedback",
            "Feedback mail address with its URL-encoded subject line (Send feedback)."),
        new("tutorialVideo", "https://vantori.app/tutorial", "Tutorial video page (Watch the tutorial)."),
        new("instagramPage", "https://www.instagram.com/vantori.app", "The makers' Instagram page."),
        new("bannerId", "vantori-house-banner-bottom", "Ad unit id of the banner at the bottom of the window."),
        new("testDeviceId", "vantori-desktop-test-device",
            "Device registered as a test device with the advertising layer, besides SIMULATOR. Empty: none."),
    ];

    private readonly Dictionary<string, string> _values;

    private AppSettings(Dictionary<string, string> values) => _values = values;

    public static AppSettings Defaults { get; } = new(Entries.ToDictionary(e => e.Key, e => e.Default, StringComparer.Ordinal));

    public string UrlAppVersion => this["urlAppVersion"];
    public string UrlOnlineMessage => this["urlOnlineMessage"];
    public string DownloadAPPLink => this["DownloadAPPLink"];
    public string DownloadAPPLink2 => this["DownloadAPPLink2"];
    public string DeveloperPage => this["developerPage"];
    public string DonationPage => this["donationPage"];
    public string FeedbackMail => this["feedbackMail"];
    public string TutorialVideo => this["tutorialVideo"];
    public string InstagramPage => this["instagramPage"];
    public string BannerId => this["bannerId"];
    public string TestDeviceId => this["testDeviceId"];

    public string this[string key] =>
        _values.TryGetValue(key, out string? value) ? value : throw new KeyNotFoundException($"no setting '{key}'");

    /// <summary>The settings the host carries, or the defaults when none were registered (tests, tools).</summary>
    public static AppSettings Of(SceneHost host) => host.Services.Get<AppSettings>() ?? Defaults;

    /// <summary>A copy with one setting changed.</summary>
    public AppSettings With(string key, string value)
    {
        if (!_values.ContainsKey(key)) throw new KeyNotFoundException($"no setting '{key}'");
        return new AppSettings(new Dictionary<string, string>(_values, StringComparer.Ordinal) { [key] = value });
    }

    /// <summary>Reads the file in <paramref name="configFolder"/>, creating it with the defaults when it is missing.</summary>
    public static AppSettings Load(string configFolder, ILog log)
    {
        string path = Path.Combine(configFolder, FileName);
        AtomicFile.RemoveLeftovers(path, log);
        try
        {
            // Only a regular file of a settings file's size is read, and a FIFO or a device never blocks the start.
            var read = BoundedFile.Read(path, MaxBytes);
            if (read.Outcome == BoundedReadOutcome.Refused)
            {
                log.Error($"Settings file {path} {read.Problem}; using the defaults");
                return Defaults;
            }
            if (read.Outcome == BoundedReadOutcome.Read) return Parse(Utf8.GetString(read.Bytes).TrimStart('\uFEFF'), log);
            Directory.CreateDirectory(configFolder);
            AtomicFile.WriteAllBytes(path, Utf8.GetBytes(DefaultFileText()));
            log.Info($"Settings file {path} created with the default settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {path} couldn't be read or created, using the defaults: {e.Message}");
        }
        return Defaults;
    }

    /// <summary>Reads settings text; a line that is no "key = value" or names no known setting is logged and skipped.</summary>
    public static AppSettings Parse(string text, ILog log)
    {
        var values = new Dictionary<string, string>(Defaults._values, StringComparer.Ordinal);
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line[0] is '#' or ';') continue;
            // Addresses carry '=' in their query, so only the first one separates key and value.
            int equals = line.IndexOf('=');
            string key = equals > 0 ? line[..equals].Trim() : "";
            if (key.Length == 0)
            {
                log.Error($"{FileName} line {n + 1} is not \"key = value\" and is ignored: {line}");
                continue;
            }
            if (!values.ContainsKey(key))
            {
                log.Error($"{FileName} line {n + 1} names no known setting \"{key}\" and is ignored");
                continue;
            }
            values[key] = line[(equals + 1)..].Trim();
        }
        return new AppSettings(values);
    }

    /// <summary>The file written when none exists: every setting with its note and default.</summary>
    public static string DefaultFileText()
    {
        var text = new StringBuilder();
        text.Append("# Vantori settings: one \"key = value\" a line; lines starting with # are notes.\n");
        text.Append("# A key left out keeps its default. Delete this file to get the defaults back.\n");
        foreach (var entry in Entries)
            text.Append('\n').Append("# ").Append(entry.Note).Append('\n').Append(entry.Key).Append(" = ").Append(entry.Default).Append('\n');
        return text.ToString();
    }
}
