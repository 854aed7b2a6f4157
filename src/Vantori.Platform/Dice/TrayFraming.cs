using System.Numerics;
using Vantori.Platform.Physics;

namespace Vantori.Platform.Dice;

/// <summary>
/// Aims a perspective camera so that a set of points (the tray and its rim) fills the picture with a margin,
/// centred both ways, whatever the picture's aspect. The camera keeps its position; only where it looks and how
/// wide it sees change.
/// </summary>
public static class TrayFraming
{
    public readonly record struct Frame(Vector3 Position, Vector3 Target, float FovYDegrees);

    /// <summary>Thickness of the tray's rim in tray units.</summary>
    public const float RimThickness = 0.45f;

    /// <summary>The corners of a tray and its rim, what the camera frames.</summary>
    public static Vector3[] Outline(DiceTray tray, float rimHeight)
    {
        float w = tray.HalfWidth + RimThickness, d = tray.HalfDepth + RimThickness;
        return
        [
            new(-w, 0, -d), new(w, 0, -d), new(-w, 0, d), new(w, 0, d),
            new(-w, rimHeight, -d), new(w, rimHeight, -d), new(-w, rimHeight, d), new(w, rimHeight, d),
        ];
    }

    /// <param name="margin">Share of the picture left free on each side (0.05 = 5 %).</param>
    public static Frame Fit(Vector3 position, Vector3 lookAt, ReadOnlySpan<Vector3> points, float aspect, float margin = 0.04f)
    {
        if (points.IsEmpty || !(aspect > 0f)) return new Frame(position, lookAt, 45f);
        Vector3 forward = Direction(lookAt - position, -Vector3.UnitY);
        // Centre the points' angular extent: two passes settle the small coupling between yaw and pitch.
        for (int pass = 0; pass < 3; pass++)
        {
            Basis(forward, out var right, out var up);
            Extent(position, forward, right, up, points, out float left, out float rightMost, out float bottom, out float top);
            float yaw = (MathF.Atan(left) + MathF.Atan(rightMost)) / 2f;
            float pitch = (MathF.Atan(bottom) + MathF.Atan(top)) / 2f;
            forward = Direction(forward + right * MathF.Tan(yaw) + up * MathF.Tan(pitch), forward);
        }
        Basis(forward, out var r, out var u);
        Extent(position, forward, r, u, points, out float l, out float rr, out float b, out float t);
        float halfY = MathF.Max(MathF.Max(-b, t), MathF.Max(-l, rr) / aspect);
        halfY /= 1f - 2f * Math.Clamp(margin, 0f, 0.4f);
        float fov = 2f * MathF.Atan(halfY) * 180f / MathF.PI;
        return new Frame(position, position + forward, Math.Clamp(fov, 5f, 150f));
    }

    /// <summary>Slopes (offset over depth) of the points in the camera's axes: the tangents of their angles.</summary>
    private static void Extent(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, ReadOnlySpan<Vector3> points,
        out float left, out float rightMost, out float bottom, out float top)
    {
        left = bottom = float.MaxValue;
        rightMost = top = float.MinValue;
        foreach (var p in points)
        {
            var d = p - eye;
            float z = MathF.Max(Vector3.Dot(d, forward), 1e-3f);
            float x = Vector3.Dot(d, right) / z, y = Vector3.Dot(d, up) / z;
            left = MathF.Min(left, x);
            rightMost = MathF.Max(rightMost, x);
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }
    }

    private static void Basis(Vector3 forward, out Vector3 right, out Vector3 up)
    {
        var side = Vector3.Cross(forward, Vector3.UnitY);
        // Looking straight down: any right will do, take the tray's x.
        right = side.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(side);
        up = Vector3.Cross(right, forward);
    }

    private static Vector3 Direction(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() < 1e-12f ? Vector3.Normalize(fallback) : Vector3.Normalize(v);
}
