using Vantori.App;
using Vantori.Appearance;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Common;
using Vantori.Screens;

namespace Vantori.UI;

/// <summary>
/// What the window's Escape key and close button do. Escape steps back one level: the topmost open
/// dialog or menu closes (a menu showing a page goes back to its first page), else the home screen asks
/// whether to quit, else the screen switcher goes back. The close button asks through the quit dialog.
/// </summary>
public static class WindowRequests
{
    public static void Escape(SceneHost host)
    {
        // A picture chooser covers everything: Escape ends it and reaches nothing below.
        if (host.FindComponent<InWindowPictureChooser>() is { } chooser && (chooser.IsOpen || chooser.IsWaiting))
        {
            if (chooser.IsWaiting) chooser.CancelWaiting();
            else chooser.Cancel();
            return;
        }
        // The presenter view covers the whole window: Escape leaves it first.
        if (PresenterView.CloseOpen(host)) return;
        // A question inside the history drawer is one level of its own: Escape answers it, the drawer stays.
        if (host.FindComponents<HistoryDrawer>().Any(d => d.CancelQuestion())) return;
        if (CloseTopmost(host)) return;
        if (host.ActiveScreenIndex == 0)
        {
            if (host.FindComponent<QuitScript>() is { IsOpen: false } quit) quit.OnOpenButtonClick();
            return;
        }
        host.Find("SceneSwitcher")?.GetComponent<SzeneWechsel>()?.LoadPreScene();
    }

    /// <summary>
    /// The window's close button: opens the quit dialog; pressed again while it shows, ends the app as the
    /// dialog's quit button does. A screen without a quit dialog ends the app through the saving quit path.
    /// </summary>
    public static void Close(SceneHost host)
    {
        if (host.FindComponent<QuitScript>() is not { } quit)
        {
            VantoriApp.Quit(host);
            return;
        }
        if (quit.IsOpen && quit.popUpMenu?.isShowing == true) quit.Quit();
        else if (!quit.IsOpen) quit.OnOpenButtonClick();
        else if (quit.popUpMenu?.isShowing != true) quit.popUpMenu?.LeanButtonAnim();
    }

    /// <summary>Closes the topmost dialog or menu whose panel shows; false when none does.</summary>
    private static bool CloseTopmost(SceneHost host)
    {
        var open = new List<(int Sort, Action Close)>();
        foreach (var quit in host.FindComponents<QuitScript>())
            if (quit is { IsOpen: true, popUpMenu.isShowing: true })
                open.Add((SortOf(quit.Canvas?.GetComponent<Canvas>()), quit.OnCloseButtonClick));
        foreach (var popUp in host.FindComponents<PopUp_QuorwynStudios>())
            if (popUp is { IsOpen: true, popUpMenu.isShowing: true })
                open.Add((SortOf(popUp.Canvas), () => Press(popUp.ButtonClose, popUp.OnButtonClose)));
        foreach (var menu in host.FindComponents<Menu_QuorwynStudios>())
            if (menu is { IsOpen: true, Menu.isShowing: true })
                open.Add((SortOf(menu.Canvas), () => BackOrClose(host, menu)));
        foreach (var overlay in host.FindComponents<SheetOverlay>())
            if (overlay is { GameObject.ActiveInHierarchy: true, Sheet: { } sheet })
                open.Add((Sheet.SortOrder, () => Press(sheet.Close, sheet.Hide)));
        if (open.Count == 0) return false;
        open.MaxBy(o => o.Sort).Close();
        return true;
    }

    private static void BackOrClose(SceneHost host, Menu_QuorwynStudios menu)
    {
        var pages = host.FindComponents<MenuPages>().FirstOrDefault(p => p.Menu == menu);
        if (pages?.Back() == true) return;
        // Pressing the close icon runs everything bound to it, the menu's close and whatever else listens.
        Press(menu.ButtonCloseIcon, menu.ToggleThisUI);
    }

    private static void Press(Button? button, Action fallback)
    {
        if (button is { Interactable: true }) button.Press();
        else fallback();
    }

    private static int SortOf(Canvas? canvas) => canvas?.SortOrder ?? 0;
}
