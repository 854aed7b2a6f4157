using System.Numerics;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets.Input;

/// <summary>
/// Where Tab goes: the controls a person can see and press on the topmost layer, in reading order (rows top to
/// bottom, each row from the reading side), then those of the layers that stay above everything (the banner).
/// A control that lies off the canvas, or under a panel or a dialog's scrim, is not a stop.
/// </summary>
public static class KeyboardOrder
{
    public static List<Component> Of(SceneHost host)
    {
        var order = new List<Component>();
        var layers = UiLayers.BottomToTop(host);
        if (TopmostLayer(host) is { } top) order.AddRange(InReadingOrder(host, Reachable(layers, top)));
        foreach (var layer in layers)
            if (IsKeyboardLast(layer)) order.AddRange(InReadingOrder(host, Reachable(layers, layer)));
        return order;
    }

    /// <summary>The topmost layer with a control one can reach, leaving out the layers that come last.</summary>
    public static GameObject? TopmostLayer(SceneHost host)
    {
        var layers = UiLayers.BottomToTop(host);
        for (int i = layers.Count - 1; i >= 0; i--)
            if (!IsKeyboardLast(layers[i]) && Reachable(layers, layers[i]).Count > 0) return layers[i];
        return null;
    }

    private static bool IsKeyboardLast(GameObject layer) => layer.GetComponent<Canvas>() is { KeyboardLast: true };

    private static List<(Component Widget, RectF Box)> Reachable(List<GameObject> layers, GameObject layer)
    {
        var found = new List<(Component, RectF)>();
        int index = layers.IndexOf(layer);
        foreach (var obj in UiLayers.InDrawOrder(layer))
        {
            if (PointerTargets.Interactive(obj) is not { } widget || !UiEventSystem.Usable(widget)) continue;
            if (widget is Button { Focusable: false }) continue;
            var box = Bounds(obj);
            var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
            if (!OnCanvas(obj, centre) || Covered(layers, index, centre)) continue;
            // Under a panel of its own layer it is hidden; in a scroll area Tab scrolls it out from under.
            if (ScrollAreaOf(obj) is null && PointerTargets.TopmostIn(layer, centre, wantScroll: false, clip: false) is { } top && top != obj && !IsInside(top, obj)) continue;
            found.Add((widget, box));
        }
        return found;
    }

    /// <summary>
    /// Rows by the middle of each control (a control whose middle the row's first one spans, or that spans its
    /// middle, is in its row); in a row, from the side the interface reads from. The controls of a
    /// scroll area stay together, in the area's place, in their own reading order.
    /// </summary>
    private static IEnumerable<Component> InReadingOrder(SceneHost host, List<(Component Widget, RectF Box)> widgets)
    {
        bool rightToLeft = ReadingDirection.IsRightToLeft(host.Phrases.CurrentLanguage);
        var units = new List<(RectF Box, List<Component> Widgets)>();
        foreach (var group in widgets.GroupBy(w => ScrollAreaOf(w.Widget.GameObject)))
        {
            if (group.Key is null) units.AddRange(group.Select(w => (w.Box, new List<Component> { w.Widget })));
            else units.Add((Bounds(group.Key), Rows(group.ToList(), w => w.Box, rightToLeft).Select(w => w.Widget).ToList()));
        }
        return Rows(units, u => u.Box, rightToLeft).SelectMany(u => u.Widgets);
    }

    private static IEnumerable<T> Rows<T>(List<T> items, Func<T, RectF> boxOf, bool rightToLeft)
    {
        var rows = new List<List<T>>();
        foreach (var item in items.OrderBy(i => Middle(boxOf(i)).Y))
        {
            float middle = Middle(boxOf(item)).Y;
            var row = rows.Count > 0 ? rows[^1] : null;
            if (row is not null && (Spans(boxOf(row[0]), middle) || Spans(boxOf(item), Middle(boxOf(row[0])).Y))) row.Add(item);
            else rows.Add([item]);
        }
        foreach (var row in rows)
        {
            var sorted = rightToLeft ? row.OrderByDescending(i => Middle(boxOf(i)).X) : row.OrderBy(i => Middle(boxOf(i)).X);
            foreach (var item in sorted) yield return item;
        }
    }

    // Either control reaching across the other's middle makes one row: a tall button beside a stack of two small
    // ones (the tool header's back button and its rows of buttons) is read before them, from the reading side.
    private static bool Spans(RectF box, float y) => y >= box.Y && y <= box.Bottom;

    private static Vector2 Middle(RectF box) => new(box.X + box.Width / 2, box.Y + box.Height / 2);

    private static GameObject? ScrollAreaOf(GameObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScrollArea>() is { Enabled: true }) return o;
        return null;
    }

    /// <summary>The rectangle's bounding box on the canvas.</summary>
    private static RectF Bounds(GameObject obj)
    {
        var m = obj.Rect.LocalToCanvas;
        var size = obj.Rect.Size;
        var corners = new[] { Vector2.Zero, new Vector2(size.X, 0), new Vector2(0, size.Y), size }.Select(c => Vector2.Transform(c, m)).ToArray();
        float left = corners.Min(c => c.X), top = corners.Min(c => c.Y);
        return new RectF(left, top, corners.Max(c => c.X) - left, corners.Max(c => c.Y) - top);
    }

    /// <summary>On the canvas; inside a scroll area it is the area that must be, since Tab scrolls to what it reaches.</summary>
    private static bool OnCanvas(GameObject obj, Vector2 centre)
    {
        if (ScrollAreaOf(obj) is { } area) centre = Middle(Bounds(area));
        var canvas = RectTransform.CanvasSize;
        return centre.X >= 0 && centre.Y >= 0 && centre.X <= canvas.X && centre.Y <= canvas.Y;
    }

    /// <summary>Whether a higher layer takes clicks at the point (a dialog, its scrim).</summary>
    private static bool Covered(List<GameObject> layers, int index, Vector2 point)
    {
        for (int i = layers.Count - 1; i > index; i--)
            if (!IsKeyboardLast(layers[i]) && PointerTargets.TopmostIn(layers[i], point, wantScroll: false, clip: false) is not null) return true;
        return false;
    }

    private static bool IsInside(GameObject inner, GameObject outer)
    {
        for (var o = inner.Parent; o is not null; o = o.Parent)
            if (o == outer) return true;
        return false;
    }
}
