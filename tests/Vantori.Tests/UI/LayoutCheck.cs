using System.Numerics;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Tests.UI;

/// <summary>
/// Looks at a laid-out tree as a person sees it on the canvas: every child a container placed stays inside
/// that container and the canvas, and no two children of a row, column or grid cover each other.
/// </summary>
public static class LayoutCheck
{
    private const float Slack = 0.5f;

    /// <summary>The object's rectangle on the canvas, its own and its parents' scale and offsets included.</summary>
    public static RectF OnCanvas(GameObject obj)
    {
        var m = obj.Rect.LocalToCanvas;
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(obj.Rect.Size, m);
        return new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    public static bool Overlap(RectF a, RectF b) =>
        a.X < b.Right - Slack && b.X < a.Right - Slack && a.Y < b.Bottom - Slack && b.Y < a.Bottom - Slack;

    public static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    /// <summary>
    /// Fails with the first child that leaves its container or the canvas, or covers a neighbour. A layer that
    /// fills the window passes the window's <paramref name="area"/> instead of the canvas.
    /// </summary>
    public static void Tidy(GameObject root, RectF? area = null)
    {
        var canvas = area ?? new RectF(0, 0, RectTransform.CanvasSize.X, RectTransform.CanvasSize.Y);
        foreach (var obj in ActiveBelow(root))
        {
            if (obj.GetComponent<Container>() is not { } container) continue;
            var box = OnCanvas(obj);
            var placed = container.Items().Select(i => (i.Child, Rect: OnCanvas(i.Child))).Where(p => p.Rect.Width > 0 && p.Rect.Height > 0).ToArray();
            foreach (var (child, rect) in placed)
            {
                Assert.True(Inside(rect, box), $"{Path(child)} {rect} leaves {Path(obj)} {box}");
                // What a scrolling area holds may lie beyond the canvas: the area clips it, and scrolls it into view.
                if (!Scrolls(child)) Assert.True(Inside(rect, canvas), $"{Path(child)} {rect} leaves the canvas");
            }
            // A stack lays its children over one another on purpose.
            if (container is Stack) continue;
            for (int i = 0; i < placed.Length; i++)
                for (int j = i + 1; j < placed.Length; j++)
                    Assert.False(Overlap(placed[i].Rect, placed[j].Rect), $"{Path(placed[i].Child)} {placed[i].Rect} covers {Path(placed[j].Child)} {placed[j].Rect}");
        }
    }

    private static bool Scrolls(GameObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScrollArea>() is { Enabled: true, MaxScroll: > 0 }) return true;
        return false;
    }

    private static IEnumerable<GameObject> ActiveBelow(GameObject obj)
    {
        if (!obj.ActiveSelf) yield break;
        yield return obj;
        foreach (var child in obj.Children)
            foreach (var below in ActiveBelow(child)) yield return below;
    }

    private static string Path(GameObject obj) => obj.Parent is { } parent ? Path(parent) + "/" + obj.Name : obj.Name;
}
