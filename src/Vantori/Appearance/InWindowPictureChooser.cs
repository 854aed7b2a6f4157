using Vantori.Localization;
using Vantori.Platform.Media;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.Appearance;

/// <summary>
/// The app's own picture chooser, for desktops without a file dialog program: a layer over the screen that
/// browses one folder at a time, sub-folders first, then picture files. Choosing a file answers its path,
/// cancelling answers none. It also covers the screen while the desktop's dialog is open, so nothing else
/// can be pressed meanwhile.
/// </summary>
public sealed class InWindowPictureChooser : Component
{
    public const float RowHeight = 64;

    /// <summary>Folders with thousands of files show the first ones only; the list stays quick to build.</summary>
    public const int MaxRows = 300;

    // Widgets, set by the screen definition.
    public GameObject? Layer;
    public GameObject? Browser;
    public GameObject? Waiting;
    public Label? FolderLabel;
    public Button? UpButton;
    public ScrollArea? List;
    public GameObject? Rows;
    public Label? EmptyLabel;
    public Button? CancelButton;

    private Action<string?>? _onDone;
    private FolderBrowser? _folder;

    public bool IsOpen => _onDone is not null;

    public FolderBrowser? CurrentBrowser => _folder;

    /// <summary>The folder shown when the chooser last closed, to start there next time.</summary>
    public string? LastFolder { get; private set; }

    protected override void Start()
    {
        UpButton?.OnClick.RemoveAllListeners();
        UpButton?.OnClick.AddListener(GoUp);
        CancelButton?.OnClick.RemoveAllListeners();
        CancelButton?.OnClick.AddListener(Cancel);
        Layer?.SetActive(false);
    }

    /// <summary>Shows the folder; <paramref name="onDone"/> gets the chosen file's path or null.</summary>
    public void Open(string startFolder, Action<string?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (IsOpen)
        {
            Log.Error("A picture chooser is already open");
            onDone(null);
            return;
        }
        _onDone = onDone;
        _folder = new FolderBrowser(startFolder);
        Show(browsing: true);
        ShowFolder();
    }

    /// <summary>Covers the screen while another chooser (the desktop's dialog) is open.</summary>
    public void ShowWaiting() => Show(browsing: false);

    /// <summary>Hides the cover of <see cref="ShowWaiting"/>.</summary>
    public void HideWaiting()
    {
        if (!IsOpen) Layer?.SetActive(false);
    }

    public void Cancel() => Finish(null);

    public void GoUp()
    {
        if (_folder?.Up() == true) ShowFolder();
    }

    public void EnterFolder(string name)
    {
        if (_folder?.Enter(name) == true) ShowFolder();
    }

    public void ChoosePicture(string path) => Finish(path);

    private void Finish(string? path)
    {
        var onDone = _onDone;
        if (onDone is null) return;
        _onDone = null;
        LastFolder = _folder?.CurrentFolder;
        Layer?.SetActive(false);
        onDone(path);
    }

    private void Show(bool browsing)
    {
        Layer?.SetActive(true);
        Browser?.SetActive(browsing);
        Waiting?.SetActive(!browsing);
    }

    private void ShowFolder()
    {
        if (_folder is null) return;
        if (FolderLabel is not null) FolderLabel.Text = Shorten(_folder.CurrentFolder);
        if (UpButton is not null) UpButton.Interactable = _folder.CanGoUp;
        if (_folder.Error is not null) Log.Error(_folder.Error);
        if (Rows is null) return;

        foreach (var row in Rows.Children.ToArray()) Host.Destroy(row);
        var entries = _folder.Entries.Take(MaxRows).ToArray();
        for (int i = 0; i < entries.Length; i++) AddRow(entries[i], i);
        Rows.Rect.SizeDelta = Rows.Rect.SizeDelta with { Y = Math.Max(1, entries.Length) * RowHeight };
        if (List is not null)
        {
            List.ContentHeight = entries.Length * RowHeight;
            List.Scroll = 0;
        }
        if (EmptyLabel is not null)
        {
            EmptyLabel.GameObject.SetActive(entries.Length == 0);
            if (EmptyLabel.GetComponent<PhraseText>() is { } phrase)
            {
                phrase.PhraseName = _folder.Error is null ? "Background/NoPictures" : "Background/FolderUnreadable";
                phrase.Refresh();
            }
        }
    }

    private void AddRow(FolderEntry entry, int index)
    {
        var row = Ui.Panel(Rows!, "Entry" + index, index % 2 == 0 ? Theme.CardSoft : Theme.Card, Theme.RadiusSmall);
        row.Rect.AnchorMin = new(0, 0);
        row.Rect.AnchorMax = new(1, 0);
        row.Rect.Pivot = new(0.5f, 0);
        row.Rect.SizeDelta = new(0, RowHeight - 6);
        row.Rect.AnchoredPosition = new(0, index * RowHeight);
        var button = row.AddComponent(new Button());
        if (entry.IsFolder) button.OnClick.BindScreen(() => EnterFolder(entry.Name));
        else button.OnClick.BindScreen(() => ChoosePicture(entry.FullPath));

        var icon = Ui.Panel(row, "Icon", entry.IsFolder ? Theme.Lighten(Theme.Dice, 0.55f) : Theme.PrimarySoft, 10);
        icon.Box(10, 8, 42, 42);
        icon.GetComponent<Picture>()!.RaycastTarget = false;
        var symbol = Ui.Text(icon, "Symbol", entry.IsFolder ? "▸" : "◆", 22, entry.IsFolder ? Theme.Darken(Theme.Dice, 0.2f) : Theme.Primary, bold: true);
        symbol.GameObject.Stretched();
        symbol.RaycastTarget = false;
        var name = Ui.Text(row, "Name", entry.Name, Theme.SmallSize, Theme.Ink, bold: entry.IsFolder, align: TextAlign.Auto);
        name.GameObject.Rect.Stretch(64, 0, 12, 0);
        name.Wrap = false;
        name.RaycastTarget = false;
    }

    /// <summary>Long paths keep their end, which tells the user where they are.</summary>
    internal static string Shorten(string path, int max = 44) => path.Length <= max ? path : "…" + path[^(max - 1)..];
}
