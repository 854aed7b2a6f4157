using System.Numerics;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Layout;

/// <summary>
/// How an object wants to be placed by the container it sits in: a fixed width or height (NaN: as measured),
/// a share of the spare room along the container's direction, and its own alignment across it. An object
/// without one is left where it was put, so overlays and stretched captions keep their place.
/// </summary>
public class LayoutItem : Component
{
    public float Width = float.NaN;
    public float Height = float.NaN;

    /// <summary>Share of the room the other children leave along the container's direction (0: none).</summary>
    public float Grow;

    /// <summary>Alignment across the container's direction; null follows the container.</summary>
    public Align? AlignSelf;

    /// <summary>The size this object asks for when offered <paramref name="available"/>.</summary>
    public Vector2 Measure(Vector2 available, bool rightToLeft)
    {
        var content = MeasureContent(new Vector2(
            float.IsNaN(Width) ? available.X : Width,
            float.IsNaN(Height) ? available.Y : Height), rightToLeft);
        return new Vector2(float.IsNaN(Width) ? content.X : Width, float.IsNaN(Height) ? content.Y : Height);
    }

    /// <summary>The size of what is inside; a leaf has none of its own.</summary>
    protected virtual Vector2 MeasureContent(Vector2 available, bool rightToLeft) => Vector2.Zero;

    /// <summary>Asks the layer's layout to run again before the next frame is drawn.</summary>
    public void InvalidateLayout() => LayoutRoot.Invalidate(GameObject);
}
