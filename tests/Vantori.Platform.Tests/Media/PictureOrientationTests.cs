using SkiaSharp;
using Vantori.Platform.Logging;
using Vantori.Platform.Media;

namespace Vantori.Platform.Tests.Media;

public class PictureOrientationTests
{
    private static readonly SKColor Red = new(230, 20, 20), Blue = new(20, 20, 230), Green = new(20, 200, 20), White = new(250, 250, 250);

    /// <summary>A 40 x 20 photo in four quarters (red, blue above; green, white below) with an orientation tag.</summary>
    private static byte[] TaggedJpeg(int orientation)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(40, 20, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < 20; y++)
            for (int x = 0; x < 40; x++)
                bitmap.SetPixel(x, y, (x < 20, y < 10) switch { (true, true) => Red, (false, true) => Blue, (true, false) => Green, _ => White });
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 95);
        byte[] jpeg = data.ToArray();
        // The camera's tag: an Exif segment right after the start marker, a little-endian TIFF block with one entry.
        byte[] exif =
        [
            0xFF, 0xE1, 0x00, 34, (byte)'E', (byte)'x', (byte)'i', (byte)'f', 0, 0,
            (byte)'I', (byte)'I', 0x2A, 0, 8, 0, 0, 0,
            1, 0, 0x12, 0x01, 3, 0, 1, 0, 0, 0, (byte)orientation, 0, 0, 0,
            0, 0, 0, 0,
        ];
        return [.. jpeg[..2], .. exif, .. jpeg[2..]];
    }

    public static TheoryData<int, int, int, string> Orientations => new()
    {
        // orientation, width, height, the quarters as they show: top left, top right, bottom left, bottom right
        { 1, 40, 20, "RBGW" },
        { 2, 40, 20, "BRWG" },
        { 3, 40, 20, "WGBR" },
        { 4, 40, 20, "GWRB" },
        { 5, 20, 40, "RGBW" },
        { 6, 20, 40, "GRWB" },
        { 7, 20, 40, "WBGR" },
        { 8, 20, 40, "BWRG" },
    };

    [Theory]
    [MemberData(nameof(Orientations))]
    public void A_tagged_photo_is_turned_and_mirrored_the_way_it_was_taken(int orientation, int width, int height, string quarters)
    {
        var log = new MemoryLog();
        var picture = PictureDecoder.Decode(TaggedJpeg(orientation), 2048, log)!;
        Assert.Empty(log.Errors);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        int qx = width / 4, qy = height / 4;
        (int X, int Y)[] centres = [(qx, qy), (3 * qx, qy), (qx, 3 * qy), (3 * qx, 3 * qy)];
        for (int i = 0; i < 4; i++)
        {
            int at = (centres[i].Y * width + centres[i].X) * 4;
            Assert.Equal(quarters[i], Nearest(picture.Rgba[at], picture.Rgba[at + 1], picture.Rgba[at + 2]));
        }
    }

    [Fact]
    public void A_tagged_photo_scaled_down_keeps_its_turn()
    {
        var picture = PictureDecoder.Decode(TaggedJpeg(6), 10, new MemoryLog())!;
        Assert.Equal((5, 10), (picture.Width, picture.Height));
    }

    [Fact]
    public void A_tagged_photo_covers_as_it_shows_turned()
    {
        // Shown 20 x 40, it covers 10 x 30 at three quarters of its size; read as it is stored it would not shrink.
        var picture = PictureDecoder.Decode(TaggedJpeg(6), 2048, new MemoryLog(), cover: (10, 30))!;
        Assert.Equal((15, 30), (picture.Width, picture.Height));
    }

    private static char Nearest(byte r, byte g, byte b)
    {
        (char Name, SKColor Color)[] known = [('R', Red), ('B', Blue), ('G', Green), ('W', White)];
        return known.MinBy(k => Math.Abs(k.Color.Red - r) + Math.Abs(k.Color.Green - g) + Math.Abs(k.Color.Blue - b)).Name;
    }
}
