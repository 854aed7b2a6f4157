using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Layout;

/// <summary>Children over one another, each aligned inside the padding on both axes.</summary>
public sealed class Stack : Container
{
    /// <summary>Vertical alignment of the children; <see cref="Container.CrossAlign"/> is the horizontal one.</summary>
    public Align VerticalAlign = Align.Fill;

    protected override Vector2 MeasureItems(Vector2 inner, bool rightToLeft)
    {
        var size = Vector2.Zero;
        foreach (var (_, item) in Items()) size = Vector2.Max(size, item.Measure(inner, rightToLeft));
        return size;
    }

    protected override IEnumerable<(GameObject Child, RectF Slot)> Slots(RectF inner, bool rightToLeft)
    {
        var room = new Vector2(inner.Width, inner.Height);
        foreach (var (child, item) in Items())
        {
            var wanted = item.Measure(room, rightToLeft);
            var (x, w) = Place(item.AlignSelf ?? CrossAlign, inner.X, inner.Width, wanted.X);
            var (y, h) = Place(VerticalAlign, inner.Y, inner.Height, wanted.Y);
            yield return (child, new RectF(x, y, w, h));
        }
    }
}
