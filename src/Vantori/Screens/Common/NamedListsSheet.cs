using Vantori.Localization;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens.Look;

namespace Vantori.Screens.Common;

/// <summary>
/// The user's named lists on a name tool, opened from the entry card's header: save the names typed under a
/// name, load a list into the fields (as if typed, ready to take over) or delete one. The rows are read from
/// the preferences each time the sheet opens, so a list saved in another window shows too.
/// </summary>
public sealed class NamedListsSheet
{
    /// <summary>The banner's text when a list holds more names than the tool takes: a list is loaded, not pasted.</summary>
    public const string TooManyPhrase = "Lists/NamesDidNotFit";

    private const float RowHeight = 56, ButtonWidth = 130, OpenWidth = 260;

    private readonly NamesFlow _flow;
    private readonly Sheet _sheet;
    private readonly InputField _name;
    private readonly Label _none;
    private readonly List<ListRow> _rows = new();

    /// <summary>The lists deleted since the sheet opened, the latest last, each with the slot it stood in.</summary>
    private readonly List<(NamedList List, int Slot)> _deleted = new();
    private readonly GameObject _undoRow;
    private readonly PhraseText _undoText;
    private readonly Button _undo;

    private NamedListsSheet(GameObject root, NamesFlow flow, Color32 color)
    {
        _flow = flow;
        _sheet = Sheet.Add(root, "NamedListsSheet", "Lists/Title", color);
        var card = _sheet.Card;
        card.GetComponent<Column>()!.Spacing = 8;
        card.GetComponent<Column>()!.Padding = Padding.All(Theme.Gap);

        var saveRow = Ui.Row(card, 10, Align.Fill).GameObject.Sized(height: Theme.FieldHeight);
        _name = Ui.Field(saveRow, "ListNameField", "Lists/NamePlaceholder");
        _name.CharacterLimit = NamedLists.MaxNameLength;
        _name.Sized().Grows();
        var save = Ui.Button(saveRow, "SaveListButton", "Lists/Save", color, Save, fontSize: Theme.SmallSize);
        save.Sized(Theme.Grown(ButtonWidth));

        _none = Ui.Phrase(card, "NoLists", "Lists/None", Theme.SmallSize, Theme.InkSoft);
        _none.Sized(height: 2 * RowHeight);
        for (int i = 0; i < NamedLists.MaxLists; i++) _rows.Add(ListRow.Build(card, i, color, Load, Delete));

        // Under the lists while the sheet is open: the latest list deleted, and a button that puts it back.
        float height = RowHeight * Theme.TextScale;
        _undoRow = Ui.Panel(card, "UndoRow", Theme.Lighten(Theme.Danger, 0.9f), Theme.RadiusSmall).GameObject;
        _undoRow.AsRow(10, padding: new Padding(Theme.Gap, 0, 6, 0)).Height = height;
        var deleted = Ui.Phrase(_undoRow, "Deleted", DeletedPhrase, Theme.SmallSize, Theme.Ink, align: TextAlign.Auto, args: () => [LastDeleted]);
        deleted.Sized(height: height).Grows();
        deleted.AutoShrink = true;
        deleted.RaycastTarget = false;
        _undoText = deleted.GameObject.GetComponent<PhraseText>()!;
        _undo = Ui.Button(_undoRow, "UndoDeleteButton", "Lists/Undo", Theme.Card, Undo, Theme.Darken(color, 0.25f), Theme.SmallSize);
        _undo.Sized((ButtonWidth - 10) * Theme.TextScale, height - 12);
        _undoRow.SetActive(false);
    }

    /// <summary>The note under the lists once one is deleted: "List “5A” deleted".</summary>
    public const string DeletedPhrase = "Lists/Deleted";

    private string LastDeleted => _deleted.Count > 0 ? _deleted[^1].List.Name : "";

    /// <summary>The icon button in the entry card's header.</summary>
    public Button Open { get; private set; } = null!;

    /// <summary>The button under the count step, for a list to start from.</summary>
    public Button OpenFromCount { get; private set; } = null!;

    public bool IsOpen => _sheet.IsOpen;

    public static NamedListsSheet Add(GameObject root, NamesFlow flow, Color32 color)
    {
        var lists = new NamedListsSheet(root, flow, color);
        lists.Open = Ui.IconButton(flow.HeaderEnd, "ListsButton", "☰", null, Theme.CardSoft, color, 26);
        lists.Open.Sized();
        lists.Open.OnClick.BindScreen(lists.Show);
        // Hangs under the count card as a child of it: it goes with the count step and stays under the entry panel.
        var count = flow.Count.Step;
        lists.OpenFromCount = Ui.Button(count, "ListsOpenButton", "Lists/Title", Theme.Card, lists.Show, Theme.Darken(color, 0.2f), Theme.SmallSize);
        lists.OpenFromCount.GameObject.Centered(CountStep.Height + Theme.Gap, OpenWidth, Theme.ButtonHeight - 12);
        return lists;
    }

    public void Show()
    {
        // What was deleted while the sheet was open last time stays deleted.
        _deleted.Clear();
        Refresh();
        _sheet.Show();
    }

    private NamedLists Store => new(_flow.Host.Prefs);

    private void Refresh()
    {
        var all = Store.All();
        for (int i = 0; i < _rows.Count; i++) _rows[i].Show(i < all.Count ? all[i] : null);
        _none.GameObject.SetActive(all.Count == 0);
        _undoRow.SetActive(_deleted.Count > 0);
        if (_deleted.Count > 0 && _undoText.GameObject.Host is not null) _undoText.Refresh();
    }

    private void Save()
    {
        var outcome = Store.Save(_name.Text, _flow.TypedNames());
        var banner = _flow.Banner;
        switch (outcome)
        {
            case NamedListSave.NoName: banner?.PopUpNotification("Notification/InvalidInput", "Lists/NoName"); break;
            case NamedListSave.NoNames: banner?.PopUpNotification("Notification/Error", "Beschreibungen/NoNamesEntered"); break;
            case NamedListSave.Full: banner?.PopUpNotification("Notification/Error", "Lists/Full"); break;
            // Kept in memory only (a full disk): the list would be gone after a restart.
            case NamedListSave.Added or NamedListSave.Replaced when _flow.Host.Prefs.HasUnwrittenChanges:
                banner?.PopUpNotification(UnwrittenChangesNotice.TitlePhrase, UnwrittenChangesNotice.TextPhrase);
                _name.Text = "";
                break;
            default:
                banner?.PopUpNotification("Lists/Saved", "Lists/SavedText");
                _name.Text = "";
                break;
        }
        Refresh();
    }

    private void Load(string name)
    {
        if (Store.Find(name) is not { } list)
        {
            // Deleted in another window on the same folder since the sheet opened: its row goes.
            Refresh();
            return;
        }
        _flow.Fill(list.Names);
        if (list.Names.Count > _flow.MaxCount) _flow.Banner?.PopUpNotification("Notification/InvalidInput", TooManyPhrase);
        _sheet.Hide();
    }

    private void Delete(string name)
    {
        var store = Store;
        int slot = store.SlotOf(name);
        if (store.Find(name) is { } list && store.Delete(name)) _deleted.Add((list, slot));
        int row = _rows.FindIndex(r => r.Shown == name);
        Refresh();
        // Pressed from the keyboard: the focus stays on the delete of the row, now the list that moved up into it (or
        // of the row above, after the last), so several lists go with Enter after Enter; each can be put back.
        if (_flow.Host.Services.Get<UiEventSystem>() is { Focused: { } focused } events && _rows.Any(r => r.Delete == focused))
        {
            int shown = _rows.Count(r => r.IsShown);
            events.Focus(shown == 0 ? _undo : _rows[Math.Clamp(row, 0, shown - 1)].Delete);
        }
    }

    /// <summary>Puts the latest list deleted back where it stood; a second press the one before it.</summary>
    private void Undo()
    {
        if (_deleted.Count == 0) return;
        var (list, slot) = _deleted[^1];
        _deleted.RemoveAt(_deleted.Count - 1);
        var outcome = Store.Restore(list, slot);
        if (outcome == NamedListSave.Full) _flow.Banner?.PopUpNotification("Notification/Error", "Lists/Full");
        Refresh();
        // The last one back: the button goes, and the focus with it to the list it put back.
        if (_deleted.Count == 0 && _flow.Host.Services.Get<UiEventSystem>() is { Focused: { } focused } events && focused == _undo
            && _rows.FirstOrDefault(r => r.IsShown && r.Shown == list.Name) is { } restored)
            events.Focus(restored.Delete);
    }

    /// <summary>One list on the sheet: its name and size in reading order, then load and delete.</summary>
    private sealed class ListRow
    {
        private GameObject _row = null!;
        private OneLineText _name = null!;
        private PhraseText _size = null!;
        private string _shown = "";

        public Button Delete { get; private set; } = null!;

        /// <summary>The name of the list the row shows.</summary>
        public string Shown => _shown;

        public bool IsShown => _row.ActiveSelf;

        public static ListRow Build(GameObject card, int index, Color32 color, Action<string> load, Action<string> delete)
        {
            // The row grows with the text it holds.
            float height = RowHeight * Theme.TextScale;
            var built = new ListRow();
            var row = Ui.Panel(card, "List" + index, Theme.CardSoft, Theme.RadiusSmall).GameObject;
            row.AsRow(10, padding: new Padding(Theme.Gap, 0, 6, 0)).Height = height;
            built._row = row;
            // The list's name over its size, in reading order before the buttons.
            var caption = Ui.Column(row, 0, Align.Fill, Align.Center).GameObject.Sized(height: height).Grows();
            var name = Ui.Text(caption, "Name", "", Theme.BodySize - 2, Theme.Ink, bold: true, align: TextAlign.Auto);
            name.Sized(height: height * 0.55f);
            // One line, as long as the name may be: 24 wide letters or characters shrink, then end in an ellipsis.
            built._name = name.GameObject.AddComponent(new OneLineText());
            var size = Ui.Phrase(caption, "Size", "Teams/NameCount", Theme.CaptionSize, Theme.InkSoft, align: TextAlign.Auto);
            size.Sized(height: height * 0.35f);
            built._size = size.GameObject.GetComponent<PhraseText>()!;
            var loadButton = Ui.Button(row, "LoadListButton", "Lists/Load", Theme.Lighten(color, 0.85f), () => load(built._shown),
                Theme.Darken(color, 0.25f), Theme.SmallSize);
            loadButton.Sized((ButtonWidth - 20) * Theme.TextScale, height - 12);
            var deleteButton = Ui.IconButton(row, "DeleteListButton", "×", () => delete(built._shown), Theme.Card, Theme.Danger, 28);
            deleteButton.Sized(height - 12, height - 12);
            built.Delete = deleteButton;
            row.SetActive(false);
            return built;
        }

        public void Show(NamedList? list)
        {
            _row.SetActive(list is not null);
            if (list is null) return;
            _shown = list.Name;
            _name.Text = list.Name;
            _size.Args = () => [list.Names.Count];
            if (_size.GameObject.Host is not null) _size.Refresh();
        }
    }
}
