using SkiaSharp;

namespace Vantori.Platform.Text;

/// <summary>Draws laid-out text with Skia into an RGBA pixel buffer for the renderer to upload.</summary>
public sealed class TextRasterizer
{
    /// <summary>No bitmap side grows past this; what lies beyond is cut.</summary>
    public const int MaxSide = 4096;

    private readonly FontSet _fonts;

    public TextRasterizer(FontSet fonts) => _fonts = fonts;

    public FontSet Fonts => _fonts;

    public TextBitmap Render(string? text, TextStyle style) => Render(TextLayout.Build(_fonts, text, style));

    public TextBitmap Render(TextLayout layout) => Render(layout, float.NegativeInfinity, float.PositiveInfinity);

    /// <summary>Width of one piece of a text wider than <see cref="MaxSide"/>, in pixels.</summary>
    public const int PieceWidth = MaxSide / 2;

    /// <summary>How many pieces of <see cref="PieceWidth"/> the layout's block spans (at least one).</summary>
    public static int PieceCount(TextLayout layout) => Math.Max(1, (int)MathF.Ceiling(layout.Width / PieceWidth));

    /// <summary>
    /// The stretch of a long line from <paramref name="piece"/> × <see cref="PieceWidth"/> to the next piece, so a text
    /// wider than a bitmap may hold is drawn where it is seen. Neighbouring pieces meet on a whole pixel; the first
    /// also holds the ink left of the block, the last the ink right of it. Placement is as for the whole text.
    /// </summary>
    public TextBitmap RenderPiece(TextLayout layout, int piece)
    {
        int count = PieceCount(layout);
        piece = Math.Clamp(piece, 0, count - 1);
        return Render(layout,
            piece == 0 ? float.NegativeInfinity : piece * PieceWidth,
            piece == count - 1 ? float.PositiveInfinity : (piece + 1) * PieceWidth);
    }

    private TextBitmap Render(TextLayout layout, float fromX, float toX)
    {
        bool whole = float.IsNegativeInfinity(fromX) && float.IsPositiveInfinity(toX);
        float inkTo = whole ? MaxSide : Math.Min(toX, (float.IsNegativeInfinity(fromX) ? 0 : fromX) + MaxSide);
        SKRect ink = InkBounds(layout, fromX, inkTo);
        if (ink.IsEmpty)
        {
            return WithMetrics(layout, new TextBitmap { Rgba = [] });
        }

        // The bitmap covers both the layout block and all ink, so nothing is clipped and placement stays simple.
        var bounds = SKRect.Union(ink, new SKRect(0, 0, layout.Width, layout.Height));
        int left = float.IsNegativeInfinity(fromX) ? (int)MathF.Floor(bounds.Left) - 1 : (int)fromX;
        int top = (int)MathF.Floor(bounds.Top) - 1;
        int right = float.IsPositiveInfinity(toX) ? (int)MathF.Ceiling(bounds.Right) + 1 : (int)toX;
        int fullWidth = right - left;
        int fullHeight = (int)MathF.Ceiling(bounds.Bottom) + 1 - top;
        int width = Math.Clamp(fullWidth, 1, MaxSide);
        int height = Math.Min(fullHeight, MaxSide);

        var visible = new SKRect(left, top, left + width, top + height);
        byte[] rgba = Draw(layout, width, height, visible, colour: false) ?? new byte[width * height * 4];
        bool anyColour = layout.Lines.Any(line => line.Runs.Any(run => run.Face.IsColour));
        return WithMetrics(layout, new TextBitmap
        {
            Width = width,
            Height = height,
            Rgba = rgba,
            ColourRgba = anyColour ? Draw(layout, width, height, visible, colour: true) : null,
            OffsetX = -left,
            OffsetY = -top,
            Truncated = width < fullWidth || height < fullHeight,
        });
    }

    /// <summary>The runs of tintable glyphs, or of colour glyphs, drawn into straight-alpha pixels; null when none is there.</summary>
    private static byte[]? Draw(TextLayout layout, int width, int height, SKRect visible, bool colour)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        bool any;
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-visible.Left, -visible.Top);
            // Colour glyphs keep their own colours: no gradient over them.
            using SKPaint paint = colour ? new SKPaint { IsAntialias = true, Color = SKColors.White } : CreatePaint(layout);
            any = DrawLines(canvas, layout, paint, visible, colour);
        }

        if (!any)
        {
            return null;
        }

        byte[] rgba = bitmap.Bytes;
        Unpremultiply(rgba);
        return rgba;
    }

    private static TextBitmap WithMetrics(TextLayout layout, TextBitmap bitmap) => new()
    {
        Width = bitmap.Width,
        Height = bitmap.Height,
        Rgba = bitmap.Rgba,
        ColourRgba = bitmap.ColourRgba,
        OffsetX = bitmap.OffsetX,
        OffsetY = bitmap.OffsetY,
        Truncated = bitmap.Truncated,
        LayoutWidth = layout.Width,
        LayoutHeight = layout.Height,
        FirstBaseline = layout.FirstBaseline,
        LineHeight = layout.LineHeight,
        LineCount = layout.Lines.Count,
        IsRightToLeft = layout.IsRightToLeft,
    };

    /// <summary>Tight bounds of every glyph's outline between two x, in block coordinates; glyphs past the cap are skipped.</summary>
    private static SKRect InkBounds(TextLayout layout, float fromX, float toX)
    {
        SKRect ink = SKRect.Empty;
        foreach (TextLine line in layout.Lines)
        {
            if (line.Baseline - layout.LineHeight > MaxSide)
            {
                break;
            }

            foreach (GlyphRun run in line.Runs)
            {
                (ushort[] glyphs, SKPoint[] points) = Visible(line, run, fromX, toX);
                if (glyphs.Length == 0)
                {
                    continue;
                }

                using SKFont font = run.Face.CreateFont(run.SizePx);
                font.GetGlyphWidths(glyphs, out SKRect[] glyphBounds, null);
                for (int g = 0; g < glyphBounds.Length; g++)
                {
                    SKRect b = glyphBounds[g];
                    if (b.IsEmpty)
                    {
                        continue;
                    }

                    b.Offset(points[g]);
                    b = new SKRect(Math.Max(b.Left, fromX), b.Top, Math.Min(b.Right, toX), b.Bottom);
                    if (b.Width > 0)
                    {
                        ink = ink.IsEmpty ? b : SKRect.Union(ink, b);
                    }
                }
            }
        }

        return ink;
    }

    /// <summary>
    /// The glyphs of a run whose origin lies within [minX, maxX] (with a margin of two ems for wide glyphs and
    /// offsets), placed in block coordinates. Ten thousand characters on one line are mostly off the bitmap.
    /// </summary>
    private static (ushort[] Glyphs, SKPoint[] Points) Visible(TextLine line, GlyphRun run, float minX, float maxX)
    {
        float margin = 2 * run.SizePx;
        var glyphs = new List<ushort>(run.Glyphs.Length);
        var points = new List<SKPoint>(run.Glyphs.Length);
        for (int g = 0; g < run.Glyphs.Length; g++)
        {
            var point = new SKPoint(line.X + run.X + run.Positions[g].X, line.Baseline + run.Positions[g].Y);
            if (point.X >= minX - margin && point.X <= maxX + margin)
            {
                glyphs.Add(run.Glyphs[g]);
                points.Add(point);
            }
        }

        return (glyphs.ToArray(), points.ToArray());
    }

    private static SKPaint CreatePaint(TextLayout layout)
    {
        var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        if (layout.Style.Gradient is { } gradient)
        {
            paint.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, Math.Max(layout.Height, 1)),
                [ToSkia(gradient.Top), ToSkia(gradient.Bottom)],
                SKShaderTileMode.Clamp);
        }

        return paint;
    }

    /// <summary>Draws the runs of colour faces or of the others; false when none of them was on the bitmap.</summary>
    private static bool DrawLines(SKCanvas canvas, TextLayout layout, SKPaint paint, SKRect visible, bool colour)
    {
        bool drawn = false;
        foreach (TextLine line in layout.Lines)
        {
            if (line.Baseline - layout.LineHeight > visible.Bottom)
            {
                break;
            }

            using var builder = new SKTextBlobBuilder();
            bool any = false;
            foreach (GlyphRun run in line.Runs)
            {
                if (run.Face.IsColour != colour)
                {
                    continue;
                }

                (ushort[] glyphs, SKPoint[] points) = Visible(line, run, visible.Left, visible.Right);
                if (glyphs.Length == 0)
                {
                    continue;
                }

                using SKFont font = run.Face.CreateFont(run.SizePx);
                builder.AddPositionedRun(glyphs, font, points);
                any = true;
            }

            if (any)
            {
                using SKTextBlob? blob = builder.Build();
                if (blob is not null)
                {
                    canvas.DrawText(blob, 0, 0, paint);
                    drawn = true;
                }
            }
        }

        return drawn;
    }

    /// <summary>Skia draws premultiplied; the renderer wants straight alpha so tinting keeps edges right.</summary>
    private static void Unpremultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is 0 or 255)
            {
                continue;
            }

            rgba[i] = (byte)Math.Min(255, (rgba[i] * 255 + a / 2) / a);
            rgba[i + 1] = (byte)Math.Min(255, (rgba[i + 1] * 255 + a / 2) / a);
            rgba[i + 2] = (byte)Math.Min(255, (rgba[i + 2] * 255 + a / 2) / a);
        }
    }

    private static SKColor ToSkia(TextColor c) => new(c.R, c.G, c.B, c.A);
}
