using System.Numerics;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets.Input;

/// <summary>
/// What lies under a canvas point: the topmost object that takes clicks, the widget that handles a click on it, the
/// scroll area a wheel turns. The pointer asks it, and so does the Tab order, which skips what a panel covers.
/// </summary>
internal static class PointerTargets
{
    /// <summary>
    /// The topmost object at a canvas point that takes clicks: an interactive widget, or a visible picture
    /// that is a raycast target (a modal's background swallows clicks meant for what lies below).
    /// </summary>
    public static GameObject? At(SceneHost host, Vector2 point)
    {
        var layers = UiLayers.BottomToTop(host);
        for (int i = layers.Count - 1; i >= 0; i--)
            if (TopmostIn(layers[i], point, wantScroll: false) is { } found) return found;
        return null;
    }

    public static ScrollArea? ScrollAreaAt(SceneHost host, Vector2 point)
    {
        var layers = UiLayers.BottomToTop(host);
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            if (TopmostIn(layers[i], point, wantScroll: true) is not { } found) continue;
            // Either the scroll area itself lies above everything else here, or the target sits inside one.
            for (var o = found; o is not null; o = o.Parent)
                if (o.GetComponent<ScrollArea>() is { Enabled: true } area) return area;
            return null;
        }
        return null;
    }

    /// <summary>
    /// The topmost target of a layer at the point, walking against draw order. Content outside a scroll
    /// area's rectangle is clipped away, as it is not drawn, unless <paramref name="clip"/> is off (the Tab order
    /// scrolls what it reaches into view). With <paramref name="wantScroll"/> a scroll area under the point counts
    /// as a target too.
    /// </summary>
    public static GameObject? TopmostIn(GameObject obj, Vector2 point, bool wantScroll, bool clip = true)
    {
        bool clips = clip && obj.GetComponent<ScrollArea>() is { Enabled: true };
        bool inside = obj.Rect.Contains(point);
        if (!clips || inside)
        {
            var children = obj.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i];
                if (!child.ActiveSelf || child.IsDestroyed || UiLayers.IsLayer(child)) continue;
                if (TopmostIn(child, point, wantScroll, clip) is { } found) return found;
            }
        }
        if (!inside) return null;
        return IsTarget(obj) || (wantScroll && clips) ? obj : null;
    }

    public static bool IsTarget(GameObject obj) =>
        Interactive(obj) is not null || obj.GetComponent<Picture>() is { Enabled: true, RaycastTarget: true, Color.A: > 0 };

    /// <summary>The widget that handles a click on the target: the target's own or its nearest ancestor's.</summary>
    public static Component? HandlerOf(GameObject target)
    {
        for (var o = target; o is not null; o = o.Parent)
            if (Interactive(o) is { } widget) return widget;
        return null;
    }

    public static Component? Interactive(GameObject obj)
    {
        foreach (var c in obj.Components)
            if (c.Enabled && c is Button or Toggle or Slider or InputField) return c;
        return null;
    }
}
