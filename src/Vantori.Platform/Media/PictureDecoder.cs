using SkiaSharp;
using Vantori.Platform.Logging;

namespace Vantori.Platform.Media;

/// <summary>
/// Decodes PNG, JPEG, GIF (first frame), BMP and WebP pictures into <see cref="PictureData"/>.
/// The size is read from the header first, so a picture that claims to be huge is refused before
/// any pixel memory is taken; what is kept is scaled down to fit a texture and turned the way the
/// camera's orientation tag says, so a portrait photo stands upright. Every failure returns null with one
/// error line giving the reason. Safe to call from any thread.
/// </summary>
public static class PictureDecoder
{
    public const int MaxSourceSide = 8192;
    public const long MaxSourcePixels = 64_000_000;
    public const int DefaultMaxSide = 2048;

    /// <param name="cover">
    /// The largest box the picture is ever shown filling (cropped to it, as a background is), in pixels: a picture
    /// larger than needed to cover it is kept only that large. Null for no such bound.
    /// </param>
    public static PictureData? DecodeFile(string path, int maxSide, ILog log, (int Width, int Height)? cover = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (PictureFile.Problem(path) is { } problem)
        {
            log.Error($"The picture {path} cannot be read: {problem}");
            return null;
        }
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return DecodeStream(file, maxSide, log, path, cover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The picture {path} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <param name="name">Names the picture in the error line.</param>
    /// <param name="cover">As for <see cref="DecodeFile"/>.</param>
    public static PictureData? Decode(byte[] data, int maxSide, ILog log, string name = "embedded picture", (int Width, int Height)? cover = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(log);
        using var stream = new MemoryStream(data, writable: false);
        return DecodeStream(stream, maxSide, log, name, cover);
    }

    private static PictureData? DecodeStream(Stream stream, int maxSide, ILog log, string name, (int Width, int Height)? cover)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxSide);
        using SKCodec? codec = SKCodec.Create(stream, out SKCodecResult opened);
        if (codec is null)
        {
            log.Error($"The picture {name} is not in a readable picture format ({opened})");
            return null;
        }

        SKImageInfo source = codec.Info;
        if (!IsAcceptableSize(source.Width, source.Height))
        {
            log.Error($"The picture {name} is too large: {source.Width} x {source.Height} pixels " +
                      $"(at most {MaxSourceSide} on a side and {MaxSourcePixels} pixels)");
            return null;
        }

        SKSizeI target = Fit(source.Width, source.Height, maxSide);
        if (cover is { } box) target = Cover(target, box, SwapsSides(codec.EncodedOrigin));
        // JPEG can decode directly at a fraction of its size; other formats report their full size here.
        SKSizeI decodeSize = codec.GetScaledDimensions((float)target.Width / source.Width);
        if (decodeSize.Width < target.Width || decodeSize.Height < target.Height) decodeSize = source.Size;

        // Premultiplied while scaling, so transparent pixels do not bleed their colour into the edges.
        var decodeInfo = new SKImageInfo(decodeSize.Width, decodeSize.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var decoded = new SKBitmap(decodeInfo);
        SKCodecResult result = codec.GetPixels(decodeInfo, decoded.GetPixels());
        // A truncated file decodes as "incomplete input" with the missing rows blank: treat it as broken.
        if (result != SKCodecResult.Success)
        {
            log.Error($"The picture {name} cannot be decoded ({result})");
            return null;
        }
        PictureData? picture = ScaleToStraightRgba(decoded, target);
        if (picture is null) log.Error($"The picture {name} cannot be scaled to {target.Width} x {target.Height} pixels");
        return picture is null ? null : PictureOrientation.Apply(picture, codec.EncodedOrigin);
    }

    private static bool IsAcceptableSize(int width, int height) =>
        width > 0 && height > 0 && width <= MaxSourceSide && height <= MaxSourceSide
        && (long)width * height <= MaxSourcePixels;

    /// <summary>The size with the longer side at most <paramref name="maxSide"/>, keeping the aspect ratio.</summary>
    internal static SKSizeI Fit(int width, int height, int maxSide)
    {
        int longest = Math.Max(width, height);
        if (longest <= maxSide) return new SKSizeI(width, height);
        double scale = (double)maxSide / longest;
        return new SKSizeI(Math.Max(1, (int)Math.Round(width * scale)), Math.Max(1, (int)Math.Round(height * scale)));
    }

    /// <summary>
    /// <paramref name="size"/> made smaller, never larger, until it just covers <paramref name="box"/>, keeping the
    /// aspect ratio; <paramref name="swapped"/> when the picture is turned a quarter before it shows.
    /// </summary>
    internal static SKSizeI Cover(SKSizeI size, (int Width, int Height) box, bool swapped)
    {
        (int width, int height) = swapped ? (size.Height, size.Width) : (size.Width, size.Height);
        double scale = Math.Max((double)box.Width / width, (double)box.Height / height);
        if (scale >= 1 || box.Width <= 0 || box.Height <= 0) return size;
        return new SKSizeI(Math.Max(1, (int)Math.Ceiling(size.Width * scale)), Math.Max(1, (int)Math.Ceiling(size.Height * scale)));
    }

    private static bool SwapsSides(SKEncodedOrigin origin) =>
        origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;

    /// <summary>
    /// Halves while the picture is at least twice the target, then makes the last step: bilinear filtering
    /// alone would skip pixels on a large reduction and leave the result grainy.
    /// </summary>
    private static PictureData? ScaleToStraightRgba(SKBitmap decoded, SKSizeI target)
    {
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        SKBitmap current = decoded;
        try
        {
            while (current.Width != target.Width || current.Height != target.Height)
            {
                bool halve = current.Width / 2 >= target.Width && current.Height / 2 >= target.Height;
                SKSizeI size = halve ? new SKSizeI(current.Width / 2, current.Height / 2) : target;
                var smaller = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
                bool scaled = current.ScalePixels(smaller, sampling);
                if (current != decoded) current.Dispose();
                current = smaller;
                if (!scaled) return null;
            }
            return ToStraightRgba(current);
        }
        finally
        {
            if (current != decoded) current.Dispose();
        }
    }

    private static PictureData? ToStraightRgba(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var straight = new SKBitmap(info);
        using SKPixmap from = bitmap.PeekPixels();
        using SKPixmap to = straight.PeekPixels();
        return from.ReadPixels(to) ? new PictureData(info.Width, info.Height, straight.Bytes) : null;
    }
}
