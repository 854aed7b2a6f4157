using System.Numerics;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>
/// Builds a tool screen's history drawer: a sheet that slides up over a scrim, with a header (title, close),
/// the list of results, and the copy, put-back and clear buttons; and the header button that opens it.
/// </summary>
public static class HistoryDrawerLayer
{
    public const string LayerName = "HistoryCanvas";

    /// <summary>Above the tool's layers, below its dialogs, the quit dialog and the banner.</summary>
    public const int SortOrder = 20;

    public const string ButtonName = "HistoryButton";

    private const float SheetTop = 96;
    private const float HeaderRowHeight = 60, SheetButton = 56, ActionHeight = 64;

    /// <summary>
    /// Adds the drawer for <paramref name="tool"/> and its header button. <paramref name="copy"/> is the screen's
    /// Ctrl+C; <paramref name="canUndo"/> and <paramref name="undo"/> put the last pick back, for a tool that has one.
    /// </summary>
    public static HistoryDrawer Add(LoadedScreen screen, ToolFrame frame, string tool, Screens.CopyResult copy,
        Func<bool>? canUndo = null, Action? undo = null)
    {
        var sheetLayer = SheetLayer.Add(screen, LayerName, SortOrder, Theme.Card);
        var (layer, menu, _, _) = sheetLayer;
        float height = Theme.Height - SheetTop;
        var sheet = sheetLayer.AddBottomSheet("HistoryPanel", Theme.Card, SheetTop, height);

        // Header (a space as wide as the close button keeps the title centred), list, buttons, the banner's room.
        sheet.AsColumn(Theme.Gap, Align.Fill, padding: new Padding(Theme.Margin, 18, Theme.Margin, Theme.BannerStrip + Theme.Gap));
        var header = Ui.Row(sheet, Theme.Gap).GameObject.Sized(height: HeaderRowHeight);
        Ui.Space(header, SheetButton);
        var title = Ui.Phrase(header, "Title", "History/Title", Theme.HeadingSize, Theme.Ink, bold: true);
        title.Sized(height: HeaderRowHeight).Grows();
        title.Wrap = false;
        var close = Ui.IconButton(header, "CloseIcon", "×", null, Theme.CardSoft, Theme.InkSoft, 32);
        close.Sized(SheetButton, SheetButton);
        menu.CloseIcon = close.GetComponent<Picture>();

        var list = sheet.AddChild("List");
        list.Grows();
        var (rows, area) = Ui.ListRows(list, 1);
        var empty = Ui.Phrase(list, "Empty", "History/Empty", Theme.BodySize, Theme.InkFaint);
        empty.GameObject.Box(0, 40, HistoryDrawer.ListWidth, 90);
        empty.RaycastTarget = false;

        var more = Ui.Button(sheet, "MoreButton", "History/More", Theme.PrimarySoft, null, Theme.Primary, Theme.SmallSize, Theme.RadiusSmall);
        more.Sized(height: Theme.WrappedButton(48, Theme.SmallSize, 2));
        more.GameObject.SetActive(false);

        // Copy and put back side by side in reading order; clear below, or its confirmation in its place.
        var actions = Ui.Row(sheet, Theme.Gap, Align.Fill).GameObject.Sized(height: ActionHeight * Theme.TextScale);
        var copyButton = Ui.Button(actions, "CopyButton", "History/Copy", Theme.Primary, null, Theme.OnPrimary, Theme.SmallSize);
        copyButton.Sized().Grows();
        var undoButton = Ui.Button(actions, "UndoButton", "History/Undo", Theme.PrimarySoft, null, Theme.Primary, Theme.SmallSize);
        undoButton.Sized().Grows();

        var clear = Ui.Button(sheet, "ClearButton", "History/Clear", Theme.CardSoft, null, Theme.Danger, Theme.SmallSize);
        clear.Sized(height: ActionHeight * Theme.TextScale);
        var confirm = sheet.AddChild("ConfirmClear");
        float questionHeight = Theme.Wrapped(40, Theme.SmallSize, 2);
        confirm.AsColumn(8).Height = questionHeight + ActionHeight * Theme.TextScale + 8;
        var question = Ui.Phrase(confirm, "Question", "History/ClearQuestion", Theme.SmallSize, Theme.Ink, bold: true);
        question.Sized(height: questionHeight);
        var answers = Ui.Row(confirm, Theme.Gap, Align.Fill).GameObject.Sized(height: ActionHeight * Theme.TextScale);
        var cancel = Ui.Button(answers, "CancelClearButton", "Common/Cancel", Theme.CardSoft, null, Theme.Ink, Theme.SmallSize);
        cancel.Sized().Grows();
        var yes = Ui.Button(answers, "ConfirmClearButton", "History/ClearYes", Theme.Danger, null, Theme.OnPrimary, Theme.SmallSize);
        yes.Sized().Grows();
        confirm.SetActive(false);

        var drawer = layer.AddComponent(new HistoryDrawer
        {
            Tool = tool,
            Menu = menu,
            List = area,
            Rows = rows,
            EmptyLabel = empty,
            CopyButton = copyButton,
            UndoButton = undoButton,
            ClearButton = clear,
            ConfirmGroup = confirm,
            ConfirmClearButton = yes,
            CancelClearButton = cancel,
            MoreButton = more,
            CloseButton = close,
            Result = () => copy.Result(),
            Copy = copy.Copy,
            CanUndo = canUndo,
            Undo = undo ?? (() => { }),
        });
        frame.AddHeaderButton(ButtonName, "◷", drawer.Open);
        return drawer;
    }
}
