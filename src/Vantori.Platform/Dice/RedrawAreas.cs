namespace Vantori.Platform.Dice;

/// <summary>
/// Which parts of a kept picture to draw again when only some things in it moved: every rectangle they cover now and
/// every one they covered the last time, so a thing that moved away, or left, leaves nothing of itself behind.
/// Rectangles that overlap or nearly touch are joined, so no pixel is drawn twice and few areas remain.
/// </summary>
public sealed class RedrawAreas
{
    /// <summary>Rectangles this close are drawn as one: an area costs a little more than its pixels.</summary>
    public const int JoinGap = 8;

    private readonly List<PixelRect> _last = new();

    /// <summary>What the last frame covered.</summary>
    public IReadOnlyList<PixelRect> Last => _last;

    /// <summary>The areas to draw again for a frame whose things cover <paramref name="covered"/>; remembers them for the next.</summary>
    public IReadOnlyList<PixelRect> Next(IEnumerable<PixelRect> covered)
    {
        var now = covered.Where(r => !r.IsEmpty).ToList();
        var areas = Join(_last.Concat(now));
        _last.Clear();
        _last.AddRange(now);
        return areas;
    }

    /// <summary>After the whole picture was drawn: only what is covered now needs drawing next time it changes.</summary>
    public void Drawn(IEnumerable<PixelRect> covered)
    {
        _last.Clear();
        _last.AddRange(covered.Where(r => !r.IsEmpty));
    }

    /// <summary>Joins overlapping and nearly touching rectangles until none do.</summary>
    public static List<PixelRect> Join(IEnumerable<PixelRect> rects)
    {
        var list = rects.Where(r => !r.IsEmpty).ToList();
        bool joined = true;
        while (joined)
        {
            joined = false;
            for (int i = 0; i < list.Count && !joined; i++)
                for (int j = i + 1; j < list.Count; j++)
                {
                    if (!list[i].Touches(list[j], JoinGap)) continue;
                    list[i] = list[i].Union(list[j]);
                    list.RemoveAt(j);
                    joined = true;
                    break;
                }
        }
        return list;
    }
}
