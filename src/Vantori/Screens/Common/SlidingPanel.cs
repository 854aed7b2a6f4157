using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>A panel over a tool's whole content area that slides up from below the screen.</summary>
public static class SlidingPanel
{
    /// <summary>The room under a tool's header that its panels cover, above the banner strip.</summary>
    public static float ContentHeight => Theme.Height - ToolFrame.HeaderHeight - ToolFrame.BannerRoom;

    public static Lean_UIAnimation_Quorwyn_Studios Add(GameObject root, string name)
    {
        var panel = Ui.Panel(root, name, Theme.Canvas, 0, gradientBottom: Theme.CanvasDeep).GameObject;
        panel.Box(0, 0, Theme.Width, ContentHeight);
        var shown = panel.Rect.AnchoredPosition3D;
        var anim = panel.AddComponent(new Lean_UIAnimation_Quorwyn_Studios
        {
            floatToMove = shown,
            floatToMoveOut = shown + new Vector3(0, Theme.Height, 0),
            time = Theme.PanelIn,
            // No shorter than the way in: a count refused at once sends the panel straight back, and the
            // later of the two movements decides where it ends.
            timeOut = Theme.PanelIn,
            tweenTypeIn = EaseType.EaseOutCubic,
            tweenTypeOut = EaseType.EaseInCubic,
        });
        panel.AddComponent(new OutPoseAtStart { Animation = anim });
        return anim;
    }
}
