using Vantori.Platform.Text;

namespace Vantori.FaultTests.Support;

/// <summary>Renders text with the app's text engine, one font set for all tests since loading fonts is slow.</summary>
public static class TextCheck
{
    private static readonly Lazy<FontSet> Fonts = new(() => new FontSet());
    private static readonly object Gate = new();

    /// <summary>Lays out and draws the text as a wrapped label would, and checks the bitmap stays inside the engine's cap.</summary>
    public static TextBitmap AssertRenders(string text, float sizePx = 26, float widthPx = 460)
    {
        TextBitmap bitmap;
        lock (Gate) bitmap = new TextRasterizer(Fonts.Value).Render(text, new TextStyle(sizePx, MaxWidthPx: widthPx));
        Assert.InRange(bitmap.Width, 0, TextRasterizer.MaxSide);
        Assert.InRange(bitmap.Height, 0, TextRasterizer.MaxSide);
        Assert.Equal((long)bitmap.Width * bitmap.Height * 4, bitmap.Rgba.LongLength);
        return bitmap;
    }
}
