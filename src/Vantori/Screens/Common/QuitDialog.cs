using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>The "quit Vantori?" dialog: a layer with a scrim and a card that pops in; it starts switched off.</summary>
public static class QuitDialog
{
    public const string LayerName = "QuitCanvas";

    /// <summary>Above dialogs and menus, so that a close request is answered whatever else is open.</summary>
    public const int SortOrder = 40;

    public static QuitScript Add(LoadedScreen screen)
    {
        var layer = Ui.Layer(screen, LayerName, SortOrder, active: false);
        var quit = layer.AddComponent(new QuitScript { Canvas = layer });
        const float height = 330, width = PopUpDialog.Width;

        // A tap beside the card means "stay", but only while the card shows, so it never reopens a closing one.
        var scrim = PopUpDialog.Scrim(layer, () =>
        {
            if (quit.popUpMenu?.isShowing == true) quit.OnCloseButtonClick();
        });
        var (panel, animation) = PopUpDialog.DialogPanel(layer, "QuitPanel", height);
        scrim.GetComponent<ScrimFader>()!.Panel = animation;
        quit.popUpMenu = animation;

        var badge = Ui.Panel(panel, "Badge", Theme.Lighten(Theme.Danger, 0.82f), 999);
        badge.GetComponent<Picture>()!.Ellipse = true;
        badge.Centered(28, 64, 64);
        var mark = Ui.Text(badge, "Mark", "?", 36, Theme.Danger, bold: true);
        mark.GameObject.Stretched();
        mark.RaycastTarget = false;

        var title = Ui.Phrase(panel, "Title", "Quit/Title", Theme.HeadingSize - 2, Theme.Ink, bold: true);
        title.GameObject.Centered(104, width - 64, 48);
        var text = Ui.Phrase(panel, "Text", "Quit/Text", Theme.BodySize - 2, Theme.InkSoft);
        text.GameObject.Centered(154, width - 64, 56);

        var buttons = panel.AddChild("Buttons");
        buttons.Box(28, height - 28 - Theme.ButtonHeight, width - 56, Theme.ButtonHeight);
        buttons.AddComponent(new ButtonRow { Gap = Theme.Gap });
        Ui.Button(buttons, "StayButton", "Quit/No", Theme.PrimarySoft, quit.OnCloseButtonClick, Theme.Primary);
        Ui.Button(buttons, "ConfirmQuitButton", "Quit/Yes", Theme.Danger, quit.Quit);

        panel.AddComponent(new OutPoseAtStart { Animation = animation });
        return quit;
    }
}
