/*
 * Paints the icon as a bitmap of any requested pixel size from one set of coordinates in a
 * 256-unit square. Draw scales the canvas, fills the gradient tile, then calls Die twice, back die
 * first because the two overlap. Die works around its own centre with measures derived from the
 * side length, and Pips supplies the dot positions.
 */
using SkiaSharp;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.Tools.IconGen;

/// <summary>
/// The app icon: a rounded tile in the app's purple fading to the dice orange, with a white die showing five
/// and a small teal die behind it. Drawn from vectors at every size, so small sizes stay crisp.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// The returned bitmap is not disposed here; that is the caller's job.
    /// </summary>
    public static SKBitmap Draw(int size)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // Coordinates below are in 256ths of the icon: at size 32 the scale is 0.125, so the
        // tile's margin of 8 becomes one pixel.
        canvas.Scale(size / 256f);

        var tile = new SKRoundRect(new SKRect(8, 8, 248, 248), 52);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(8, 8), new SKPoint(248, 248),
                [Sk(Theme.Primary), Sk(Theme.Letter), Sk(Theme.Dice)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(tile, fill);
        }

        Die(canvas, new SKPoint(168, 92), 74, -14, SKColors.White.WithAlpha(235), Sk(Theme.Teams), 2);
        Die(canvas, new SKPoint(112, 150), 118, 10, SKColors.White, Sk(Theme.Primary), 5);
        return bitmap;
    }

    private static void Die(SKCanvas canvas, SKPoint centre, float side, float degrees, SKColor face, SKColor pip, int value)
    {
        canvas.Save();
        canvas.Translate(centre.X, centre.Y);
        canvas.RotateDegrees(degrees);
        float half = side / 2;
        // Drawn before the body, which covers all but the offset edge. The offset turns with the
        // die, since the canvas is already rotated.
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(40, 20, 90, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, side / 14) })
            canvas.DrawRoundRect(new SKRect(-half + side / 20, -half + side / 12, half + side / 20, half + side / 12), side / 5, side / 5, shadow);
        using (var body = new SKPaint { IsAntialias = true, Color = face })
            canvas.DrawRoundRect(new SKRect(-half, -half, half, half), side / 5, side / 5, body);
        using var dot = new SKPaint { IsAntialias = true, Color = pip };
        // For side 118 the outer dots sit 31.9 from the centre with radius 11.2, reaching 43.1 of
        // the half side 59.
        float step = side * 0.27f;
        float radius = side * 0.095f;
        foreach ((int x, int y) in Pips(value)) canvas.DrawCircle(x * step, y * step, radius, dot);
        canvas.Restore();
    }

    /// <summary>
    /// Grid steps from the centre, y pointing down. Values other than 2 and 5 give a single centre
    /// dot, so another face needs its own case.
    /// </summary>
    private static (int X, int Y)[] Pips(int value) => value switch
    {
        2 => [(-1, -1), (1, 1)],
        5 => [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
        _ => [(0, 0)],
    };

    private static SKColor Sk(Color32 c) => new(c.R, c.G, c.B, c.A);
}
