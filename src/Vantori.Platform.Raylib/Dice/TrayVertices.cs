using System.Numerics;
using Raylib_cs;
using Vantori.Platform.Dice;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Raylib.Dice;

/// <summary>
/// The tray of a dice view, felt and rim, as lit triangles worked out once for a camera and kept: drawn again over
/// any part of the picture exactly as the first time, colour and depth, without lighting anything again. Each cell of
/// the felt knows which pixels it covers, so a small part of the picture draws only the few cells inside it.
/// </summary>
internal sealed class TrayVertices
{
    private const int FloorGrid = 28;
    private const int CellVertices = 6;

    private Vector3[] _floor = [];
    private Color32[] _floorColors = [];
    private PixelRect[] _cells = [];
    private Vector3[] _rim = [];
    private Color32[] _rimColors = [];
    private bool _opaque;

    public long Signature { get; private set; }

    public bool Built { get; private set; }

    /// <summary>Lights the tray of <paramref name="view"/> for <paramref name="light"/> and finds each cell's pixels.</summary>
    public void Build(DiceView view, DiceLighting light, TrayProjection projection, long signature)
    {
        var floor = new List<Vector3>(FloorGrid * FloorGrid * CellVertices);
        var floorColors = new List<Color32>(floor.Capacity);
        Floor(view, light, (p, c) => { floor.Add(p); floorColors.Add(c); });
        var rim = new List<Vector3>(120);
        var rimColors = new List<Color32>(120);
        Rim(view, light, (p, c) => { rim.Add(p); rimColors.Add(c); });
        _floor = [.. floor];
        _floorColors = [.. floorColors];
        _rim = [.. rim];
        _rimColors = [.. rimColors];
        _opaque = view.FloorColor.A == 255 && view.WallColor.A == 255;
        _cells = new PixelRect[_floor.Length / CellVertices];
        for (int c = 0; c < _cells.Length; c++) _cells[c] = projection.Bounds(_floor.AsSpan(c * CellVertices, CellVertices));
        Signature = signature;
        Built = true;
    }

    /// <summary>
    /// Draws the felt cells that reach into <paramref name="area"/> (all of them without one), then the rim. An
    /// opaque tray is drawn without blending: over the cleared picture blending gives the same pixels, at more cost.
    /// </summary>
    public void Draw(PixelRect? area)
    {
        Rlgl.DrawRenderBatchActive();
        if (_opaque) Rlgl.DisableColorBlend();
        Rlgl.SetTexture(0);
        for (int row = 0; row < FloorGrid; row++)
        {
            int first = row * FloorGrid, end = first + FloorGrid;
            if (area is { } a && !RowTouches(first, end, a)) continue;
            Rlgl.CheckRenderBatchLimit(FloorGrid * CellVertices);
            Rlgl.Begin(DrawMode.Triangles);
            for (int c = first; c < end; c++)
            {
                if (area is { } inside && !_cells[c].Touches(inside)) continue;
                for (int k = c * CellVertices; k < (c + 1) * CellVertices; k++) DiceScene.Vertex(_floor[k], _floorColors[k]);
            }
            Rlgl.End();
        }
        // Each side of the rim is a box of 30 vertices.
        for (int start = 0; start < _rim.Length; start += 30)
        {
            Rlgl.CheckRenderBatchLimit(30);
            Rlgl.Begin(DrawMode.Triangles);
            for (int k = start; k < Math.Min(_rim.Length, start + 30); k++) DiceScene.Vertex(_rim[k], _rimColors[k]);
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        if (_opaque) Rlgl.EnableColorBlend();
    }

    private bool RowTouches(int first, int end, PixelRect area)
    {
        for (int c = first; c < end; c++)
            if (_cells[c].Touches(area)) return true;
        return false;
    }

    private static void Floor(DiceView view, DiceLighting light, Action<Vector3, Color32> emit)
    {
        var tray = view.Tray;
        float w = tray.HalfWidth, d = tray.HalfDepth;
        for (int j = 0; j < FloorGrid; j++)
            for (int i = 0; i < FloorGrid; i++)
            {
                var a = FloorPoint(i, j);
                var b = FloorPoint(i + 1, j);
                var c = FloorPoint(i, j + 1);
                var e = FloorPoint(i + 1, j + 1);
                Felt(a); Felt(c); Felt(e);
                Felt(a); Felt(e); Felt(b);
            }

        Vector3 FloorPoint(int i, int j) => new(-w + 2 * w * i / FloorGrid, 0f, -d + 2 * d * j / FloorGrid);

        void Felt(Vector3 p)
        {
            // Darker into the corners and along the rim, a touch brighter in the middle, like felt under a lamp.
            float toWall = MathF.Min(w - MathF.Abs(p.X), d - MathF.Abs(p.Z));
            float edge = 0.62f + 0.38f * SmoothStep(0f, 1.1f, toWall);
            float r2 = (p.X * p.X) / (w * w) + (p.Z * p.Z) / (d * d);
            float lamp = 1.08f - 0.16f * r2;
            emit(p, light.Shade(view.FloorColor, p, Vector3.UnitY, edge * lamp, 0.05f));
        }
    }

    private static void Rim(DiceView view, DiceLighting light, Action<Vector3, Color32> emit)
    {
        var tray = view.Tray;
        float w = tray.HalfWidth, d = tray.HalfDepth, t = TrayFraming.RimThickness, h = MathF.Max(0.05f, view.RimHeight);
        var wood = view.WallColor;
        // The two long sides run the full outer width; the other two fit between them.
        Box(new Vector3(-w - t, 0, -d - t), new Vector3(w + t, h, -d), wood, light, emit);
        Box(new Vector3(-w - t, 0, d), new Vector3(w + t, h, d + t), wood, light, emit);
        Box(new Vector3(-w - t, 0, -d), new Vector3(-w, h, d), wood, light, emit);
        Box(new Vector3(w, 0, -d), new Vector3(w + t, h, d), wood, light, emit);
    }

    /// <summary>An axis-aligned box without its bottom, each face lit flat, its lower edge darkened where it meets the floor.</summary>
    private static void Box(Vector3 min, Vector3 max, Color32 color, DiceLighting light, Action<Vector3, Color32> emit)
    {
        var top = Color32.Lerp(color, Color32.White, 0.12f);
        Quad(new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), Vector3.UnitY, top);
        Quad(new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), Vector3.UnitZ, color);
        Quad(new(max.X, min.Y, min.Z), new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), -Vector3.UnitZ, color);
        Quad(new(max.X, min.Y, max.Z), new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), Vector3.UnitX, color);
        Quad(new(min.X, min.Y, min.Z), new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, max.Y, min.Z), -Vector3.UnitX, color);

        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 e, Vector3 normal, Color32 baseColor)
        {
            Color32 Lit(Vector3 p) => light.Shade(baseColor, p, normal, p.Y <= min.Y + 1e-4f ? 0.55f : 1f, 0.12f);
            Color32 ca = Lit(a), cb = Lit(b), cc = Lit(c), ce = Lit(e);
            emit(a, ca); emit(b, cb); emit(c, cc);
            emit(a, ca); emit(c, cc); emit(e, ce);
        }
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
