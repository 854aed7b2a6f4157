using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>
/// The names-entry flow both name tools share: the count step, the entry panel that slides up with the name
/// fields and their actions, the take-over to the tool's results step and the way back to the count. The
/// screens declare their results step and react to <see cref="TakenOver"/>; the flow does the rest.
/// </summary>
public sealed class NamesFlow : Component
{
    private const float RowGap = 10, ColumnGap = 12, FieldInset = 20, HeaderHeight = 52;

    private INameEntry _tool = null!;
    private CountConfirmation _confirmation = null!;
    private ScrollArea? _scroll;

    public CountStepHandle Count { get; private set; } = null!;

    public Lean_UIAnimation_Quorwyn_Studios Entry { get; private set; } = null!;

    /// <summary>The entry card: header, fields and actions.</summary>
    public GameObject EntryCard { get; private set; } = null!;

    public Button Back { get; private set; } = null!;

    /// <summary>The header's end, beside the title: room for one more icon button.</summary>
    public GameObject HeaderEnd { get; private set; } = null!;

    public NameEntryActions Actions { get; private set; } = null!;

    /// <summary>What the tool shows after the take-over.</summary>
    public GameObject Results { get; private set; } = null!;

    /// <summary>After a take-over that took names: the results step is in front.</summary>
    public event Action? TakenOver;

    /// <summary>After the way back: the count step is in front again.</summary>
    public event Action? WentBack;

    public bool EntryShowing => Entry.isShowing;

    public int MaxCount => _tool.MaxCount;

    public Notification_QuorwynStudios? Banner => _tool.Banner;

    /// <summary>The names in the fields that show, blanks left out.</summary>
    public IReadOnlyList<string> TypedNames() =>
        _tool.Fields.Where(f => f.GameObject.ActiveSelf && !NameEntryRules.IsBlank(f.Text)).Select(f => f.Text.Trim()).ToList();

    public static NamesFlow Build(GameObject root, INameEntry tool, NamesFlowOptions options)
    {
        var flow = root.AddComponent(new NamesFlow { _tool = tool });
        flow.Count = CountStep.Build(root, options.Group, options.Icon, options.Color);
        tool.CountField = flow.Count.Field;
        flow.Results = options.Results(root);
        flow.Results.SetActive(false);
        flow.BuildEntry(root, options);
        tool.EntryPanel = flow.Entry;

        flow._confirmation = flow.Count.Field.GameObject.AddComponent(new CountConfirmation { Field = flow.Count.Field });
        flow.Count.Field.OnEndEdit.BindScreen(_ => flow.ConfirmCount());
        flow.Count.Ok.OnClick.BindScreen(flow.ConfirmCount);
        flow.Actions.Next.OnClick.BindScreen(flow.TakeOver);
        flow.Actions.Done.OnClick.BindScreen(flow.TakeOver);
        flow.Back.OnClick.BindScreen(flow.GoBack);
        root.AddComponent(new TypedNamesMemory { Tool = options.Tool, CountField = flow.Count.Field, Fields = tool.Fields });
        NamePaste.Attach(tool.Fields, tool.MaxCount, n => NamePaste.Recount(flow.Count.Field, n, flow.ConfirmCount), () => tool.Banner);
        return flow;
    }

    /// <summary>Enter in the count field or its OK button: the entry panel opens, and the tool sends it back when the count is out of range.</summary>
    public void ConfirmCount()
    {
        if (!_confirmation.TryConfirm()) return;
        _tool.ReadCount();
        if (!Entry.isShowing) Entry.LeanButtonAnim();
        _tool.ShowFields();
        SizeScroll();
        if (_tool.CountIsValid) CountStep.TabToFirstName(Host, _tool.Fields);
    }

    public void TakeOver()
    {
        // The entry panel is still on screen for a moment after a rejected count; it takes nothing then.
        if (!_tool.CountIsValid) return;
        _tool.TakeNames();
        if (!_tool.TakenOver) return;
        // Blank fields were left out: fewer rows to scroll.
        SizeScroll();
        if (Entry.isShowing) Entry.LeanButtonAnim();
        Count.Step.SetActive(false);
        Results.SetActive(true);
        TakenOver?.Invoke();
    }

    public void GoBack()
    {
        _confirmation.Reopen();
        if (Entry.isShowing) Entry.LeanButtonAnim();
        Results.SetActive(false);
        Count.Step.SetActive(true);
        WentBack?.Invoke();
    }

    /// <summary>Brings the entry panel back over the results, to change the names.</summary>
    public void OpenEntry()
    {
        if (!Entry.isShowing) Entry.LeanButtonAnim();
    }

    /// <summary>Puts <paramref name="names"/> into the fields as if typed, with the count confirmed for them.</summary>
    public void Fill(IReadOnlyList<string> names)
    {
        int count = Math.Min(names.Count, _tool.MaxCount);
        if (count == 0) return;
        _confirmation.Reopen();
        NamePaste.Recount(Count.Field, count, ConfirmCount);
        for (int i = 0; i < _tool.Fields.Count; i++) _tool.Fields[i].Text = i < count ? names[i] : "";
    }

    private void SizeScroll()
    {
        if (_scroll is null) return;
        _scroll.ContentHeight = (Math.Clamp(_tool.Count, 0, _tool.MaxCount) + 1) / 2 * (Theme.FieldHeight + RowGap);
        _scroll.Scroll = 0;
    }

    private void BuildEntry(GameObject root, NamesFlowOptions options)
    {
        Entry = SlidingPanel.Add(root, "NameEntry");
        var panel = Entry.GameObject;
        // The card holds, from top to bottom, the header (back button and title in reading order), the fields
        // two by two in reading order, and the actions; it is as high as what it shows.
        // A larger text size makes the card taller than the panel: then the panel scrolls it.
        var padding = new Padding(Theme.Margin, 10, Theme.Margin, 0);
        GameObject holder = panel;
        if (Theme.TextScale > 1)
        {
            var rows = Ui.ScrollingColumn(panel, 0);
            rows.Padding = padding with { Bottom = Theme.Gap };
            Ui.FollowScroll(rows, Theme.Width);
            holder = rows.GameObject;
        }
        else panel.AsColumn(0, Align.Fill, padding: padding);
        EntryCard = Ui.Card(holder, "EntryCard").GameObject;
        EntryCard.AsColumn(0, Align.Fill, padding: new Padding(0, 14, 0, 20));
        // The title in two lines where a larger text size needs them.
        float headerHeight = Theme.Wrapped(HeaderHeight, Theme.HeadingSize, 2);
        var header = Ui.Row(EntryCard, 8, padding: Padding.Symmetric(16, 0)).GameObject.Sized(height: headerHeight);
        Back = Ui.IconButton(header, "BackButton", "←", null, Theme.CardSoft, options.Color, 28);
        ReadingDirectionGlyph.On(Back.GameObject, "←", "→");
        Back.Sized(HeaderHeight, HeaderHeight);
        var title = Ui.Phrase(header, "Title", options.Group + "/EnterNames", Theme.HeadingSize, Theme.Ink, bold: true);
        title.Sized(height: headerHeight).Grows();
        HeaderEnd = Ui.Stack(header).GameObject.Sized(HeaderHeight, HeaderHeight);
        Ui.Space(EntryCard, 18);

        var fields = BuildFields(options);
        _tool.Fields = fields;
        Ui.Space(EntryCard, 20);
        Actions = NameEntryActions.Build(EntryCard, options.Group, options.TakeOverPhrase, options.Color, options.Soft, options.Ink, 24,
            _tool.LoadPresets, _tool.SavePresets, _tool.DeletePresets);
        _tool.Actions = new NameEntryActionSlots(Actions.LoadButton, Actions.SavedMark, Actions.Next, Actions.Done);
    }

    private List<InputField> BuildFields(NamesFlowOptions options)
    {
        int rows = (_tool.MaxCount + 1) / 2;
        GameObject holder;
        if (rows <= options.VisibleRows)
        {
            holder = Ui.Grid(EntryCard, 2, ColumnGap, RowGap, Theme.FieldHeight).GameObject;
        }
        else
        {
            // Only the rows in use scroll; the rest of the fields are hidden.
            float width = Theme.Width - 2 * Theme.Margin - 2 * FieldInset;
            var scroll = EntryCard.AddChild("NameScroll");
            scroll.Sized(width, options.VisibleRows * (Theme.FieldHeight + RowGap) + 30).Aligned(Align.Center);
            holder = scroll.AddChild("NameList");
            holder.Box(0, 0, width, rows * (Theme.FieldHeight + RowGap));
            _scroll = scroll.AddComponent(new ScrollArea { Content = holder, ContentHeight = 0 });
        }
        var grid = holder.GetComponent<Grid>() ?? holder.AsGrid(2, ColumnGap, RowGap, Theme.FieldHeight);
        if (_scroll is null) grid.Padding = Padding.Symmetric(FieldInset, 0);

        var fields = new List<InputField>(_tool.MaxCount);
        for (int i = 0; i < _tool.MaxCount; i++)
        {
            int index = i;
            var field = Ui.Field(holder, "NameField" + i, options.Group + "/NamePlaceholder", placeholderArgs: () => [index + 1]);
            field.Sized();
            field.OnValueChanged.BindScreen(_ => _tool.FieldChanged(index));
            options.Field?.Invoke(field, index);
            field.GameObject.SetActive(false);
            fields.Add(field);
        }
        return fields;
    }
}
