using Raylib_cs;
using Vantori.Platform.Scenes;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>
/// With VANTORI_CACHE=check every drawn frame is drawn a second time on the window with nothing kept, and the two
/// pictures are compared pixel by pixel (colour only); differences are printed, and a summary when the window
/// closes. The window then shows the second picture. Slow: for tests only.
/// </summary>
internal sealed class CacheCheck
{
    private long _frames, _reusing, _differing;
    private int _largest;

    public void Compare(SceneHost host, WidgetRenderer renderer)
    {
        Rlgl.DrawRenderBatchActive();
        var shown = RL.LoadImageFromScreen();
        renderer.DrawAllLive(host);
        var live = RL.LoadImageFromScreen();
        try
        {
            _frames++;
            if (renderer.LastReused > 0) _reusing++;
            if (shown.Width != live.Width || shown.Height != live.Height)
            {
                _differing++;
                Console.WriteLine($"cache check: frame {host.FrameCount}: sizes differ, {shown.Width}x{shown.Height} against {live.Width}x{live.Height}");
                return;
            }
            RL.ImageFormat(ref shown, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageFormat(ref live, PixelFormat.UncompressedR8G8B8A8);
            var (count, most) = Differences(shown, live);
            if (count == 0) return;
            _differing++;
            _largest = Math.Max(_largest, most);
            Console.WriteLine($"cache check: frame {host.FrameCount}, {renderer.LastReused} kept pictures put back: {count} pixels differ, by at most {most}");
        }
        finally
        {
            RL.UnloadImage(shown);
            RL.UnloadImage(live);
        }
    }

    public void Report() =>
        Console.WriteLine($"cache check: {_frames} frames compared, {_reusing} put kept pictures back, {_differing} with a difference, largest {_largest}");

    private static unsafe (int Count, int Most) Differences(Image a, Image b)
    {
        var pa = (byte*)a.Data;
        var pb = (byte*)b.Data;
        int count = 0, most = 0;
        long n = (long)a.Width * a.Height;
        for (long i = 0; i < n; i++)
        {
            int d = 0;
            for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(pa[i * 4 + c] - pb[i * 4 + c]));
            if (d == 0) continue;
            count++;
            most = Math.Max(most, d);
        }
        return (count, most);
    }
}
