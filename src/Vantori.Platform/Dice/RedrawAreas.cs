namespace Vantori.Platform.Dice;

/// <summary>
/// Which parts of a kept picture to draw again when only some things in it moved: for each thing that moved, came or
/// left, every rectangle it covers now and every one it covered the last time, so a thing that moved away, or left,
/// leaves nothing of itself behind; a thing that holds still adds nothing (it is drawn again only where a moving one
/// reaches into it). Rectangles that overlap or nearly touch are joined, so no pixel is drawn twice and few areas
/// remain.
/// </summary>
public sealed class RedrawAreas
{
    /// <summary>Rectangles this close are drawn as one: an area costs a little more than its pixels.</summary>
    public const int JoinGap = 8;

    /// <summary>One thing in the picture: who it is, a number for its pose (any change of it is a move), where it draws.</summary>
    public readonly record struct Cover(object Key, long Pose, IReadOnlyList<PixelRect> Rects);

    private readonly Dictionary<object, Cover> _last = new(ReferenceEqualityComparer.Instance);

    /// <summary>What the last frame covered.</summary>
    public IEnumerable<PixelRect> Last => _last.Values.SelectMany(c => c.Rects);

    /// <summary>The areas to draw again for a frame whose things stand as <paramref name="now"/>; remembers them for the next.</summary>
    public IReadOnlyList<PixelRect> Next(IReadOnlyList<Cover> now)
    {
        var rects = new List<PixelRect>();
        var present = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var thing in now)
        {
            present.Add(thing.Key);
            if (_last.TryGetValue(thing.Key, out var before))
            {
                if (before.Pose == thing.Pose) continue;
                rects.AddRange(before.Rects);
            }
            rects.AddRange(thing.Rects);
        }
        foreach (var (key, before) in _last)
            if (!present.Contains(key)) rects.AddRange(before.Rects);
        Drawn(now);
        return Join(rects);
    }

    /// <summary>After the whole picture was drawn: things move from where they stand now.</summary>
    public void Drawn(IReadOnlyList<Cover> now)
    {
        _last.Clear();
        foreach (var thing in now) _last[thing.Key] = thing;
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
