using System.Numerics;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>
/// Adds the screen's notification banner: a dark card that drops a little and fades in near the top, stays
/// a few seconds and leaves the same way; a tap sends it away early. Its content label sits at
/// "PanelContent/TextContent" below the content area.
/// </summary>
public static class NotificationBanner
{
    public const string LayerName = "NotificationCanvas";

    /// <summary>Above menus and dialogs: a report must be seen whatever is open.</summary>
    public const int SortOrder = 50;

    private const float Width = 500, Height = 132, BadgeSize = 44, TitleHeight = 40;

    /// <summary>How far above its resting place the banner starts, fading in as it drops.</summary>
    private const float Drop = 28;

    /// <summary>
    /// Adds the banner, resting with its top at <paramref name="top"/>: a tool screen passes the line below
    /// its header, so the banner never covers the back button.
    /// </summary>
    public static Notification_QuorwynStudios Add(LoadedScreen screen, float top = Theme.Margin - 4)
    {
        var layer = Ui.Layer(screen, LayerName, SortOrder);
        // A passing note, not a dialog: Tab stays on the screen's controls and reaches the note after them.
        layer.GetComponent<Canvas>()!.KeyboardLast = true;
        var shown = new Vector3(0, top, 0);
        var hidden = new Vector3(0, top - Drop, 0);

        var panel = Ui.Panel(layer, "NotificationPanel", Theme.Ink, Theme.Radius, shadow: true).GameObject;
        panel.Rect.Place(new Vector2(0.5f, 0), new Vector2(Width, Height), new Vector2(hidden.X, hidden.Y), new Vector2(0.5f, 0));
        var tap = panel.AddComponent(new Button());
        var shadow = panel.AddComponent(new MenuShadowController_QuorwynStudios());
        var animation = panel.AddComponent(new Lean_UIAnimation_Quorwyn_Studios());
        // Faded out it rests over the content: it must not swallow the clicks meant for what lies below.
        panel.AddComponent(new TapOnlyWhileShowing { Animation = animation, Button = tap });
        // Badge, then title over content, in reading order: right to left the badge stands at the right.
        panel.AsRow(18, Align.Start, padding: new Padding(22, 14, 24, 14));

        var badge = Ui.Panel(panel, "Badge", Theme.Warning, 999);
        badge.GameObject.Sized(BadgeSize, BadgeSize);
        badge.Ellipse = true;
        badge.RaycastTarget = false;
        var mark = Ui.Text(badge.GameObject, "Mark", "!", 28, Theme.OnWarning, bold: true);
        mark.GameObject.Stretched();
        mark.RaycastTarget = false;

        var texts = Ui.Column(panel, 0).GameObject.Grows().Aligned(Align.Fill);
        var title = Ui.Text(texts, "Titel", "", Theme.BodySize, Theme.OnInk, bold: true, align: TextAlign.Auto);
        title.Sized(height: TitleHeight);
        title.RaycastTarget = false;

        // Not drawn: over the card, a second layer would show through while the banner fades.
        var content = Ui.Panel(texts, "ContentUI", Theme.Ink, 0);
        content.GameObject.Grows();
        content.RaycastTarget = false;
        content.Enabled = false;
        var textArea = content.GameObject.AddChild("PanelContent");
        textArea.Stretched();
        var text = Ui.Text(textArea, "TextContent", "", Theme.SmallSize, Theme.OnInk, align: TextAlign.Auto);
        text.GameObject.Stretched();
        text.RaycastTarget = false;

        var banner = layer.AddComponent(new Notification_QuorwynStudios
        {
            Canvas = layer.GetComponent<Canvas>(),
            Notification = animation,
            Titel = title,
            ContentUI = content,
            ShadowObjects = [shadow],
            tweenType = EaseType.EaseOutCubic,
            AlphaValueIn = 1f,
            AlphaValueOut = 0f,
            floatToMoveIn = shown,
            floatToMoveOut = hidden,
            timeMoving = Theme.PanelIn,
            timeShowing = 3.5f,
            // Real phrases from the start, so the labels never hold an error text, even unseen.
            TitelString = "Common/Info",
            ContentString = "Common/Info",
            TextColor = Theme.OnInk,
            ContentColor = Theme.Ink,
            UIColor = Theme.Ink,
            ShadowColor = new Color32(20, 14, 40, 90),
        });
        panel.AddComponent(new OutPoseAtStart { Animation = animation });
        layer.AddComponent(new UnwrittenChangesNotice { Banner = banner });
        return banner;
    }
}
