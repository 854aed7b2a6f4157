/*
 * Renders a fixed list of text samples through TextRasterizer and stacks them in rows on one Skia
 * sheet, saved as a PNG beside the test assembly. All bitmaps are rendered before the sheet
 * exists, because its height is summed from theirs. Each row then gets its label, layout box,
 * baseline and glyphs, with ToSkia turning the rasterizer's raw pixels into something Skia can
 * draw. The assertions cover only the size of the decoded file; how the text looks is left to a
 * person.
 */
using SkiaSharp;
using Vantori.Platform.Text;

namespace Vantori.Platform.Tests.Text;

/// <summary>
/// Writes every language, wrapping, alignment and gradients to one PNG for a person to look at.
/// Each sample is drawn over a dark box showing its layout block and a line at its first baseline.
/// </summary>
[Collection(TextCollection.Name)]
public sealed class TextSampleSheet(FontSetFixture fixture)
{
    /// <summary>Beside the test assembly, so runs from different clones never share the file.</summary>
    public static string OutputPath { get; } = Path.Combine(AppContext.BaseDirectory, "text-sample.png");

    [Fact]
    [Trait("Category", "Visual")]
    public void WriteSampleSheet()
    {
        var rasterizer = new TextRasterizer(fixture.Fonts);
        var samples = new List<(string Label, string Text, TextStyle Style)>();
        foreach (var row in LanguageSamples.All)
        {
            samples.Add(((string)row[0], (string)row[1], new TextStyle(30)));
        }

        samples.Add(("Bold", "Größe İıŞĞ Жребий مرحبا 中文", new TextStyle(30, Bold: true)));
        samples.Add(("Mixed", "Say مرحبا now, العدد 123 ok", new TextStyle(26)));
        samples.Add(("Wrap", "The quick brown fox jumps over the lazy dog, Donaudampfschifffahrtsgesellschaft.", new TextStyle(22, MaxWidthPx: 260, Align: TextAlign.Center)));
        samples.Add(("Wrap AR", "مرحبا بكم في تطبيق الأدوات العشوائية للمجموعات", new TextStyle(24, MaxWidthPx: 260)));
        samples.Add(("Wrap ZH", "随机名字生成器欢迎使用我们的应用程序，祝你好运！", new TextStyle(24, MaxWidthPx: 260)));
        samples.Add(("Gradient", "Gradient gjpqy ÇŞĞ", new TextStyle(40, Bold: true, LineSpacing: 1f,
            Gradient: new TextGradient(new TextColor(255, 220, 60), new TextColor(230, 60, 40)))));
        // Ends in a high surrogate with no partner, which is not valid UTF-16, so Render has to
        // get through malformed text as well as control characters without throwing.
        samples.Add(("Odd", "ctrl[\u0007] tab[\t] emoji[😀] \uD800", new TextStyle(24)));

        const int sheetWidth = 760;
        const int labelWidth = 110;
        var bitmaps = samples.Select(s => (s.Label, Bitmap: rasterizer.Render(s.Text, s.Style))).ToList();
        // Has to match how y moves in the drawing loop: 16 on top, then max(height, 30) + 16 per
        // row. Bitmaps 20 and 50 high give 46 + 66 + 16 = 128, exactly where y ends.
        int sheetHeight = bitmaps.Sum(b => Math.Max(b.Bitmap.Height, 30) + 16) + 16;

        using var sheet = new SKBitmap(sheetWidth, sheetHeight);
        using (var canvas = new SKCanvas(sheet))
        using (var labelFont = fixture.Fonts.Primary(false).CreateFont(14))
        using (var labelPaint = new SKPaint { Color = new SKColor(150, 150, 160), IsAntialias = true })
        using (var boxPaint = new SKPaint { Color = new SKColor(45, 50, 70) })
        using (var baselinePaint = new SKPaint { Color = new SKColor(90, 160, 255, 160), StrokeWidth = 1 })
        using (var tintPaint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(255, 255, 255), SKBlendMode.Modulate) })
        {
            canvas.Clear(new SKColor(20, 22, 30));
            float y = 16;
            foreach ((string label, TextBitmap bitmap) in bitmaps)
            {
                float blockX = labelWidth + 8;
                canvas.DrawText(label, 8, y + 20, labelFont, labelPaint);
                // The layout block sits at (OffsetX, OffsetY) inside the bitmap. Moving the box
                // down by OffsetY here, and the glyphs left by OffsetX below, makes the two line
                // up at blockX.
                canvas.DrawRect(blockX, y + bitmap.OffsetY, bitmap.LayoutWidth, bitmap.LayoutHeight, boxPaint);
                canvas.DrawLine(blockX, y + bitmap.OffsetY + bitmap.FirstBaseline, blockX + bitmap.LayoutWidth,
                    y + bitmap.OffsetY + bitmap.FirstBaseline, baselinePaint);
                // An empty bitmap has no pixels to copy, so its row keeps just the label.
                if (bitmap.Width > 0)
                {
                    using SKBitmap glyphs = ToSkia(bitmap);
                    canvas.DrawBitmap(glyphs, blockX - bitmap.OffsetX, y, tintPaint);
                }

                y += Math.Max(bitmap.Height, 30) + 16;
            }
        }

        // Written under a name of this run's own and moved into place, so a run beside it never reads half a file.
        string written = $"{OutputPath}.{Environment.ProcessId}.tmp";
        using (SKData png = sheet.Encode(SKEncodedImageFormat.Png, 100))
        using (FileStream file = File.Create(written))
        {
            png.SaveTo(file);
        }

        // Decoded after the stream is closed and before the move, so a file of the wrong size
        // fails here and does not replace an earlier sheet.
        using (SKBitmap decoded = SKBitmap.Decode(written))
        {
            Assert.Equal(sheetWidth, decoded.Width);
            Assert.Equal(sheetHeight, decoded.Height);
        }

        File.Move(written, OutputPath, overwrite: true);
    }

    private static SKBitmap ToSkia(TextBitmap bitmap)
    {
        // Marshal.Copy moves raw bytes and converts nothing, so this format must agree with the
        // layout of Rgba: four bytes per pixel, alpha not multiplied in.
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var skia = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(bitmap.Rgba, 0, skia.GetPixels(), bitmap.Rgba.Length);
        return skia;
    }
}
