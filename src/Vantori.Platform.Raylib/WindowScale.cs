using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>
/// The window's pixels per screen unit, from the two sizes raylib reports, put on the drawing matrix and the mouse.
/// raylib keeps the scale it found as the window opened and puts it back after every texture pass; with desktop
/// scaling on X11 it reports the window's size in pixels once the window has been resized, and the kept scale then
/// magnified the picture and moved the clicks.
/// </summary>
internal static class WindowScale
{
    public static float X => Ratio(RL.GetRenderWidth(), RL.GetScreenWidth());

    public static float Y => Ratio(RL.GetRenderHeight(), RL.GetScreenHeight());

    /// <summary>Right after BeginDrawing and after every EndTextureMode, before anything is drawn into the window.</summary>
    public static void Apply()
    {
        float x = X, y = Y;
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Scalef(x, y, 1);
        // On macOS the cursor comes in screen units already.
        if (!OperatingSystem.IsMacOS()) RL.SetMouseScale(1 / x, 1 / y);
    }

    /// <summary>The window's pixels as drawn, the framebuffer's size (raylib's own reads its screen size times the kept scale).</summary>
    public static unsafe Image Capture()
    {
        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        return new Image { Data = Rlgl.ReadScreenPixels(width, height), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static float Ratio(int pixels, int units) => pixels > 0 && units > 0 ? (float)pixels / units : 1;
}
