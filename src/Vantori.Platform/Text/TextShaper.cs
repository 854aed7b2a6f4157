using HarfBuzzSharp;
using SkiaSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Vantori.Platform.Text;

/// <summary>Shapes one run with HarfBuzz: the direction and script are set so Arabic letters join.</summary>
public static class TextShaper
{
    public static GlyphRun Shape(FontFace face, string text, int start, int length, byte level, Script script, float sizePx)
    {
        using var buffer = new Buffer();

        // The whole string goes in as context, so letters at a run edge still take their joined forms.
        buffer.AddUtf16(text, start, length);
        buffer.Direction = level % 2 == 1 ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.Script = script;
        face.ShapingFont.Shape(buffer);

        ReadOnlySpan<GlyphInfo> infos = buffer.GetGlyphInfoSpan();
        ReadOnlySpan<GlyphPosition> offsets = buffer.GetGlyphPositionSpan();
        int count = infos.Length;
        var glyphs = new ushort[count];
        var positions = new SKPoint[count];
        var penX = new float[count];
        var advances = new float[count];
        var clusters = new int[count];
        float scale = sizePx / face.UnitsPerEm;
        float pen = 0;
        for (int i = 0; i < count; i++)
        {
            glyphs[i] = (ushort)infos[i].Codepoint;
            clusters[i] = (int)infos[i].Cluster;
            penX[i] = pen;
            advances[i] = offsets[i].XAdvance * scale;
            positions[i] = new SKPoint(pen + offsets[i].XOffset * scale, -offsets[i].YOffset * scale);
            pen += advances[i];
        }

        return new GlyphRun(face, sizePx, start, length, level, glyphs, positions, penX, advances, clusters, pen);
    }
}
