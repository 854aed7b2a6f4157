using System.Numerics;
using Raylib_cs;
using Vantori.Platform.Dice;
using Vantori.Platform.Physics;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Raylib.Dice;

/// <summary>
/// Draws one dice view's tray and dice inside an active 3D camera: the felt floor with its corners and edges
/// shaded, the wooden rim, soft shadows under each die, then the rounded dice and their pips. All lighting is
/// worked out per vertex (<see cref="DiceLighting"/>), so nothing here needs a shader of its own.
/// </summary>
internal sealed class DiceScene : IDisposable
{
    /// <summary>Rim thickness in tray units.</summary>
    public const float RimThickness = 0.45f;

    private const int FloorGrid = 28;
    private const float PipLift = 0.004f;

    private readonly RoundedDieMesh _mesh = RoundedDieMesh.Build();
    private Texture2D _pip;
    private Texture2D _blob;

    /// <summary>The corners of the tray and its rim, for framing the camera.</summary>
    public static Vector3[] Outline(DiceTray tray, float rimHeight)
    {
        float w = tray.HalfWidth + RimThickness, d = tray.HalfDepth + RimThickness;
        return
        [
            new(-w, 0, -d), new(w, 0, -d), new(-w, 0, d), new(w, 0, d),
            new(-w, rimHeight, -d), new(w, rimHeight, -d), new(-w, rimHeight, d), new(w, rimHeight, d),
        ];
    }

    public void Draw(DiceView view, DiceLighting light)
    {
        if (_pip.Id == 0) _pip = DiceTextures.Upload(DiceTextures.PipPixels(), DiceTextures.Side, DiceTextures.Side);
        if (_blob.Id == 0) _blob = DiceTextures.Upload(DiceTextures.BlobPixels(), DiceTextures.Side, DiceTextures.Side);

        DrawFloor(view, light);
        DrawRim(view, light);

        // Shadows blend onto the floor without hiding each other or the dice.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var die in view.Dice) DrawShadow(die.Body, light.ToLight, view.Tray);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        foreach (var die in view.Dice) DrawBody(die.Body, view.LookOf(die).Body, light);
        foreach (var die in view.Dice) DrawPips(die.Body, view.LookOf(die).Pips, light);
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        if (_pip.Id != 0) Raylib_cs.Raylib.UnloadTexture(_pip);
        if (_blob.Id != 0) Raylib_cs.Raylib.UnloadTexture(_blob);
        _pip = default;
        _blob = default;
    }

    private static void DrawFloor(DiceView view, DiceLighting light)
    {
        var tray = view.Tray;
        float w = tray.HalfWidth, d = tray.HalfDepth;
        Rlgl.SetTexture(0);
        for (int j = 0; j < FloorGrid; j++)
        {
            Rlgl.CheckRenderBatchLimit(FloorGrid * 6);
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = 0; i < FloorGrid; i++)
            {
                var a = FloorPoint(i, j);
                var b = FloorPoint(i + 1, j);
                var c = FloorPoint(i, j + 1);
                var e = FloorPoint(i + 1, j + 1);
                Floor(a); Floor(c); Floor(e);
                Floor(a); Floor(e); Floor(b);
            }
            Rlgl.End();
        }

        Vector3 FloorPoint(int i, int j) => new(-w + 2 * w * i / FloorGrid, 0f, -d + 2 * d * j / FloorGrid);

        void Floor(Vector3 p)
        {
            // Darker into the corners and along the rim, a touch brighter in the middle, like felt under a lamp.
            float toWall = MathF.Min(w - MathF.Abs(p.X), d - MathF.Abs(p.Z));
            float edge = 0.62f + 0.38f * SmoothStep(0f, 1.1f, toWall);
            float r2 = (p.X * p.X) / (w * w) + (p.Z * p.Z) / (d * d);
            float lamp = 1.08f - 0.16f * r2;
            var color = light.Shade(view.FloorColor, p, Vector3.UnitY, edge * lamp, 0.05f);
            Vertex(p, color);
        }
    }

    private static void DrawRim(DiceView view, DiceLighting light)
    {
        var tray = view.Tray;
        float w = tray.HalfWidth, d = tray.HalfDepth, t = RimThickness, h = MathF.Max(0.05f, view.RimHeight);
        var wood = view.WallColor;
        // The two long sides run the full outer width; the other two fit between them.
        Box(new Vector3(-w - t, 0, -d - t), new Vector3(w + t, h, -d), wood, light);
        Box(new Vector3(-w - t, 0, d), new Vector3(w + t, h, d + t), wood, light);
        Box(new Vector3(-w - t, 0, -d), new Vector3(-w, h, d), wood, light);
        Box(new Vector3(w, 0, -d), new Vector3(w + t, h, d), wood, light);
    }

    /// <summary>An axis-aligned box, each face lit flat, its lower edge darkened where it meets the floor.</summary>
    private static void Box(Vector3 min, Vector3 max, Color32 color, DiceLighting light)
    {
        Rlgl.SetTexture(0);
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.Begin(DrawMode.Triangles);
        var top = Color32.Lerp(color, Color32.White, 0.12f);
        Quad(new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), Vector3.UnitY, top);
        Quad(new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), Vector3.UnitZ, color);
        Quad(new(max.X, min.Y, min.Z), new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), -Vector3.UnitZ, color);
        Quad(new(max.X, min.Y, max.Z), new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), Vector3.UnitX, color);
        Quad(new(min.X, min.Y, min.Z), new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, max.Y, min.Z), -Vector3.UnitX, color);
        Rlgl.End();

        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 e, Vector3 normal, Color32 baseColor)
        {
            Color Lit(Vector3 p) => light.Shade(baseColor, p, normal, p.Y <= min.Y + 1e-4f ? 0.55f : 1f, 0.12f);
            Color ca = Lit(a), cb = Lit(b), cc = Lit(c), ce = Lit(e);
            Vertex(a, ca); Vertex(b, cb); Vertex(c, cc);
            Vertex(a, ca); Vertex(c, cc); Vertex(e, ce);
        }
    }

    /// <summary>A soft shadow cast away from the light, and a tighter dark patch right under the die while it is low.</summary>
    private void DrawShadow(DieBody die, Vector3 light, DiceTray tray)
    {
        var p = die.Position;
        float size = die.Size;
        float height = MathF.Max(0f, p.Y - size / 2f);
        var cast = new Vector3(p.X - light.X * p.Y / light.Y, 0.004f, p.Z - light.Z * p.Y / light.Y);
        float castAlpha = 0.42f * Math.Clamp(1f - height / 4f, 0.25f, 1f);
        Blob(cast, size * (0.95f + 0.3f * height), castAlpha, tray);
        float contact = 0.5f * Math.Clamp(1f - height / 0.8f, 0f, 1f);
        if (contact > 0f) Blob(new Vector3(p.X, 0.006f, p.Z), size * 0.8f, contact, tray);
    }

    /// <summary>A shadow blob on the floor, cut to the floor so none of it shows past the rim.</summary>
    private void Blob(Vector3 centre, float radius, float alpha, DiceTray tray)
    {
        float x0 = MathF.Max(centre.X - radius, -tray.HalfWidth), x1 = MathF.Min(centre.X + radius, tray.HalfWidth);
        float z0 = MathF.Max(centre.Z - radius, -tray.HalfDepth), z1 = MathF.Min(centre.Z + radius, tray.HalfDepth);
        if (x1 <= x0 || z1 <= z0) return;
        float U(float x) => (x - centre.X + radius) / (2f * radius);
        float V(float z) => (z - centre.Z + radius) / (2f * radius);
        var tint = new Color((byte)0, (byte)0, (byte)0, (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));
        // Textured pieces go in as quads: rlgl keeps a texture set before Begin only for quads.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(_blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        float y = centre.Y;
        Textured(new Vector3(x0, y, z0), U(x0), V(z0), tint);
        Textured(new Vector3(x0, y, z1), U(x0), V(z1), tint);
        Textured(new Vector3(x1, y, z1), U(x1), V(z1), tint);
        Textured(new Vector3(x1, y, z0), U(x1), V(z0), tint);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawBody(DieBody die, Color32 color, DiceLighting light)
    {
        var q = die.Orientation;
        var centre = die.Position;
        float size = die.Size;
        var positions = _mesh.Positions;
        var normals = _mesh.Normals;
        var triangles = _mesh.Triangles;
        Rlgl.SetTexture(0);
        const int chunk = 300;
        for (int start = 0; start < triangles.Length; start += chunk)
        {
            int end = Math.Min(triangles.Length, start + chunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(DrawMode.Triangles);
            for (int k = start; k < end; k++)
            {
                int i = triangles[k];
                var p = centre + Vector3.Transform(positions[i] * size, q);
                var n = Vector3.Transform(normals[i], q);
                // Parts of the die close to the felt catch less of the sky.
                float occlusion = 0.72f + 0.28f * Math.Clamp(p.Y / (size * 0.9f), 0f, 1f);
                Vertex(p, light.Shade(color, p, n, occlusion, 0.35f));
            }
            Rlgl.End();
        }
    }

    private void DrawPips(DieBody die, Color32 color, DiceLighting light)
    {
        var q = die.Orientation;
        var centre = die.Position;
        float half = die.Size / 2f;
        for (int face = 1; face <= 6; face++)
        {
            var normal = DieFaces.FaceNormal(face);
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
            var v = Vector3.Cross(normal, u);
            var worldNormal = Vector3.Transform(normal, q);
            var pips = PipLayout.For(face);
            Rlgl.CheckRenderBatchLimit(pips.Count * 4);
            Rlgl.SetTexture(_pip.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var pip in pips)
            {
                var local = normal * (half + PipLift * die.Size) + (u * pip.X + v * pip.Y) * half;
                float r = PipLayout.Radius * half;
                Vector3 W(Vector3 offset) => centre + Vector3.Transform(local + offset, q);
                Vector3 a = W(-u * r - v * r), b = W(u * r - v * r), c = W(u * r + v * r), e = W(-u * r + v * r);
                var lit = light.Shade(color, W(Vector3.Zero), worldNormal, 0.95f, 0.15f);
                Textured(a, 0, 0, lit); Textured(e, 0, 1, lit); Textured(c, 1, 1, lit); Textured(b, 1, 0, lit);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Textured(Vector3 p, float s, float t, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
