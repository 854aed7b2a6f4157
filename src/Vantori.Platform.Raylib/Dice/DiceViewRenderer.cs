using System.Numerics;
using Raylib_cs;
using Vantori.Platform.Dice;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib.Dice;

/// <summary>
/// Draws every shown <see cref="DiceView"/>: its tray and dice are rendered in 3D into a texture of the view's
/// size in pixels (twice over on each axis, for smooth edges), which is then drawn over the view's rectangle like
/// a picture. A view is rendered again only when something in it moved or changed.
/// </summary>
public sealed class DiceViewRenderer : IWidgetPainter, IDisposable
{
    /// <summary>Rendered pixels per drawn pixel on each axis.</summary>
    public const int Supersample = 2;

    public const int MaxTextureSide = 2048;

    // Close enough to keep depth precise for the pips lying just above the faces, far enough for any tray.
    private const double NearPlane = 0.5, FarPlane = 200;

    private readonly Dictionary<DiceView, Target> _targets = new(ReferenceEqualityComparer.Instance);
    private const int GlTextureMagFilter = 0x2800, GlTextureMinFilter = 0x2801, GlLinear = 0x2601;

    private readonly DiceScene _scene = new();
    private long _frame;

    public void Prepare(SceneHost host, float pixelsPerUnit)
    {
        _frame++;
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
            // While the dice move each frame is drawn plainly; the first frame they hold still gets mipmaps,
            // which cost a few milliseconds a frame and matter only for a picture that stays.
            if (!changed && target.Polished) continue;
            Render(view, target, polish: !changed);
            target.Signature = signature;
            target.Rendered = true;
            target.Polished = !changed;
        }
        // Views that are gone or have been hidden for a while give their textures back.
        foreach (var (view, target) in _targets.Where(t => t.Key.GameObject.IsDestroyed || _frame - t.Value.LastFrame > 600).ToArray())
        {
            target.Dispose();
            _targets.Remove(view);
        }
    }

    public bool Paint(GameObject obj, Matrix3x2 localToWindow, Vector2 size)
    {
        if (obj.GetComponent<DiceView>() is not { Enabled: true } view) return false;
        if (!_targets.TryGetValue(view, out var target) || !target.Rendered || target.Texture.Id == 0) return false;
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
        _scene.Dispose();
    }

    private void Render(DiceView view, Target target, bool polish)
    {
        var outline = DiceScene.Outline(view.Tray, view.RimHeight);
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

        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        Rlgl.SetClipPlanes(NearPlane, FarPlane);
        target.Renders++;
        RL.BeginTextureMode(target.Texture);
        var bg = view.BackgroundColor;
        float a = bg.A / 255f;
        RL.ClearBackground(new Color((byte)(bg.R * a), (byte)(bg.G * a), (byte)(bg.B * a), bg.A));
        // Colour blends as usual, coverage adds up, so the texture ends up premultiplied and opaque where drawn.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        RL.BeginMode3D(camera);
        _scene.Draw(view, new DiceLighting(frame.Position, frame.Target - frame.Position));
        RL.EndMode3D();
        RL.EndBlendMode();
        RL.EndTextureMode();
        Rlgl.SetClipPlanes(near, far);
        // Mipmaps keep the picture smooth when it is drawn smaller than rendered.
        if (polish)
        {
            RL.GenTextureMipmaps(ref target.Texture.Texture);
            RL.SetTextureFilter(target.Texture.Texture, TextureFilter.Trilinear);
        }
        else
        {
            // Plain linear filtering of the top level; raylib's bilinear mode would sample the older mipmaps.
            Rlgl.TextureParameters(target.Texture.Texture.Id, GlTextureMinFilter, GlLinear);
            Rlgl.TextureParameters(target.Texture.Texture.Id, GlTextureMagFilter, GlLinear);
        }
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
        hash.Add(view.Tray);
        hash.Add(view.Camera);
        hash.Add(view.FloorColor);
        hash.Add(view.WallColor);
        hash.Add(view.BackgroundColor);
        hash.Add(view.RimHeight);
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

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private sealed class Target : IDisposable
    {
        public RenderTexture2D Texture;

        public int Width { get; private set; }

        public int Height { get; private set; }

        public long Signature { get; set; }

        public bool Rendered { get; set; }

        public bool Polished { get; set; }

        /// <summary>How often the view has been rendered into this texture; each render changes the picture.</summary>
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
            Rendered = false;
        }
    }
}
