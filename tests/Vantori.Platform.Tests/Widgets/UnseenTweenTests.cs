/*
 * Checks that a running tween causes redraws and keeps the host busy only while its object can be
 * seen. Stage builds the scene they share: a spinner on a lower canvas and, above it, a hidden
 * menu layer whose scrim covers everything once shown. Tests hide or cover the spinner, then
 * compare UiVisibility.IsShown with what the host reports after a frame. An unseen tween goes on
 * running unless SetKeepWhile was given a condition that drops it.
 */
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tests.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;

namespace Vantori.Platform.Tests.Widgets;

public class UnseenTweenTests
{
    /// <summary>A full-canvas layer with a spinner, and a second layer above it that may hold a scrim.</summary>
    private static (SceneHost Host, GameObject Spinner, GameObject Menu, Picture Scrim) Stage()
    {
        // Assigned inside the screen's build lambda, which runs during LoadScreen, so they are set
        // before Stage returns.
        GameObject spinner = null!, menu = null!;
        Picture scrim = null!;
        var host = Hosts.Create(out _, new LambdaScreen("A", s =>
        {
            var main = s.AddRoot("Main");
            main.AddComponent(new Canvas { SortOrder = 0 });
            main.Rect.Stretch();
            spinner = main.AddChild("Spinner");
            spinner.Rect.Place(Vector2.Zero, new Vector2(50, 50), new Vector2(100, 100));
            menu = s.AddRoot("Menu");
            menu.AddComponent(new Canvas { SortOrder = 5 });
            menu.Rect.Stretch();
            var cover = menu.AddChild("Scrim");
            cover.Rect.Stretch();
            scrim = cover.AddComponent(new Picture { Color = new Color32(0, 0, 0, 120) });
            // Starts hidden, so the spinner is in view until a test switches the menu on.
            menu.SetActive(false);
        }));
        host.LoadScreen(0);
        host.Frame(0.016f);
        // Clears the request left by loading and the first frame, so each test starts with none
        // pending.
        host.RedrawRequested = false;
        return (host, spinner, menu, scrim);
    }

    private static bool RedrawsAfterFrame(SceneHost host)
    {
        // Cleared first, so a true result can only come from the frame run here.
        host.RedrawRequested = false;
        host.Frame(0.016f);
        return host.RedrawRequested;
    }

    [Fact]
    public void A_tween_in_view_redraws_every_frame_and_keeps_the_loop_awake()
    {
        var (host, spinner, _, _) = Stage();
        host.Tweens.RotateAround(spinner, Vector3.UnitZ, 360, 2).SetLoopRestart();
        Assert.True(UiVisibility.IsShown(spinner));
        Assert.True(RedrawsAfterFrame(host));
        Assert.True(host.IsBusy);
    }

    [Theory]
    [InlineData("hidden object")]
    [InlineData("hidden layer")]
    [InlineData("covered by a scrim")]
    public void A_tween_nobody_can_see_neither_redraws_nor_keeps_the_loop_awake(string how)
    {
        var (host, spinner, menu, _) = Stage();
        switch (how)
        {
            case "hidden object": spinner.SetActive(false); break;
            case "hidden layer": spinner.Parent!.SetActive(false); break;
            default: menu.SetActive(true); break;
        }
        // A frame passes between hiding the spinner and starting the tween, so the checks below
        // see the tween's effect and not that of the change itself.
        host.Frame(0.016f);
        int id = host.Tweens.RotateAround(spinner, Vector3.UnitZ, 360, 2).SetLoopRestart().Id;
        Assert.False(UiVisibility.IsShown(spinner));
        Assert.False(RedrawsAfterFrame(host));
        // Asked twice, since one quiet frame would not rule out a redraw on the next.
        Assert.False(RedrawsAfterFrame(host));
        Assert.False(host.IsBusy);
        // It still runs; only the window does not wake for it.
        Assert.True(host.Tweens.IsTweening(id));
    }

    [Fact]
    public void A_layer_above_covers_only_where_it_takes_clicks()
    {
        var (host, spinner, menu, scrim) = Stage();
        menu.SetActive(true);
        // The scrim's alpha is only 120 of 255, yet it counts as cover: what matters is that it
        // draws something and takes clicks. The checks here run with no frame in between, so
        // IsShown must answer from the current state.
        Assert.False(UiVisibility.IsShown(spinner));
        // A see-through scrim, or one that ignores clicks, lets the spinner show through.
        scrim.Color = new Color32(0, 0, 0, 0);
        Assert.True(UiVisibility.IsShown(spinner));
        scrim.Color = new Color32(0, 0, 0, 120);
        scrim.RaycastTarget = false;
        Assert.True(UiVisibility.IsShown(spinner));
        // A sheet over another part of the screen leaves it in view.
        scrim.RaycastTarget = true;
        scrim.GameObject.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 800));
        Assert.True(UiVisibility.IsShown(spinner));
        // The scrim is itself on the top layer, so nothing covers it.
        Assert.True(UiVisibility.IsShown(scrim.GameObject));
        Assert.Same(menu, UiVisibility.LayerOf(scrim.GameObject));
        host.Frame(0.016f);
    }

    [Fact]
    public void A_tween_kept_while_in_view_is_dropped_when_its_layer_goes_and_says_so()
    {
        var (host, spinner, menu, _) = Stage();
        int dropped = 0;
        int id = host.Tweens.RotateAround(spinner, Vector3.UnitZ, 360, 2).SetLoopRestart()
            .SetKeepWhile(() => UiVisibility.IsShown(spinner), () => dropped++).Id;
        host.Advance(0.5);
        Assert.True(host.Tweens.IsTweening(id));
        Assert.Equal(0, dropped);
        // Covering the spinner makes the condition false, and the next frame must drop the tween
        // and report it once.
        menu.SetActive(true);
        host.Frame(0.016f);
        Assert.False(host.Tweens.IsTweening(id));
        Assert.Equal(1, dropped);
        // Bringing the spinner back into view does not revive the tween or report it again; a
        // caller that wants it back has to start a new one.
        menu.SetActive(false);
        host.Advance(0.5);
        Assert.Equal(1, dropped);
        Assert.False(host.Tweens.IsTweening(id));
    }
}
