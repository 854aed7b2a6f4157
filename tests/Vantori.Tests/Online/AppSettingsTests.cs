/*
 * Checks how AppSettings.Load turns the settings.ini of a given folder into values, and how With
 * makes changed copies. xUnit builds a new instance of the class for each test case, so each case
 * has its own temporary folder and in-memory log. The loading tests put something at SettingsPath,
 * or leave it missing, call Load and compare the values and the logged messages. Load hands back
 * usable settings even when the file is missing, broken or unreadable, so the log is where such
 * trouble shows.
 */
using Vantori.App;
using Vantori.Platform.Logging;
using Vantori.TestSupport;

namespace Vantori.Tests.Online;

public sealed class AppSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantori-settings-").FullName;
    private readonly MemoryLog _log = new();

    public void Dispose() => Directory.Delete(_folder, true);

    private string SettingsPath => Path.Combine(_folder, AppSettings.FileName);

    [Fact]
    public void A_missing_file_is_created_with_every_default_and_its_note()
    {
        AppSettings settings = AppSettings.Load(_folder, _log);

        Assert.Equal(AppSettings.Defaults.UrlAppVersion, settings.UrlAppVersion);
        string text = File.ReadAllText(SettingsPath);
        foreach (var entry in AppSettings.Entries)
        {
            // Note, key and value are matched as one block with bare line feeds, so another order
            // or a CRLF ending in the written file fails here.
            Assert.Contains($"# {entry.Note}\n{entry.Key} = {entry.Default}\n", text);
            Assert.Equal(entry.Default, settings[entry.Key]);
        }
        Assert.Contains(_log.Infos, l => l.Contains(SettingsPath) && l.Contains("created"));
        Assert.Empty(_log.Errors);

        // Reading the written file back gives the same values and no complaints.
        AppSettings again = AppSettings.Load(_folder, _log);
        Assert.All(AppSettings.Entries, e => Assert.Equal(e.Default, again[e.Key]));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Values_override_defaults_and_broken_or_unknown_lines_are_logged_and_skipped()
    {
        // Comments and blank lines count towards the line numbers in the errors, which makes the
        // line without a separator the sixth. The developerPage value holds further = signs, so
        // only the first one may split key from value.
        File.WriteAllText(SettingsPath,
            "# notes are skipped\r\n" +
            "; so are these\n" +
            "\n" +
            "  urlAppVersion   =  http://127.0.0.1:8080/VantoriVersion  \r\n" +
            "developerPage = https://store.example/dev?hl=de&gl=DE\n" +
            "this line has no separator\n" +
            "= value without a key\n" +
            "bannerid = wrong-case-key\n" +
            "testDeviceId =\n");

        AppSettings settings = AppSettings.Load(_folder, _log);

        Assert.Equal("http://127.0.0.1:8080/VantoriVersion", settings.UrlAppVersion);
        Assert.Equal("https://store.example/dev?hl=de&gl=DE", settings.DeveloperPage);
        Assert.Equal("", settings.TestDeviceId);
        // Keys are case-sensitive: the bannerid line leaves bannerId at its default.
        Assert.Equal(AppSettings.Defaults.BannerId, settings.BannerId);
        Assert.Equal(AppSettings.Defaults.UrlOnlineMessage, settings.UrlOnlineMessage);
        // Comparing the whole list also shows that the notes, the blank line and the empty
        // testDeviceId value log nothing.
        Assert.Equal(
            [
                "settings.ini line 6 is not \"key = value\" and is ignored: this line has no separator",
                "settings.ini line 7 is not \"key = value\" and is ignored: = value without a key",
                "settings.ini line 8 names no known setting \"bannerid\" and is ignored",
            ],
            _log.Errors);
    }

    [Fact]
    public void A_settings_path_that_cannot_be_read_gives_the_defaults_and_an_error()
    {
        Directory.CreateDirectory(SettingsPath);

        AppSettings settings = AppSettings.Load(_folder, _log);

        Assert.Same(AppSettings.Defaults, settings);
        Assert.Contains(_log.Errors, l => l.Contains(SettingsPath) && l.Contains("using the defaults"));
    }

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public void A_settings_file_that_is_no_regular_file_within_1_MiB_gives_one_error_and_the_defaults_without_blocking(string kind)
    {
        OddFiles.Make(kind, SettingsPath);

        AppSettings settings = OddFiles.WithinSeconds(10, () => AppSettings.Load(_folder, _log));

        Assert.Same(AppSettings.Defaults, settings);
        var error = Assert.Single(_log.Errors);
        Assert.StartsWith("Settings file " + SettingsPath + " ", error);
        Assert.EndsWith("using the defaults", error);
        // Load must leave the odd entry in place: a folder is still a folder afterwards, and no
        // other kind has become one.
        Assert.Equal(kind == "folder", Directory.Exists(SettingsPath));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_reads_its_first_key()
    {
        // The encoding writes the bytes EF BB BF before the text. If Load kept them, the first key
        // would be U+FEFF plus bannerId, an unknown name.
        File.WriteAllText(SettingsPath, "bannerId = mine\n", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal("mine", AppSettings.Load(_folder, _log).BannerId);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void With_changes_one_setting_in_a_copy_and_rejects_unknown_keys()
    {
        AppSettings changed = AppSettings.Defaults.With("bannerId", "other");

        Assert.Equal("other", changed.BannerId);
        Assert.Equal(AppSettings.Defaults.DonationPage, changed.DonationPage);
        // Defaults is shared by the whole process, so With must not change it in place.
        Assert.NotEqual("other", AppSettings.Defaults.BannerId);
        Assert.Throws<KeyNotFoundException>(() => AppSettings.Defaults.With("nope", "x"));
    }

    [Fact]
    public void Every_default_address_is_one_the_system_opener_accepts()
    {
        var d = AppSettings.Defaults;
        string[] links = [d.DownloadAPPLink, d.DownloadAPPLink2, d.DeveloperPage, d.DonationPage, d.FeedbackMail, d.TutorialVideo, d.InstagramPage];
        Assert.All(links, url => Assert.True(Vantori.Platform.Net.SystemUrlOpener.IsAllowed(url), url));
        // These two are fetched by the app, not handed to the opener, so they are checked for
        // HTTPS instead.
        Assert.All([d.UrlAppVersion, d.UrlOnlineMessage], url => Assert.StartsWith("https://", url));
    }
}
