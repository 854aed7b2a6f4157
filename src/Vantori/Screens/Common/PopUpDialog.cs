using System.Numerics;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>
/// Builds a pop-up dialog layer in the app's look, with the child paths the dialog finds when it starts:
/// "TitelPannel/Titel" and "TitelPannel/ButtonClose" below the dialog panel, "PanelContent/TextContent",
/// "ButtonsPannel/Button1" (caption "Text1") and "ButtonsPannel/Button2" (caption "Text2") below the content
/// area, and "ToggleText/Label" below the ask-again toggle. The layer starts switched off.
/// Also holds the dialog look that the quit dialog shares: the scrim and the pop-in animation.
/// </summary>
public static class PopUpDialog
{
    /// <summary>Dialog layers sit above the settings menu and below the quit dialog and the banner.</summary>
    public const int SortOrder = 30;

    public const float Width = 480;

    private const float TitleBarHeight = 84;

    /// <summary>
    /// Adds the dialog. Button1 closes the dialog (a binding of the screen, so it stays when code rebinds the
    /// button); Button2 has no action until a component gives it one with ChangeButtonFunction. Set the phrase
    /// fields (TitelString, ContentString, Button1String, Button2String) before the screen starts, or later
    /// followed by UpdateTranslations().
    /// </summary>
    public static PopUp_QuorwynStudios Add(LoadedScreen screen, string name, bool withToggle = true)
    {
        var layer = Ui.Layer(screen, name, SortOrder, active: false);
        var popUp = layer.AddComponent(new PopUp_QuorwynStudios
        {
            Canvas = layer.GetComponent<Canvas>(),
            TitelString = "Common/Info",
            ContentString = "Common/Info",
            Button1String = "Common/Close",
            Button2String = "Common/Ok",
            ToggleString = "Text/DontAskAgain",
            TextColor = Theme.Ink,
            ButtonColor = Theme.Primary,
            ContentColor = Theme.Card,
            UIColor = Theme.Card,
            ShadowColor = Theme.Shadow,
            BackgroundColor = Theme.Scrim,
        });

        bool buttonsStacked = Theme.TextScale > 1;
        float height = (withToggle ? 520 : 450) + (buttonsStacked ? Theme.ButtonHeight + Theme.Gap : 0);
        var scrim = Scrim(layer, null);
        var (panel, animation) = DialogPanel(layer, "PopUpPanel", height);
        scrim.GetComponent<ScrimFader>()!.Panel = animation;
        popUp.popUpMenu = animation;
        popUp.Background = scrim.GetComponent<Picture>();
        popUp.ShadowObjects = [panel.GetComponent<MenuShadowController_QuorwynStudios>()!];

        // Title bar, divider, then the content with text, ask-again switch and buttons from top to bottom.
        panel.AsColumn(0);
        // Title bar: no picture of its own, as the panel's fade would make a clear one opaque. The title
        // stays centred: a space as wide as the close button stands at the reading start. A full gap keeps a
        // long title (it shrinks to fit) clear of the close button.
        var titleBar = panel.AddChild("TitelPannel");
        titleBar.AsRow(Theme.Gap, padding: Padding.Symmetric(20, 0)).Height = TitleBarHeight;
        Ui.Space(titleBar, Theme.CloseButton);
        var title = Ui.Text(titleBar, "Titel", "", Theme.HeadingSize - 4, Theme.Ink, bold: true);
        title.Sized(height: 62).Grows();
        var close = Ui.IconButton(titleBar, "ButtonClose", "×", null, Theme.CardSoft, Theme.InkSoft, 30);
        close.Sized(Theme.CloseButton, Theme.CloseButton);
        var divider = Ui.Panel(panel, "Divider", Theme.Line, 0).GameObject;
        divider.Sized(Width - 48, 2).Aligned(Align.Center);
        Ui.Space(panel, 2);

        var content = Ui.Panel(panel, "ContentUI", Theme.Card, Theme.Radius).GameObject;
        content.AsColumn(8, padding: new Padding(28, 16, 28, 28)).Grow = 1;
        popUp.ContentUI = content.GetComponent<Picture>();
        // Drawn by the card below it: a second layer would show through while the dialog fades.
        popUp.ContentUI!.Enabled = false;

        var textArea = content.AddChild("PanelContent");
        textArea.Grows();
        var text = Ui.Text(textArea, "TextContent", "", Theme.BodySize, Theme.Ink);
        text.GameObject.Stretched();
        // A text too long for the area scrolls inside it; title, switch and buttons stay where they are.
        textArea.AddComponent(new ScrollArea());
        textArea.AddComponent(new ScrollingText { Source = text });

        if (withToggle)
        {
            var toggle = AskAgainToggle(content, "ToggleButton");
            toggle.Sized(height: 52);
            popUp.ToggleButton = toggle;
        }

        // Side by side in reading order; a hidden second button leaves the first the whole row. At a larger text
        // size half a row is too narrow for a caption such as "Herunterladen": each button takes a row of its own,
        // first on top, and the dialog grows by the second row.
        var buttons = content.AddChild("ButtonsPannel");
        if (buttonsStacked) buttons.AsColumn(Theme.Gap, Align.Fill, Align.Fill).Height = 2 * Theme.ButtonHeight + Theme.Gap;
        else buttons.AsRow(Theme.Gap, Align.Fill, Align.Fill).Height = Theme.ButtonHeight;
        var first = DialogButton(buttons, "Button1", "Text1", Theme.Primary, Theme.OnPrimary);
        first.OnClick.BindScreen(popUp.OnButtonClose);
        DialogButton(buttons, "Button2", "Text2", Theme.Primary, Theme.OnPrimary);

        panel.AddComponent(new OutPoseAtStart { Animation = animation });
        return popUp;
    }

    /// <summary>The dimming layer background: swallows clicks, fades with the panel it belongs to.</summary>
    public static GameObject Scrim(GameObject layer, Action? onClick)
    {
        var scrim = layer.AddChild("Background");
        scrim.Stretched();
        scrim.AddComponent(new Picture { Color = Theme.Scrim });
        var button = scrim.AddComponent(new Button { Focusable = false });
        if (onClick is not null) button.OnClick.BindScreen(onClick);
        scrim.AddComponent(new ScrimFader());
        return scrim;
    }

    /// <summary>
    /// A centred card that pops in: it rises a little, grows from 94 % and fades in, and drops back out.
    /// Everything on it must be opaque, since the fade gives every picture and label below it one alpha.
    /// </summary>
    public static (GameObject Panel, Lean_UIAnimation_Quorwyn_Studios Animation) DialogPanel(GameObject layer, string name, float height)
    {
        var panel = Ui.Panel(layer, name, Theme.Card, Theme.Radius + 6, shadow: true).GameObject;
        var shown = new Vector3(0, -10, 0);
        var hidden = new Vector3(0, 36, 0);
        panel.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(Width, height), new Vector2(hidden.X, hidden.Y), new Vector2(0.5f, 0.5f));
        panel.AddComponent(new MenuShadowController_QuorwynStudios());
        var animation = panel.AddComponent(new Lean_UIAnimation_Quorwyn_Studios
        {
            WithAlpha = true,
            WithScaling = true,
            AlphaValue = 1f,
            AlphatValueOut = 0f,
            ScaleInVector3 = Vector3.One,
            ScaleOutVector3 = new Vector3(0.94f, 0.94f, 1f),
            floatToMove = shown,
            floatToMoveOut = hidden,
            time = Theme.PanelOut,
            timeOut = Theme.PanelOut,
            tweenTypeIn = EaseType.EaseOutCubic,
            tweenTypeOut = EaseType.EaseInCubic,
        });
        return (panel, animation);
    }

    private static Button DialogButton(GameObject row, string name, string captionName, Color32 color, Color32 textColor)
    {
        var obj = Ui.Panel(row, name, color, Theme.Radius, shadow: true).GameObject;
        obj.Sized();
        var button = obj.AddComponent(new Button());
        var caption = Ui.Text(obj, captionName, "", Theme.BodySize, textColor, bold: true);
        caption.GameObject.Stretched(8);
        caption.RaycastTarget = false;
        return button;
    }

    /// <summary>A switch like the app's other toggles, its caption at "ToggleText/Label" for the dialog to translate.</summary>
    private static Toggle AskAgainToggle(GameObject parent, string name)
    {
        var obj = parent.AddChild(name);
        obj.AsRow(Theme.SwitchGap);
        var captionBox = obj.AddChild("ToggleText");
        captionBox.Sized().Grows().Aligned(Align.Fill);
        var caption = Ui.Text(captionBox, "Label", "", Theme.SmallSize, Theme.InkSoft, align: TextAlign.Auto);
        caption.GameObject.Stretched();
        caption.RaycastTarget = false;
        var on = Ui.Switch(obj, "Track", "Checkmark", Theme.Primary);
        return obj.AddComponent(new Toggle { Check = on });
    }
}
