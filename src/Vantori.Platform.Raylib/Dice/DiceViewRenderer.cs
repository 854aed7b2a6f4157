using System.Numerics;
using Raylib_cs;
using Vantori.Platform.Dice;
using Vantori.Platform.Logging;
using Vantori.Platform.Physics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib.Dice;

/// <summary>
/// Draws every shown <see cref="DiceView"/>: its tray and dice are rendered in 3D into a texture of the view's
/// size in pixels (twice over on each axis, for smooth edges), which is then drawn over the view's rectangle like
/// a picture. A view is rendered again only when something in it moved or changed, and then only where dice are
/// or were: there the picture is cleared, the tray's kept triangles (lit once) are drawn again and the dice over them.
/// </summary>
public sealed class DiceViewRenderer : IWidgetPainter, IDisposable
{
    /// <summary>Rendered pixels per drawn pixel on each axis.</summary>
    public const int Supersample = 2;

    public const int MaxTextureSide = 2048;

    // Close enough to keep depth precise for the pips lying just above the faces, far enough for any tray.
    private const double NearPlane = 0.5, FarPlane = 200;

    private readonly Dictionary<DiceView, Target> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<DiceView> _gone = new();
    private const int GlTextureMagFilter = 0x2800, GlTextureMinFilter = 0x2801, GlLinear = 0x2601;

    // Made by the first view that renders: a window that never shows dice does not build the die's mesh.
    private DiceScene? _scene;
    private ILog? _log;
    private readonly DiceCheck? _check;
    private long _frame;

    /// <param name="check">
    /// Render each changed picture a second time whole (the tray drawn afresh, the dice over all of it) and compare the
    /// two pixel by pixel; by default when VANTORI_CACHE asks for checks.
    /// </param>
    public DiceViewRenderer(bool? check = null)
    {
        string? cache = Environment.GetEnvironmentVariable("VANTORI_CACHE");
        if (check ?? cache?.Contains("check") == true) _check = new DiceCheck(lighting: cache?.Contains("lighting") == true);
    }

    public void Prepare(SceneHost host, float pixelsPerUnit)
    {
        _frame++;
        _log = host.Log;
        foreach (var view in host.FindComponents<DiceView>())
        {
            if (!view.Enabled || view.GameObject.IsDestroyed || !view.GameObject.ActiveInHierarchy) continue;
            var (width, height) = PixelSize(view, pixelsPerUnit);
            if (width <= 0 || height <= 0) continue;
            if (!_targets.TryGetValue(view, out var target)) _targets[view] = target = new Target();
            target.LastFrame = _frame;
            if (target.Width != width || target.Height != height) target.Resize(width, height);
            if (target.Texture.Id == 0) continue;
            long signature = Signature(view);
            bool changed = !target.Rendered || signature != target.Signature;
            if (changed)
            {
                Render(view, target);
                target.Signature = signature;
                target.Rendered = true;
                target.Polished = false;
            }
            else if (!target.Polished)
            {
                // The first frame the dice hold still gets mipmaps, which cost a few milliseconds a frame and matter
                // only for a picture that stays.
                RL.GenTextureMipmaps(ref target.Texture.Texture);
                RL.SetTextureFilter(target.Texture.Texture, TextureFilter.Trilinear);
                target.Renders++;
                target.Polished = true;
                if (_check is not null) ReportTopFaces(view, target);
            }
        }
        // Views that are gone or have been hidden for a while give their textures back.
        // (A plain loop: the query it replaces was compiled only when the first frame ran it.)
        _gone.Clear();
        foreach (var (view, target) in _targets)
            if (view.GameObject.IsDestroyed || _frame - target.LastFrame > 600) _gone.Add(view);
        foreach (var view in _gone)
        {
            _targets[view].Dispose();
            _targets.Remove(view);
        }
    }

    public bool Paint(GameObject obj, Matrix3x2 localToWindow, Vector2 size)
    {
        if (obj.GetComponent<DiceView>() is not { Enabled: true } view) return false;
        if (!_targets.TryGetValue(view, out var target) || !target.Rendered || target.Texture.Id == 0) return false;
        target.PaintedAt = (localToWindow, size);
        var texture = target.Texture.Texture;
        // Render textures are stored bottom up; the picture holds premultiplied colour.
        var source = new RectF(0, texture.Height, texture.Width, -texture.Height);
        Rlgl.DrawRenderBatchActive();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        Shapes.Texture(localToWindow, texture, source, new RectF(0, 0, size.X, size.Y), Color.White);
        RL.EndBlendMode();
        return true;
    }

    public ulong Fingerprint(GameObject obj)
    {
        if (obj.GetComponent<DiceView>() is not { Enabled: true } view) return 0;
        if (!_targets.TryGetValue(view, out var target) || !target.Rendered || target.Texture.Id == 0) return 0;
        return ((ulong)target.Texture.Id << 40) ^ (ulong)target.Renders;
    }

    public void Dispose()
    {
        foreach (var target in _targets.Values) target.Dispose();
        _targets.Clear();
        _scene?.Dispose();
        _check?.Report();
        _check?.Dispose();
    }

    private DiceScene Scene => _scene ??= new DiceScene(line => _log?.Info(line));

    private void Render(DiceView view, Target target)
    {
        var outline = TrayFraming.Outline(view.Tray, view.RimHeight);
        float aspect = target.Width / (float)target.Height;
        var frame = TrayFraming.Fit(view.Camera.Position, view.Camera.Target, outline, aspect);
        float fov = view.Camera.FieldOfView > 0 ? view.Camera.FieldOfView : frame.FovYDegrees;
        var camera = new Camera3D
        {
            Position = frame.Position,
            Target = frame.Target,
            Up = Vector3.UnitY,
            FovY = fov,
            Projection = CameraProjection.Perspective,
        };
        var light = new DiceLighting(frame.Position, frame.Target - frame.Position);
        var projection = new TrayProjection(frame.Position, frame.Target, fov, target.Width, target.Height);
        target.Projection = projection;
        target.Eye = frame.Position;

        // Where each die and its shadows can draw this time.
        var covers = new RedrawAreas.Cover[view.Dice.Count];
        for (int i = 0; i < view.Dice.Count; i++)
        {
            var die = view.Dice[i];
            var body = die.Body;
            var rects = new List<PixelRect>(3);
            DieCover.Add(projection, body.Position, body.Orientation, body.Size, light.ToLight, view.Tray, rects);
            covers[i] = new RedrawAreas.Cover(die, HashCode.Combine(body.Position, body.Orientation, body.Size, view.LookOf(die)), rects);
        }

        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        Rlgl.SetClipPlanes(NearPlane, FarPlane);
        target.Renders++;

        long traySignature = TraySignature(view, target);
        IReadOnlyList<PixelRect> areas;
        if (!target.Rendered || !target.Tray.Built || target.Tray.Signature != traySignature)
        {
            target.Tray.Build(view, light, projection, traySignature);
            areas = [projection.Whole];
            target.Areas.Drawn(covers);
        }
        else
        {
            areas = target.Areas.Next(covers);
        }

        RL.BeginTextureMode(target.Texture);
        BeginDice(camera);
        var background = Premultiplied(view.BackgroundColor);
        foreach (var area in areas)
        {
            // Each area starts from clear and gets the tray back, colour and depth, so the rim still hides what lies
            // behind it; then the dice that reach into it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(area.X, area.Y, area.Width, area.Height);
            Rlgl.ClearColor(background.R, background.G, background.B, background.A);
            Rlgl.ClearScreenBuffers();
            target.Tray.Draw(area);
            var inArea = area;
            Scene.DrawDice(view, light, i => covers[i].Rects.Any(r => r.Touches(inArea)));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        EndDice();
        RL.EndTextureMode();
        WindowScale.Apply();
        // Plain linear filtering of the top level; raylib's bilinear mode would sample the older mipmaps.
        Rlgl.TextureParameters(target.Texture.Texture.Id, GlTextureMinFilter, GlLinear);
        Rlgl.TextureParameters(target.Texture.Texture.Id, GlTextureMagFilter, GlLinear);

        if (_check is not null)
        {
            _check.EnsureSize(target.Width, target.Height);
            RL.BeginTextureMode(_check.Reference);
            RL.ClearBackground(background);
            BeginDice(camera);
            var fresh = new TrayVertices();
            fresh.Build(view, light, projection, traySignature);
            fresh.Draw(null);
            Scene.DrawDice(view, light);
            EndDice();
            RL.EndTextureMode();
            WindowScale.Apply();
            _check.Compare(target.Texture.Texture, areas.Count == 1 && areas[0] == projection.Whole);
            if (_check.Lighting && Scene.Shading == DiceShading.Shader)
            {
                // The same picture with the dice lit on the CPU: the shader must light them as that does.
                RL.BeginTextureMode(_check.CpuLit);
                RL.ClearBackground(background);
                BeginDice(camera);
                fresh.Draw(null);
                Scene.DrawDice(view, light, shading: DiceShading.Vertices);
                EndDice();
                RL.EndTextureMode();
                _check.CompareLighting();
            }
        }
        Rlgl.SetClipPlanes(near, far);
    }

    /// <summary>
    /// For the self-check: where each still die's upper face (its pips, short of the rounded edge) shows in the window,
    /// so a test can count the pips it shows and compare them with the value the die reports; and where the side face
    /// turned most toward the eye shows, so a test can compare how the two are lit.
    /// </summary>
    private void ReportTopFaces(DiceView view, Target target)
    {
        if (target.PaintedAt is not var (toWindow, size) || target.Projection is not { } projection) return;
        var eye = target.Eye;
        for (int i = 0; i < view.Dice.Count; i++)
        {
            var body = view.Dice[i].Body;
            var q = body.Orientation;
            int top = Enumerable.Range(1, 6).MaxBy(f => Vector3.Transform(DieFaces.FaceNormal(f), q).Y);
            if (FaceInWindow(body, top) is not { } topCorners) return;
            Console.WriteLine($"dice check: still die {i + 1} top face at {topCorners}");
            int side = Enumerable.Range(1, 6).Where(f => f != top && f != 7 - top)
                .MaxBy(f => Vector3.Dot(Vector3.Transform(DieFaces.FaceNormal(f), q), Vector3.Normalize(eye - body.Position)));
            if (FaceInWindow(body, side) is { } sideCorners) Console.WriteLine($"dice check: side face of still die {i + 1} at {sideCorners}");
        }

        string? FaceInWindow(DieBody body, int face)
        {
            var q = body.Orientation;
            var normal = DieFaces.FaceNormal(face);
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
            var v = Vector3.Cross(normal, u);
            float half = body.Size / 2f, reach = half * 0.85f;
            var corners = new List<string>(4);
            foreach (var (du, dv) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            {
                var point = body.Position + Vector3.Transform(normal * half + (u * du + v * dv) * reach, q);
                if (!projection.TryProject(point, out var pixel)) return null;
                var local = new Vector2(pixel.X / projection.Width * size.X, (1f - pixel.Y / projection.Height) * size.Y);
                var window = Vector2.Transform(local, toWindow);
                corners.Add(FormattableString.Invariant($"{window.X:F1},{window.Y:F1}"));
            }
            return string.Join(' ', corners);
        }
    }

    private static Color Premultiplied(Color32 c)
    {
        float a = c.A / 255f;
        return new Color((byte)(c.R * a), (byte)(c.G * a), (byte)(c.B * a), c.A);
    }

    private static void BeginDice(Camera3D camera)
    {
        // Colour blends as usual, coverage adds up, so the texture ends up premultiplied and opaque where drawn.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        RL.BeginMode3D(camera);
    }

    private static void EndDice()
    {
        RL.EndMode3D();
        RL.EndBlendMode();
    }

    private static (int Width, int Height) PixelSize(DiceView view, float pixelsPerUnit)
    {
        var rect = view.GameObject.Rect;
        var m = rect.LocalToCanvas;
        float scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        var size = rect.Size * scale * pixelsPerUnit * Supersample;
        float shrink = MathF.Min(1f, MaxTextureSide / MathF.Max(1f, MathF.Max(size.X, size.Y)));
        return ((int)MathF.Round(size.X * shrink), (int)MathF.Round(size.Y * shrink));
    }

    /// <summary>Everything that changes the picture, folded into one number.</summary>
    private static long Signature(DiceView view)
    {
        var hash = new HashCode();
        hash.Add(TrayLook(view));
        foreach (var die in view.Dice)
        {
            hash.Add(die.Body.Position);
            hash.Add(die.Body.Orientation);
            hash.Add(die.Body.Size);
            hash.Add(view.LookOf(die));
        }
        hash.Add(view.Dice.Count);
        return hash.ToHashCode();
    }

    /// <summary>What the tray's own picture shows: the tray, the camera, the colours and the size it is rendered at.</summary>
    private static long TraySignature(DiceView view, Target target) => HashCode.Combine(TrayLook(view), target.Width, target.Height);

    private static int TrayLook(DiceView view) =>
        HashCode.Combine(view.Tray, view.Camera, view.FloorColor, view.WallColor, view.BackgroundColor, view.RimHeight);

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private sealed class Target : IDisposable
    {
        public RenderTexture2D Texture;

        /// <summary>The tray's lit triangles for the camera and size of the picture.</summary>
        public TrayVertices Tray { get; private set; } = new();

        public int Width { get; private set; }

        public int Height { get; private set; }

        public long Signature { get; set; }

        public bool Rendered { get; set; }

        public bool Polished { get; set; }

        /// <summary>Where the picture was last put in the window, and how large.</summary>
        public (Matrix3x2 ToWindow, Vector2 Size)? PaintedAt { get; set; }

        /// <summary>The camera of the last render.</summary>
        public TrayProjection? Projection { get; set; }

        /// <summary>Where the camera of the last render stood.</summary>
        public Vector3 Eye { get; set; }

        /// <summary>Where the dice were drawn last.</summary>
        public RedrawAreas Areas { get; } = new();

        /// <summary>How often the picture has changed (rendered, or given mipmaps); each change moves the fingerprint.</summary>
        public long Renders { get; set; }

        public long LastFrame { get; set; }

        public void Resize(int width, int height)
        {
            Dispose();
            Width = width;
            Height = height;
            Texture = RL.LoadRenderTexture(width, height);
            if (Texture.Id == 0) return;
            RL.SetTextureWrap(Texture.Texture, TextureWrap.Clamp);
        }

        public void Dispose()
        {
            if (Texture.Id != 0) RL.UnloadRenderTexture(Texture);
            Texture = default;
            Tray = new TrayVertices();
            Rendered = false;
        }
    }
}
