/*
 * Holds a clip as an origin and a size in whole units: Around boxes a transformed rectangle, and
 * Intersect narrows one clip by another as drawing descends into nested scroll areas.
 */
using System.Numerics;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Drawing;

/// <summary>A scissor rectangle in whole window units.</summary>
public readonly record struct ClipRect(int X, int Y, int W, int H)
{
    public bool IsEmpty => W <= 0 || H <= 0;

    public ClipRect Intersect(ClipRect other)
    {
        int x0 = Math.Max(X, other.X), y0 = Math.Max(Y, other.Y);
        int x1 = Math.Min(X + W, other.X + other.W), y1 = Math.Min(Y + H, other.Y + other.H);
        // Boxes that miss each other get size 0, not a negative one: spans 0..10 and 20..30 give X
        // 20, W 0, which IsEmpty reports.
        return new ClipRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The whole-unit box around a rectangle of an object's space (rotation widens it).</summary>
    public static ClipRect Around(Matrix3x2 m, RectF r)
    {
        Span<Vector2> corners = [new(r.X, r.Y), new(r.Right, r.Y), new(r.X, r.Bottom), new(r.Right, r.Bottom)];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, m);
            x0 = Math.Min(x0, p.X);
            y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X);
            y1 = Math.Max(y1, p.Y);
        }
        // Floor, unlike a bare cast, also rounds negatives outward (-0.5 to -1); 1.2..3.5 becomes
        // X 1, W 3.
        int x = (int)MathF.Floor(x0), y = (int)MathF.Floor(y0);
        return new ClipRect(x, y, (int)MathF.Ceiling(x1) - x, (int)MathF.Ceiling(y1) - y);
    }
}
