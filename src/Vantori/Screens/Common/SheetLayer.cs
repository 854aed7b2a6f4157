using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>
/// The layer under a sheet that slides in over the screen: its menu, and a scrim that dims what lies below, fades
/// with the sheet and closes it when clicked. The caller adds the sheet and hands its animation to the menu and fader.
/// </summary>
public sealed record SheetLayer(GameObject Layer, Menu_QuorwynStudios Menu, Button Scrim, ScrimFader Fader)
{
    public static SheetLayer Add(LoadedScreen screen, string name, int sortOrder, Color32 surface)
    {
        var layer = Ui.Layer(screen, name, sortOrder, active: false);
        var menu = layer.AddComponent(new Menu_QuorwynStudios
        {
            Canvas = layer.GetComponent<Canvas>(),
            ContentColor = surface,
            UIColor = surface,
            ShadowColor = Theme.Shadow,
            BackgroundColor = Theme.Scrim,
        });
        var scrim = layer.AddChild("Background");
        scrim.Stretched();
        menu.Background = scrim.AddComponent(new Picture { Color = Theme.Scrim });
        var scrimButton = scrim.AddComponent(new Button { Focusable = false });
        scrimButton.OnClick.BindScreen(() =>
        {
            // Only a showing sheet closes; a click during the slide-out must not bring it back.
            if (menu.Menu?.isShowing == true) menu.ToggleThisUI();
        });
        return new SheetLayer(layer, menu, scrimButton, scrim.AddComponent(new ScrimFader()));
    }
}
