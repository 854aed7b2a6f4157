/*
 * Drives the panel animation through a UiStage, whose clock moves only when a test calls Advance,
 * and checks where a panel ends, which way it counts as showing and which tweens run. Panels
 * builds three sibling panels under one layer, and most tests toggle the first and use the others
 * as partner and partner's partner. The tween ids tell the movements apart: 0 means that direction
 * has not been started, a changed id means a new tween, and an unchanged one means nothing was
 * started.
 */
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.UI;

namespace Vantori.Tests.UI;

/// <summary>
/// Waits are chosen just past or just short of a duration, so changing a time here means changing
/// the Advance calls that go with it: 1.05 s covers a movement of 1 s.
/// </summary>
public class LeanAnimationTests
{
    /// <summary>
    /// The two rest positions differ only in Y, so a panel caught halfway has a Y strictly between
    /// 0 and 600.
    /// </summary>
    private static readonly Vector3 In = new(0, 0, 0);
    private static readonly Vector3 Out = new(0, 600, 0);

    /// <summary>A layer with panels "A", "B" and "C", each with an animation of 1 s in and 1 s out.</summary>
    private static (UiStage Stage, Lean_UIAnimation_Quorwyn_Studios A, Lean_UIAnimation_Quorwyn_Studios B, Lean_UIAnimation_Quorwyn_Studios C)
        Panels(Action<Lean_UIAnimation_Quorwyn_Studios>? configureA = null)
    {
        // Filled in by the build callback, which has to run inside the UiStage constructor: the
        // tuple below reads the three variables right after it.
        Lean_UIAnimation_Quorwyn_Studios a = null!, b = null!, c = null!;
        var stage = new UiStage(screen =>
        {
            var layer = screen.AddRoot("Layer");
            a = Add(layer, "A");
            b = Add(layer, "B");
            c = Add(layer, "C");
            // Runs once all three panels exist, so a test's callback can look up "B" through the
            // parent, and before the stage is returned, so flags set there are in place from the
            // start.
            configureA?.Invoke(a);
        }, withPhrases: false);
        return (stage, a, b, c);
    }

    /// <summary>
    /// Alpha 0.5 and scale 0.7 match neither the in values (1 and 1) nor the out values (0 and
    /// 0.5), so a fade or scaling that runs, or fails to run, shows in either direction.
    /// </summary>
    private static Lean_UIAnimation_Quorwyn_Studios Add(GameObject layer, string name)
    {
        var panel = layer.AddChild(name);
        panel.AddComponent(new Picture { Color = Color32.White.WithAlpha(0.5f) });
        panel.AddChild("Text").AddComponent(new Label { Color = Color32.Black.WithAlpha(0.5f) });
        panel.Rect.AnchoredPosition3D = Out;
        panel.Rect.LocalScale = new Vector3(0.7f, 0.7f, 1);
        return panel.AddComponent(new Lean_UIAnimation_Quorwyn_Studios
        {
            floatToMove = In,
            floatToMoveOut = Out,
            time = 1f,
            timeOut = 1f,
            AlphaValue = 1f,
            AlphatValueOut = 0f,
            ScaleInVector3 = Vector3.One,
            ScaleOutVector3 = new Vector3(0.5f, 0.5f, 1),
        });
    }

    private static Vector3 Position(Lean_UIAnimation_Quorwyn_Studios a) => a.GameObject.Rect.AnchoredPosition3D;

    [Fact]
    public void A_fresh_panel_moves_in_on_the_first_toggle_and_without_the_flags_only_its_position_changes()
    {
        // No AnimateInGameObject was set by Panels, yet after the stage has started it is the
        // panel's own object.
        var (stage, a, _, _) = Panels();
        Assert.Equal(0, a.idAnimationIn);
        Assert.Same(a.GameObject, a.AnimateInGameObject);
        a.LeanButtonAnim();
        Assert.True(a.isShowing);
        Assert.NotEqual(0, a.idAnimationIn);
        stage.Advance(1.05);
        Assert.Equal(In, Position(a));
        // AlphaValue 1 and ScaleInVector3 are set on the panel, but WithAlpha and WithScaling are
        // not, so the starting 0.5 and 0.7 must survive the movement.
        Assert.Equal(0.5f, a.GetComponent<Picture>()!.Color.Alpha, 2);
        Assert.Equal(0.5f, a.GameObject.Find("Text")!.GetComponent<Label>()!.Color.Alpha, 2);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1), a.GameObject.Rect.LocalScale);
    }

    [Fact]
    public void A_panel_marked_showing_moves_out_on_the_first_toggle()
    {
        // The flag and the position are set together: isShowing alone decides the direction, and
        // the panel has to stand at In for the way out to be a real movement.
        var (stage, a, _, _) = Panels(p => { p.isShowing = true; p.GameObject.Rect.AnchoredPosition3D = In; });
        a.LeanButtonAnim();
        Assert.False(a.isShowing);
        Assert.Equal(0, a.idAnimationIn);
        Assert.NotEqual(0, a.idAnimationOut);
        stage.Advance(1.05);
        Assert.Equal(Out, Position(a));
    }

    [Fact]
    public void Closing_during_the_in_movement_runs_both_and_a_third_toggle_cancels_the_in_movement_and_closes_again()
    {
        // Toggles come at 0, 0.2 and 0.4 s, all within the 1 s movements. The second starts an out
        // beside the running in; the third finds both running, so it does not flip isShowing but
        // drops the in and starts the out afresh under a new id.
        var (stage, a, _, _) = Panels();
        a.LeanButtonAnim();
        int firstIn = a.idAnimationIn;
        stage.Advance(0.2);

        a.LeanButtonAnim();
        int firstOut = a.idAnimationOut;
        Assert.False(a.isShowing);
        Assert.True(stage.Host.Tweens.IsTweening(firstIn));
        Assert.True(stage.Host.Tweens.IsTweening(firstOut));
        stage.Advance(0.2);

        a.LeanButtonAnim();
        Assert.False(a.isShowing);
        Assert.False(stage.Host.Tweens.IsTweening(firstIn));
        Assert.NotEqual(firstOut, a.idAnimationOut);
        Assert.True(stage.Host.Tweens.IsTweening(a.idAnimationOut));
        // Cancelling a tween leaves its id in the field, so a non-zero id does not prove that a
        // movement is running; IsTweening does.
        Assert.Equal(firstIn, a.idAnimationIn);
        stage.Advance(1.05);
        Assert.Equal(Out, Position(a));
    }

    [Fact]
    public void Reopening_during_the_out_movement_then_toggling_cancels_the_out_movement_and_shows_again()
    {
        // The mirror case: the panel is fully in, the out starts, and 0.1 s later an in joins it.
        // The toggle after that finds both running with isShowing true, so the out is cancelled
        // and the in starts again.
        var (stage, a, _, _) = Panels();
        a.LeanButtonAnim();
        stage.Advance(1.05);
        a.LeanButtonAnim();
        Assert.False(a.isShowing);
        int outId = a.idAnimationOut;
        stage.Advance(0.1);

        a.LeanButtonAnim();
        Assert.True(a.isShowing);
        Assert.True(stage.Host.Tweens.IsTweening(outId));
        int secondIn = a.idAnimationIn;
        stage.Advance(0.1);

        a.LeanButtonAnim();
        Assert.True(a.isShowing);
        Assert.False(stage.Host.Tweens.IsTweening(outId));
        Assert.NotEqual(secondIn, a.idAnimationIn);
        stage.Advance(1.05);
        Assert.Equal(In, Position(a));
    }

    [Fact]
    public void A_toggle_after_a_finished_movement_simply_reverses_it()
    {
        // Each wait outlasts the movement, so no two tweens overlap and every toggle flips
        // isShowing.
        var (stage, a, _, _) = Panels();
        a.LeanButtonAnim();
        stage.Advance(1.05);
        a.LeanButtonAnim();
        stage.Advance(1.05);
        Assert.False(a.isShowing);
        Assert.Equal(Out, Position(a));
        a.LeanButtonAnim();
        Assert.True(a.isShowing);
        stage.Advance(1.05);
        Assert.Equal(In, Position(a));
    }

    [Fact]
    public void The_partner_goes_the_other_way_with_its_own_settings_and_its_own_partner_is_not_followed()
    {
        // A chain is set up, A to B and B to C. B gets its own target and a timeOut of 0.5 s, so
        // 0.55 s is enough for B to arrive at X -540 while A, with 1 s, is still moving.
        var (stage, a, b, c) = Panels(p => p.AnimateOutGameObject = p.GameObject.Parent!.Find("B"));
        b.AnimateOutGameObject = c.GameObject;
        b.floatToMoveOut = new Vector3(-540, 0, 0);
        b.timeOut = 0.5f;
        b.isShowing = true;

        a.AnimateIn();
        Assert.True(a.isShowing);
        Assert.False(b.isShowing);
        stage.Advance(0.55);
        Assert.Equal(new Vector3(-540, 0, 0), Position(b));
        // Both ids still 0 prove that C was never started, although B names it as its partner.
        Assert.Equal(0, c.idAnimationIn);
        Assert.Equal(0, c.idAnimationOut);

        a.AnimateOut();
        Assert.False(a.isShowing);
        Assert.True(b.isShowing);
        // B comes back with its own time of 1 s, not the 0.5 s of its way out.
        stage.Advance(1.05);
        Assert.Equal(In, Position(b));
        Assert.Equal(Out, Position(a));
    }

    [Fact]
    public void A_partner_without_an_animation_is_skipped()
    {
        // "Plain" has no animation component; A must still arrive and the log must stay free of
        // errors.
        var (stage, a, _, _) = Panels(p => p.AnimateOutGameObject = p.GameObject.Parent!.AddChild("Plain"));
        a.AnimateIn();
        stage.Advance(1.05);
        Assert.Equal(In, Position(a));
        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void The_close_button_does_nothing_on_a_hidden_panel_and_moves_only_this_panel_out_of_a_showing_one()
    {
        var (stage, a, b, _) = Panels(p => p.AnimateOutGameObject = p.GameObject.Parent!.Find("B"));
        var button = a.GameObject.AddChild("Close").AddComponent(new Button());
        a.FullCloseButton = button;
        // Bound when the panel starts; add it afresh, as the stage has started already.
        button.OnClick.AddListener(a.OnFullCloseButtonClick);

        // The panel has not been shown, so the press must start no tween at all, for the partner
        // either.
        button.Press();
        Assert.Equal(0, a.idAnimationOut);
        Assert.Equal(0, stage.Host.Tweens.ActiveCount);

        a.AnimateIn();
        stage.Advance(1.05);
        // Showing A has already sent B out, so B's id is noted here; finding it unchanged after
        // the press shows that the button left B alone.
        int partnerOut = b.idAnimationOut;
        button.Press();
        Assert.False(a.isShowing);
        Assert.NotEqual(0, a.idAnimationOut);
        Assert.False(b.isShowing);
        Assert.Equal(partnerOut, b.idAnimationOut);
        Assert.Equal(0, b.idAnimationIn);

        // Reopened while the out-movement still runs: the button cancels it and shows the panel again.
        stage.Advance(0.1);
        // Only 0.1 s of the 1 s out-movement has passed, so the in started here runs beside it and
        // the click below meets both, as a third toggle would.
        a.LeanButtonAnim();
        int runningOut = a.idAnimationOut;
        a.OnFullCloseButtonClick();
        Assert.True(a.isShowing);
        Assert.False(stage.Host.Tweens.IsTweening(runningOut));
    }

    [Fact]
    public void The_close_button_is_bound_at_start_and_the_screen_bindings_stay()
    {
        // Both kinds of binding are made during the build, before the panel starts. The counts
        // expected after one press, 1 and 0, show that starting drops listeners added from code
        // and keeps the one made with BindScreen.
        Lean_UIAnimation_Quorwyn_Studios anim = null!;
        int screenPresses = 0, codePresses = 0;
        var stage = new UiStage(screen =>
        {
            var panel = screen.AddRoot("Panel");
            var button = panel.AddChild("Close").AddComponent(new Button());
            button.OnClick.BindScreen(() => screenPresses++);
            button.OnClick.AddListener(() => codePresses++);
            anim = panel.AddComponent(new Lean_UIAnimation_Quorwyn_Studios { FullCloseButton = button, isShowing = true, time = 0.2f, timeOut = 0.2f });
        }, withPhrases: false);
        anim.FullCloseButton!.Press();
        Assert.Equal(1, screenPresses);
        Assert.Equal(0, codePresses);
        Assert.False(anim.isShowing);
        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void Fade_and_scaling_follow_the_in_duration_while_the_out_movement_takes_its_own()
    {
        // Unequal durations separate the two clocks. After 0.35 s on the way out, fade and scale
        // are finished, as they take time (0.3 s), while the position is still under way, as it
        // takes timeOut (0.6 s).
        var (stage, a, _, _) = Panels(p =>
        {
            p.WithAlpha = true;
            p.WithScaling = true;
            p.time = 0.3f;
            p.timeOut = 0.6f;
        });
        a.LeanButtonAnim();
        stage.Advance(0.35);
        Assert.Equal(In, Position(a));
        Assert.Equal(1f, a.GetComponent<Picture>()!.Color.Alpha, 2);
        Assert.Equal(1f, a.GameObject.Find("Text")!.GetComponent<Label>()!.Color.Alpha, 2);
        Assert.Equal(Vector3.One, a.GameObject.Rect.LocalScale);

        a.LeanButtonAnim();
        stage.Advance(0.35);
        Assert.Equal(0f, a.GetComponent<Picture>()!.Color.Alpha, 2);
        Assert.Equal(0f, a.GameObject.Find("Text")!.GetComponent<Label>()!.Color.Alpha, 2);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), a.GameObject.Rect.LocalScale);
        Assert.True(stage.Host.Tweens.IsTweening(a.idAnimationOut));
        // Strictly between the ends: more than 1 and less than 599.
        Assert.InRange(Position(a).Y, 1f, Out.Y - 1f);
        // 0.65 s after the toggle, past the 0.6 s of the out-movement.
        stage.Advance(0.3);
        Assert.Equal(Out, Position(a));
    }

    [Fact]
    public void Two_timed_shows_a_second_apart_each_send_the_panel_out_after_their_own_wait()
    {
        // The shows come at 0 and 1.0 s and each waits 3 s. At 2.9 s nothing has gone out; at 3.1
        // s the first wait has sent the panel out; at 3.8 s the id is unchanged; at 4.1 s the
        // second wait has started another out, though the panel was already hidden.
        var (stage, a, b, _) = Panels(p =>
        {
            p.WaitTime = 3f;
            p.time = 0.2f;
            p.timeOut = 0.2f;
            p.AnimateOutGameObject = p.GameObject.Parent!.Find("B");
        });
        a.PopUpNotification();
        Assert.True(a.isShowing);
        stage.Advance(1.0);
        a.PopUpNotification();
        stage.Advance(1.9);
        Assert.True(a.isShowing);
        Assert.Equal(0, a.idAnimationOut);

        stage.Advance(0.2);
        Assert.False(a.isShowing);
        int firstOut = a.idAnimationOut;
        Assert.NotEqual(0, firstOut);
        stage.Advance(0.7);
        Assert.Equal(firstOut, a.idAnimationOut);

        stage.Advance(0.3);
        Assert.NotEqual(firstOut, a.idAnimationOut);
        Assert.False(a.isShowing);
        // The partner is not moved by a timed show.
        Assert.Equal(0, b.idAnimationIn);
        Assert.Equal(0, b.idAnimationOut);
    }

    [Fact]
    public void The_background_object_is_on_from_every_in_until_timeOut_after_an_out_unless_shown_again()
    {
        // The background starts switched off, so the first check after the toggle proves that the
        // in-movement turns it on at once, not at its end.
        GameObject background = null!;
        var (stage, a, _, _) = Panels(p =>
        {
            background = p.GameObject.Parent!.AddChild("Dim");
            background.SetActive(false);
            p.BackgroundObject = background;
        });
        a.LeanButtonAnim();
        Assert.True(background.ActiveSelf);
        stage.Advance(1.05);
        a.LeanButtonAnim();
        // 0.9 s after the out begins the background is still on; at 1.1 s, past the timeOut of 1
        // s, it is off.
        stage.Advance(0.9);
        Assert.True(background.ActiveSelf);
        stage.Advance(0.2);
        Assert.False(background.ActiveSelf);

        // Closed and opened again within timeOut: the pending switch-off leaves the showing panel's background on.
        a.LeanButtonAnim();
        stage.Advance(1.05);
        a.LeanButtonAnim();
        stage.Advance(0.3);
        a.LeanButtonAnim();
        Assert.True(a.isShowing);
        // The out began 1.3 s ago, so its switch-off at 1 s has come due while the panel shows.
        stage.Advance(1.0);
        Assert.True(background.ActiveSelf);
    }
}
