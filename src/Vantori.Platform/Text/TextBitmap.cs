namespace Vantori.Platform.Text;

/// <summary>
/// A rendered text: RGBA pixels with straight alpha, row by row from the top. Glyphs are white unless a
/// gradient was asked for, so the renderer can tint them. The bitmap may reach past the layout block where
/// ink does (accents, descenders, Arabic marks): draw it at the block's top-left minus (OffsetX, OffsetY).
/// </summary>
public sealed class TextBitmap
{
    public int Width { get; init; }

    public int Height { get; init; }

    public required byte[] Rgba { get; init; }

    /// <summary>
    /// Glyphs in their own colours (emoji), the same size and placement as <see cref="Rgba"/>, straight alpha: drawn
    /// over it untinted, with only the tint's alpha. Null when the text has none.
    /// </summary>
    public byte[]? ColourRgba { get; init; }

    /// <summary>Where the layout block's top-left corner lies inside the bitmap, in pixels.</summary>
    public int OffsetX { get; init; }

    public int OffsetY { get; init; }

    /// <summary>Size of the layout block (what <see cref="TextMeasure"/> reports).</summary>
    public float LayoutWidth { get; init; }

    public float LayoutHeight { get; init; }

    /// <summary>Baseline of the first line below the block's top.</summary>
    public float FirstBaseline { get; init; }

    public float LineHeight { get; init; }

    public int LineCount { get; init; }

    /// <summary>Direction of the first paragraph.</summary>
    public bool IsRightToLeft { get; init; }

    /// <summary>True when the text did not fit the size cap and was cut.</summary>
    public bool Truncated { get; init; }
}
