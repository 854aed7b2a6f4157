using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.Screens.Common;

/// <summary>
/// A card over a tool's content with a dimmed backdrop: a tap on the backdrop closes it. The card is a column
/// as high as what it holds, its title row first (title, then the close button at the reading end). It is a
/// layer of its own over the screen's, so the keyboard treats it as a dialog: Tab stays on it, Space does not
/// reach the tool beneath, and Escape closes it.
/// </summary>
public sealed record Sheet(GameObject Overlay, GameObject Card, Button Close)
{
    /// <summary>Over the screen's own layer, under the history drawer and the dialogs.</summary>
    public const int SortOrder = 15;

    private const float TitleHeight = 52;

    public static Sheet Add(GameObject root, string name, string titlePhrase, Color32 color)
    {
        var overlay = root.AddChild(name);
        var mark = overlay.AddComponent(new SheetOverlay());
        overlay.Stretched();
        overlay.AddComponent(new Canvas { SortOrder = SortOrder });
        overlay.AsStack(Align.Fill, Align.Center, Padding.All(Theme.Margin));
        var scrim = overlay.AddChild("Backdrop");
        scrim.Stretched();
        scrim.AddComponent(new Picture { Color = Theme.Scrim });
        var backdrop = scrim.AddComponent(new Button { Focusable = false });

        var card = Ui.Card(overlay, "Card").GameObject;
        card.AsColumn(Theme.Gap, Align.Fill, padding: Padding.All(20));
        var header = Ui.Row(card, 8).GameObject.Sized(height: TitleHeight);
        var title = Ui.Phrase(header, "Title", titlePhrase, Theme.HeadingSize - 4, Theme.Ink, bold: true, align: TextAlign.Auto);
        title.Sized(height: TitleHeight).Grows();
        var close = Ui.IconButton(header, "CloseButton", "×", null, Theme.CardSoft, color, 30);
        close.Sized(TitleHeight, TitleHeight);

        var sheet = new Sheet(overlay, card, close);
        mark.Sheet = sheet;
        backdrop.OnClick.BindScreen(sheet.Hide);
        close.OnClick.BindScreen(sheet.Hide);
        overlay.SetActive(false);
        return sheet;
    }

    public bool IsOpen => Overlay.ActiveSelf;

    /// <summary>Whether a sheet shows anywhere on the screen.</summary>
    public static bool AnyOpen(SceneHost host) => host.FindComponents<SheetOverlay>().Any(s => s.GameObject.ActiveInHierarchy);

    public void Show() => Overlay.SetActive(true);

    public void Hide() => Overlay.SetActive(false);
}
