using Raylib_cs;
using Vantori.Platform.Drawing;
using Vantori.Platform.Scenes;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>
/// With VANTORI_CACHE=check every drawn frame is drawn a second time on the window with nothing kept, and the two
/// pictures are compared pixel by pixel (colour only); differences are printed, and a summary when the window
/// closes. The window then shows the second picture. Slow: for tests only. A subtree placed as a moving picture is
/// drawn whole where the picture was put (a slide rounds to whole pixels, so up to half a pixel from its root), so
/// the yardstick stays exact for slides. A turned picture is resampled, which blurs its edges: those frames are held
/// to a share of pixels off by more than <see cref="TurnedLevels"/>, which a stale picture (other text, other colours)
/// far exceeds.
/// </summary>
internal sealed class CacheCheck
{
    /// <summary>In frames with a turned moving picture, a pixel counts as off when it differs by more than this.</summary>
    public const int TurnedLevels = 48;

    /// <summary>Pixels off by more than this in a frame without a turned picture are counted: a stale picture makes thousands.</summary>
    public const int ExactLevels = 4;

    private int _mostOff, _foldedMost;
    private long _frames, _reusing, _moving, _turning, _differing, _folded;
    private int _largest;
    private double _turnedShare;

    public void Compare(SceneHost host, WidgetRenderer renderer)
    {
        Rlgl.DrawRenderBatchActive();
        var shown = WindowScale.Capture();
        renderer.DrawAllLive(host);
        var live = WindowScale.Capture();
        try
        {
            _frames++;
            if (renderer.LastReused > 0) _reusing++;
            var (placed, turned) = renderer.LastMoving;
            if (placed > 0) _moving++;
            if (turned > 0) _turning++;
            if (renderer.LastFolded) _folded++;
            if (shown.Width != live.Width || shown.Height != live.Height)
            {
                _differing++;
                Console.WriteLine($"cache check: frame {host.FrameCount}: sizes differ, {shown.Width}x{shown.Height} against {live.Width}x{live.Height}");
                return;
            }
            RL.ImageFormat(ref shown, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageFormat(ref live, PixelFormat.UncompressedR8G8B8A8);
            if (turned > 0)
            {
                int off = PixelDifference.Of(Pixels(shown), Pixels(live), 3, TurnedLevels).Over;
                double share = off / (double)((long)shown.Width * shown.Height);
                _turnedShare = Math.Max(_turnedShare, share);
                if (off > 0) Console.WriteLine($"cache check: frame {host.FrameCount}, a turned moving picture: {off} pixels off by more than {TurnedLevels}");
                return;
            }
            var (count, most, over) = PixelDifference.Of(Pixels(shown), Pixels(live), 3, ExactLevels);
            if (renderer.LastFolded) _foldedMost = Math.Max(_foldedMost, most);
            if (count == 0) return;
            _mostOff = Math.Max(_mostOff, over);
            _differing++;
            _largest = Math.Max(_largest, most);
            // Where the pixels beyond rounding lie, and the two pictures of the first such frame: a fault seen once
            // in many runs can then be looked at afterwards.
            string where = over > 0 && PixelDifference.OverBox(Pixels(shown), Pixels(live), shown.Width, 3, ExactLevels) is var (left, top, right, bottom)
                ? $", {over} by more than {ExactLevels} in columns {left}-{right}, rows {top}-{bottom}"
                : "";
            Console.WriteLine($"cache check: frame {host.FrameCount}, {renderer.LastReused} kept pictures put back: {count} pixels differ, by at most {most}{where}");
            if (over > 0) Keep(shown, live, host.FrameCount);
        }
        finally
        {
            RL.UnloadImage(shown);
            RL.UnloadImage(live);
        }
    }

    /// <summary>Where the pictures of the first frame off by more than rounding go (VANTORI_CACHE_PICTURES), if anywhere.</summary>
    private readonly string? _pictures = Environment.GetEnvironmentVariable("VANTORI_CACHE_PICTURES");

    private bool _kept;

    private void Keep(Image shown, Image whole, long frame)
    {
        if (_kept || string.IsNullOrEmpty(_pictures)) return;
        _kept = true;
        try
        {
            Directory.CreateDirectory(_pictures);
            RL.ExportImage(shown, Path.Combine(_pictures, $"frame-{frame}-shown.png"));
            RL.ExportImage(whole, Path.Combine(_pictures, $"frame-{frame}-whole.png"));
            Console.WriteLine($"cache check: frame {frame} shown and drawn whole in {_pictures}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine($"cache check: the pictures of frame {frame} could not be kept: {e.Message}");
        }
    }

    public void Report() =>
        Console.WriteLine(FormattableString.Invariant(
            $"cache check: {_frames} frames compared, {_reusing} put kept pictures back, {_moving} placed moving pictures, {_turning} turned, {_differing} with a difference, largest {_largest}, at most {_mostOff} pixels off by more than {ExactLevels}; turned frames at most {_turnedShare * 100:F3} % of pixels off; {_folded} folded a flat cover into the picture beneath, off by at most {_foldedMost}"));

    /// <summary>An RGBA picture's bytes, for <see cref="PixelDifference"/>.</summary>
    internal static unsafe ReadOnlySpan<byte> Pixels(Image image) => new((void*)image.Data, image.Width * image.Height * 4);
}
