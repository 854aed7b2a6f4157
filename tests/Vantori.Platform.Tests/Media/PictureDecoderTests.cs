/*
 * Checks PictureDecoder on pictures that PictureFixtures encodes in memory or writes into a
 * temporary folder. Successful decodes are judged by size and by sample pixels in straight RGBA,
 * for full size, for a longest side and for covering a canvas. Failures must return null and log
 * exactly one error, whose wording shows which stage refused the input: the file, its format, the
 * size in the header or the pixel data.
 */
using SkiaSharp;
using Vantori.Platform.Logging;
using Vantori.Platform.Media;

namespace Vantori.Platform.Tests.Media;

public sealed class PictureDecoderTests : IDisposable
{
    /// <summary>
    /// A new test object, and so a new log, is made for each case, which lets Assert.Single count
    /// that case's errors alone.
    /// </summary>
    private readonly MemoryLog _log = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("vantori-pictures-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(SKEncodedImageFormat.Png, "slot.png")]
    [InlineData(SKEncodedImageFormat.Jpeg, "slot.jpg")]
    [InlineData(SKEncodedImageFormat.Webp, "slot.webp")]
    public void Small_pictures_decode_at_full_size_in_straight_rgba(SKEncodedImageFormat format, string name)
    {
        string path = Write(name, PictureFixtures.Encode(40, 30, new SKColor(220, 40, 30), format));

        PictureData picture = Assert.IsType<PictureData>(PictureDecoder.DecodeFile(path, 2048, _log));

        Assert.Equal((40, 30), (picture.Width, picture.Height));
        // Rows are packed without padding at four bytes a pixel, here 4800 bytes.
        Assert.Equal(40 * 30 * 4, picture.Rgba.Length);
        // The picture is one plain colour, so the first pixel speaks for all of it. The tolerance
        // allows for the loss in JPEG and WebP.
        AssertNear([220, 40, 30, 255], picture.Rgba[..4], tolerance: 6);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Transparency_comes_back_unpremultiplied()
    {
        PictureData picture = PictureDecoder.Decode(PictureFixtures.TwoPixels(), 2048, _log)!;

        // Premultiplied by 128/255 the orange would read about 100, 50, 25. The tolerance of 2
        // leaves room for rounding; the opaque pixel must match exactly.
        AssertNear([200, 100, 50, 128], picture.Rgba[..4], tolerance: 2);
        AssertNear([0, 0, 255, 255], picture.Rgba[4..8], tolerance: 0);
    }

    /// <summary>
    /// The shorter side follows the same ratio: 100 * 2048 / 4000 = 51.2 gives 51. The last row
    /// already fits and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(4000, 100, SKEncodedImageFormat.Png, 2048, 2048, 51)]
    [InlineData(100, 4000, SKEncodedImageFormat.Png, 2048, 51, 2048)]
    [InlineData(8000, 200, SKEncodedImageFormat.Png, 1000, 1000, 25)]
    [InlineData(4096, 1024, SKEncodedImageFormat.Jpeg, 1024, 1024, 256)]
    [InlineData(3000, 900, SKEncodedImageFormat.Jpeg, 1000, 1000, 300)]
    [InlineData(2048, 2048, SKEncodedImageFormat.Png, 2048, 2048, 2048)]
    public void Large_pictures_are_scaled_to_the_longest_side(int width, int height, SKEncodedImageFormat format,
        int maxSide, int expectedWidth, int expectedHeight)
    {
        byte[] data = PictureFixtures.Encode(width, height, new SKColor(30, 160, 90), format);

        PictureData picture = PictureDecoder.Decode(data, maxSide, _log)!;

        Assert.Equal((expectedWidth, expectedHeight), (picture.Width, picture.Height));
        // A plain colour stays that colour through every scaling step.
        int middle = (picture.Height / 2 * picture.Width + picture.Width / 2) * 4;
        // The offset is that of the middle pixel: full rows above it plus its column, times four
        // bytes. For 2048 x 51 that is (25 * 2048 + 1024) * 4 = 208896.
        AssertNear([30, 160, 90, 255], picture.Rgba[middle..(middle + 4)], tolerance: 6);
    }

    /// <summary>
    /// The larger of the two cover ratios decides, so both sides reach the canvas. For 4000 x 3000
    /// the height needs 1024 / 3000, which makes the width 1365.3, expected as 1366. For 1000 x 800
    /// the height would need 1.28, so the size is left alone.
    /// </summary>
    [Theory]
    [InlineData(4000, 3000, 576, 1024, 1366, 1024)]  // a camera's photo on a 1280 x 1024 screen: as tall as the canvas can be
    [InlineData(3000, 3000, 576, 1024, 1024, 1024)]  // first to the longest side, then to the cover
    [InlineData(1000, 3000, 576, 1024, 576, 1728)]   // a tall picture: as wide as the canvas
    [InlineData(1000, 800, 576, 1024, 1000, 800)]    // smaller than needed: never enlarged
    public void A_picture_is_kept_only_as_large_as_it_needs_to_cover_the_largest_canvas(int width, int height,
        int coverWidth, int coverHeight, int expectedWidth, int expectedHeight)
    {
        byte[] data = PictureFixtures.Encode(width, height, new SKColor(30, 160, 90), SKEncodedImageFormat.Jpeg);

        PictureData picture = PictureDecoder.Decode(data, 2048, _log, cover: (coverWidth, coverHeight))!;

        Assert.Equal((expectedWidth, expectedHeight), (picture.Width, picture.Height));
        // A side may fall short of the canvas only if it still has its source length, like the 800
        // high picture under a cover of 1024.
        Assert.True(picture.Width >= coverWidth || picture.Width == width);
        Assert.True(picture.Height >= coverHeight || picture.Height == height);
    }

    /// <summary>
    /// The first two rows break the limit on a side with few pixels. In the third both sides are
    /// within it, so the refusal must come from the pixel count, 64,008,000. The last row's count
    /// of 10,000,000,000 does not fit in 32 bits.
    /// </summary>
    [Theory]
    [InlineData(8193, 1)]
    [InlineData(1, 8193)]
    [InlineData(8000, 8001)]
    [InlineData(100_000, 100_000)]
    public void Pictures_claiming_a_huge_size_are_refused_from_the_header(int width, int height)
    {
        Assert.Null(PictureDecoder.Decode(PictureFixtures.PngClaiming(width, height), 2048, _log));

        // The wording matters: the fixture's pixel data is far too short, so a decoder that went
        // past the header would fail with another message.
        Assert.Contains("too large", Assert.Single(_log.Errors));
    }

    [Fact]
    public void A_picture_at_the_side_limit_passes_the_size_check()
    {
        // The header is accepted; only the fake pixel data then fails.
        Assert.Null(PictureDecoder.Decode(PictureFixtures.PngClaiming(8192, 1), 2048, _log));

        Assert.Contains("cannot be decoded", Assert.Single(_log.Errors));
    }

    /// <summary>
    /// The first column selects the input built in the test below, and the second is the text its
    /// error must contain.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "truncated png", "cannot be decoded" },
        { "truncated jpeg", "cannot be decoded" },
        { "text named png", "not in a readable picture format" },
        { "empty file", "not in a readable picture format" },
        { "missing file", "cannot be read" },
        { "folder", "cannot be read" },
        { "empty path", "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Unreadable_files_give_no_picture_and_one_error_line(string kind, string reason)
    {
        byte[] png = PictureFixtures.Encode(300, 200, SKColors.Teal, SKEncodedImageFormat.Png);
        byte[] jpeg = PictureFixtures.Encode(300, 200, SKColors.Teal, SKEncodedImageFormat.Jpeg);
        // The halved files keep their headers, so the format is recognised and the failure comes
        // only with the pixels. The last arm serves the "empty path" row.
        string path = kind switch
        {
            "truncated png" => Write("cut.png", png[..(png.Length / 2)]),
            "truncated jpeg" => Write("cut.jpg", jpeg[..(jpeg.Length / 2)]),
            "text named png" => Write("notes.png", "this is not a picture\n"u8.ToArray()),
            "empty file" => Write("empty.png", []),
            "missing file" => Path.Combine(_folder, "gone.png"),
            "folder" => _folder,
            _ => "",
        };

        Assert.Null(PictureDecoder.DecodeFile(path, 2048, _log));

        Assert.Contains(reason, Assert.Single(_log.Errors));
    }

    [Theory]
    [InlineData("named pipe", "named pipe")]
    [InlineData("device", "device")]
    [InlineData("too large", "more than the")]
    public async Task Files_that_are_not_regular_or_too_large_are_refused_without_opening_them(string kind, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = Path.Combine(_folder, "photo.jpg");
        switch (kind)
        {
            case "named pipe":
                // Opening a pipe nobody writes to would wait for ever: the test would hang on the old code.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "device":
                // This device delivers zeros without end, so reading it to the end would not
                // finish.
                path = "/dev/zero";
                break;
            default:
                // Sparse: the size the system reports, without the disk space.
                using (var file = File.Create(path)) file.SetLength(PictureFile.MaxBytes + 1);
                break;
        }
        // Decoding runs as a task of its own so that a blocked open fails the test after 20
        // seconds. WhenAny returns whichever task ends first, and Assert.Same fails if that was
        // the delay.
        var decode = Task.Run(() => PictureDecoder.DecodeFile(path, 2048, _log));
        Assert.Same(decode, await Task.WhenAny(decode, Task.Delay(TimeSpan.FromSeconds(20))));
        Assert.Null(await decode);
        Assert.Contains(reason, Assert.Single(_log.Errors));
    }

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static void AssertNear(byte[] expected, byte[] actual, int tolerance)
    {
        // Lengths are compared first so that the loop cannot index past the end of the actual
        // bytes.
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(expected[i] - actual[i]) <= tolerance, $"channel {i}: expected {expected[i]}, got {actual[i]}");
    }
}
