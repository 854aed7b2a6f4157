using System.Numerics;

namespace Vantori.Platform.Dice;

/// <summary>
/// Where points of the tray land in a rendered picture of <see cref="Width"/> × <see cref="Height"/> pixels, for a
/// perspective camera set up as the 3D view sets it: looking from an eye at a target, y up, a vertical field of view,
/// the picture's own aspect. Pixels count from the bottom left, as the graphics library does.
/// </summary>
public readonly struct TrayProjection
{
    private readonly Matrix4x4 _viewProjection;

    public TrayProjection(Vector3 eye, Vector3 target, float fovYDegrees, int width, int height)
    {
        Width = width;
        Height = height;
        var view = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY);
        float aspect = width / (float)Math.Max(1, height);
        // The near and far planes do not move x or y; any pair in front of the tray will do.
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fovYDegrees * MathF.PI / 180f, aspect, 0.05f, 1000f);
        _viewProjection = view * projection;
    }

    public int Width { get; }

    public int Height { get; }

    public PixelRect Whole => new(0, 0, Width, Height);

    /// <summary>The point in pixels; false when it lies at or behind the eye.</summary>
    public bool TryProject(Vector3 point, out Vector2 pixel)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), _viewProjection);
        if (!(clip.W > 1e-6f))
        {
            pixel = default;
            return false;
        }
        pixel = new Vector2((clip.X / clip.W + 1f) * 0.5f * Width, (clip.Y / clip.W + 1f) * 0.5f * Height);
        return true;
    }

    /// <summary>
    /// The pixels anything drawn inside the points' hull can touch: their bounding box widened by
    /// <paramref name="margin"/> whole pixels, cut to the picture. The whole picture when a point lies behind the eye.
    /// </summary>
    public PixelRect Bounds(ReadOnlySpan<Vector3> points, int margin = 1)
    {
        if (points.IsEmpty) return default;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            if (!TryProject(p, out var s) || !float.IsFinite(s.X) || !float.IsFinite(s.Y)) return Whole;
            x0 = MathF.Min(x0, s.X);
            y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X);
            y1 = MathF.Max(y1, s.Y);
        }
        // Far outside the picture: keep the sums below from overflowing.
        const float limit = 1 << 24;
        x0 = Math.Clamp(x0, -limit, limit);
        y0 = Math.Clamp(y0, -limit, limit);
        x1 = Math.Clamp(x1, -limit, limit);
        y1 = Math.Clamp(y1, -limit, limit);
        return PixelRect.FromEdges((int)MathF.Floor(x0) - margin, (int)MathF.Floor(y0) - margin,
            (int)MathF.Ceiling(x1) + margin, (int)MathF.Ceiling(y1) + margin).ClipTo(Width, Height);
    }
}
