using System.Numerics;
using Raylib_cs;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Filled and outlined rounded rectangles, ellipses and textured quads, given in an object's own space and
/// mapped to the window by a matrix. Every vertex is transformed here, so rotation and scale come for free
/// and no GL matrix state is touched.
/// </summary>
public static class Shapes
{
    private static readonly List<Vector2> Outer = new();
    private static readonly List<Vector2> Inner = new();

    /// <summary>A rounded rectangle filled from <paramref name="top"/> to <paramref name="bottom"/> down its height.</summary>
    public static void FillRounded(Matrix3x2 m, RectF r, float radius, Color top, Color bottom, float pixelsPerUnit)
    {
        if (r.Width <= 0 || r.Height <= 0 || (top.A == 0 && bottom.A == 0)) return;
        RoundedOutline(Outer, r, radius, Segments(radius, pixelsPerUnit));
        FillFan(m, Outer, r, top, bottom);
    }

    public static void FillEllipse(Matrix3x2 m, RectF r, Color top, Color bottom, float pixelsPerUnit)
    {
        if (r.Width <= 0 || r.Height <= 0 || (top.A == 0 && bottom.A == 0)) return;
        EllipseOutline(Outer, r, pixelsPerUnit);
        FillFan(m, Outer, r, top, bottom);
    }

    /// <summary>A border of the given width just inside the rectangle's edge.</summary>
    public static void StrokeRounded(Matrix3x2 m, RectF r, float radius, float width, Color color, float pixelsPerUnit)
    {
        if (r.Width <= 0 || r.Height <= 0 || width <= 0 || color.A == 0) return;
        radius = ClampRadius(r, radius);
        int segments = Segments(radius, pixelsPerUnit);
        width = Math.Min(width, Math.Min(r.Width, r.Height) / 2);
        RoundedOutline(Outer, r, radius, segments);
        var inner = new RectF(r.X + width, r.Y + width, r.Width - 2 * width, r.Height - 2 * width);
        RoundedOutline(Inner, inner, Math.Max(0, radius - width), segments);
        FillRing(m, color);
    }

    public static void StrokeEllipse(Matrix3x2 m, RectF r, float width, Color color, float pixelsPerUnit)
    {
        if (r.Width <= 0 || r.Height <= 0 || width <= 0 || color.A == 0) return;
        width = Math.Min(width, Math.Min(r.Width, r.Height) / 2);
        EllipseOutline(Outer, r, pixelsPerUnit);
        int count = Outer.Count;
        var inner = new RectF(r.X + width, r.Y + width, r.Width - 2 * width, r.Height - 2 * width);
        EllipseOutline(Inner, inner, pixelsPerUnit, count);
        FillRing(m, color);
    }

    /// <summary>Draws <paramref name="source"/> (texel rectangle) of a texture over <paramref name="dest"/>.</summary>
    public static void Texture(Matrix3x2 m, Texture2D texture, RectF source, RectF dest, Color tint)
    {
        if (texture.Id == 0 || tint.A == 0 || dest.Width <= 0 || dest.Height <= 0) return;
        float w = texture.Width, h = texture.Height;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        Corner(m, dest.X, dest.Y, source.X / w, source.Y / h);
        Corner(m, dest.X, dest.Bottom, source.X / w, source.Bottom / h);
        Corner(m, dest.Right, dest.Bottom, source.Right / w, source.Bottom / h);
        Corner(m, dest.Right, dest.Y, source.Right / w, source.Y / h);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Like <see cref="Texture(Matrix3x2, Texture2D, RectF, RectF, Color)"/>, cut to a rounded rectangle: the
    /// same outline as <see cref="FillRounded"/>, each point taking the texel under it, so a photo's corners
    /// follow the frame drawn around it.
    /// </summary>
    public static void TextureRounded(Matrix3x2 m, Texture2D texture, RectF source, RectF dest, float radius, Color tint, float pixelsPerUnit)
    {
        if (ClampRadius(dest, radius) <= 0)
        {
            Texture(m, texture, source, dest, tint);
            return;
        }
        if (texture.Id == 0 || tint.A == 0 || dest.Width <= 0 || dest.Height <= 0) return;
        RoundedOutline(Outer, dest, radius, Segments(radius, pixelsPerUnit));
        float w = texture.Width, h = texture.Height;
        Vector2 Uv(Vector2 p) => new(
            (source.X + (p.X - dest.X) / dest.Width * source.Width) / w,
            (source.Y + (p.Y - dest.Y) / dest.Height * source.Height) / h);
        var center = new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2);
        // A fan drawn as quads whose last corner repeats: textured shapes stay in quad batches, as Texture's do,
        // so the triangle batches of the plain fills never pick up this texture.
        Rlgl.CheckRenderBatchLimit(Outer.Count * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        for (int i = 0; i < Outer.Count; i++)
        {
            var a = Outer[i];
            var b = Outer[(i + 1) % Outer.Count];
            TexturedVertex(m, center, Uv(center));
            TexturedVertex(m, a, Uv(a));
            TexturedVertex(m, b, Uv(b));
            TexturedVertex(m, b, Uv(b));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Texture(Matrix3x2 m, Texture2D texture, RectF dest, Color tint) =>
        Texture(m, texture, new RectF(0, 0, texture.Width, texture.Height), dest, tint);

    private static void Corner(Matrix3x2 m, float x, float y, float u, float v)
    {
        var p = Vector2.Transform(new Vector2(x, y), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void TexturedVertex(Matrix3x2 m, Vector2 p, Vector2 uv)
    {
        var q = Vector2.Transform(p, m);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(q.X, q.Y);
    }

    private static void FillFan(Matrix3x2 m, List<Vector2> outline, RectF r, Color top, Color bottom)
    {
        var center = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var c = Vector2.Transform(center, m);
        var cc = Shade(top, bottom, 0.5f);
        Rlgl.CheckRenderBatchLimit(outline.Count * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            Vertex(c, cc);
            Vertex(Vector2.Transform(a, m), Shade(top, bottom, (a.Y - r.Y) / r.Height));
            Vertex(Vector2.Transform(b, m), Shade(top, bottom, (b.Y - r.Y) / r.Height));
        }
        Rlgl.End();
    }

    private static void FillRing(Matrix3x2 m, Color color)
    {
        int n = Outer.Count;
        Rlgl.CheckRenderBatchLimit(n * 6);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var o0 = Vector2.Transform(Outer[i], m);
            var o1 = Vector2.Transform(Outer[j], m);
            var i0 = Vector2.Transform(Inner[i], m);
            var i1 = Vector2.Transform(Inner[j], m);
            Vertex(o0, color);
            Vertex(i0, color);
            Vertex(o1, color);
            Vertex(o1, color);
            Vertex(i0, color);
            Vertex(i1, color);
        }
        Rlgl.End();
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Color Shade(Color top, Color bottom, float t)
    {
        t = Math.Clamp(t, 0, 1);
        byte L(byte a, byte b) => (byte)MathF.Round(a + (b - a) * t);
        return new Color(L(top.R, bottom.R), L(top.G, bottom.G), L(top.B, bottom.B), L(top.A, bottom.A));
    }

    private static float ClampRadius(RectF r, float radius) => Math.Clamp(radius, 0, Math.Min(r.Width, r.Height) / 2);

    /// <summary>Segments per quarter circle: enough that edges look round at the drawn size.</summary>
    private static int Segments(float radius, float pixelsPerUnit) => Math.Clamp((int)MathF.Ceiling(radius * pixelsPerUnit / 3f), 1, 16);

    /// <summary>Clockwise outline (y down), starting at the top-left corner's arc; always 4 × (segments + 1) points.</summary>
    private static void RoundedOutline(List<Vector2> points, RectF r, float radius, int segments)
    {
        points.Clear();
        radius = ClampRadius(r, radius);
        Span<Vector2> centers =
        [
            new(r.X + radius, r.Y + radius),
            new(r.Right - radius, r.Y + radius),
            new(r.Right - radius, r.Bottom - radius),
            new(r.X + radius, r.Bottom - radius),
        ];
        for (int corner = 0; corner < 4; corner++)
        {
            float start = MathF.PI + corner * MathF.PI / 2;
            for (int s = 0; s <= segments; s++)
            {
                float angle = start + s * (MathF.PI / 2) / segments;
                points.Add(centers[corner] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }
        }
    }

    private static void EllipseOutline(List<Vector2> points, RectF r, float pixelsPerUnit, int count = 0)
    {
        points.Clear();
        var center = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var radii = new Vector2(r.Width / 2, r.Height / 2);
        if (count <= 0)
        {
            float perimeterPx = MathF.PI * (radii.X + radii.Y) * pixelsPerUnit;
            count = Math.Clamp((int)(perimeterPx / 4f), 16, 128);
        }
        for (int i = 0; i < count; i++)
        {
            float angle = i * 2 * MathF.PI / count;
            points.Add(center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radii);
        }
    }
}
