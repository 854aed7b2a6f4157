using System.Numerics;
using Vantori.Appearance;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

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

        var up = Ui.Button(browser, "UpButton", "Background/Up", Theme.PrimarySoft, null, Theme.Primary, Theme.SmallSize, Theme.RadiusSmall);
        up.GameObject.Box(24, 84, 150, 54);
        var folder = Ui.Text(browser, "Folder", "", Theme.CaptionSize, Theme.InkSoft, align: TextAlign.Left);
        folder.GameObject.Box(188, 84, Theme.Width - 40 - 188 - 24, 54);
        folder.Wrap = false;

        var list = browser.AddChild("List");
        list.Box(16, 152, Theme.Width - 40 - 32, 560);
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

        var cancel = Ui.Button(browser, "CancelButton", "Background/Cancel", Theme.CardSoft, null, Theme.Danger);
        cancel.GameObject.Box(24, 730, Theme.Width - 88, Theme.ButtonHeight);

        var waiting = Ui.Card(layer, "Waiting");
        waiting.Box(50, 370, Theme.Width - 100, 220);
        var waitTitle = Ui.Phrase(waiting, "Title", "Background/Choose", Theme.HeadingSize, Theme.Ink, bold: true);
        waitTitle.GameObject.Box(24, 30, Theme.Width - 148, 56);
        var waitText = Ui.Phrase(waiting, "Text", "Background/ChooseInDialog", Theme.BodySize, Theme.InkSoft);
        waitText.GameObject.Box(24, 96, Theme.Width - 148, 96);

        return layer.AddComponent(new InWindowPictureChooser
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
        });
    }
}
