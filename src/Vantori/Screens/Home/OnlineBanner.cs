using System.Numerics;
using Vantori.App;
using Vantori.Localization;
using Vantori.Online;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.Screens.Home;

/// <summary>
/// The banner layer along the bottom edge with the banner ads component. Built once, on the first home screen,
/// and kept, so that one banner shows on every screen.
/// </summary>
public static class OnlineBanner
{
    public const string LayerName = "AdBannerCanvas";

    /// <summary>Above everything, as a phone's banner view sits above the app.</summary>
    public const int SortOrder = 1000;

    public static AdMobManager Add(LoadedScreen screen)
    {
        if (screen.Host.Find(LayerName)?.GetComponent<AdMobManager>() is { } existing) return existing;
        // Tab reaches the banner after the screen's own controls, never before them.
        var layer = Ui.Layer(screen, LayerName, SortOrder, keyboardLast: true);
        layer.AddComponent(new nichtZerstörenDas { nichtZerstören = layer });
        var ads = layer.AddComponent(new AdMobManager());

        // The banner stands at the bottom edge at its own height; the room above it is left to the screens.
        layer.AsColumn(0);
        Ui.Space(layer);
        var panel = Ui.Panel(layer, "Banner", Theme.Card, 0, shadow: true).GameObject;
        var line = Ui.Panel(panel, "Line", Theme.Line, 0).GameObject;
        line.Rect.Place(Vector2.Zero, new Vector2(0, 2), Vector2.Zero, Vector2.Zero);
        line.Rect.AnchorMax = new Vector2(1, 0);

        // The ad tag first in reading order, then the text.
        panel.AsRow(Theme.Gap, padding: new Padding(Theme.Margin, Theme.BannerInset, Theme.Margin, Theme.BannerInset));
        panel.Sized(height: Theme.BannerStrip);
        // A click on the tag or the text is a click on the banner.
        var (tag, chip) = Ui.Pill(panel, "AdChip", Theme.PrimarySoft, Theme.Primary, Theme.CaptionSize);
        chip.GameObject.AddComponent(new PhraseText { PhraseName = "Ads/Label" });
        // Wide enough for the longest word of the eight languages at its own size.
        tag.Sized(100 * Theme.TextScale, 34 * Theme.TextScale);
        chip.RaycastTarget = false;
        tag.RaycastTarget = false;

        var text = Ui.Text(panel, "Text", "", Theme.SmallSize, Theme.Ink, bold: true, align: TextAlign.Auto);
        text.Sized().Grows().Aligned(Align.Fill);
        text.RaycastTarget = false;

        var widget = layer.AddComponent(new HouseBannerWidget { adMobManager = ads, Panel = panel, Text = text, LeastHeight = () => Theme.BannerTextRoom });
        panel.AddComponent(new Button()).OnClick.BindScreen(widget.OnBannerClick);
        panel.SetActive(false);
        return ads;
    }
}
