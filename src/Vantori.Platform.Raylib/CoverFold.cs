using Raylib_cs;
using Vantori.Platform.Drawing;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>
/// A flat rectangle over the window right above the bottom picture (a scrim fading under a sheet) folded into
/// putting that picture back: the window cleared to the rectangle's colour and the picture blended over it with
/// one minus the rectangle's alpha, one pass instead of two. Where the rectangle does not cover whole pixels (its
/// antialiased edge, a letterbox bar, outside its clip) the picture is copied and the rectangle drawn as usual.
/// </summary>
internal static class CoverFold
{
    /// <param name="bottom">The step that kept or reuses the bottom picture, not yet put on the window.</param>
    /// <param name="next">The step right after it, drawn live.</param>
    /// <returns>The index of the folded rectangle's item, or null when nothing was folded (nothing drawn either).</returns>
    public static int? Fold(IItemDrawing drawing, KeptPictures kept, IReadOnlyList<DrawItem> items, DrawStep bottom, DrawStep next, TargetSize target,
        Component? focused, IReadOnlyList<IWidgetPainter> painters)
    {
        if (next.Kind != DrawStepKind.Live || next.Start != bottom.End) return null;
        // Whole units must be whole pixels, so the folded part, the bands around it and their scissors meet exactly.
        if (MathF.Abs(target.Scale - MathF.Round(target.Scale)) > 1e-4f) return null;
        // The first object that draws (a layer's own object above the picture usually draws nothing).
        int index = next.Start;
        while (index < next.End && !items[index].Draws) index++;
        if (index == next.End) return null;
        var item = items[index];
        bool ring = focused is not null and not InputField && focused.GameObject == item.Object;
        if (item.Clip.IsEmpty || FlatCover.ColorOf(item, ring) is not { } color) return null;
        foreach (var painter in painters)
            if (painter.Fingerprint(item.Object) != 0) return null;
        var inside = FlatCover.Inside(item, target.Scale);
        if (inside.IsEmpty) return null;
        drawing.Clip.Off();
        RL.ClearBackground(new Color(color.R, color.G, color.B, (byte)255));
        kept.PutDarkened(bottom.Slot, new RectF(inside.X, inside.Y, inside.W, inside.H), (byte)(255 - color.A), target.Width, target.Height);
        foreach (var band in FlatCover.Around(inside, target.Width, target.Height))
        {
            kept.PutCopy(bottom.Slot, new RectF(band.X, band.Y, band.W, band.H), target.Width, target.Height);
            var clip = band.Intersect(item.Clip);
            if (clip.IsEmpty) continue;
            drawing.Clip.Reset(clip);
            drawing.DrawItem(item, upper: false);
            drawing.Clip.Off();
        }
        return index;
    }
}
