using System.Numerics;
using Vantori.Platform.Physics;

namespace Vantori.Platform.Dice;

/// <summary>
/// The soft shadows of one die on the tray floor: one cast away from the key light, and a tighter dark patch right
/// under the die while it is low. Each is a round blob cut to the floor, so none of it shows past the rim.
/// </summary>
public static class DieShadow
{
    /// <summary>A blob: its centre (just above the floor), radius and darkness, and the floor area it covers.</summary>
    public readonly record struct Blob(Vector3 Centre, float Radius, float Alpha, float X0, float Z0, float X1, float Z1);

    /// <summary>Writes the die's blobs into <paramref name="into"/> (room for two) and returns how many there are.</summary>
    public static int Blobs(Vector3 position, float size, Vector3 toLight, DiceTray tray, Span<Blob> into)
    {
        var p = position;
        float height = MathF.Max(0f, p.Y - size / 2f);
        var cast = new Vector3(p.X - toLight.X * p.Y / toLight.Y, 0.004f, p.Z - toLight.Z * p.Y / toLight.Y);
        float castAlpha = 0.42f * Math.Clamp(1f - height / 4f, 0.25f, 1f);
        int count = 0;
        if (Cut(cast, size * (0.95f + 0.3f * height), castAlpha, tray, out var first)) into[count++] = first;
        float contact = 0.5f * Math.Clamp(1f - height / 0.8f, 0f, 1f);
        if (contact > 0f && Cut(new Vector3(p.X, 0.006f, p.Z), size * 0.8f, contact, tray, out var second)) into[count++] = second;
        return count;
    }

    private static bool Cut(Vector3 centre, float radius, float alpha, DiceTray tray, out Blob blob)
    {
        float x0 = MathF.Max(centre.X - radius, -tray.HalfWidth), x1 = MathF.Min(centre.X + radius, tray.HalfWidth);
        float z0 = MathF.Max(centre.Z - radius, -tray.HalfDepth), z1 = MathF.Min(centre.Z + radius, tray.HalfDepth);
        blob = new Blob(centre, radius, alpha, x0, z0, x1, z1);
        return x1 > x0 && z1 > z0;
    }
}
