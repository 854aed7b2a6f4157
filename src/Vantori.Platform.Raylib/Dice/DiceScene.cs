using System.Numerics;
using Raylib_cs;
using Vantori.Platform.Dice;
using Vantori.Platform.Physics;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Raylib.Dice;

/// <summary>
/// Draws one dice view's tray and dice inside an active 3D camera: the felt floor with its corners and edges
/// shaded, the wooden rim, soft shadows under each die, then the rounded dice and their pips. All lighting is
/// worked out per vertex (<see cref="DiceLighting"/>): the dice bodies by a small shader on a mesh kept on the
/// graphics card when the driver can (<see cref="DieBodyShader"/>), else on the CPU like everything else here.
/// </summary>
internal sealed class DiceScene : IDisposable
{
    private const float PipLift = 0.004f;

    private readonly RoundedDieMesh _mesh;

    // Per mesh corner: where it is and how it is lit for the die being drawn, and for which die (_stamp) that was.
    private readonly Vector3[] _world;
    private readonly Color32[] _colors;
    private readonly long[] _lit;
    private long _stamp;
    private Texture2D _pip;
    private Texture2D _blob;
    private readonly Action<string> _log;
    private DiceShading? _shading;
    private DieBodyShader? _bodies;

    /// <param name="log">Where the one line goes when the dice shader cannot be used.</param>
    public DiceScene(Action<string> log)
    {
        _log = log;
        _mesh = RoundedDieMesh.Build();
        _world = new Vector3[_mesh.Positions.Length];
        _colors = new Color32[_mesh.Positions.Length];
        _lit = new long[_mesh.Positions.Length];
    }

    /// <summary>How the bodies are lit, chosen at the first draw.</summary>
    public DiceShading Shading => _shading ??= DiceShadingChoice.Choose(Environment.GetEnvironmentVariable(DiceShadingChoice.Variable), () =>
    {
        (_bodies, string? problem) = DieBodyShader.Load(_mesh);
        return problem;
    }, _log);

    /// <summary>
    /// The shadows, bodies and pips of the dice picked by <paramref name="drawn"/> (all when null), over a tray already
    /// in the picture. The parts of a die turned away from the eye, hidden behind the rest of it, are left out.
    /// </summary>
    /// <param name="shading">How to light the bodies this time instead of the way chosen (for the self-check).</param>
    public void DrawDice(DiceView view, DiceLighting light, Func<int, bool>? drawn = null, DiceShading? shading = null)
    {
        if (_pip.Id == 0) _pip = DiceTextures.Upload(DiceTextures.PipPixels(), DiceTextures.Side, DiceTextures.Side);
        if (_blob.Id == 0) _blob = DiceTextures.Upload(DiceTextures.BlobPixels(), DiceTextures.Side, DiceTextures.Side);
        var dice = view.Dice;

        // Shadows blend onto the floor without hiding each other or the dice.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Span<DieShadow.Blob> blobs = stackalloc DieShadow.Blob[2];
        for (int i = 0; i < dice.Count; i++)
        {
            if (drawn?.Invoke(i) == false) continue;
            var body = dice[i].Body;
            int count = DieShadow.Blobs(body.Position, body.Size, light.ToLight, view.Tray, blobs);
            for (int b = 0; b < count; b++) Blob(blobs[b]);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        // Opaque bodies need no blending: each pixel they win takes their colour whole.
        bool opaque = dice.All(d => view.LookOf(d).Body.A == 255);
        if (opaque) Rlgl.DisableColorBlend();
        bool shader = (shading ?? Shading) == DiceShading.Shader && _bodies is not null;
        for (int i = 0; i < dice.Count; i++)
        {
            if (drawn?.Invoke(i) == false) continue;
            if (shader) _bodies!.Draw(dice[i].Body, view.LookOf(dice[i]).Body, light);
            else DrawBody(dice[i].Body, view.LookOf(dice[i]).Body, light);
        }
        Rlgl.DrawRenderBatchActive();
        if (opaque) Rlgl.EnableColorBlend();
        for (int i = 0; i < dice.Count; i++)
            if (drawn?.Invoke(i) != false) DrawPips(dice[i].Body, view.LookOf(dice[i]).Pips, light);
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        if (_pip.Id != 0) Raylib_cs.Raylib.UnloadTexture(_pip);
        if (_blob.Id != 0) Raylib_cs.Raylib.UnloadTexture(_blob);
        _pip = default;
        _blob = default;
        _bodies?.Dispose();
        _bodies = null;
        _shading = null;
    }

    /// <summary>A shadow blob on the floor, textured over the part of its square that lies on the floor.</summary>
    private void Blob(DieShadow.Blob blob)
    {
        var centre = blob.Centre;
        float radius = blob.Radius;
        float x0 = blob.X0, x1 = blob.X1, z0 = blob.Z0, z1 = blob.Z1;
        float U(float x) => (x - centre.X + radius) / (2f * radius);
        float V(float z) => (z - centre.Z + radius) / (2f * radius);
        var tint = new Color32(0, 0, 0, (byte)Math.Clamp(MathF.Round(blob.Alpha * 255f), 0, 255));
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

    /// <summary>
    /// One die's rounded body. Each corner of the mesh is moved and lit once, however many triangles share it; the
    /// triangles turned away from the eye (half the die, hidden behind the rest) are skipped, and so are the corners
    /// only they use.
    /// </summary>
    private void DrawBody(DieBody die, Color32 color, DiceLighting light)
    {
        var q = die.Orientation;
        var centre = die.Position;
        float size = die.Size;
        var positions = _mesh.Positions;
        var normals = _mesh.Normals;
        var triangles = _mesh.Triangles;
        var eye = Vector3.Transform(light.Eye - centre, Quaternion.Conjugate(q)) / size;
        _stamp++;
        Rlgl.SetTexture(0);
        const int chunk = 300;
        int inChunk = 0;
        bool open = false;
        for (int t = 0; t < _mesh.Facing.Length; t++)
        {
            if (!_mesh.Faces(t, eye)) continue;
            if (!open || inChunk == chunk)
            {
                if (open) Rlgl.End();
                Rlgl.CheckRenderBatchLimit(chunk);
                Rlgl.Begin(DrawMode.Triangles);
                open = true;
                inChunk = 0;
            }
            for (int k = 3 * t; k < 3 * t + 3; k++)
            {
                int i = triangles[k];
                if (_lit[i] != _stamp)
                {
                    var p = centre + Vector3.Transform(positions[i] * size, q);
                    var n = Vector3.Transform(normals[i], q);
                    _world[i] = p;
                    _colors[i] = light.Shade(color, p, n, DiceLighting.BodyOcclusion(p.Y, size), DiceLighting.BodyGloss);
                    _lit[i] = _stamp;
                }
                Vertex(_world[i], _colors[i]);
            }
            inChunk += 3;
        }
        if (open) Rlgl.End();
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
            // Pips on a face turned away lie behind the die.
            var onFace = centre + Vector3.Transform(normal * (half + PipLift * die.Size), q);
            if (Vector3.Dot(worldNormal, light.Eye - onFace) <= 0f) continue;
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

    internal static void Vertex(Vector3 p, Color32 c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Textured(Vector3 p, float s, float t, Color32 c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
