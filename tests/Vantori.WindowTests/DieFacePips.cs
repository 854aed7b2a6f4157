using System.Globalization;
using System.Numerics;
using SkiaSharp;

namespace Vantori.WindowTests;

/// <summary>
/// Counts the pips a die shows on a face in a screenshot: the pixels of the face (a four-cornered area of the window)
/// split in two by brightness (the split that best separates the two groups), and the round spots of the smaller
/// group counted. The dice have dark pips on a light body or light pips on a dark or coloured one.
/// </summary>
public static class DieFacePips
{
    /// <summary>The corners of each still die's upper face, by die number, from the 3D view's self-check lines (the last of each).</summary>
    public static Dictionary<int, Vector2[]> TopFaces(string stdout)
    {
        var faces = new Dictionary<int, Vector2[]>();
        const string prefix = "dice check: still die ";
        foreach (string line in stdout.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)))
        {
            string[] parts = line[prefix.Length..].Split(' ');
            int die = int.Parse(parts[0], CultureInfo.InvariantCulture);
            faces[die] = parts.Skip(4).Select(p => p.Split(',')).Select(xy =>
                new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture))).ToArray();
        }
        return faces;
    }

    public static int Count(SKBitmap shot, Vector2[] corners)
    {
        int x0 = (int)MathF.Floor(corners.Min(c => c.X)), x1 = (int)MathF.Ceiling(corners.Max(c => c.X));
        int y0 = (int)MathF.Floor(corners.Min(c => c.Y)), y1 = (int)MathF.Ceiling(corners.Max(c => c.Y));
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        var inside = new bool[w * h];
        var light = new int[w * h];
        var values = new List<int>();
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height || !Inside(corners, new Vector2(x + 0.5f, y + 0.5f))) continue;
                var c = shot.GetPixel(x, y);
                int l = (299 * c.Red + 587 * c.Green + 114 * c.Blue) / 1000;
                int i = (y - y0) * w + (x - x0);
                inside[i] = true;
                light[i] = l;
                values.Add(l);
            }
        if (values.Count == 0) return -1;
        int split = Otsu(values);
        // The pips are the smaller group: they never cover half the face.
        bool pipsDark = values.Count(v => v <= split) < values.Count / 2;
        bool IsPip(int i) => inside[i] && (pipsDark ? light[i] <= split : light[i] > split);
        // A pip is a few dozen pixels across at these sizes; a few stray pixels at the face's edge are not one.
        int least = Math.Max(4, values.Count / 150);
        var seen = new bool[w * h];
        int pips = 0;
        for (int start = 0; start < w * h; start++)
        {
            if (seen[start] || !IsPip(start)) continue;
            int size = 0;
            var stack = new Stack<int>();
            stack.Push(start);
            seen[start] = true;
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                size++;
                int x = i % w, y = i / w;
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    int nx = x + dx, ny = y + dy, n = ny * w + nx;
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h || seen[n] || !IsPip(n)) continue;
                    seen[n] = true;
                    stack.Push(n);
                }
            }
            if (size >= least) pips++;
        }
        return pips;
    }

    /// <summary>The brightness that splits the values into two groups as far apart as their spread allows.</summary>
    private static int Otsu(List<int> values)
    {
        var histogram = new int[256];
        foreach (int v in values) histogram[v]++;
        double total = values.Count, sum = values.Sum(v => (double)v);
        double below = 0, belowSum = 0, best = -1;
        int split = 0;
        for (int t = 0; t < 256; t++)
        {
            below += histogram[t];
            belowSum += t * (double)histogram[t];
            if (below == 0 || below == total) continue;
            double m0 = belowSum / below, m1 = (sum - belowSum) / (total - below);
            double between = below * (total - below) * (m0 - m1) * (m0 - m1);
            if (between > best)
            {
                best = between;
                split = t;
            }
        }
        return split;
    }

    public static bool Inside(Vector2[] quad, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < quad.Length; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) % quad.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            int s = Math.Sign(cross);
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
