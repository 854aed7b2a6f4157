using Raylib_cs;
using Vantori.Platform.Drawing;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib.Dice;

/// <summary>
/// The 3D view's self-check (VANTORI_CACHE=check): every picture rendered in parts is rendered again whole (the tray
/// drawn afresh, every die drawn everywhere), and the two are compared pixel by pixel. A die drawn in the wrong place, or a trace left where one was,
/// shows as a difference. Prints each differing render and a summary when the window closes. With
/// <see cref="Lighting"/> the whole picture is also rendered with the dice lit on the CPU and compared with the shader's.
/// </summary>
internal sealed class DiceCheck(bool lighting = false) : IDisposable
{
    /// <summary>
    /// Past this many levels the shader's light is not the CPU's: the two round at different points, by 1. A few pixels
    /// along a die's outline may differ by more, as the two place its corners a rounding apart.
    /// </summary>
    public const int LightingTolerance = 2;

    private long _renders, _inParts, _differing, _lit, _litWorst;
    private int _largest, _litLargest;

    public RenderTexture2D Reference;

    /// <summary>The whole picture with the dice lit on the CPU.</summary>
    public RenderTexture2D CpuLit;

    public bool Lighting { get; } = lighting;

    public void EnsureSize(int width, int height)
    {
        if (Reference.Id != 0 && Reference.Texture.Width == width && Reference.Texture.Height == height) return;
        Dispose();
        Reference = RL.LoadRenderTexture(width, height);
        if (Lighting) CpuLit = RL.LoadRenderTexture(width, height);
    }

    /// <summary>Compares <see cref="Reference"/> (the shader's) with <see cref="CpuLit"/>, both just rendered whole.</summary>
    public void CompareLighting()
    {
        var a = RL.LoadImageFromTexture(Reference.Texture);
        var b = RL.LoadImageFromTexture(CpuLit.Texture);
        try
        {
            RL.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            var (_, most, over) = PixelDifference.Of(CacheCheck.Pixels(a), CacheCheck.Pixels(b), 4, LightingTolerance);
            _lit++;
            _litLargest = Math.Max(_litLargest, most);
            _litWorst = Math.Max(_litWorst, over);
            Console.WriteLine($"dice check: {_lit} renders lit by the shader against the CPU, largest difference {_litLargest}, at most {_litWorst} pixels of {a.Width * a.Height} over {LightingTolerance} in one");
        }
        finally
        {
            RL.UnloadImage(a);
            RL.UnloadImage(b);
        }
    }

    /// <summary>Compares <paramref name="shown"/> with <see cref="Reference"/>, both just rendered.</summary>
    public void Compare(Texture2D shown, bool whole)
    {
        var a = RL.LoadImageFromTexture(shown);
        var b = RL.LoadImageFromTexture(Reference.Texture);
        try
        {
            _renders++;
            if (!whole) _inParts++;
            RL.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            var (count, most, _) = a.Width == b.Width && a.Height == b.Height
                ? PixelDifference.Of(CacheCheck.Pixels(a), CacheCheck.Pixels(b), 4, 0)
                : new PixelDifference.Result(a.Width * a.Height, 255, a.Width * a.Height);
            if (count > 0)
            {
                _differing++;
                _largest = Math.Max(_largest, most);
                Console.WriteLine($"dice check: render {_renders}{(whole ? " (whole)" : "")}: {count} pixels differ, by at most {most}");
            }
            // The window may close without a word to its painters: the running count is the summary.
            Report();
        }
        finally
        {
            RL.UnloadImage(a);
            RL.UnloadImage(b);
        }
    }

    public void Report() =>
        Console.WriteLine($"dice check: {_renders} renders compared, {_inParts} drawn in parts, {_differing} with a difference, largest {_largest}");

    public void Dispose()
    {
        if (Reference.Id != 0) RL.UnloadRenderTexture(Reference);
        if (CpuLit.Id != 0) RL.UnloadRenderTexture(CpuLit);
        Reference = default;
        CpuLit = default;
    }
}
