using System.Numerics;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets.Input;

/// <summary>
/// Whether a person can see an object: it is active, and no layer above its own covers its centre with something
/// that takes clicks (a dialog's scrim, a menu sheet). Animations ask this so that nothing moves unseen.
/// </summary>
public static class UiVisibility
{
    public static bool IsShown(GameObject obj) => IsShown(obj, null);

    /// <summary>
    /// As <see cref="IsShown(GameObject)"/>, with the host's layers from bottom to top (<see cref="UiLayers.BottomToTop"/>)
    /// asked for once, on the first object that needs them, and kept in <paramref name="layers"/> for the next: one walk
    /// of the tree for many objects, while nothing is switched on or off between them.
    /// </summary>
    public static bool IsShown(GameObject obj, LayerList? layers)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy || obj.Host is not { } host) return false;
        var layer = LayerOf(obj);
        // Objects outside any layer (headless set-ups, the 3D world) count as seen while they are active.
        if (layer is null) return true;
        var ordered = layers is null ? UiLayers.BottomToTop(host) : layers.Of(host);
        return IsShownAmong(obj, layer, ordered);
    }

    private static bool IsShownAmong(GameObject obj, GameObject layer, List<GameObject> layers)
    {
        int at = layers.IndexOf(layer);
        if (at < 0) return false;
        var center = Vector2.Transform(obj.Rect.Size / 2, obj.Rect.LocalToCanvas);
        for (int i = at + 1; i < layers.Count; i++)
            if (Covers(layers[i], center)) return false;
        return true;
    }

    /// <summary>The object's layer: itself or its nearest ancestor with a switched-on canvas.</summary>
    public static GameObject? LayerOf(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (UiLayers.IsLayer(o)) return o;
        return null;
    }

    private static bool Covers(GameObject obj, Vector2 point)
    {
        bool clips = obj.GetComponent<ScrollArea>() is { Enabled: true };
        bool inside = obj.Rect.Contains(point);
        if (inside && TakesClicks(obj)) return true;
        if (clips && !inside) return false;
        foreach (var child in obj.Children)
            if (child.ActiveSelf && !child.IsDestroyed && !UiLayers.IsLayer(child) && Covers(child, point)) return true;
        return false;
    }

    private static bool TakesClicks(GameObject obj) =>
        obj.GetComponent<Picture>() is { Enabled: true, RaycastTarget: true, Color.A: > 0 }
        || obj.Components.Any(c => c.Enabled && c is Button or Toggle or Slider or InputField);
}

