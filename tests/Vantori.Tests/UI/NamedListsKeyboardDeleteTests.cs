using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Tests.Randomizers;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>
/// Named lists deleted from the keyboard: the focus stays on the row's delete, which now holds the list that moved
/// up, so Enter after Enter takes list after list; each delete can be put back with the sheet's Undo, the latest
/// first, each into the place it stood, until the sheet closes.
/// </summary>
public class NamedListsKeyboardDeleteTests
{
    private const string Card = RandomTeamsScreen.ComponentObject + "/NamedListsSheet/Card/";

    private static (AppFixture App, UiEventSystem Keys, MemoryPreferences Prefs) OpenWithLists(string language, params string[] lists)
    {
        var prefs = new MemoryPreferences();
        var store = new NamedLists(prefs);
        foreach (string list in lists) Assert.Equal(NamedListSave.Added, store.Save(list, [list + " Anna", list + " Ben"]));
        var app = new AppFixture(prefs: prefs, language: language).Start(ScreenNames.RandomTeams);
        var keys = ToolEvents.Attach(app);
        app.Host.FindPath(RandomTeamsScreen.ComponentObject + "/CountStep/ListsOpenButton")!.GetComponent<Button>()!.Press();
        app.Host.Advance(0.5);
        return (app, keys, prefs);
    }

    private static string Focused(UiEventSystem keys) => keys.Focused?.GameObject.PathFromRoot ?? "<none>";

    private static void TabTo(AppFixture app, UiEventSystem keys, string path)
    {
        for (int i = 0; i < 30 && !Focused(keys).EndsWith(path, StringComparison.Ordinal); i++)
        {
            keys.Key(UiKey.Tab);
            app.Host.Advance(0.05);
        }
        Assert.EndsWith(path, Focused(keys));
    }

    private static void Enter(AppFixture app, UiEventSystem keys)
    {
        keys.Key(UiKey.Enter);
        app.Host.Advance(0.2);
    }

    private static string RowName(AppFixture app, int row) => app.Host.FindPath(Card + "List" + row + "/Name")!.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    [InlineData("Chinese")]
    public void Enter_after_Enter_deletes_list_after_list_and_Undo_puts_each_back_where_it_stood(string language)
    {
        var (app, keys, prefs) = OpenWithLists(language, "5A", "6B", "7C");
        using var _ = app;
        TabTo(app, keys, "/List0/DeleteListButton");

        // Each Enter takes the list shown in the row; the focus stays there, on the list that moved up.
        Enter(app, keys);
        Assert.Null(new NamedLists(prefs).Find("5A"));
        Assert.EndsWith("/List0/DeleteListButton", Focused(keys));
        Assert.Equal("6B", RowName(app, 0));
        Assert.True(app.Host.FindPath(Card + "UndoRow")!.ActiveInHierarchy);
        Assert.Contains("5A", app.Host.FindPath(Card + "UndoRow/Deleted")!.GetComponent<Label>()!.Text);

        Enter(app, keys);
        Assert.EndsWith("/List0/DeleteListButton", Focused(keys));
        Assert.Equal("7C", RowName(app, 0));
        Assert.Contains("6B", app.Host.FindPath(Card + "UndoRow/Deleted")!.GetComponent<Label>()!.Text);

        // The last list gone, the focus goes to the Undo beside the note.
        Enter(app, keys);
        Assert.Empty(new NamedLists(prefs).All());
        Assert.EndsWith("/UndoRow/UndoDeleteButton", Focused(keys));

        // Undo puts them back, the latest first, each in its own place.
        Enter(app, keys);
        Assert.Equal(["7C"], new NamedLists(prefs).All().Select(l => l.Name));
        Assert.Equal(2, new NamedLists(prefs).SlotOf("7C"));
        Assert.Contains("6B", app.Host.FindPath(Card + "UndoRow/Deleted")!.GetComponent<Label>()!.Text);
        Enter(app, keys);
        Enter(app, keys);
        var back = new NamedLists(prefs).All();
        Assert.Equal(["5A", "6B", "7C"], back.Select(l => l.Name));
        Assert.Equal(["5A Anna", "5A Ben"], back[0].Names);
        Assert.Equal(0, new NamedLists(prefs).SlotOf("5A"));

        // Nothing left to put back: the note goes, and the focus to the list the last Undo brought back.
        Assert.False(app.Host.FindPath(Card + "UndoRow")!.ActiveInHierarchy);
        Assert.EndsWith("/List0/DeleteListButton", Focused(keys));
        Assert.Equal("5A", RowName(app, 0));
    }

    [Fact]
    public void A_delete_is_final_once_the_sheet_closes()
    {
        var (app, keys, prefs) = OpenWithLists("English", "5A", "6B");
        using var _ = app;
        TabTo(app, keys, "/List0/DeleteListButton");
        Enter(app, keys);
        Assert.True(app.Host.FindPath(Card + "UndoRow")!.ActiveInHierarchy);

        keys.Key(UiKey.Escape);
        app.Host.Advance(0.5);
        app.Host.FindPath(RandomTeamsScreen.ComponentObject + "/CountStep/ListsOpenButton")!.GetComponent<Button>()!.Press();
        app.Host.Advance(0.5);
        Assert.False(app.Host.FindPath(Card + "UndoRow")!.ActiveInHierarchy);
        Assert.Equal(["6B"], new NamedLists(prefs).All().Select(l => l.Name));
    }

    [Fact]
    public void Undo_finds_the_place_taken_by_a_list_saved_since_and_puts_the_list_in_a_free_one()
    {
        var (app, keys, prefs) = OpenWithLists("English", "5A", "6B");
        using var _ = app;
        TabTo(app, keys, "/List0/DeleteListButton");
        Enter(app, keys);
        // Saved meanwhile, in another window on the same folder: it takes the first free place, the deleted list's.
        Assert.Equal(NamedListSave.Added, new NamedLists(prefs).Save("8D", ["Cem"]));
        app.Host.FindPath(Card + "UndoRow/UndoDeleteButton")!.GetComponent<Button>()!.Press();
        app.Host.Advance(0.2);
        var lists = new NamedLists(prefs);
        Assert.Equal(0, lists.SlotOf("8D"));
        Assert.Equal(["5A Anna", "5A Ben"], lists.Find("5A")!.Names);
        Assert.Equal(["8D", "6B", "5A"], lists.All().Select(l => l.Name));
    }
}
