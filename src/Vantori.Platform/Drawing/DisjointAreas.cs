namespace Vantori.Platform.Drawing;

/// <summary>
/// Boxes merged until no two overlap or come within <see cref="Gap"/> units of each other: every point of the
/// boxes lies in exactly one result, so a picture that is clear outside the boxes can be blended back over the
/// results alone, each pixel once, even after each is widened to whole pixels. Far apart boxes stay apart, so a
/// hub and a banner at the two ends of the window are two small blends, not one over all that lies between.
/// </summary>
public static class DisjointAreas
{
    /// <summary>Boxes closer than this (in window units) are merged: rounding each out to whole pixels then cannot make them overlap.</summary>
    public const int Gap = 2;

    public static List<ClipRect> Of(IEnumerable<ClipRect> boxes)
    {
        var areas = boxes.Where(b => !b.IsEmpty).ToList();
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = 0; i < areas.Count && !merged; i++)
            {
                for (int j = i + 1; j < areas.Count; j++)
                {
                    if (!Near(areas[i], areas[j])) continue;
                    areas[i] = Union(areas[i], areas[j]);
                    areas.RemoveAt(j);
                    merged = true;
                    break;
                }
            }
        }
        return areas;
    }

    private static bool Near(ClipRect a, ClipRect b) =>
        a.X < b.X + b.W + Gap && b.X < a.X + a.W + Gap && a.Y < b.Y + b.H + Gap && b.Y < a.Y + a.H + Gap;

    private static ClipRect Union(ClipRect a, ClipRect b)
    {
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        int x1 = Math.Max(a.X + a.W, b.X + b.W), y1 = Math.Max(a.Y + a.H, b.Y + b.H);
        return new ClipRect(x0, y0, x1 - x0, y1 - y0);
    }
}
