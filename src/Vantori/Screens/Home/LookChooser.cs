using Vantori.App;
using Vantori.Platform.Scenes;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Home;

/// <summary>
/// Stores a new look and shows it at once: the objects kept across screens take the new colours and text size
/// in place, the screen is built again in the new look, and its settings menu opens on the display page
/// without sliding in, as if nothing but the look had changed.
/// </summary>
public sealed class LookChooser : Component
{
    public const string PageName = "DisplayPage";

    /// <summary>Chooses a palette and/or a text size (null keeps that one); a choice of what is shown does nothing.</summary>
    public void Choose(Palette? palette, int? textSize)
    {
        var prefs = Host.Prefs;
        var oldPalette = LookSettings.Palette(prefs);
        int oldSize = LookSettings.TextSize(prefs);
        var newPalette = palette ?? oldPalette;
        int newSize = textSize is { } s && LookSettings.TextSizes.Contains(s) ? s : oldSize;
        if (newPalette == oldPalette && newSize == oldSize) return;

        LookSettings.SetPalette(prefs, newPalette);
        LookSettings.SetTextSize(prefs, newSize);
        KeptRestyle.Apply(Host, oldPalette, newPalette, newSize / (float)oldSize);

        var host = Host;
        void Reopen()
        {
            host.ScreenLoaded -= Reopen;
            OpenAtOnce(host);
        }
        host.ScreenLoaded += Reopen;
        host.LoadScreen(host.ActiveScreenIndex);
    }

    /// <summary>Opens the settings menu on the display page with the slides taking no time.</summary>
    public static void OpenAtOnce(SceneHost host)
    {
        var menu = host.Find(SettingsMenu.LayerName)?.GetComponent<Menu_QuorwynStudios>();
        var page = host.Find(PageName)?.GetComponent<Lean_UIAnimation_Quorwyn_Studios>();
        if (menu?.Menu is not { } sheet || page is null) return;
        var animations = new[] { sheet, page }.Concat(page.AnimateOutGameObject?.GetComponent<Lean_UIAnimation_Quorwyn_Studios>() is { } list ? [list] : []).ToArray();
        var times = animations.Select(a => (a.time, a.timeOut)).ToArray();
        foreach (var a in animations) (a.time, a.timeOut) = (0, 0);
        menu.OnOpenButtonClick();
        page.LeanButtonAnim();
        for (int i = 0; i < animations.Length; i++) (animations[i].time, animations[i].timeOut) = times[i];
    }
}
