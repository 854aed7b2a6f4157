namespace Vantori.Platform.Dice;

/// <summary>
/// A rectangle of whole pixels of a rendered picture: <see cref="X"/>, <see cref="Y"/> its lowest corner, as the
/// graphics library counts them (rows from the bottom up), the right and top edges excluded.
/// </summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Top => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public static PixelRect FromEdges(int x0, int y0, int x1, int y1) => new(x0, y0, x1 - x0, y1 - y0);

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        return FromEdges(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(Right, other.Right), Math.Max(Top, other.Top));
    }

    /// <summary>Whether the two share a pixel, or come within <paramref name="gap"/> pixels of each other.</summary>
    public bool Touches(PixelRect other, int gap = 0) =>
        !IsEmpty && !other.IsEmpty
        && X < other.Right + gap && other.X < Right + gap
        && Y < other.Top + gap && other.Y < Top + gap;

    /// <summary>The part inside a picture of the given size; empty when none is.</summary>
    public PixelRect ClipTo(int width, int height)
    {
        int x0 = Math.Max(X, 0), y0 = Math.Max(Y, 0), x1 = Math.Min(Right, width), y1 = Math.Min(Top, height);
        return x1 <= x0 || y1 <= y0 ? default : FromEdges(x0, y0, x1, y1);
    }

    public bool Contains(int x, int y) => x >= X && x < Right && y >= Y && y < Top;
}
