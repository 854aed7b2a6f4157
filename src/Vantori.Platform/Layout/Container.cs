using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Layout;

/// <summary>
/// An object that places its children: each active child with a <see cref="LayoutItem"/> gets a rectangle
/// inside the padding. Children are placed for a left-to-right reading and mirrored as a whole when the
/// interface reads right to left, so the first child of a row stands on the reading side.
/// </summary>
public abstract class Container : LayoutItem
{
    public Padding Padding;

    /// <summary>Room between neighbouring children.</summary>
    public float Spacing;

    /// <summary>Where children sit across the container's direction, unless they say otherwise.</summary>
    public Align CrossAlign = Align.Fill;

    /// <summary>Where the children as a group sit along the direction when none of them grows; Fill shares the room evenly.</summary>
    public Align MainAlign = Align.Start;

    /// <summary>False for content whose order is not reading order (a clock face, a die's pips).</summary>
    public bool FollowsReadingDirection = true;

    /// <summary>The children this container places, in order: active, with a <see cref="LayoutItem"/>.</summary>
    public IEnumerable<(GameObject Child, LayoutItem Item)> Items()
    {
        foreach (var child in GameObject.Children)
            if (child.ActiveSelf && child.GetComponent<LayoutItem>() is { } item) yield return (child, item);
    }

    /// <summary>Places every item inside this container's current size; true when a rectangle changed.</summary>
    public bool ArrangeChildren(bool rightToLeft)
    {
        var size = GameObject.Rect.Size;
        var inner = new RectF(Padding.Start, Padding.Top, Math.Max(0, size.X - Padding.Horizontal), Math.Max(0, size.Y - Padding.Vertical));
        bool mirror = rightToLeft && FollowsReadingDirection;
        bool changed = false;
        foreach (var (child, slot) in Slots(inner, rightToLeft))
        {
            var placed = mirror ? slot with { X = size.X - slot.X - slot.Width } : slot;
            changed |= child.Rect.Arrange(placed);
        }
        return changed;
    }

    protected sealed override Vector2 MeasureContent(Vector2 available, bool rightToLeft)
    {
        var inner = new Vector2(Math.Max(0, available.X - Padding.Horizontal), Math.Max(0, available.Y - Padding.Vertical));
        var content = MeasureItems(inner, rightToLeft);
        return content + new Vector2(Padding.Horizontal, Padding.Vertical);
    }

    /// <summary>The room the items need when offered <paramref name="inner"/>, padding excluded.</summary>
    protected abstract Vector2 MeasureItems(Vector2 inner, bool rightToLeft);

    /// <summary>Each item's rectangle for a left-to-right reading, inside <paramref name="inner"/>.</summary>
    protected abstract IEnumerable<(GameObject Child, RectF Slot)> Slots(RectF inner, bool rightToLeft);

    /// <summary>Start and length of a child of <paramref name="wanted"/> length in a room along one axis.</summary>
    protected static (float Start, float Length) Place(Align align, float roomStart, float room, float wanted) => align switch
    {
        Align.Fill => (roomStart, room),
        Align.Center => (roomStart + (room - wanted) / 2f, wanted),
        Align.End => (roomStart + room - wanted, wanted),
        _ => (roomStart, wanted),
    };
}
