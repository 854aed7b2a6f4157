using System.Numerics;
using Vantori.Appearance;
using Vantori.Localization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>The layer of the in-window picture chooser: a dimmed screen with a folder list card, hidden until asked for.</summary>
public static class PictureChooserLayer
{
    public const int SortOrder = 80;

    public static InWindowPictureChooser Add(LoadedScreen screen)
    {
        var layer = Ui.Layer(screen, "PictureChooserCanvas", SortOrder, active: false);
        // The scrim takes every click that misses the card, so the screen below stays untouched.
        Ui.Panel(layer, "Scrim", Theme.Scrim, 0).Stretched();

        var browser = Ui.Card(layer, "Browser");
        // Ends above the banner strip along the bottom edge (its last 84), which stays on top of everything.
        browser.Box(20, 36, Theme.Width - 40, 820);
        var title = Ui.Phrase(browser, "Title", "Background/Choose", Theme.HeadingSize, Theme.Ink, bold: true);
        title.GameObject.Box(24, 18, Theme.Width - 88, 52);

        const float inner = Theme.Width - 40 - 48;
        var up = Ui.Button(browser, "UpButton", "Background/Up", Theme.PrimarySoft, null, Theme.Primary, Theme.SmallSize, Theme.RadiusSmall);
        up.GameObject.Box(24, 78, 150, 50);
        var folder = Ui.Text(browser, "Folder", "", Theme.CaptionSize, Theme.InkSoft, align: TextAlign.Left);
        folder.GameObject.Box(188, 78, Theme.Width - 40 - 188 - 24, 50);
        folder.Wrap = false;

        // A typed path: a folder to open or a picture to choose.
        var path = Ui.Field(browser, "PathField", "Background/PathPlaceholder", fontSize: Theme.SmallSize);
        path.GameObject.Box(24, 138, inner - 130, 56);
        path.Align = TextAlign.Left;
        var open = Ui.Button(browser, "OpenPathButton", "Background/Open", Theme.Primary, null, Theme.OnPrimary, Theme.SmallSize, Theme.RadiusSmall);
        open.GameObject.Box(24 + inner - 120, 138, 120, 56);
        var note = Ui.Phrase(browser, "PathNote", "Background/PathNotFound", Theme.CaptionSize, Theme.Danger, bold: true, align: TextAlign.Auto);
        note.GameObject.Box(28, 198, inner - 8, 26);
        note.GameObject.SetActive(false);

        var list = browser.AddChild("List");
        list.Box(16, 228, Theme.Width - 40 - 32, 438);
        var rows = list.AddChild("Rows");
        rows.Rect.AnchorMin = Vector2.Zero;
        rows.Rect.AnchorMax = new Vector2(1, 0);
        rows.Rect.Pivot = new Vector2(0.5f, 0);
        rows.Rect.SizeDelta = new Vector2(0, InWindowPictureChooser.RowHeight);
        rows.Rect.AnchoredPosition = Vector2.Zero;
        var area = list.AddComponent(new ScrollArea { Content = rows });
        var empty = Ui.Phrase(list, "Empty", "Background/NoPictures", Theme.BodySize, Theme.InkFaint);
        empty.GameObject.Box(0, 60, Theme.Width - 40 - 32, 90);
        empty.GameObject.SetActive(false);

        // Page by page through a large folder; shown only when there is more than one page.
        var pager = browser.AddChild("Pager");
        pager.Box(24, 672, inner, 50);
        pager.AddComponent(new RightToLeftMirror());
        var previous = Ui.IconButton(pager, "PreviousButton", "‹", null, Theme.PrimarySoft, Theme.Primary, 30);
        ReadingDirectionGlyph.On(previous.GameObject, "‹", "›");
        previous.GameObject.Box(0, 0, 64, 50);
        var next = Ui.IconButton(pager, "NextButton", "›", null, Theme.PrimarySoft, Theme.Primary, 30);
        ReadingDirectionGlyph.On(next.GameObject, "›", "‹");
        next.GameObject.Box(inner - 64, 0, 64, 50);
        var pageLabel = Ui.Text(pager, "PageLabel", "", Theme.SmallSize, Theme.InkSoft, bold: true);
        pageLabel.GameObject.Box(72, 0, inner - 144, 50);
        pager.SetActive(false);

        var cancel = Ui.Button(browser, "CancelButton", "Background/Cancel", Theme.CardSoft, null, Theme.Danger);
        cancel.GameObject.Box(24, 730, Theme.Width - 88, Theme.ButtonHeight);

        var waiting = Ui.Card(layer, "Waiting");
        waiting.Box(50, 330, Theme.Width - 100, 300);
        var waitTitle = Ui.Phrase(waiting, "Title", "Background/Choose", Theme.HeadingSize, Theme.Ink, bold: true);
        waitTitle.GameObject.Box(24, 30, Theme.Width - 148, 56);
        var waitText = Ui.Phrase(waiting, "Text", "Background/ChooseInDialog", Theme.BodySize, Theme.InkSoft);
        waitText.GameObject.Box(24, 96, Theme.Width - 148, 96);
        var waitCancel = Ui.Button(waiting, "CancelButton", "Background/Cancel", Theme.CardSoft, null, Theme.Danger);
        waitCancel.GameObject.Box(24, 300 - 24 - Theme.ButtonHeight, Theme.Width - 148, Theme.ButtonHeight);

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
