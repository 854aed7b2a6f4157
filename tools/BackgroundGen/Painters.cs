using SkiaSharp;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.Tools.BackgroundGen;

/// <summary>
/// The pictures, each drawn on the canvas size of the app. All stay light and low in contrast: the app lays
/// them over its canvas colour at 85 % by default and dark text must read well on top.
/// </summary>
internal static class Painters
{
    public const int Width = (int)Theme.Width;
    public const int Height = (int)Theme.Height;

    /// <summary>
    /// Draws, encodes as PNG (RGB, strongest compression) and returns the file's size. A picture made only of
    /// blurred shapes is drawn at half size and doubled without smoothing: it looks the same, and repeated
    /// pixels make the file a third as large.
    /// </summary>
    public static long Write(string path, Action<SKCanvas> paint, bool blurredOnly = false)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(Sk(Theme.Canvas));
            if (blurredOnly) PaintHalfSize(canvas, paint);
            else paint(canvas);
        }
        using SKPixmap pixels = bitmap.PeekPixels();
        using SKData png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException($"{path} cannot be encoded");
        using (var file = File.Create(path)) png.SaveTo(file);
        return png.Size;
    }

    private static void PaintHalfSize(SKCanvas target, Action<SKCanvas> paint)
    {
        using var half = new SKBitmap(new SKImageInfo(Width / 2, Height / 2, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(half))
        {
            canvas.Scale(0.5f);
            canvas.Clear(Sk(Theme.Canvas));
            paint(canvas);
        }
        using var image = SKImage.FromBitmap(half);
        target.DrawImage(image, new SKRect(0, 0, Width, Height), new SKSamplingOptions(SKFilterMode.Nearest), null);
    }

    /// <summary>Lavender to mint with a few large, blurred circles of light.</summary>
    public static void Lavender(SKCanvas canvas)
    {
        Diagonal(canvas, Soft(Theme.Primary, 0.9f), Soft(Theme.Teams, 0.9f));
        (float x, float y, float r, Color32 c)[] glows =
        [
            (80, 140, 190, Soft(Theme.Letter, 0.82f)),
            (470, 330, 170, Soft(Theme.Primary, 0.8f)),
            (130, 620, 210, Soft(Theme.Teams, 0.8f)),
            (440, 860, 190, Soft(Theme.Letter, 0.84f)),
            (300, 470, 120, Soft(Theme.Primary, 0.86f)),
        ];
        using var paint = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 60) };
        foreach (var (x, y, r, c) in glows)
        {
            paint.Color = Sk(c).WithAlpha(150);
            canvas.DrawCircle(x, y, r, paint);
        }
    }

    /// <summary>Small pieces of paper in the tool colours, spread evenly without clumping.</summary>
    public static void Confetti(SKCanvas canvas)
    {
        Vertical(canvas, Theme.CardSoft, Theme.Canvas);
        var random = new Random(7);
        Color32[] colors = [Theme.Names, Theme.Teams, Theme.Number, Theme.Letter, Theme.Dice];
        using var paint = new SKPaint { IsAntialias = true };
        const int cell = 60;
        for (int row = 0; row < Height / cell + 1; row++)
            for (int col = 0; col < Width / cell + 1; col++)
            {
                if (random.NextDouble() < 0.18) continue;
                float x = col * cell + (float)random.NextDouble() * cell;
                float y = row * cell + (float)random.NextDouble() * cell;
                // Light enough that every text colour keeps its contrast over any piece.
                paint.Color = Sk(Soft(colors[random.Next(colors.Length)], 0.72f + 0.1f * (float)random.NextDouble()));
                canvas.Save();
                canvas.Translate(x, y);
                canvas.RotateDegrees((float)random.NextDouble() * 180f);
                switch (random.Next(4))
                {
                    case 0:
                        canvas.DrawRoundRect(new SKRect(-9, -3.5f, 9, 3.5f), 2, 2, paint);
                        break;
                    case 1:
                        canvas.DrawCircle(0, 0, 4 + (float)random.NextDouble() * 2, paint);
                        break;
                    case 2:
                        using (var path = new SKPath())
                        {
                            path.MoveTo(0, -6);
                            path.LineTo(6, 5);
                            path.LineTo(-6, 5);
                            path.Close();
                            canvas.DrawPath(path, paint);
                        }
                        break;
                    default:
                        using (var squiggle = new SKPaint { IsAntialias = true, Color = paint.Color, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round })
                        using (var path = new SKPath())
                        {
                            path.MoveTo(-10, 0);
                            path.CubicTo(-5, -7, 0, 7, 5, 0);
                            path.QuadTo(8, -4, 10, 0);
                            canvas.DrawPath(path, squiggle);
                        }
                        break;
                }
                canvas.Restore();
            }
    }

    /// <summary>A halftone of teal dots that grow towards the lower corner.</summary>
    public static void Dots(SKCanvas canvas)
    {
        Vertical(canvas, Soft(Theme.Teams, 0.92f), Soft(Theme.Teams, 0.87f));
        using var paint = new SKPaint { IsAntialias = true, Color = Sk(Soft(Theme.Teams, 0.74f)) };
        const float step = 34;
        float far = MathF.Sqrt(Width * Width + Height * Height);
        for (int row = 0; row * step * 0.87f < Height + step; row++)
        {
            float y = row * step * 0.87f;
            float shift = row % 2 == 0 ? 0 : step / 2;
            for (float x = shift; x < Width + step; x += step)
            {
                // Distance from the top right corner decides the dot's size.
                float d = MathF.Sqrt((Width - x) * (Width - x) + y * y) / far;
                float r = 1.5f + 8.5f * d * d;
                canvas.DrawCircle(x, y, r, paint);
            }
        }
    }

    /// <summary>Layered waves from peach through pink to lavender.</summary>
    public static void Waves(SKCanvas canvas)
    {
        Vertical(canvas, Soft(Theme.Dice, 0.9f), Soft(Theme.Number, 0.9f));
        Color32[] bands = [Soft(Theme.Dice, 0.84f), Soft(Theme.Number, 0.84f), Soft(Theme.Letter, 0.84f), Soft(Theme.Letter, 0.8f),
            Soft(Theme.Primary, 0.84f), Soft(Theme.Primary, 0.8f)];
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < bands.Length; i++)
        {
            float top = 300 + i * 110;
            float amplitude = 16 + 4 * (i % 3);
            float phase = i * 1.3f;
            using var path = new SKPath();
            path.MoveTo(0, Height);
            for (int x = 0; x <= Width; x += 6)
                path.LineTo(x, top + amplitude * MathF.Sin(x / (float)Width * 2.4f * MathF.PI + phase));
            path.LineTo(Width, Height);
            path.Close();
            paint.Color = Sk(bands[i]);
            canvas.DrawPath(path, paint);
        }
    }

    /// <summary>A cream sky, a soft sun and two gentle hills.</summary>
    public static void Sunrise(SKCanvas canvas)
    {
        Vertical(canvas, Soft(Theme.Dice, 0.9f), Soft(Theme.Letter, 0.88f));
        using (var glow = new SKPaint { IsAntialias = true, Color = Sk(Soft(Theme.Dice, 0.78f)).WithAlpha(170), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 50) })
            canvas.DrawCircle(270, 420, 210, glow);
        using (var sun = new SKPaint { IsAntialias = true, Color = Sk(Soft(Theme.Dice, 0.74f)) })
            canvas.DrawCircle(270, 420, 120, sun);
        Hill(canvas, 610, 560, Soft(Theme.Letter, 0.82f), 0.4f);
        Hill(canvas, 700, 640, Soft(Theme.Primary, 0.84f), 2.2f);
    }

    /// <summary>Wide diagonal stripes in two close lavender tints.</summary>
    public static void Stripes(SKCanvas canvas)
    {
        Vertical(canvas, Soft(Theme.Primary, 0.93f), Soft(Theme.Primary, 0.9f));
        using var paint = new SKPaint { IsAntialias = true, Color = Sk(Soft(Theme.Teams, 0.9f)).WithAlpha(150) };
        canvas.Save();
        canvas.RotateDegrees(-35, Width / 2f, Height / 2f);
        for (float x = -Height; x < Width + Height; x += 96)
            canvas.DrawRect(new SKRect(x, -Height, x + 44, 2 * Height), paint);
        canvas.Restore();
    }

    /// <summary>The empty slot: the canvas colours only, so it also serves as a quiet background.</summary>
    public static void EmptySlot(SKCanvas canvas) => Vertical(canvas, Theme.Canvas, Theme.CanvasDeep);

    private static void Hill(SKCanvas canvas, float baseY, float peakY, Color32 color, float phase)
    {
        using var path = new SKPath();
        path.MoveTo(0, Height);
        path.LineTo(0, baseY);
        for (int x = 0; x <= Width; x += 6)
        {
            float t = x / (float)Width;
            path.LineTo(x, baseY - (baseY - peakY) * MathF.Sin(MathF.PI * t) * (0.8f + 0.2f * MathF.Sin(3 * t + phase)));
        }
        path.LineTo(Width, Height);
        path.Close();
        using var paint = new SKPaint { IsAntialias = true, Color = Sk(color) };
        canvas.DrawPath(path, paint);
    }

    private static void Vertical(SKCanvas canvas, Color32 top, Color32 bottom) => Fill(canvas, new SKPoint(0, 0), new SKPoint(0, Height), top, bottom);

    private static void Diagonal(SKCanvas canvas, Color32 from, Color32 to) => Fill(canvas, new SKPoint(0, 0), new SKPoint(Width, Height), from, to);

    private static void Fill(SKCanvas canvas, SKPoint start, SKPoint end, Color32 from, Color32 to)
    {
        using var shader = SKShader.CreateLinearGradient(start, end, [Sk(from), Sk(to)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(new SKRect(0, 0, Width, Height), paint);
    }

    /// <summary>A palette colour moved towards white; 0.9 leaves a tenth of the colour.</summary>
    private static Color32 Soft(Color32 color, float towardsWhite) => Theme.Lighten(color, towardsWhite);

    private static SKColor Sk(Color32 c) => new(c.R, c.G, c.B, c.A);
}
