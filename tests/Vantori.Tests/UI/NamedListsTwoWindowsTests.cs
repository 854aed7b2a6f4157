/*
 * Plays two windows with two FilePreferences objects on one temporary file. Each test saves a list
 * through the first, opens the sheet on it, changes the file through the second and then presses
 * the load button of the row that is still on show. The sheet has to notice the change at that
 * press.
 */
using Vantori.Platform.Logging;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.TestSupport;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>
/// Two windows on one data folder, the named lists sheet open in one while the other deletes or changes a list:
/// the open sheet does not offer a list that is gone, and a load takes the list as it is now.
/// </summary>
public class NamedListsTwoWindowsTests
{
    private const string Sheet = RandomNamesScreen.ComponentObject + "/NamedListsSheet/Card/";

    /// <summary>
    /// Needs at least one list saved in the preferences beforehand, since it asserts that the first
    /// row is active. The caller disposes the app it returns.
    /// </summary>
    private static AppFixture OpenSheet(FilePreferences prefs)
    {
        var app = new AppFixture(prefs: prefs).Start(ScreenNames.RandomNames);
        app.Host.FindPath(RandomNamesScreen.ComponentObject + "/CountStep/ListsOpenButton")!.GetComponent<Button>()!.Press();
        app.Host.Advance(0.5);
        Assert.True(app.Host.FindPath(Sheet + "List0")!.ActiveSelf);
        return app;
    }

    private static void LoadFirst(AppFixture app)
    {
        app.Host.FindPath(Sheet + "List0/LoadListButton")!.GetComponent<Button>()!.Press();
        app.Host.Advance(0.5);
    }

    [Fact]
    public void A_list_the_other_window_deleted_leaves_the_open_sheet_when_it_is_asked_for()
    {
        using var folder = new TempFolder();
        string path = folder.File("preferences.txt");
        var mine = new FilePreferences(path, new MemoryLog());
        Assert.Equal(NamedListSave.Added, new NamedLists(mine).Save("5A", ["Anna", "Ben"]));
        using var app = OpenSheet(mine);

        // Shares nothing with the first object but the file path, so the deletion can reach the
        // open sheet only through the file.
        var other = new FilePreferences(path, new MemoryLog());
        Assert.True(new NamedLists(other).Delete("5A"));
        LoadFirst(app);

        // The press loads nothing: the row goes, the note for no lists appears and the sheet
        // itself stays open.
        Assert.False(app.Host.FindPath(Sheet + "List0")!.ActiveSelf);
        Assert.True(app.Host.FindPath(Sheet + "NoLists")!.ActiveSelf);
        Assert.True(app.Host.FindPath(RandomNamesScreen.ComponentObject + "/NamedListsSheet")!.ActiveSelf);
    }

    [Fact]
    public void A_list_the_other_window_changed_loads_as_it_is_now()
    {
        using var folder = new TempFolder();
        string path = folder.File("preferences.txt");
        var mine = new FilePreferences(path, new MemoryLog());
        new NamedLists(mine).Save("5A", ["Anna", "Ben"]);
        using var app = OpenSheet(mine);

        // Saved under the name already in use, so three names take the place of the two the sheet
        // was opened with.
        new NamedLists(new FilePreferences(path, new MemoryLog())).Save("5A", ["Cem", "Dora", "Emil"]);
        LoadFirst(app);

        var tool = app.Component<INameEntry>(RandomNamesScreen.ComponentObject);
        // A load of the old list would give Anna in the first field. Fields after the third are
        // not compared.
        Assert.Equal(["Cem", "Dora", "Emil"], tool.Fields.Take(3).Select(f => f.Text));
    }
}
