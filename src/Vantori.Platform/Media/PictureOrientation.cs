using SkiaSharp;

namespace Vantori.Platform.Media;

/// <summary>
/// Turns and mirrors decoded pixels the way a picture's orientation tag asks: cameras store a portrait photo
/// lying on its side and only note which way is up.
/// </summary>
public static class PictureOrientation
{
    public static PictureData Apply(PictureData picture, SKEncodedOrigin origin)
    {
        if (origin is SKEncodedOrigin.TopLeft || !Enum.IsDefined(origin)) return picture;
        int w = picture.Width, h = picture.Height;
        bool swaps = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        int outW = swaps ? h : w, outH = swaps ? w : h;
        var from = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(picture.Rgba.AsSpan());
        var rgba = new byte[picture.Rgba.Length];
        var to = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba.AsSpan());
        for (int y = 0; y < outH; y++)
        {
            for (int x = 0; x < outW; x++)
            {
                // The stored pixel that shows at (x, y) once the picture stands the right way up.
                (int sx, int sy) = origin switch
                {
                    SKEncodedOrigin.TopRight => (w - 1 - x, y),
                    SKEncodedOrigin.BottomRight => (w - 1 - x, h - 1 - y),
                    SKEncodedOrigin.BottomLeft => (x, h - 1 - y),
                    SKEncodedOrigin.LeftTop => (y, x),
                    SKEncodedOrigin.RightTop => (y, h - 1 - x),
                    SKEncodedOrigin.RightBottom => (w - 1 - y, h - 1 - x),
                    _ => (w - 1 - y, x),
                };
                to[y * outW + x] = from[sy * w + sx];
            }
        }
        return new PictureData(outW, outH, rgba);
    }
}
