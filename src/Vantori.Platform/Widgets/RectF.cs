namespace Vantori.Platform.Widgets;

/// <summary>A rectangle in canvas units, origin top left, y growing down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;
}
