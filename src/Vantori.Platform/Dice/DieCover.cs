using System.Numerics;
using Vantori.Platform.Physics;

namespace Vantori.Platform.Dice;

/// <summary>The pixels a die and its shadows can touch in a rendered picture of the tray.</summary>
public static class DieCover
{
    /// <summary>
    /// How far past the die's faces anything of it is drawn, as a share of its edge: the pips lie a little above the
    /// faces, and the rounded body lies inside the sharp cube.
    /// </summary>
    public const float Reach = 0.02f;

    /// <summary>Adds the die body's rectangle and one for each of its shadow blobs to <paramref name="into"/>.</summary>
    public static void Add(TrayProjection projection, Vector3 position, Quaternion orientation, float size, Vector3 toLight,
        DiceTray tray, List<PixelRect> into)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        float h = size * (0.5f + Reach);
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h : h, (i & 2) == 0 ? -h : h, (i & 4) == 0 ? -h : h);
            corners[i] = position + Vector3.Transform(local, orientation);
        }
        Keep(projection.Bounds(corners), into);

        Span<DieShadow.Blob> blobs = stackalloc DieShadow.Blob[2];
        int count = DieShadow.Blobs(position, size, toLight, tray, blobs);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int b = 0; b < count; b++)
        {
            var blob = blobs[b];
            float y = blob.Centre.Y;
            quad[0] = new Vector3(blob.X0, y, blob.Z0);
            quad[1] = new Vector3(blob.X1, y, blob.Z0);
            quad[2] = new Vector3(blob.X0, y, blob.Z1);
            quad[3] = new Vector3(blob.X1, y, blob.Z1);
            Keep(projection.Bounds(quad), into);
        }
    }

    private static void Keep(PixelRect rect, List<PixelRect> into)
    {
        if (!rect.IsEmpty) into.Add(rect);
    }
}
