/*
 * Samples are gathered first as label, text and style, then all rendered, because the sheet's
 * height depends on every bitmap's height. Rows are then painted top to bottom and the sheet is
 * encoded to the path given as the sole argument. The font set serves both the rasterizer and the
 * row labels, so it has to outlive the drawing.
 */
using SkiaSharp;
using Vantori.Localization;
using Vantori.Platform.Text;
using Vantori.Platform.Widgets;
using Vantori.Screens.Common;

// Draws a few of the app's own phrases in every language, wrapped, bold, mixed and with a gradient, into one
// PNG for a person to look at: each over a dark box showing its layout block and a line at its first baseline.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/TextSample -- OUT.png");
    return 2;
}

string[] shown = ["Names/Title", "Text/ChooseValue1to10", "Home/InfoTitle"];
// An entry packs its translations into one semicolon-separated string, and piece i is read as the
// text for LanguageNames[i]. ToDictionary throws if two entries share a name.
var phrases = PhraseLibrary.Entries.Where(e => shown.Contains(e.Name)).ToDictionary(e => e.Name, e => e.LongString.Split(';').Select(t => t.Trim()).ToArray());
using var fonts = new FontSet(Console.Error.WriteLine);
var rasterizer = new TextRasterizer(fonts);
var samples = new List<(string Label, string Text, TextStyle Style)>();
for (int i = 0; i < LanguageOrder.LanguageNames.Length; i++)
{
    string language = LanguageOrder.LanguageNames[i];
    foreach (string name in shown)
    {
        // A phrase that is absent, or has fewer pieces than there are languages, yields no row
        // instead of stopping the run.
        if (!phrases.TryGetValue(name, out var texts) || i >= texts.Length) continue;
        bool title = name.EndsWith("Title", StringComparison.Ordinal);
        samples.Add((language[..Math.Min(language.Length, 9)], texts[i], new TextStyle(title ? 30 : 22, Bold: title, MaxWidthPx: 420)));
    }
}
samples.Add(("Mixed", "Say مرحبا now, العدد 123 ok", new TextStyle(26)));
samples.Add(("Long word", "Donaudampfschifffahrtsgesellschaftskapitän", new TextStyle(22, MaxWidthPx: 260, Align: TextAlign.Center)));
samples.Add(("Gradient", "Gradient gjpqy ÇŞĞ", new TextStyle(40, Bold: true, LineSpacing: 1f,
    Gradient: new TextGradient(new TextColor(255, 220, 60), new TextColor(230, 60, 40)))));
// Awkward input: a control character, a tab, an emoji stored as a surrogate pair, and a high
// surrogate with no partner.
samples.Add(("Odd", "ctrl[\u0007] tab[\t] emoji[😀] \uD800", new TextStyle(24)));

const int sheetWidth = 600, labelWidth = 110;
var bitmaps = samples.Select(s => (s.Label, Bitmap: rasterizer.Render(s.Text, s.Style))).ToList();
// Must match the step of y in the drawing loop. Bitmaps 20 and 50 high give 46 + 66 + 16 = 128,
// and y goes 16, 62, 128.
int sheetHeight = bitmaps.Sum(b => Math.Max(b.Bitmap.Height, 30) + 16) + 16;
using var sheet = new SKBitmap(sheetWidth, sheetHeight);
using (var canvas = new SKCanvas(sheet))
using (var labelFont = fonts.Primary(false).CreateFont(14))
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
        // OffsetX and OffsetY run from the bitmap's corner to the layout block's. With offsets 3
        // and 5 the box starts at x 118, y + 5, and the bitmap at x 115, y.
        canvas.DrawRect(blockX, y + bitmap.OffsetY, bitmap.LayoutWidth, bitmap.LayoutHeight, boxPaint);
        canvas.DrawLine(blockX, y + bitmap.OffsetY + bitmap.FirstBaseline, blockX + bitmap.LayoutWidth, y + bitmap.OffsetY + bitmap.FirstBaseline, baselinePaint);
        if (bitmap.Width > 0)
        {
            var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var glyphs = new SKBitmap(info);
            // Copies the whole array, so Rgba must hold exactly Width * Height * 4 bytes, with no
            // row padding.
            System.Runtime.InteropServices.Marshal.Copy(bitmap.Rgba, 0, glyphs.GetPixels(), bitmap.Rgba.Length);
            // Modulating by opaque white leaves colours as they are, so the gradient shows
            // unaltered.
            canvas.DrawBitmap(glyphs, blockX - bitmap.OffsetX, y, tintPaint);
        }
        y += Math.Max(bitmap.Height, 30) + 16;
    }
}
using (SKData png = sheet.Encode(SKEncodedImageFormat.Png, 100))
using (FileStream file = File.Create(args[0]))
{
    png.SaveTo(file);
}
Console.WriteLine($"{args[0]}: {samples.Count} samples");
return 0;
