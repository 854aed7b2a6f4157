using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;

namespace Vantori.Platform.Drawing;

/// <summary>
/// An object that draws one flat rectangle and nothing else: upright, square corners, one colour all over, no
/// border, shadow, text or control (a scrim dimming the window under a sheet). Over the pixels whose centres lie in
/// its solid part (half a pixel inside its edge, where the antialiased fringe begins) it blends the same colour
/// everywhere, so drawing it right above an opaque picture is the same as putting that picture back darkened:
/// the picture times (1 - alpha) plus the colour times alpha.
/// </summary>
public static class FlatCover
{
    /// <summary>The colour the object's rectangle is drawn with, when it is such a flat rectangle; null otherwise.</summary>
    /// <param name="focusRing">Whether a focus ring is drawn around it (it then draws more than the rectangle).</param>
    public static Color32? ColorOf(DrawItem item, bool focusRing)
    {
        var obj = item.Object;
        if (focusRing || !item.Draws || IsTurnedOrMirrored(item.LocalToWindow)) return null;
        if (obj.GetComponent<Picture>() is not { Enabled: true } picture) return null;
        if (picture.Sprite is not null || picture.GradientBottom is not null || picture.Ellipse || picture.CornerRadius > 0) return null;
        if (picture.BorderWidth > 0 && picture.BorderColor.A > 0) return null;
        if (obj.GetComponent<Shadow>() is { Enabled: true } || obj.GetComponent<Slider>() is { Enabled: true }
            || obj.GetComponent<InputField>() is { Enabled: true }) return null;
        foreach (var label in obj.GetComponents<Label>())
            if (label.Enabled) return null;
        var button = obj.GetComponent<Button>();
        return button is { Enabled: true } ? WidgetLooks.ButtonTint(picture.Color, button) : picture.Color;
    }

    /// <summary>
    /// The whole window units whose pixels all take the flat colour: centres inside the solid part and inside the
    /// clip. Empty when there are none. <paramref name="scale"/>: pixels per window unit.
    /// </summary>
    public static ClipRect Inside(DrawItem item, float scale)
    {
        if (scale <= 0 || IsTurnedOrMirrored(item.LocalToWindow)) return default;
        var m = item.LocalToWindow;
        float left = m.M31 * scale, top = m.M32 * scale;
        float right = (m.M31 + m.M11 * item.Size.X) * scale, bottom = (m.M32 + m.M22 * item.Size.Y) * scale;
        // Pixel i has its centre at i + 0.5, in the solid part when it lies at least half a pixel inside the edge.
        int x0 = (int)MathF.Ceiling(left), y0 = (int)MathF.Ceiling(top);
        int x1 = (int)MathF.Floor(right), y1 = (int)MathF.Floor(bottom);
        var clip = item.Clip;
        // The scissor of the clip lands on these pixels (rounded as the clip stack rounds it).
        x0 = Math.Max(x0, (int)MathF.Round(clip.X * scale));
        y0 = Math.Max(y0, (int)MathF.Round(clip.Y * scale));
        x1 = Math.Min(x1, (int)MathF.Round((clip.X + clip.W) * scale));
        y1 = Math.Min(y1, (int)MathF.Round((clip.Y + clip.H) * scale));
        // Whole units lying within those pixels.
        int ux0 = (int)MathF.Ceiling(x0 / scale - 1e-4f), uy0 = (int)MathF.Ceiling(y0 / scale - 1e-4f);
        int ux1 = (int)MathF.Floor(x1 / scale + 1e-4f), uy1 = (int)MathF.Floor(y1 / scale + 1e-4f);
        if (ux1 <= ux0 || uy1 <= uy0) return default;
        return new ClipRect(ux0, uy0, ux1 - ux0, uy1 - uy0);
    }

    /// <summary>The parts of a window <paramref name="width"/> by <paramref name="height"/> units outside <paramref name="inside"/>: up to four bands.</summary>
    public static IEnumerable<ClipRect> Around(ClipRect inside, int width, int height)
    {
        var window = new ClipRect(0, 0, width, height);
        var core = inside.Intersect(window);
        if (core.IsEmpty)
        {
            yield return window;
            yield break;
        }
        if (core.Y > 0) yield return new ClipRect(0, 0, width, core.Y);
        if (core.Y + core.H < height) yield return new ClipRect(0, core.Y + core.H, width, height - core.Y - core.H);
        if (core.X > 0) yield return new ClipRect(0, core.Y, core.X, core.H);
        if (core.X + core.W < width) yield return new ClipRect(core.X + core.W, core.Y, width - core.X - core.W, core.H);
    }

    private static bool IsTurnedOrMirrored(Matrix3x2 m) =>
        MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f || m.M11 <= 0 || m.M22 <= 0;
}
