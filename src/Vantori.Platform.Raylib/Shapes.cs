using System.Numerics;
using Raylib_cs;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Filled and outlined rounded rectangles, ellipses and textured quads, given in an object's own space and
/// mapped to the window by a matrix. Every vertex is transformed here, so rotation and scale come for free
/// and no GL matrix state is touched. Curved and slanted edges carry their own antialiasing: a fringe one pixel
/// wide that fades to nothing, centred on the true edge, so the window needs no multisampling.
/// </summary>
public static class Shapes
{
    private static readonly List<Vector2> Outer = new();
    private static readonly List<Vector2> Inner = new();
    private static readonly List<Vector2> Edge = new();
    private static readonly List<Vector2> Normals = new();
    private static readonly List<Vector2> EdgeInner = new();
    private static readonly List<Vector2> NormalsInner = new();

    /// <summary>One device pixel in window units (1 / the HiDPI scale); the fringe is this wide.</summary>
    public static float PixelSize { get; set; } = 1f;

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
        var c = Vector2.Transform(center, m);
        var cuv = Uv(center);
        ToWindow(m, Outer, Edge, Normals);
        float half = PixelSize / 2;
        var clear = tint with { A = 0 };
        // A fan drawn as quads whose last corner repeats: textured shapes stay in quad batches, as Texture's do,
        // so the triangle batches of the plain fills never pick up this texture. Each quad is followed by its
        // piece of the fading fringe.
        Rlgl.CheckRenderBatchLimit(Outer.Count * 8);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        for (int i = 0; i < Outer.Count; i++)
        {
            int j = (i + 1) % Outer.Count;
            Vector2 ua = Uv(Outer[i]), ub = Uv(Outer[j]);
            Vector2 ia = Edge[i] - Normals[i] * half, ib = Edge[j] - Normals[j] * half;
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            WindowVertex(c, cuv);
            WindowVertex(ia, ua);
            WindowVertex(ib, ub);
            WindowVertex(ib, ub);
            WindowVertex(ia, ua);
            Rlgl.Color4ub(clear.R, clear.G, clear.B, 0);
            WindowVertex(Edge[i] + Normals[i] * half, ua);
            WindowVertex(Edge[j] + Normals[j] * half, ub);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            WindowVertex(ib, ub);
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

    private static void WindowVertex(Vector2 q, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(q.X, q.Y);
    }

    private static void FillFan(Matrix3x2 m, List<Vector2> outline, RectF r, Color top, Color bottom)
    {
        int n = outline.Count;
        ToWindow(m, outline, Edge, Normals);
        float half = PixelSize / 2;
        var c = Vector2.Transform(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), m);
        var cc = Shade(top, bottom, 0.5f);
        Rlgl.CheckRenderBatchLimit(n * 9);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Color ca = Shade(top, bottom, (outline[i].Y - r.Y) / r.Height), cb = Shade(top, bottom, (outline[j].Y - r.Y) / r.Height);
            // The solid part ends half a pixel inside the edge; the fringe covers the pixel across it.
            Vector2 ia = Edge[i] - Normals[i] * half, ib = Edge[j] - Normals[j] * half;
            Vector2 oa = Edge[i] + Normals[i] * half, ob = Edge[j] + Normals[j] * half;
            Vertex(c, cc);
            Vertex(ia, ca);
            Vertex(ib, cb);
            Fringe(ia, ib, oa, ob, ca, cb);
        }
        Rlgl.End();
    }

    /// <summary>Two triangles from the solid edge (ia, ib) out to (oa, ob), fading from the edge colours to clear.</summary>
    private static void Fringe(Vector2 ia, Vector2 ib, Vector2 oa, Vector2 ob, Color ca, Color cb)
    {
        Color fa = ca with { A = 0 }, fb = cb with { A = 0 };
        Vertex(ia, ca);
        Vertex(oa, fa);
        Vertex(ib, cb);
        Vertex(ib, cb);
        Vertex(oa, fa);
        Vertex(ob, fb);
    }

    /// <summary>
    /// The outline in window units, with each point's outward normal (the mean of its two edges' normals, scaled so
    /// the offset edges stay parallel to the true ones).
    /// </summary>
    private static void ToWindow(Matrix3x2 m, List<Vector2> outline, List<Vector2> points, List<Vector2> normals)
    {
        points.Clear();
        normals.Clear();
        int n = outline.Count;
        float area = 0;
        foreach (var p in outline) points.Add(Vector2.Transform(p, m));
        for (int i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        float outward = area >= 0 ? 1 : -1;
        for (int i = 0; i < n; i++)
        {
            // Points that coincide (the corners of a rectangle without rounding) take their neighbours' normals,
            // so they move inward together: a sliver between them would be drawn twice along the fan's spoke.
            var here = points[i];
            var prev = points[Distinct(points, i, -1)];
            var next = points[Distinct(points, i, 1)];
            var n1 = EdgeNormal(prev, here, outward);
            var n2 = EdgeNormal(here, next, outward);
            if (n1 == Vector2.Zero) n1 = n2;
            if (n2 == Vector2.Zero) n2 = n1;
            var mean = n1 + n2;
            float len = mean.Length();
            if (len < 1e-4f)
            {
                normals.Add(n2);
                continue;
            }
            mean /= len;
            // A sharp corner would push the offset far out: keep it within twice the fringe.
            float cos = Math.Max(0.5f, Vector2.Dot(mean, n2));
            normals.Add(mean / cos);
        }
    }

    /// <summary>The nearest point from <paramref name="i"/> in direction <paramref name="step"/> that is not at the same place.</summary>
    private static int Distinct(List<Vector2> points, int i, int step)
    {
        int n = points.Count;
        for (int k = 1; k < n; k++)
        {
            int j = ((i + step * k) % n + n) % n;
            if (Vector2.DistanceSquared(points[j], points[i]) > 1e-8f) return j;
        }
        return i;
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float outward)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return Vector2.Zero;
        // Clockwise on screen (y down) with positive area: the outward side is to the left of the direction.
        return new Vector2(d.Y, -d.X) / len * outward;
    }

    private static void FillRing(Matrix3x2 m, Color color)
    {
        int n = Outer.Count;
        ToWindow(m, Outer, Edge, Normals);
        ToWindow(m, Inner, EdgeInner, NormalsInner);
        float half = PixelSize / 2;
        Rlgl.CheckRenderBatchLimit(n * 18);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            // Each side's solid edge sits half a pixel inside the band, with a fringe across the true edge.
            Vector2 o0 = Edge[i] - Normals[i] * half, o1 = Edge[j] - Normals[j] * half;
            Vector2 i0 = EdgeInner[i] + NormalsInner[i] * half, i1 = EdgeInner[j] + NormalsInner[j] * half;
            Vertex(o0, color);
            Vertex(i0, color);
            Vertex(o1, color);
            Vertex(o1, color);
            Vertex(i0, color);
            Vertex(i1, color);
            Fringe(o0, o1, Edge[i] + Normals[i] * half, Edge[j] + Normals[j] * half, color, color);
            Fringe(i0, i1, EdgeInner[i] - NormalsInner[i] * half, EdgeInner[j] - NormalsInner[j] * half, color, color);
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
