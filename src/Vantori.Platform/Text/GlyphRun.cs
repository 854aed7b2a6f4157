using SkiaSharp;

namespace Vantori.Platform.Text;

/// <summary>
/// Shaped glyphs of one stretch of text in one face and one direction, in visual (left-to-right) order.
/// Positions are relative to the run's origin on the baseline; <see cref="X"/> places the run in its line.
/// </summary>
public sealed class GlyphRun
{
    internal GlyphRun(FontFace face, float sizePx, int start, int length, byte level,
        ushort[] glyphs, SKPoint[] positions, float[] penX, float[] advances, int[] clusters, float width)
    {
        Face = face;
        SizePx = sizePx;
        Start = start;
        Length = length;
        Level = level;
        Glyphs = glyphs;
        Positions = positions;
        PenX = penX;
        Advances = advances;
        Clusters = clusters;
        Width = width;
    }

    public FontFace Face { get; }

    public float SizePx { get; }

    /// <summary>First index in the clean text.</summary>
    public int Start { get; }

    public int Length { get; }

    public int End => Start + Length;

    /// <summary>Bidi embedding level; odd levels run right to left.</summary>
    public byte Level { get; }

    public bool IsRightToLeft => Level % 2 == 1;

    public ushort[] Glyphs { get; }

    /// <summary>Where each glyph is drawn (pen position plus the shaper's offset; y grows downwards).</summary>
    public SKPoint[] Positions { get; }

    /// <summary>Pen position of each glyph before its offset, for caret placement.</summary>
    public float[] PenX { get; }

    public float[] Advances { get; }

    /// <summary>Clean-text index of the first character each glyph came from.</summary>
    public int[] Clusters { get; }

    public float Width { get; }

    /// <summary>Left edge of the run within its line.</summary>
    public float X { get; internal set; }
}
