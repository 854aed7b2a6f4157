/*
 * Checks what the names screen tells the user when the preferences file can't be written. Store
 * prepares a data path that is either a real folder or blocked by a plain file, and the tests hand
 * its FilePreferences to an AppFixture. They then save a named list or set a value, let the host
 * run on, and compare the banner's text through Shown. Between steps the clock is moved by eight
 * seconds so that an earlier banner is gone before the next one is judged.
 */
using Vantori.Platform.Logging;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.TestSupport;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.UI;

/// <summary>
/// A data folder that takes no writes (a full disk; here a file stands where its folder should be): the user is
/// told that the changes are kept only until the app closes, instead of being told that a list was saved.
/// </summary>
public class UnwrittenChangesNoticeTests
{
    private const string Owner = RandomNamesScreen.ComponentObject;

    /// <summary>
    /// The caller owns the returned folder and must dispose it. In the blocked case "data" is a
    /// file, so data/preferences.txt has no folder to stand in and a write to it fails, whatever
    /// the user's rights.
    /// </summary>
    private static (TempFolder Folder, FilePreferences Prefs) Store(bool writable)
    {
        var folder = new TempFolder();
        string data = folder.File("data");
        if (writable) Directory.CreateDirectory(data);
        else File.WriteAllText(data, "in the way");
        return (folder, new FilePreferences(Path.Combine(data, "preferences.txt"), new MemoryLog()));
    }

    private static void Press(AppFixture app, string path)
    {
        app.Host.FindPath(path)!.GetComponent<Button>()!.Press();
        app.Host.Advance(0.5);
    }

    private static void SaveList(AppFixture app, string name)
    {
        app.Host.FindPath(Owner + "/NamedListsSheet/Card/ListNameField")!.GetComponent<InputField>()!.Text = name;
        Press(app, Owner + "/NamedListsSheet/Card/SaveListButton");
    }

    /// <summary>
    /// Fails when no banner is showing, so old text left in a hidden banner can't satisfy a
    /// comparison. The result has the form "title / text".
    /// </summary>
    private static string Shown(AppFixture app)
    {
        var banner = app.Host.FindComponent<Notification_QuorwynStudios>()!;
        Assert.True(banner.Notification!.isShowing);
        return banner.TitelString + " / " + banner.ContentString;
    }

    /// <summary>
    /// The count is taken from the number of names and confirmed first; the entry fields are filled
    /// by index after that.
    /// </summary>
    private static void EnterNames(AppFixture app, params string[] names)
    {
        var flow = app.Component<NamesFlow>(Owner);
        flow.Count.Field.Text = names.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
        flow.Count.Ok.Press();
        app.Host.Advance(0.5);
        var tool = app.Component<INameEntry>(Owner);
        for (int i = 0; i < names.Length; i++) tool.Fields[i].Text = names[i];
    }

    /// <summary>
    /// Built in the form Shown returns, from phrase keys and not from translated text, so one
    /// constant serves all three languages.
    /// </summary>
    private const string NotSaved = UnwrittenChangesNotice.TitlePhrase + " / " + UnwrittenChangesNotice.TextPhrase;

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    [InlineData("Chinese")]
    public void A_folder_that_takes_nothing_from_the_start_is_told_at_once_and_a_list_saved_there_is_not_called_saved(string language)
    {
        var (folder, prefs) = Store(writable: false);
        // The app is the inner using, so it is disposed before the folder its preferences point
        // to.
        using (folder)
        using (var app = new AppFixture(prefs: prefs, language: language).Start(ScreenNames.RandomNames))
        {
            app.Host.Advance(0.2);
            Assert.Equal(NotSaved, Shown(app));
            // The banner has to be gone here, else the check after SaveList could be met by the
            // one from the start.
            app.Host.Advance(8);
            Assert.False(app.Host.FindComponent<Notification_QuorwynStudios>()!.Notification!.isShowing);

            EnterNames(app, "Anna", "Ben", "Cem");
            Press(app, Owner + "/NameEntry/EntryCard/ListsButton");
            SaveList(app, "5A");

            Assert.Equal(NotSaved, Shown(app));
            Assert.True(prefs.HasUnwrittenChanges);
            // A new NamedLists over the same preferences finds the list: it is kept in memory
            // although nothing reached the disk.
            Assert.Equal("5A", new NamedLists(prefs).Find("5A")?.Name);
        }
    }

    [Fact]
    public void A_folder_that_stops_taking_writes_is_told_once_and_again_after_it_took_one()
    {
        var (folder, prefs) = Store(writable: true);
        using (folder)
        using (var app = new AppFixture(prefs: prefs).Start(ScreenNames.RandomNames))
        {
            // A function and not a value, so each call reads the banner's state at that moment.
            var banner = () => app.Host.FindComponent<Notification_QuorwynStudios>()!.Notification!.isShowing;
            string data = folder.File("data");
            app.Host.Advance(8);
            Assert.False(banner());

            EnterNames(app, "Anna", "Ben");
            Press(app, Owner + "/NameEntry/EntryCard/ListsButton");
            SaveList(app, "5A");
            Assert.Equal("Lists/Saved / Lists/SavedText", Shown(app));
            app.Host.Advance(8);

            // Swapping the folder for a file while the app runs makes the next write fail, after
            // the earlier ones went through.
            Directory.Delete(data, recursive: true);
            File.WriteAllText(data, "in the way");
            prefs.SetInt("Zahlen", 1);
            app.Host.Advance(0.2);
            Assert.Equal(NotSaved, Shown(app));
            app.Host.Advance(8);
            // A second failure in a row stays silent, as the user already knows.
            prefs.SetInt("Zahlen", 2);
            app.Host.Advance(0.2);
            Assert.False(banner());

            File.Delete(data);
            // The blocking file is gone but no folder is put back: the write has to make it again,
            // or the read and the delete below would fail.
            prefs.SetInt("Zahlen", 3);
            app.Host.Advance(0.2);
            Assert.False(banner());
            // Read through a fresh FilePreferences, so the 3 comes from the file and not from the
            // memory of the running app.
            Assert.Equal(3, new FilePreferences(Path.Combine(data, "preferences.txt"), new MemoryLog()).GetInt("Zahlen"));
            Directory.Delete(data, recursive: true);
            File.WriteAllText(data, "in the way");
            // The successful write of 3 lies between the failures, so this one counts as new and
            // is told again.
            prefs.SetInt("Zahlen", 4);
            app.Host.Advance(0.2);
            Assert.Equal(NotSaved, Shown(app));
        }
    }
}
