using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Screens.Common;

/// <summary>
/// Keeps a scrolling column as tall as its rows measure, and so its scroll range, while rows show and hide
/// (the name fields of a count): a form that a larger text size makes taller than its room scrolls.
/// </summary>
public sealed class ScrollFit : Component
{
    public Column? Rows;
    public ScrollArea? Area;
    public float Width;

    protected override void Update() => Fit();

    public void Fit()
    {
        if (Rows is null || Area is null) return;
        float room = Area.GameObject.Rect.Size.Y;
        float height = Rows.Measure(new System.Numerics.Vector2(Width, float.PositiveInfinity), false).Y;
        var content = Rows.GameObject.Rect;
        var size = new System.Numerics.Vector2(Width, Math.Max(height, room));
        if (content.SizeDelta == size && Area.ContentHeight == height) return;
        content.SizeDelta = size;
        Area.ContentHeight = height;
        if (Area.Scroll > Area.MaxScroll) Area.Scroll = Area.MaxScroll;
        Rows.InvalidateLayout();
    }
}
