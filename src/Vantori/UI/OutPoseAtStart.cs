using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.UI;

/// <summary>
/// Puts a hidden panel into its out pose (position, scale, alpha) once the screen has started, after the
/// dialog or banner that owns it applied its colours, so the first opening looks like every later one.
/// </summary>
public class OutPoseAtStart : Component
{
    public Lean_UIAnimation_Quorwyn_Studios? Animation;

    protected override void Start()
    {
        if (Animation is not { isShowing: false, AnimateInGameObject: { } panel } anim) return;
        panel.Rect.AnchoredPosition3D = anim.floatToMoveOut;
        if (anim.WithScaling) panel.Rect.LocalScale = anim.ScaleOutVector3;
        if (anim.WithAlpha) UiTweens.SetPanelAlpha(panel, anim.AlphatValueOut);
    }
}
