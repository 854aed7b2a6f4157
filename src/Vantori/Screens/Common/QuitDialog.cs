using Vantori.Platform.Layout;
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
        const float height = 330;

        // A tap beside the card means "stay", but only while the card shows, so it never reopens a closing one.
        var scrim = PopUpDialog.Scrim(layer, () =>
        {
            if (quit.popUpMenu?.isShowing == true) quit.OnCloseButtonClick();
        });
        var (panel, animation) = PopUpDialog.DialogPanel(layer, "QuitPanel", height);
        scrim.GetComponent<ScrimFader>()!.Panel = animation;
        quit.popUpMenu = animation;

        panel.AsColumn(0, Align.Fill, padding: Padding.All(28));
        var badge = Ui.Disc(panel, "Badge", Theme.Lighten(Theme.Danger, 0.82f));
        badge.Sized(64, 64).Aligned(Align.Center);
        var mark = Ui.Text(badge.GameObject, "Mark", "?", 36, Theme.Danger, bold: true);
        mark.GameObject.Stretched();
        mark.RaycastTarget = false;
        Ui.Space(panel, 12);
        var title = Ui.Phrase(panel, "Title", "Quit/Title", Theme.HeadingSize - 2, Theme.Ink, bold: true);
        title.Sized(height: 48);
        var text = Ui.Phrase(panel, "Text", "Quit/Text", Theme.BodySize - 2, Theme.InkSoft);
        text.Sized(height: 56);
        Ui.Space(panel);

        // Stay first in reading order, quitting at the end.
        var buttons = panel.AddChild("Buttons");
        buttons.AsRow(Theme.Gap, Align.Fill, Align.Fill).Height = Theme.ButtonHeight;
        quit.StayButton = Ui.Button(buttons, "StayButton", "Quit/No", Theme.PrimarySoft, quit.OnCloseButtonClick, Theme.Primary);
        quit.StayButton.Sized();
        Ui.Button(buttons, "ConfirmQuitButton", "Quit/Yes", Theme.Danger, quit.Quit).Sized();

        panel.AddComponent(new OutPoseAtStart { Animation = animation });
        return quit;
    }
}
