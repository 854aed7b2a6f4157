using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>
/// Adds the screen's notification banner: a dark card that slides and fades in from the top edge, stays a
/// few seconds and leaves the same way; a tap sends it away early. Its content label sits at
/// "PanelContent/TextContent" below the content area.
/// </summary>
public static class NotificationBanner
{
    public const string LayerName = "NotificationCanvas";

    /// <summary>Above menus and dialogs: a report must be seen whatever is open.</summary>
    public const int SortOrder = 50;

    private const float Width = 500, Height = 132;

    public static Notification_QuorwynStudios Add(LoadedScreen screen)
    {
        var layer = Ui.Layer(screen, LayerName, SortOrder);
        var shown = new Vector3(0, 24, 0);
        var hidden = new Vector3(0, -Height - 40, 0);

        var panel = Ui.Panel(layer, "NotificationPanel", Theme.Ink, Theme.Radius, shadow: true);
        panel.Rect.Place(new Vector2(0.5f, 0), new Vector2(Width, Height), new Vector2(hidden.X, hidden.Y), new Vector2(0.5f, 0));
        panel.AddComponent(new Button());
        // Right to left, the badge stands at the right, before the text.
        panel.AddComponent(new RightToLeftMirror());
        var shadow = panel.AddComponent(new MenuShadowController_QuorwynStudios());
        var animation = panel.AddComponent(new Lean_UIAnimation_Quorwyn_Studios());

        var badge = Ui.Panel(panel, "Badge", Theme.Warning, 999);
        badge.GetComponent<Picture>()!.Ellipse = true;
        badge.GetComponent<Picture>()!.RaycastTarget = false;
        badge.Box(22, 26, 44, 44);
        var mark = Ui.Text(badge, "Mark", "!", 28, Theme.Ink, bold: true);
        mark.GameObject.Stretched();
        mark.RaycastTarget = false;

        var title = Ui.Text(panel, "Titel", "", Theme.BodySize, Color32.White, bold: true, align: TextAlign.Auto);
        title.GameObject.Box(84, 14, Width - 84 - 24, 40);
        title.RaycastTarget = false;

        // Not drawn: over the card, a second layer would show through while the banner fades.
        var content = Ui.Panel(panel, "ContentUI", Theme.Ink, 0);
        content.GetComponent<Picture>()!.RaycastTarget = false;
        content.GetComponent<Picture>()!.Enabled = false;
        content.Box(84, 54, Width - 84 - 24, Height - 54 - 14);
        var textArea = content.AddChild("PanelContent");
        textArea.Stretched();
        var text = Ui.Text(textArea, "TextContent", "", Theme.SmallSize, Color32.White, align: TextAlign.Auto);
        text.GameObject.Stretched();
        text.RaycastTarget = false;

        var banner = layer.AddComponent(new Notification_QuorwynStudios
        {
            Canvas = layer.GetComponent<Canvas>(),
            Notification = animation,
            Titel = title,
            ContentUI = content.GetComponent<Picture>(),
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
            TextColor = Color32.White,
            ContentColor = Theme.Ink,
            UIColor = Theme.Ink,
            ShadowColor = new Color32(20, 14, 40, 90),
        });
        panel.AddComponent(new OutPoseAtStart { Animation = animation });
        panel.AddComponent(new RightToLeftMirror());
        return banner;
    }
}
