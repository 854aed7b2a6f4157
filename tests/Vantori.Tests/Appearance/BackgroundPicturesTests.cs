/*
 * Tests how BackgroundPictures finds, decodes, shrinks and keeps background pictures, and whether
 * the app's own picture files suit their use. Most tests build a BackgroundPictures on a MemoryLog
 * and compare object identity, since getting the same instance twice shows that nothing was
 * decoded again. The tests of the own pictures read the files from the catalog folder directly.
 * User photos are written through PictureFiles, which is disposed after the test.
 */
using SkiaSharp;
using Vantori.Appearance;
using Vantori.Platform.Logging;
using Vantori.Platform.Media;
using Vantori.Platform.Storage;
using Vantori.Screens.Look;

namespace Vantori.Tests.Appearance;

public class BackgroundPicturesTests : IDisposable
{
    private readonly PictureFiles _files = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// The canvas keeps a 9 : 16 shape. A height of 2160 gives 2160 * 9 / 16 = 1215 wide, while a
    /// screen 500 wide limits the height to 500 * 16 / 9, rounded to 889.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, 576, 1024)]   // this machine's screen: the canvas as tall as the screen
    [InlineData(3840, 2160, 1215, 2160)]
    [InlineData(500, 2000, 500, 889)]     // a narrow screen: as wide as the screen
    public void The_canvas_at_its_largest_fills_the_screens_height_or_width(int screenWidth, int screenHeight, int width, int height)
    {
        Assert.Equal((width, height), BackgroundPictures.CanvasOn(screenWidth, screenHeight));
    }

    [Fact]
    public void A_picture_asked_for_on_many_threads_at_once_is_decoded_once()
    {
        var pictures = new BackgroundPictures(_log);
        var prefs = new MemoryPreferences();
        // The prefetch may still be at work when the eight calls below arrive, so they compete
        // with it as well as with one another.
        pictures.Prefetch(prefs);

        var seen = new PictureData[8];
        Parallel.For(0, seen.Length, i => seen[i] = pictures.Picture(BackgroundCatalog.FixedSlots[0].Picture));

        Assert.All(seen, p => Assert.Same(seen[0], p));
        // The empty preferences lead to the first fixed slot, so the screen must get the very
        // pixels the threads got.
        Assert.Same(seen[0], pictures.ForScreen(prefs).Pixels);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_users_photo_is_kept_only_as_large_as_the_canvas_can_show_it()
    {
        string path = _files.Write("camera.jpg", 4000, 3000, SkiaSharp.SKColors.Teal, SkiaSharp.SKEncodedImageFormat.Jpeg);
        var pictures = new BackgroundPictures(_log) { ShownAtMost = BackgroundPictures.CanvasOn(1280, 1024) };

        var picture = pictures.Upload(path)!;

        // The photo is shrunk to cover the 576 x 1024 canvas, not to fit inside it: 1024 / 3000 is
        // the larger of the two scales, and 4000 * 1024 / 3000 = 1365.3 is rounded up to 1366.
        Assert.Equal((1366, 1024), (picture.Width, picture.Height));
        Assert.NotNull(picture.MipChain);
    }

    private static IEnumerable<string> OwnPictureNames => BackgroundCatalog.FixedSlots.Select(s => s.Picture).Append(BackgroundCatalog.EmptyPicture);

    public static TheoryData<string> OwnPictures => new(OwnPictureNames);

    [Theory]
    [MemberData(nameof(OwnPictures))]
    public void Each_own_picture_is_a_canvas_sized_png_that_dark_text_reads_well_on(string name)
    {
        string path = Path.Combine(BackgroundCatalog.Folder, name + BackgroundCatalog.PictureExtension);
        Assert.True(File.Exists(path), path);
        var picture = PictureDecoder.DecodeFile(path, PictureDecoder.DefaultMaxSide, _log)!;
        Assert.Equal(((int)Theme.Width, (int)Theme.Height), (picture.Width, picture.Height));

        // The app lays the picture over its canvas colour at the default opacity; every spot must keep
        // body text at a contrast of at least 7 : 1. The pictures are drawn for the light look; the dark one dims them.
        var canvas = Palette.Light.Canvas;
        var ink = Palette.Light.Ink;
        double worst = double.MaxValue;
        // Four bytes make a pixel, so this step samples every seventh one, which keeps the test
        // quick.
        for (int i = 0; i < picture.Rgba.Length; i += 4 * 7)
        {
            double Mix(byte p, byte c) => p * BackgroundKeys.DefaultOpacity + c * (1 - BackgroundKeys.DefaultOpacity);
            double l = Luminance(Mix(picture.Rgba[i], canvas.R), Mix(picture.Rgba[i + 1], canvas.G), Mix(picture.Rgba[i + 2], canvas.B));
            // The contrast formula puts the lighter colour on top. The picture is taken as the
            // lighter one, so a spot darker than the ink gives less than 1 and fails too.
            worst = Math.Min(worst, (l + 0.05) / (Luminance(ink.R, ink.G, ink.B) + 0.05));
        }
        Assert.True(worst >= 7, $"{name}: contrast with the ink colour falls to {worst:F1} : 1");
    }

    [Fact]
    public void The_own_pictures_stay_small()
    {
        long total = OwnPictureNames.Sum(name => new FileInfo(Path.Combine(BackgroundCatalog.Folder, name + BackgroundCatalog.PictureExtension)).Length);
        // The limit of 409,600 bytes is for the pictures together, so a new or larger one uses up
        // room shared with the rest.
        Assert.InRange(total, 1, 400 * 1024);
    }

    [Fact]
    public void A_missing_own_picture_gives_a_plain_one_and_an_error_line()
    {
        var pictures = new BackgroundPictures(_log, _files.Folder);
        var plain = pictures.Picture("Lavender");
        Assert.Equal((1, 1), (plain.Width, plain.Height));
        Assert.Same(plain, pictures.Picture("Lavender"));
        Assert.Contains("The background picture Lavender is missing; a plain one is shown instead", _log.Errors);
    }

    [Fact]
    public void A_users_picture_is_decoded_once_while_its_file_stays_the_same()
    {
        var pictures = new BackgroundPictures(_log);
        string path = _files.Write("me.png", 10, 10, SKColors.Pink);
        var first = pictures.Upload(path)!;
        Assert.Same(first, pictures.Upload(path));
        Assert.Same(pictures.SpriteOf(first), pictures.SpriteOf(first));

        _files.Write("me.png", 16, 9, SKColors.Pink);
        // Two writes in quick succession could carry the same time, so the time is moved on to
        // make the change certain to be seen.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));
        var changed = pictures.Upload(path)!;
        Assert.Equal(16, changed.Width);

        File.Delete(path);
        // A picture decoded earlier must not be handed out once its file is gone.
        Assert.Null(pictures.Upload(path));
    }

    /// <summary>
    /// IDs 10 and 12 are upload slots with nothing decoded yet, so they give the empty picture. The
    /// IDs 7 and -3 fall back to the picture of slot 0.
    /// </summary>
    [Theory]
    [InlineData(0, "Lavender")]
    [InlineData(5, "Stripes")]
    [InlineData(10, BackgroundCatalog.EmptyPicture)]
    [InlineData(12, BackgroundCatalog.EmptyPicture)]
    [InlineData(7, "Lavender")]
    [InlineData(-3, "Lavender")]
    public void A_screen_built_before_any_slot_shows_the_stored_slots_own_picture(int storedId, string picture)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(BackgroundKeys.ImageID, storedId);
        Assert.Equal(picture, new BackgroundPictures(_log).ForScreen(prefs).Name);
    }

    /// <summary>
    /// Relative luminance as the web contrast rules define it, from channels of 0 to 255. Each
    /// channel is made linear before weighting; the weights add up to 1, so black gives 0 and white
    /// 1, and their contrast is 1.05 / 0.05 = 21.
    /// </summary>
    private static double Luminance(double r, double g, double b)
    {
        static double Linear(double c)
        {
            c /= 255;
            return c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);
    }
}
