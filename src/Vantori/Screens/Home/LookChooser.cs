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

    /// <summary>
    /// Chooses a palette and/or a text size (null keeps that one); a choice of what is shown does nothing. Only the
    /// choice is stored, over what another window may have stored; the screen built again shows the stored look.
    /// </summary>
    public void Choose(Palette? palette, int? textSize)
    {
        var prefs = Host.Prefs;
        int shownSize = (int)MathF.Round(Theme.TextScale * 100);
        bool newPalette = palette is not null && palette != Theme.Palette;
        bool newSize = textSize is { } s && LookSettings.TextSizes.Contains(s) && s != shownSize;
        if (!newPalette && !newSize) return;

        if (newPalette) LookSettings.SetPalette(prefs, palette!);
        if (newSize) LookSettings.SetTextSize(prefs, textSize!.Value);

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
