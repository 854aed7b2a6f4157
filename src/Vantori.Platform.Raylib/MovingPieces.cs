using System.Numerics;
using Vantori.Platform.Drawing;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Subtrees of a frame that move as one piece (a sheet sliding, the names wheel turning): each drawn into a picture
/// of its own when its inside is new, in its root's own orientation at the window's pixel scale, and placed where
/// its root is now inside the clip its root is drawn with. Remembers what each frame placed, so the self-check can
/// draw those subtrees whole exactly where their pictures went.
/// </summary>
internal sealed class MovingPieces : IDisposable
{
    private readonly MovingPictures _pictures;
    private readonly List<(int Start, int End, Matrix3x2 Correction, bool Turned)> _placed = new();

    public MovingPieces(int slots) => _pictures = new MovingPictures(slots);

    /// <summary>How many pictures the last frame placed, and how many of them turned rather than slid.</summary>
    public (int Placed, int Turned) LastPlaced => (_placed.Count, _placed.Count(p => p.Turned));

    /// <summary>Whether the last frame placed a picture off the pixels drawing it whole would give (turned, or up to half a pixel away).</summary>
    public bool ShowedInexact => _placed.Exists(p => p.Turned || !MovingPictures.IsExact(p.Correction));

    public void BeginFrame() => _placed.Clear();

    /// <summary>
    /// Draws a moving step: its picture made afresh when the plan says so, then placed. A picture that could not be
    /// made, or a resting one that would not land on the pixels drawing it whole gives, is drawn live instead.
    /// </summary>
    public void Draw(IItemDrawing drawing, StillRunPlanner planner, IReadOnlyList<DrawItem> items, DrawStep step, TargetSize target)
    {
        var root = items[step.Start];
        if (step.Kind == DrawStepKind.MoveKeep && !Keep(drawing, items, step, target))
        {
            planner.DropMoving(step.Slot);
            drawing.DrawRange(step.Start, step.End);
            return;
        }
        var (place, correction, turned) = _pictures.Placement(step.Slot, root.LocalToWindow, target.Scale);
        if (step.Resting && (turned || !MovingPictures.IsExact(correction)))
        {
            drawing.DrawRange(step.Start, step.End);
            return;
        }
        drawing.Clip.Reset(root.Clip);
        if (!root.Clip.IsEmpty) _pictures.Put(step.Slot, place);
        drawing.Clip.Off();
        _placed.Add((step.Start, step.End, correction, turned));
    }

    /// <summary>
    /// Draws the last frame's items up to the end of its last placed picture again, live, each placed subtree exactly
    /// where its picture stood (up to half a pixel from its root); returns the index the caller goes on from.
    /// </summary>
    public int DrawWhole(IItemDrawing drawing, IReadOnlyList<DrawItem> items)
    {
        int at = 0;
        foreach (var (start, end, correction, _) in _placed)
        {
            drawing.DrawRange(at, start);
            for (int i = start; i < end; i++)
            {
                var item = items[i];
                var clip = SubtreeClip(items, i, start, correction, items[start].Clip);
                drawing.Clip.Reset(clip);
                if (!clip.IsEmpty) drawing.DrawItem(item with { LocalToWindow = item.LocalToWindow * correction, Clip = clip }, upper: false);
            }
            at = end;
        }
        return at;
    }

    public void Free(int slot) => _pictures.Free(slot);

    public void Dispose() => _pictures.Dispose();

    /// <summary>Draws a moving subtree into its picture, in its root's own orientation at the window's pixel scale.</summary>
    private bool Keep(IItemDrawing drawing, IReadOnlyList<DrawItem> items, DrawStep step, TargetSize target)
    {
        var m0 = items[step.Start].LocalToWindow;
        float scale = MathF.Sqrt(MathF.Abs(m0.M11 * m0.M22 - m0.M12 * m0.M21));
        if (scale <= 0 || !Matrix3x2.Invert(m0, out var inverse)) return false;
        // Window units turned back to the root's orientation: a slide leaves them as they are.
        var upright = inverse * Matrix3x2.CreateScale(scale);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = step.Start; i < step.End; i++)
        {
            if (!items[i].Draws) continue;
            var reach = drawing.Reach(items[i]);
            var m = items[i].LocalToWindow * upright;
            foreach (var corner in (ReadOnlySpan<Vector2>)[new(reach.X, reach.Y), new(reach.Right, reach.Y), new(reach.X, reach.Bottom), new(reach.Right, reach.Bottom)])
            {
                var p = Vector2.Transform(corner, m);
                x0 = Math.Min(x0, p.X);
                y0 = Math.Min(y0, p.Y);
                x1 = Math.Max(x1, p.X);
                y1 = Math.Max(y1, p.Y);
            }
        }
        if (x0 > x1) return false;
        float pixel = 1 / target.Scale, pad = 2 * pixel;
        var toPicture = upright * Matrix3x2.CreateTranslation(pad - x0, pad - y0);
        // A slide keeps whole pixels: the picture then holds exactly the pixels the window would show.
        if (MovingPictures.IsSlide(toPicture))
            toPicture = Matrix3x2.CreateTranslation(MathF.Floor(toPicture.M31 * target.Scale) * pixel, MathF.Floor(toPicture.M32 * target.Scale) * pixel);
        var size = new Vector2(x1 - x0 + 2 * pad + pixel, y1 - y0 + 2 * pad + pixel);
        var clipStack = drawing.Clip;
        clipStack.Off();
        if (!_pictures.Begin(step.Slot, toPicture, m0, size, target.Scale)) return false;
        clipStack.Lost();
        clipStack.TargetHeight = _pictures.PixelHeight(step.Slot);
        var whole = new ClipRect(0, 0, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));
        for (int i = step.Start; i < step.End; i++)
        {
            var item = items[i];
            var clip = SubtreeClip(items, i, step.Start, toPicture, whole);
            clipStack.Reset(clip);
            if (!clip.IsEmpty) drawing.DrawItem(item with { LocalToWindow = item.LocalToWindow * toPicture, Clip = clip }, upper: true);
        }
        clipStack.Off();
        _pictures.End();
        clipStack.TargetHeight = target.PixelHeight;
        clipStack.Lost();
        return true;
    }

    /// <summary>
    /// The clip of an item of a subtree when the subtree is drawn with every matrix times <paramref name="adjust"/>:
    /// the scroll areas inside the subtree, moved along, cut to <paramref name="outer"/>.
    /// </summary>
    private static ClipRect SubtreeClip(IReadOnlyList<DrawItem> items, int index, int root, Matrix3x2 adjust, ClipRect outer)
    {
        var clip = outer;
        for (int p = items[index].Parent; p >= root; p = items[p].Parent)
            if (items[p].ClipsChildren)
                clip = clip.Intersect(ClipRect.Around(items[p].LocalToWindow * adjust, new RectF(0, 0, items[p].Size.X, items[p].Size.Y)));
        return clip;
    }
}
