using Vantori.Platform.Widgets;

namespace Vantori.Platform.Text;

/// <summary>
/// How a text is laid out and drawn. Without a gradient glyphs are white so the renderer can tint them.
/// </summary>
/// <param name="SizePx">Font size in pixels (the em size).</param>
/// <param name="Bold">Use the bold variant (faked where a font has none).</param>
/// <param name="MaxWidthPx">Wrap width in pixels; 0 means no wrapping.</param>
/// <param name="Align">Alignment of each line inside the block.</param>
/// <param name="LineSpacing">Line height as a multiple of <paramref name="SizePx"/>.</param>
/// <param name="Gradient">Optional vertical colour gradient; null draws white.</param>
public sealed record TextStyle(
    float SizePx,
    bool Bold = false,
    float MaxWidthPx = 0,
    TextAlign Align = TextAlign.Auto,
    float LineSpacing = 1.2f,
    TextGradient? Gradient = null)
{
    public const float MaxSizePx = 1024;

    /// <summary>The size actually used: 0 for unusable values (nothing is drawn), capped at <see cref="MaxSizePx"/>.</summary>
    public float EffectiveSizePx => float.IsFinite(SizePx) && SizePx > 0 ? Math.Min(SizePx, MaxSizePx) : 0;

    /// <summary>The wrap width actually used: 0 (no wrap) for unusable values.</summary>
    public float EffectiveMaxWidthPx => float.IsFinite(MaxWidthPx) && MaxWidthPx > 0 ? MaxWidthPx : 0;

    public float EffectiveLineSpacing => float.IsFinite(LineSpacing) && LineSpacing > 0 ? Math.Clamp(LineSpacing, 0.5f, 10f) : 1.2f;
}
