using System.Numerics;
using Raylib_cs;
using Vantori.Platform.Widgets;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Pictures of subtrees that move as one piece, each drawn once in its root's own orientation into a texture the
/// size of the subtree's bounds (premultiplied colour over transparency), then placed each frame where the root is:
/// the matrix from window to picture taken at the capture and the root's matrix then say how the picture maps onto
/// the root now. A picture that only slides is placed on whole pixels, so it stays as sharp as it was drawn.
/// </summary>
internal sealed class MovingPictures : IDisposable
{
    /// <summary>The largest side of a moving picture, in pixels: beyond it the subtree is drawn live.</summary>
    public const int MaxSide = 4096;

    private readonly Slot[] _pictures;

    public MovingPictures(int slots)
    {
        _pictures = new Slot[slots];
        for (int i = 0; i < slots; i++) _pictures[i] = new Slot();
    }

    /// <summary>
    /// Starts drawing a slot's picture: <paramref name="windowToPicture"/> maps window units into the picture's units,
    /// (0, 0) to <paramref name="size"/>; <paramref name="rootMatrix"/> is the root's matrix to the window now.
    /// False when no texture could be made (draw live instead).
    /// </summary>
    public bool Begin(int slot, Matrix3x2 windowToPicture, Matrix3x2 rootMatrix, Vector2 size, float scale)
    {
        var p = _pictures[slot];
        int w = (int)MathF.Ceiling(size.X * scale), h = (int)MathF.Ceiling(size.Y * scale);
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) return false;
        if (p.Target.Id == 0 || p.Target.Texture.Width != w || p.Target.Texture.Height != h)
        {
            Free(slot);
            p.Target = RL.LoadRenderTexture(w, h);
            if (p.Target.Id == 0) return false;
            RL.SetTextureFilter(p.Target.Texture, TextureFilter.Bilinear);
        }
        p.WindowToPicture = windowToPicture;
        p.RootAtCapture = rootMatrix;
        p.Size = new Vector2(w / scale, h / scale);
        RL.BeginTextureMode(p.Target);
        if (scale != 1) Rlgl.Scalef(scale, scale, 1);
        RL.ClearBackground(new Color(0, 0, 0, 0));
        KeptPictures.BlendForUpper();
        return true;
    }

    public void End()
    {
        RL.EndBlendMode();
        RL.EndTextureMode();
        WindowScale.Apply();
    }

    /// <summary>The texture's height in pixels, for the scissor while drawing into it.</summary>
    public int PixelHeight(int slot) => _pictures[slot].Target.Texture.Height;

    /// <summary>
    /// Where the picture goes now: the matrix from its units to the window that follows the root's change since the
    /// capture, with a picture that lies upright rounded to whole pixels of <paramref name="scale"/> (up to half a
    /// pixel from its root; exact again once the subtree stops and is drawn whole). Drawing the subtree live with
    /// every matrix times <c>Correction</c> gives what the placed picture shows; <c>Turned</c> says it is resampled.
    /// </summary>
    public (Matrix3x2 Place, Matrix3x2 Correction, bool Turned) Placement(int slot, Matrix3x2 rootMatrix, float scale)
    {
        var p = _pictures[slot];
        if (!Matrix3x2.Invert(p.RootAtCapture, out var fromCapture) || !Matrix3x2.Invert(p.WindowToPicture, out var pictureToWindow))
            return (Matrix3x2.Identity, Matrix3x2.Identity, true);
        var place = pictureToWindow * fromCapture * rootMatrix;
        if (!IsSlide(place)) return (place, Matrix3x2.Identity, true);
        float x = MathF.Round(place.M31 * scale) / scale, y = MathF.Round(place.M32 * scale) / scale;
        return (Matrix3x2.CreateTranslation(x, y), Matrix3x2.CreateTranslation(x - place.M31, y - place.M32), false);
    }

    /// <summary>Puts a slot's picture on the window with the matrix <see cref="Placement"/> gave (scissor as set by the caller).</summary>
    public void Put(int slot, Matrix3x2 place)
    {
        var p = _pictures[slot];
        if (p.Target.Id == 0) return;
        Rlgl.DrawRenderBatchActive();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        Quad(p.Target.Texture.Id, place, p.Size);
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
    }

    /// <summary>Draws a render texture over the rectangle (0, 0) to <paramref name="size"/> mapped by <paramref name="m"/>.</summary>
    public static void Quad(uint texture, Matrix3x2 m, Vector2 size) => Quad(texture, m, size, new RectF(0, 0, size.X, size.Y));

    /// <summary>Draws the part <paramref name="area"/> of a render texture <paramref name="size"/> large, mapped by <paramref name="m"/>.</summary>
    public static void Quad(uint texture, Matrix3x2 m, Vector2 size, RectF area) => Quad(texture, m, size, area, new Color(255, 255, 255, 255));

    /// <summary>As <see cref="Quad(uint, Matrix3x2, Vector2, RectF)"/>, each texel times <paramref name="tint"/>.</summary>
    public static void Quad(uint texture, Matrix3x2 m, Vector2 size, RectF area, Color tint)
    {
        float u0 = area.X / size.X, u1 = area.Right / size.X;
        // Render textures are stored bottom up.
        float v0 = 1 - area.Y / size.Y, v1 = 1 - area.Bottom / size.Y;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        Corner(m, area.X, area.Y, u0, v0);
        Corner(m, area.X, area.Bottom, u0, v1);
        Corner(m, area.Right, area.Bottom, u1, v1);
        Corner(m, area.Right, area.Y, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Matrix3x2 m, float x, float y, float u, float v)
    {
        var at = Vector2.Transform(new Vector2(x, y), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    /// <summary>Whether a placement's correction is nothing but float noise: the picture lies on the pixels drawing it whole gives.</summary>
    public static bool IsExact(Matrix3x2 correction) => MathF.Abs(correction.M31) < 1e-3f && MathF.Abs(correction.M32) < 1e-3f;

    /// <summary>Whether a matrix only translates (to within float noise).</summary>
    public static bool IsSlide(Matrix3x2 m) =>
        MathF.Abs(m.M11 - 1) < 1e-5f && MathF.Abs(m.M22 - 1) < 1e-5f && MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;

    public void Free(int slot)
    {
        var p = _pictures[slot];
        if (p.Target.Id != 0) RL.UnloadRenderTexture(p.Target);
        p.Target = default;
    }

    public void Dispose()
    {
        for (int i = 0; i < _pictures.Length; i++) Free(i);
    }

    private sealed class Slot
    {
        public RenderTexture2D Target;
        public Matrix3x2 WindowToPicture = Matrix3x2.Identity;
        public Matrix3x2 RootAtCapture = Matrix3x2.Identity;
        public Vector2 Size;
    }
}
