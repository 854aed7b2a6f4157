using System.Numerics;
using Vantori.Localization;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>
/// A tool's history drawer: this run's results and the earlier ones, newest first with their times, a page of
/// <see cref="PageSize"/> at a time; buttons to copy the current result, to put the last pick back (where the
/// tool has one) and to clear the tool's history after a confirmation. Built by <see cref="HistoryDrawerLayer"/>;
/// it opens and closes as a menu, so Escape and a click on the scrim close it.
/// </summary>
public sealed class HistoryDrawer : Component
{
    public const int PageSize = 50;
    public const float RowGap = 8;

    /// <summary>The list's width on the sheet.</summary>
    public const float ListWidth = Theme.Width - 2 * Theme.Margin;

    private const float TimeWidth = 150;
    private const float RowPadding = 10;

    public string Tool = "";
    public Menu_QuorwynStudios? Menu;
    public ScrollArea? List;
    public GameObject? Rows;
    public Label? EmptyLabel;
    public Button? CopyButton;
    public Button? UndoButton;
    public Button? ClearButton;
    public GameObject? ConfirmGroup;
    public Button? ConfirmClearButton;
    public Button? CancelClearButton;
    public Button? MoreButton;

    /// <summary>The drawer's first control, which takes the keyboard focus when the drawer opens from the keyboard.</summary>
    public Button? CloseButton;

    /// <summary>The tool's current result as text (the Ctrl+C one); null while there is none.</summary>
    public Func<string?> Result = () => null;

    /// <summary>Puts the clipboard text there; false when it could not.</summary>
    public Func<bool> Copy = () => false;

    /// <summary>Whether there is a pick to put back; null for a tool without one.</summary>
    public Func<bool>? CanUndo;

    public Action Undo = () => { };

    /// <summary>How often an open drawer looks whether another window wrote results.</summary>
    public const float RefreshSeconds = 1;

    private ResultHistory? _history;
    private bool _dirty;
    private float _checkedAt;
    private int _shown = PageSize;
    private bool _copied;

    public bool IsShowing => Menu?.Menu?.isShowing == true;

    /// <summary>How many results the drawer lists now, and how many it could.</summary>
    public (int Listed, int Total) Count { get; private set; }

    /// <summary>The rows as they read, newest first: the time and the result.</summary>
    public IEnumerable<(string Time, string Text)> Listed =>
        Rows is null ? [] : Rows.Children.Where(r => r.Name.StartsWith("Entry", StringComparison.Ordinal))
            .Select(r => (r.Find("Time")!.GetComponent<Label>()!.Text, HistoryRowText.AsRead(r.Find("Text")!.GetComponent<Label>()!.Text)));

    /// <summary>Opens the drawer with the results as they are; nothing while it shows already.</summary>
    public void Open()
    {
        if (Menu is null || IsShowing) return;
        _shown = PageSize;
        _copied = false;
        ShowConfirm(false);
        History.Refresh();
        _checkedAt = Host.Time;
        Rebuild();
        if (List is not null) List.Scroll = 0;
        Menu.OnOpenButtonClick();
        // Opened again while its slide-in still ran out, the panel's toggle takes the press for a reversal of
        // that slide-in and sends it out once more; the second toggle then brings it in.
        if (!IsShowing) Menu.Menu?.LeanButtonAnim();
        // Opened from the keyboard, the keys go on in the drawer, as in the other covers; closing it hands the focus
        // back to the opener. A mouse user has no focus to move, and gets none.
        if (Host.Services.Get<UiEventSystem>() is { Focused: not null } events && CloseButton is not null) events.Focus(CloseButton);
    }

    /// <summary>Takes back the clear question if it shows, as its cancel button does; false when it does not show.</summary>
    public bool CancelQuestion()
    {
        if (!IsShowing || ConfirmGroup is not { ActiveSelf: true }) return false;
        ShowConfirm(false);
        KeysGoTo(ClearButton, CancelClearButton, ConfirmClearButton);
        return true;
    }

    /// <summary>Closes the drawer as its close button does; nothing while it is not showing.</summary>
    public void Close()
    {
        if (IsShowing) Menu!.ToggleThisUI();
    }

    protected override void Start()
    {
        History.Changed += OnChanged;
        CopyButton?.OnClick.BindScreen(() =>
        {
            _copied = Copy();
            SetCopyCaption();
        });
        UndoButton?.OnClick.BindScreen(() =>
        {
            Undo();
            // Put back from the keyboard, the focus leaves the button that turns off for one that works.
            RefreshButtons();
            if (UndoButton is { Interactable: false }) KeysGoTo(FirstUsable(CopyButton, ClearButton, CloseButton), UndoButton);
        });
        ClearButton?.OnClick.BindScreen(() =>
        {
            ShowConfirm(true);
            // Asked from the keyboard, Enter answers with the safe choice.
            KeysGoTo(CancelClearButton, ClearButton);
        });
        CancelClearButton?.OnClick.BindScreen(() =>
        {
            ShowConfirm(false);
            KeysGoTo(ClearButton, CancelClearButton);
        });
        ConfirmClearButton?.OnClick.BindScreen(() =>
        {
            History.Clear(Tool);
            ShowConfirm(false);
            // Nothing is left to clear, so the keys go on from the drawer's first control.
            KeysGoTo(CloseButton, ConfirmClearButton);
        });
        MoreButton?.OnClick.BindScreen(() =>
        {
            _shown += PageSize;
            Rebuild();
            // The last page shown, the button goes: the keys go on to the buttons below the list.
            RefreshButtons();
            if (MoreButton is { GameObject.ActiveSelf: false }) KeysGoTo(FirstUsable(CopyButton, UndoButton, ClearButton, CloseButton), MoreButton);
        });
        if (UndoButton is not null) UndoButton.GameObject.SetActive(CanUndo is not null);
    }

    protected override void OnDestroy()
    {
        if (_history is not null) _history.Changed -= OnChanged;
    }

    protected override void Update()
    {
        if (Menu?.IsOpen != true) return;
        if (Host.Time - _checkedAt >= RefreshSeconds)
        {
            _checkedAt = Host.Time;
            History.Refresh();
        }
        RefreshButtons();
    }

    /// <summary>The list as the results are now, and each button on or off as it can be used.</summary>
    private void RefreshButtons()
    {
        if (_dirty) Rebuild();
        SetInteractable(CopyButton, Result() is not null);
        SetInteractable(UndoButton, CanUndo?.Invoke() == true);
        SetInteractable(ClearButton, Count.Total > 0);
    }

    private ResultHistory History => _history ??= ResultHistory.Of(Host);

    private void OnChanged()
    {
        _dirty = true;
        _copied = false;
    }

    private void SetInteractable(Button? button, bool interactable)
    {
        if (button is null || button.Interactable == interactable) return;
        button.Interactable = interactable;
        Host.RequestRedraw();
    }

    private void SetCopyCaption()
    {
        if (CopyButton?.GameObject.Find("Text")?.GetComponent<PhraseText>() is not { } caption) return;
        string phrase = _copied ? "History/Copied" : "History/Copy";
        if (caption.PhraseName == phrase) return;
        caption.PhraseName = phrase;
        caption.Refresh();
    }

    /// <summary>
    /// Hands the keyboard focus to <paramref name="to"/> when one of <paramref name="from"/> has it: the button pressed
    /// from the keyboard that is hidden now. A click, which leaves no focus, moves none.
    /// </summary>
    private void KeysGoTo(Button? to, params Button?[] from)
    {
        if (to is null || Host.Services.Get<UiEventSystem>() is not { Focused: { } focused } events) return;
        if (Array.IndexOf(from, focused) >= 0) events.Focus(to);
    }

    private static Button? FirstUsable(params Button?[] buttons) =>
        buttons.FirstOrDefault(b => b is { Interactable: true, Enabled: true, GameObject.ActiveInHierarchy: true });

    private void ShowConfirm(bool shown)
    {
        ConfirmGroup?.SetActive(shown);
        ClearButton?.GameObject.SetActive(!shown);
        Host.RequestRedraw();
    }

    /// <summary>Lists the newest results again: this run's under one heading, the earlier ones under another.</summary>
    private void Rebuild()
    {
        _dirty = false;
        SetCopyCaption();
        if (Rows is null || List is null) return;
        foreach (var row in Rows.Children.ToArray()) Host.Destroy(row);
        var entries = History.Entries(Tool);
        var newest = entries.Reverse().Take(_shown).ToList();
        Count = (newest.Count, entries.Count);

        string language = Host.Phrases.CurrentLanguage;
        var align = ReadingDirection.IsRightToLeft(language) ? TextAlign.Right : TextAlign.Left;
        const float width = ListWidth;
        var now = History.Clock();
        float y = 0;
        bool? session = null;
        int index = 0;
        foreach (var entry in newest)
        {
            bool mine = History.IsFromThisRun(entry);
            if (mine != session)
            {
                session = mine;
                y += Heading(mine ? "History/ThisSession" : "History/Earlier", y, width, align);
            }
            y += Entry(entry, index++, y, width, align, HistoryTimes.Format(entry.At, now, language)) + RowGap;
        }
        EmptyLabel?.GameObject.SetActive(newest.Count == 0);
        MoreButton?.GameObject.SetActive(newest.Count < entries.Count);
        Rows.Rect.SizeDelta = Rows.Rect.SizeDelta with { Y = Math.Max(1, y) };
        List.ContentHeight = y;
        // Where the reader is stays as it was, within the new length.
        List.Scroll = Math.Min(List.Scroll, List.MaxScroll);
        Host.RequestRedraw();
    }

    private float Heading(string phrase, float y, float width, TextAlign align)
    {
        const float height = 40;
        var label = Ui.Phrase(Rows!, "Heading" + Rows!.Children.Count, phrase, Theme.SmallSize, Theme.InkSoft, bold: true, align: align);
        Place(label.GameObject, y, width, height);
        label.RaycastTarget = false;
        return height;
    }

    /// <summary>One result: its time at the reading start, the text beside it in as many lines as it takes.</summary>
    private float Entry(HistoryEntry entry, int index, float y, float width, TextAlign align, string time)
    {
        float textWidth = width - TimeWidth - 2 * RowPadding - Theme.Gap;
        // Names wrap between them, not inside one; other results (numbers, dice, letters) as any text.
        string result = entry.Tool is ScreenNames.RandomNames or ScreenNames.RandomTeams ? HistoryRowText.KeepNamesWhole(entry.Text) : entry.Text;
        string shown = HistoryRowText.Cap(result, t => Wrap(t, Theme.BodySize, textWidth).Lines);
        float textHeight = Math.Max(34, Wrap(shown, Theme.BodySize, textWidth).Height);
        float height = textHeight + 2 * RowPadding;
        var row = Ui.Panel(Rows!, "Entry" + index, index % 2 == 0 ? Theme.CardSoft : Theme.Card, Theme.RadiusSmall);
        row.RaycastTarget = false;
        Place(row.GameObject, y, width, height);
        row.GameObject.AsRow(Theme.Gap, Align.Fill, padding: Padding.Symmetric(RowPadding + 4, RowPadding));
        var when = Ui.Text(row.GameObject, "Time", time, Theme.CaptionSize, Theme.InkFaint, align: align);
        // The smaller time stands in the middle of the result's first line, not at its top, so both read as one line.
        when.Sized(TimeWidth - 4, Wrap("0", Theme.BodySize, textWidth).Height).Aligned(Align.Start);
        when.VerticalAlign = VerticalAlign.Middle;
        when.Wrap = false;
        when.RaycastTarget = false;
        var text = Ui.Text(row.GameObject, "Text", shown, Theme.BodySize, Theme.Ink, bold: true, align: align);
        text.Sized().Grows();
        text.VerticalAlign = VerticalAlign.Top;
        text.AutoShrink = false;
        text.RaycastTarget = false;
        return height;
    }

    private static void Place(GameObject obj, float y, float width, float height) =>
        obj.Rect.Place(new Vector2(0.5f, 0), new Vector2(width, height), new Vector2(0, y + height / 2f), new Vector2(0.5f, 0.5f));

    /// <summary>The text's lines at the width, by the window's wrapping; without a window an estimate.</summary>
    private WrappedText Wrap(string text, float size, float width)
    {
        if (Host.Services.Get<ITextMeasurer>() is { } measurer) return measurer.Wrap(text, size, true, width);
        int perLine = Math.Max(1, (int)(width / (size * 0.55f)));
        var lines = new List<string>();
        foreach (string paragraph in text.Split('\n'))
            for (int at = 0; at == 0 || at < paragraph.Length; at += perLine) lines.Add(paragraph.Substring(at, Math.Min(perLine, paragraph.Length - at)));
        return new WrappedText(lines, size * 1.25f);
    }
}
