namespace Vantori.Platform.Widgets;

/// <summary>
/// Drawing constants that belong to the widgets themselves rather than to the app's palette: how a button
/// reacts, how a field shows its caret, how soft a shadow is.
/// </summary>
public static class WidgetLooks
{
    public const float HoverLighten = 0.10f;
    public const float PressedDarken = 0.86f;
    public const float PressedScale = 0.97f;

    /// <summary>How far a disabled button's colour moves to grey.</summary>
    public const float DisabledGrey = 0.7f;

    public const int ShadowLayers = 6;

    public const float FieldPadding = 14f;
    public const float CaretWidth = 2f;

    /// <summary>Seconds the caret is shown, then hidden.</summary>
    public const double BlinkHalfPeriod = 0.53;

    public const float FocusRingWidth = 3f;
    public const float FocusRingGap = 3f;
    public static readonly Color32 FocusRing = new(76, 111, 255, 220);

    /// <summary>Selected text gets this behind it (tinted by the field's text colour's alpha).</summary>
    public static readonly Color32 Selection = new(90, 130, 255, 90);

    /// <summary>The letterbox colour when no camera says otherwise.</summary>
    public static readonly Color32 DefaultClear = new(245, 246, 250);

    public const float LineSpacing = 1.2f;

    public static Color32 ButtonTint(Color32 color, Button button)
    {
        if (!button.Interactable)
        {
            byte grey = (byte)Math.Clamp(MathF.Round(0.3f * color.R + 0.59f * color.G + 0.11f * color.B), 0, 255);
            var greyed = Color32.Lerp(color, new Color32(grey, grey, grey, color.A), DisabledGrey);
            return Color32.Lerp(greyed, new Color32(235, 235, 238, color.A), 0.35f);
        }
        if (button.IsPressed)
            return new Color32((byte)(color.R * PressedDarken), (byte)(color.G * PressedDarken), (byte)(color.B * PressedDarken), color.A);
        if (button.IsHovered) return Color32.Lerp(color, new Color32(255, 255, 255, color.A), HoverLighten);
        return color;
    }
}
