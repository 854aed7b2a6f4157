using System.Numerics;
using System.Runtime.CompilerServices;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Drawing;

/// <summary>
/// A 64-bit digest of everything the widget renderer reads to draw one object: its matrix and size, its clip, and
/// the fields of its picture, shadow, button, slider, labels and field. Equal digests mean the object would be drawn
/// the same, so a kept picture of it is still good. It reads the widgets themselves, not their setters, because
/// most looks (positions, radii, sprites) are plain properties that tell nobody when they change.
/// </summary>
public static class WidgetFingerprint
{
    public static ulong Of(GameObject obj, Matrix3x2 m, Vector2 size, ClipRect clip, bool focusRing, ulong extra, out bool draws) =>
        Placed(Content(obj, size, focusRing, extra, out draws), m, clip);

    /// <summary>A content digest placed: with the matrix to the window and the clip it is drawn with.</summary>
    public static ulong Placed(ulong content, Matrix3x2 m, ClipRect clip)
    {
        var h = new Digest();
        h.Add(content);
        h.Add(m.M11).Add(m.M12).Add(m.M21).Add(m.M22).Add(m.M31).Add(m.M32);
        h.Add(clip.X).Add(clip.Y).Add(clip.W).Add(clip.H);
        return h.Value;
    }

    /// <summary>
    /// A content digest with the object's place in its parent (its own layout fields): equal for every object of a
    /// subtree from one frame to the next means the subtree looks the same relative to its root, wherever the root is.
    /// </summary>
    public static ulong InParent(ulong content, GameObject obj)
    {
        var r = obj.Rect;
        var h = new Digest();
        h.Add(content);
        h.Add(r.AnchorMin.X).Add(r.AnchorMin.Y).Add(r.AnchorMax.X).Add(r.AnchorMax.Y).Add(r.Pivot.X).Add(r.Pivot.Y);
        h.Add(r.SizeDelta.X).Add(r.SizeDelta.Y).Add(r.ArrangedPosition.X).Add(r.ArrangedPosition.Y);
        h.Add(r.AnchoredPosition.X).Add(r.AnchoredPosition.Y).Add(r.LocalScale.X).Add(r.LocalScale.Y).Add(r.LocalEulerAngles.Z);
        return h.Value;
    }

    /// <summary>Everything the drawing reads of the object itself, apart from where it is placed.</summary>
    public static ulong Content(GameObject obj, Vector2 size, bool focusRing, ulong extra, out bool draws)
    {
        var h = new Digest();
        h.Add(size.X).Add(size.Y);
        h.Add(focusRing ? 1 : 0).Add(extra);
        // A scroll area clips its children: switching it on or off changes what they show.
        h.Add(obj.GetComponent<ScrollArea>() is { Enabled: true } ? 1 : 0);
        draws = focusRing || extra != 0;

        var button = obj.GetComponent<Button>();
        if (button is { Enabled: true })
            h.Add(7).Add(button.Interactable ? 1 : 0).Add(button.IsPressed ? 1 : 0).Add(button.IsHovered ? 1 : 0);
        if (obj.GetComponent<Picture>() is { Enabled: true } picture)
        {
            draws = true;
            h.Add(11).Add(picture.Color).Add((int)picture.Fit).Add(picture.CornerRadius).Add(picture.BorderWidth)
                .Add(picture.BorderColor).Add(picture.Ellipse ? 1 : 0);
            h.Add(picture.GradientBottom is { } g ? 1 : 0).Add(picture.GradientBottom ?? default);
            if (picture.Sprite is { } sprite)
                h.Add((ulong)RuntimeHelpers.GetHashCode(sprite)).Add(sprite.Name).Add(sprite.Width).Add(sprite.Height);
            if (obj.GetComponent<Shadow>() is { Enabled: true } shadow)
                h.Add(13).Add(shadow.EffectColor).Add(shadow.EffectDistance.X).Add(shadow.EffectDistance.Y).Add(shadow.Softness);
        }
        if (obj.GetComponent<Slider>() is { Enabled: true } slider)
        {
            draws = true;
            h.Add(17).Add(slider.NormalizedValue).Add(slider.TrackColor).Add(slider.FillColor).Add(slider.HandleColor)
                .Add(slider.IsDragging ? 1 : 0).Add(slider.FromRight ? 1 : 0);
        }
        foreach (var label in obj.GetComponents<Label>())
        {
            if (!label.Enabled) continue;
            draws |= label.Text.Length > 0 && label.Color.A > 0;
            h.Add(19).Add(label.Text).Add(label.Color).Add(label.FontSize).Add(label.Bold ? 1 : 0).Add((int)label.Align)
                .Add((int)label.VerticalAlign).Add(label.Wrap ? 1 : 0).Add(label.AutoShrink ? 1 : 0);
            if (label is RichLabel rich)
                h.Add(rich.EnableGradient ? 1 : 0).Add(rich.GradientPreset?.Top ?? default).Add(rich.GradientPreset?.Bottom ?? default);
        }
        if (obj.GetComponent<InputField>() is { Enabled: true } field)
        {
            draws = true;
            h.Add(23).Add(field.Text).Add(field.Placeholder).Add(field.Caret).Add(field.SelectionAnchor)
                .Add(field.IsFocused ? 1 : 0).Add(field.FontSize).Add(field.TextColor).Add(field.PlaceholderColor).Add((int)field.Align);
        }
        return h.Value;
    }

    /// <summary>A running 64-bit mix (multiply, rotate, multiply per word, a final avalanche).</summary>
    private sealed class Digest
    {
        private const ulong Prime1 = 0x9E3779B185EBCA87UL, Prime2 = 0xC2B2AE3D27D4EB4FUL;
        private ulong _state;

        public ulong Value
        {
            get
            {
                ulong x = _state;
                x ^= x >> 33;
                x *= 0xFF51AFD7ED558CCDUL;
                x ^= x >> 33;
                x *= 0xC4CEB9FE1A85EC53UL;
                x ^= x >> 33;
                return x;
            }
        }

        public Digest Add(ulong v)
        {
            _state = ulong.RotateLeft(_state ^ (v * Prime2), 31) * Prime1 + 0x27D4EB2F165667C5UL;
            return this;
        }

        public Digest Add(int v) => Add((ulong)(uint)v);

        public Digest Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));

        public Digest Add(Color32 c) => Add((ulong)c.R | ((ulong)c.G << 8) | ((ulong)c.B << 16) | ((ulong)c.A << 24));

        public Digest Add(string s)
        {
            Add(s.Length);
            int i = 0;
            for (; i + 4 <= s.Length; i += 4)
                Add(s[i] | ((ulong)s[i + 1] << 16) | ((ulong)s[i + 2] << 32) | ((ulong)s[i + 3] << 48));
            for (; i < s.Length; i++) Add(s[i]);
            return this;
        }
    }
}
