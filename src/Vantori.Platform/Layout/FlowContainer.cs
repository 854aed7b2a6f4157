/*
 * Lays children end to end along one axis, which the subclass picks through Horizontal.
 * MeasureItems reports the room they need; Slots measures them again against the room really
 * given, settles the spare length and yields the rectangles. Main and Cross swap X and Y so that
 * both directions share the same arithmetic.
 */
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Layout;

/// <summary>Children one after another along one axis, with spacing, growing children sharing the spare room.</summary>
public abstract class FlowContainer : Container
{
    /// <summary>True for a row (left to right in reading order), false for a column (top to bottom).</summary>
    protected abstract bool Horizontal { get; }

    private float Main(Vector2 v) => Horizontal ? v.X : v.Y;

    private float Cross(Vector2 v) => Horizontal ? v.Y : v.X;

    protected override Vector2 MeasureItems(Vector2 inner, bool rightToLeft)
    {
        float main = 0, cross = 0;
        int n = 0;
        foreach (var (_, item) in Items())
        {
            var wanted = item.Measure(inner, rightToLeft);
            main += Main(wanted);
            cross = Math.Max(cross, Cross(wanted));
            n++;
        }
        // Gaps lie only between neighbours, so a single child adds none.
        if (n > 1) main += Spacing * (n - 1);
        return Horizontal ? new Vector2(main, cross) : new Vector2(cross, main);
    }

    protected override IEnumerable<(GameObject Child, RectF Slot)> Slots(RectF inner, bool rightToLeft)
    {
        var items = Items().ToArray();
        if (items.Length == 0) yield break;
        var room = new Vector2(inner.Width, inner.Height);
        var wanted = items.Select(i => i.Item.Measure(room, rightToLeft)).ToArray();
        var lengths = wanted.Select(Main).ToArray();
        float spare = Main(room) - lengths.Sum() - Spacing * (items.Length - 1);
        var grow = items.Select(i => i.Item.Grow).ToArray();
        // When no child grows, Fill gives them equal weights: each gets the same addition to its
        // measured length, not the same length.
        if (grow.Sum() <= 0 && MainAlign == Align.Fill) grow = items.Select(_ => 1f).ToArray();
        float growSum = grow.Sum();
        float offset = 0;
        if (growSum > 0)
        {
            // Spare is negative when the children overflow, so growing ones shrink, though not
            // below zero. With room 300, spacing 10, lengths 50 and 100 and Grow 1 and 3, spare is
            // 140 and the lengths become 85 and 205.
            for (int i = 0; i < items.Length; i++) lengths[i] = Math.Max(0, lengths[i] + spare * grow[i] / growSum);
        }
        else
        {
            offset = MainAlign switch { Align.Center => spare / 2f, Align.End => spare, _ => 0 };
        }

        float at = (Horizontal ? inner.X : inner.Y) + offset;
        float crossStart = Horizontal ? inner.Y : inner.X;
        float crossRoom = Cross(room);
        for (int i = 0; i < items.Length; i++)
        {
            var (start, length) = Place(items[i].Item.AlignSelf ?? CrossAlign, crossStart, crossRoom, Cross(wanted[i]));
            yield return (items[i].Child, Horizontal
                ? new RectF(at, start, lengths[i], length)
                : new RectF(start, at, length, lengths[i]));
            at += lengths[i] + Spacing;
        }
    }
}
