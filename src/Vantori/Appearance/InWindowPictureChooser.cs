using Vantori.Localization;
using Vantori.Platform.Layout;
using Vantori.Platform.Media;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Screens.Look;

namespace Vantori.Appearance;

/// <summary>
/// The app's own picture chooser, for desktops without a file dialog program: a layer over the screen that
/// browses one folder at a time, sub-folders first, then picture files with a small preview each, a page of
/// rows at a time. A typed path opens that folder or chooses that picture. Choosing a file answers its path,
/// cancelling answers none. It also covers the screen while the desktop's dialog is open, so nothing else
/// can be pressed meanwhile.
/// </summary>
public sealed class InWindowPictureChooser : Component
{
    public const float RowHeight = 76;

    /// <summary>Rows built at a time: a folder with thousands of files is shown page by page, so the list stays quick.</summary>
    public const int PageSize = 100;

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
    public InputField? PathField;
    public Button? OpenPathButton;
    public Label? PathNote;
    public GameObject? Pager;
    public Button? PreviousButton;
    public Button? NextButton;

    /// <summary>On the cover shown while the desktop's dialog is open: ends that dialog.</summary>
    public Button? WaitingCancelButton;

    private Action<string?>? _onDone;
    private Action? _cancelWaiting;
    private FolderBrowser? _folder;
    private int _page;

    public bool IsOpen => _onDone is not null;

    /// <summary>The cover of <see cref="ShowWaiting"/> shows: the desktop's dialog is open.</summary>
    public bool IsWaiting => _cancelWaiting is not null;

    /// <summary>The page shown, from 0.</summary>
    public int Page => _page;

    public int PageCount => _folder is null ? 0 : Math.Max(1, (_folder.Entries.Count + PageSize - 1) / PageSize);

    /// <summary>The first and last entry shown (from 1) and how many there are, for the page label.</summary>
    public (int First, int Last, int Total) Shown
    {
        get
        {
            int total = _folder?.Entries.Count ?? 0;
            int first = Math.Min(total, _page * PageSize + 1);
            return (first, Math.Min(total, (_page + 1) * PageSize), total);
        }
    }

    /// <summary>The folder shown when the chooser last closed, to start there next time.</summary>
    public string? LastFolder { get; private set; }

    protected override void Start()
    {
        UpButton?.OnClick.RemoveAllListeners();
        UpButton?.OnClick.AddListener(GoUp);
        CancelButton?.OnClick.RemoveAllListeners();
        CancelButton?.OnClick.AddListener(Cancel);
        OpenPathButton?.OnClick.RemoveAllListeners();
        OpenPathButton?.OnClick.AddListener(OpenTypedPath);
        PreviousButton?.OnClick.RemoveAllListeners();
        PreviousButton?.OnClick.AddListener(PreviousPage);
        NextButton?.OnClick.RemoveAllListeners();
        NextButton?.OnClick.AddListener(NextPage);
        WaitingCancelButton?.OnClick.RemoveAllListeners();
        WaitingCancelButton?.OnClick.AddListener(CancelWaiting);
        if (PathField is not null)
        {
            // Enter opens the typed path. A press on a button (Open, a row, Cancel) that ends the edit acts by itself.
            PathField.OnEndEdit.RemoveAllListeners();
            PathField.OnEndEdit.AddListener(_ =>
            {
                if (Host.Services.Get<UiEventSystem>()?.Hovered is not Button) OpenTypedPath();
            });
            PathField.OnValueChanged.RemoveAllListeners();
            PathField.OnValueChanged.AddListener(_ => ShowPathNote(false));
        }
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

    /// <summary>
    /// Covers the screen while another chooser (the desktop's dialog) is open: nothing below takes a click or a key,
    /// and the cover's Cancel (focused, so Enter presses it) calls <paramref name="cancel"/>.
    /// </summary>
    public void ShowWaiting(Action cancel)
    {
        _cancelWaiting = cancel;
        Show(browsing: false);
        if (WaitingCancelButton is not null) Host.Services.Get<UiEventSystem>()?.Focus(WaitingCancelButton);
    }

    /// <summary>Hides the cover of <see cref="ShowWaiting"/>.</summary>
    public void HideWaiting()
    {
        _cancelWaiting = null;
        if (!IsOpen) Layer?.SetActive(false);
    }

    /// <summary>The cover's Cancel: ends the desktop's dialog, whose answer (none) then takes the cover away.</summary>
    public void CancelWaiting() => _cancelWaiting?.Invoke();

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

    public void NextPage()
    {
        if (_page + 1 >= PageCount) return;
        _page++;
        ShowPage();
    }

    public void PreviousPage()
    {
        if (_page == 0) return;
        _page--;
        ShowPage();
    }

    /// <summary>
    /// Opens what the path field names: a folder is browsed, a picture file is chosen. "~" stands for the home
    /// folder, and a relative path starts in the folder shown. Anything else leaves the list and says so.
    /// </summary>
    public void OpenTypedPath()
    {
        if (!IsOpen || _folder is null || PathField is null) return;
        string typed = PathField.Text.Trim();
        if (typed.Length == 0) return;
        string? path = Resolve(typed, _folder.CurrentFolder);
        if (path is not null && Directory.Exists(path) && _folder.GoTo(path))
        {
            PathField.SetTextWithoutNotify("");
            ShowFolder();
            return;
        }
        if (path is not null && File.Exists(path) && PictureFileTypes.IsPicture(path))
        {
            PathField.SetTextWithoutNotify("");
            ChoosePicture(path);
            return;
        }
        ShowPathNote(true);
    }

    internal static string? Resolve(string typed, string current)
    {
        try
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (typed == "~") typed = home;
            else if (typed.StartsWith("~/", StringComparison.Ordinal) || typed.StartsWith("~\\", StringComparison.Ordinal))
                typed = Path.Combine(home, typed[2..]);
            return Path.GetFullPath(typed, current);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    private void Finish(string? path)
    {
        var onDone = _onDone;
        if (onDone is null) return;
        _onDone = null;
        PictureThumbnails.Of(Host).DropPending();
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
        _page = 0;
        ShowPathNote(false);
        if (FolderLabel is not null) FolderLabel.Text = Shorten(_folder.CurrentFolder);
        if (UpButton is not null) UpButton.Interactable = _folder.CanGoUp;
        if (_folder.Error is not null) Log.Error(_folder.Error);
        ShowPage();
    }

    private void ShowPage()
    {
        if (_folder is null || Rows is null) return;
        // Previews still waiting belong to rows about to go.
        PictureThumbnails.Of(Host).DropPending();
        foreach (var row in Rows.Children.ToArray()) Host.Destroy(row);
        var entries = _folder.Entries.Skip(_page * PageSize).Take(PageSize).ToArray();
        for (int i = 0; i < entries.Length; i++) AddRow(entries[i], i);
        Rows.Rect.SizeDelta = Rows.Rect.SizeDelta with { Y = Math.Max(1, entries.Length) * RowHeight };
        if (List is not null)
        {
            List.ContentHeight = entries.Length * RowHeight;
            List.Scroll = 0;
        }
        if (Pager is not null)
        {
            Pager.SetActive(_folder.Entries.Count > PageSize);
            if (PreviousButton is not null) PreviousButton.Interactable = _page > 0;
            if (NextButton is not null) NextButton.Interactable = _page + 1 < PageCount;
            foreach (var phrase in Pager.GetComponentsInChildren<PhraseText>()) phrase.Refresh();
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

    private void ShowPathNote(bool shown)
    {
        if (PathNote is null || PathNote.GameObject.ActiveSelf == shown) return;
        PathNote.GameObject.SetActive(shown);
        Host.RequestRedraw();
    }

    private void AddRow(FolderEntry entry, int index)
    {
        var row = Ui.Panel(Rows!, "Entry" + index, index % 2 == 0 ? Theme.CardSoft : Theme.Card, Theme.RadiusSmall).GameObject;
        row.Rect.AnchorMin = new(0, 0);
        row.Rect.AnchorMax = new(1, 0);
        row.Rect.Pivot = new(0.5f, 0);
        row.Rect.SizeDelta = new(0, RowHeight - 6);
        row.Rect.AnchoredPosition = new(0, index * RowHeight);
        var button = row.AddComponent(new Button());
        if (entry.IsFolder) button.OnClick.BindScreen(() => EnterFolder(entry.Name));
        else button.OnClick.BindScreen(() => ChoosePicture(entry.FullPath));

        // Icon, then name, from the reading side.
        row.AsRow(12, Align.Fill, padding: new Padding(10, 0, 12, 0));
        const float iconSide = RowHeight - 6 - 12;
        var icon = Ui.Panel(row, "Icon", entry.IsFolder ? Theme.Lighten(Theme.Dice, 0.55f) : Theme.PrimarySoft, 10);
        icon.GameObject.Sized(iconSide, iconSide).Aligned(Align.Center);
        icon.RaycastTarget = false;
        var symbol = Ui.Text(icon.GameObject, "Symbol", entry.IsFolder ? "▸" : "◆", 24, entry.IsFolder ? Theme.Darken(Theme.Dice, 0.2f) : Theme.Primary, bold: true);
        symbol.GameObject.Stretched();
        symbol.RaycastTarget = false;
        if (!entry.IsFolder) AddPreview(icon.GameObject, symbol.GameObject, entry.FullPath);
        // The name stands beside its icon whichever way it reads itself.
        var align = ReadingDirection.IsRightToLeft(Host.Phrases.CurrentLanguage) ? TextAlign.Right : TextAlign.Left;
        var name = Ui.Text(row, "Name", entry.Name, Theme.SmallSize, Theme.Ink, bold: entry.IsFolder, align: align);
        name.Sized().Grows();
        name.Wrap = false;
        name.RaycastTarget = false;
    }

    /// <summary>The picture's preview over its symbol, once it has decoded; the symbol stays for a file that gives none.</summary>
    private void AddPreview(GameObject icon, GameObject symbol, string path)
    {
        var preview = icon.AddChild("Preview");
        preview.Stretched();
        var picture = preview.AddComponent(new Picture { Fit = PictureFit.Cover, CornerRadius = 10, RaycastTarget = false });
        preview.SetActive(false);
        var host = Host;
        PictureThumbnails.Of(host).Request(host, path, sprite =>
        {
            if (sprite is null || preview.IsDestroyed) return;
            picture.Sprite = sprite;
            preview.SetActive(true);
            symbol.SetActive(false);
            host.RequestRedraw();
        });
    }

    /// <summary>Long paths keep their end, which tells the user where they are.</summary>
    internal static string Shorten(string path, int max = 44) => path.Length <= max ? path : "…" + path[^(max - 1)..];
}
