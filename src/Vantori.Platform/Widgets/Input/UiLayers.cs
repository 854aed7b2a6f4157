using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets.Input;

/// <summary>
/// The user interface's layers: active objects with an enabled <see cref="Canvas"/>, bottom to top. Layers
/// draw by sort order; on a tie the one found later (a later sibling) is on top. A canvas inside another
/// canvas is a layer of its own, so walking a layer skips nested layers.
/// </summary>
public static class UiLayers
{
    public static List<GameObject> BottomToTop(SceneHost host)
    {
        var found = new List<(GameObject Layer, int Sort)>();
        foreach (var root in host.RootObjects) Collect(root, found);
        // OrderBy is stable: equal sort orders keep the tree order.
        return found.OrderBy(f => f.Sort).Select(f => f.Layer).ToList();
    }

    /// <summary>Whether the object starts a layer of its own.</summary>
    public static bool IsLayer(GameObject obj) => obj.GetComponent<Canvas>() is { Enabled: true };

    /// <summary>The active objects of a layer in draw order: parents before children, earlier siblings first.</summary>
    public static IEnumerable<GameObject> InDrawOrder(GameObject layer)
    {
        var stack = new Stack<GameObject>();
        stack.Push(layer);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            yield return obj;
            var children = obj.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i];
                if (child.ActiveSelf && !child.IsDestroyed && !IsLayer(child)) stack.Push(child);
            }
        }
    }

    private static void Collect(GameObject obj, List<(GameObject, int)> found)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.GetComponent<Canvas>() is { Enabled: true } canvas) found.Add((obj, canvas.SortOrder));
        foreach (var child in obj.Children) Collect(child, found);
    }
}
