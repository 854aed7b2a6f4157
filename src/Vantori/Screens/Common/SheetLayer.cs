using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>
/// The layer under a sheet that slides in over the screen: its menu, and a scrim that dims what lies below, fades
/// with the sheet and closes it when clicked. <see cref="AddBottomSheet"/> adds the sheet rising from the bottom, or
/// the caller adds its own and hands its animation to the menu and fader.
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

    /// <summary>
    /// The sheet itself: a rounded card, its shadow, rising from below the canvas to <paramref name="top"/> and back,
    /// the animation handed to the menu and the scrim.
    /// </summary>
    public GameObject AddBottomSheet(string name, Color32 colour, float top, float height)
    {
        var sheet = Ui.Panel(Layer, name, colour, 32, shadow: true).GameObject;
        sheet.Rect.Place(new Vector2(0.5f, 0), new Vector2(Theme.Width, height), new Vector2(0, Theme.Height), new Vector2(0.5f, 0));
        Menu.ShadowObjects = [sheet.AddComponent(new MenuShadowController_QuorwynStudios())];
        var animation = sheet.AddComponent(new Lean_UIAnimation_Quorwyn_Studios
        {
            floatToMove = new Vector3(0, top, 0),
            floatToMoveOut = new Vector3(0, Theme.Height, 0),
            time = Theme.PanelIn,
            timeOut = Theme.PanelOut,
            tweenTypeIn = EaseType.EaseOutCubic,
            tweenTypeOut = EaseType.EaseInCubic,
        });
        Menu.Menu = animation;
        Fader.Panel = animation;
        return sheet;
    }
}
