using System.Numerics;
using Vantori.Appearance;
using Vantori.Localization;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.Screens.Common;

/// <summary>The layer of the in-window picture chooser: a dimmed screen with a folder list card, hidden until asked for.</summary>
public static class PictureChooserLayer
{
    public const int SortOrder = 80;

    // The cards keep clear of the window's edges and end above the banner strip along the bottom (its last 84),
    // which stays on top of everything.
    private const float Edge = 20, Inset = 24, Spacing = 8;
    private const float TitleHeight = 52, UpWidth = 150, LineHeight = 50, PathHeight = 56, OpenWidth = 120, NoteHeight = 26;
    private const float PagerButton = 64, WaitingHeight = 300;

    public static InWindowPictureChooser Add(LoadedScreen screen)
    {
        var layer = Ui.Layer(screen, "PictureChooserCanvas", SortOrder, active: false);
        // The scrim takes every click that misses the card, so the screen below stays untouched.
        Ui.Panel(layer, "Scrim", Theme.Scrim, 0).GameObject.Stretched();

        var page = Ui.Stack(layer, padding: new Padding(Edge, Edge + 16, Edge, Theme.BannerStrip + Edge)).GameObject.Stretched();
        var browser = Ui.Card(page, "Browser").GameObject;
        browser.AsColumn(Spacing, padding: new Padding(Inset, 18, Inset, 18));
        var title = Ui.Phrase(browser, "Title", "Background/Choose", Theme.HeadingSize, Theme.Ink, bold: true);
        title.Sized(height: Theme.Wrapped(TitleHeight, Theme.HeadingSize, 2));

        // The way up first in reading order, then the folder shown.
        var folderLine = Ui.Row(browser, 14, Align.Fill).GameObject.Sized(height: Theme.Grown(LineHeight));
        var up = Ui.Button(folderLine, "UpButton", "Background/Up", Theme.PrimarySoft, null, Theme.Primary, Theme.SmallSize, Theme.RadiusSmall);
        up.Sized(Theme.Grown(UpWidth));
        var folder = Ui.Text(folderLine, "Folder", "", Theme.CaptionSize, Theme.InkSoft, align: TextAlign.Auto);
        folder.Sized().Grows();
        folder.Wrap = false;

        // A typed path: a folder to open or a picture to choose.
        var pathLine = Ui.Row(browser, 10, Align.Fill).GameObject.Sized(height: Theme.Grown(PathHeight));
        var path = Ui.Field(pathLine, "PathField", "Background/PathPlaceholder", fontSize: Theme.SmallSize);
        path.Sized().Grows();
        path.Align = TextAlign.Left;
        var open = Ui.Button(pathLine, "OpenPathButton", "Background/Open", Theme.Primary, null, Theme.OnPrimary, Theme.SmallSize, Theme.RadiusSmall);
        open.Sized(Theme.Grown(OpenWidth));
        // The note and the pager keep their room while hidden, so the list never jumps.
        var noteSlot = Ui.Stack(browser, padding: new Padding(4, 0, 4, 0)).GameObject.Sized(height: Theme.Wrapped(NoteHeight, Theme.CaptionSize, 2));
        var note = Ui.Phrase(noteSlot, "PathNote", "Background/PathNotFound", Theme.CaptionSize, Theme.Danger, bold: true, align: TextAlign.Auto);
        note.Sized();
        note.GameObject.SetActive(false);

        var list = browser.AddChild("List");
        list.AsStack(vertical: Align.Start, padding: new Padding(0, 60, 0, 0));
        list.Sized().Grows();
        var (rows, area) = Ui.ListRows(list, InWindowPictureChooser.RowHeight);
        var empty = Ui.Phrase(list, "Empty", "Background/NoPictures", Theme.BodySize, Theme.InkFaint);
        empty.Sized(height: 90);
        empty.GameObject.SetActive(false);

        // Page by page through a large folder; shown only when there is more than one page. Back is at the reading start.
        var pagerSlot = Ui.Stack(browser).GameObject.Sized(height: LineHeight);
        var pager = pagerSlot.AddChild("Pager");
        pager.AsRow(Spacing, Align.Fill);
        var previous = Ui.IconButton(pager, "PreviousButton", "‹", null, Theme.PrimarySoft, Theme.Primary, 30);
        ReadingDirectionGlyph.On(previous.GameObject, "‹", "›");
        previous.Sized(PagerButton);
        var pageLabel = Ui.Text(pager, "PageLabel", "", Theme.SmallSize, Theme.InkSoft, bold: true);
        pageLabel.Sized().Grows();
        var next = Ui.IconButton(pager, "NextButton", "›", null, Theme.PrimarySoft, Theme.Primary, 30);
        ReadingDirectionGlyph.On(next.GameObject, "›", "‹");
        next.Sized(PagerButton);
        pager.SetActive(false);

        var cancel = Ui.Button(browser, "CancelButton", "Background/Cancel", Theme.CardSoft, null, Theme.Danger);
        cancel.Sized(height: Theme.Grown(Theme.ButtonHeight));

        // While the desktop's own dialog is open: a card in the middle of the window.
        var cover = Ui.Stack(layer, Align.Center, Align.Center).GameObject.Stretched();
        var waiting = Ui.Card(cover, "Waiting").GameObject;
        waiting.AsColumn(10, padding: new Padding(Inset, 30, Inset, Inset));
        waiting.Sized(Theme.Width - 100, Theme.Wrapped(WaitingHeight, Theme.BodySize, 10));
        var waitTitle = Ui.Phrase(waiting, "Title", "Background/Choose", Theme.HeadingSize, Theme.Ink, bold: true);
        waitTitle.Sized(height: Theme.Wrapped(56, Theme.HeadingSize, 2));
        var waitText = Ui.Phrase(waiting, "Text", "Background/ChooseInDialog", Theme.BodySize, Theme.InkSoft);
        waitText.Sized().Grows();
        var waitCancel = Ui.Button(waiting, "CancelButton", "Background/Cancel", Theme.CardSoft, null, Theme.Danger);
        waitCancel.Sized(height: Theme.Grown(Theme.ButtonHeight));

        var chooser = layer.AddComponent(new InWindowPictureChooser
        {
            Layer = layer,
            Browser = browser,
            Waiting = waiting,
            FolderLabel = folder,
            UpButton = up,
            List = area,
            Rows = rows,
            EmptyLabel = empty,
            CancelButton = cancel,
            PathField = path,
            OpenPathButton = open,
            PathNote = note,
            Pager = pager,
            PreviousButton = previous,
            NextButton = next,
            WaitingCancelButton = waitCancel,
        });
        pageLabel.GameObject.AddComponent(new PhraseText
        {
            PhraseName = "Background/Page",
            Args = () => [chooser.Shown.First, chooser.Shown.Last, chooser.Shown.Total],
        });
        return chooser;
    }
}
