namespace Vantori.Platform.Raylib;

/// <summary>The window in units and in pixels; the kept pictures have its pixel size.</summary>
internal readonly record struct TargetSize(int Width, int Height, int PixelWidth, int PixelHeight)
{
    public float Scale => Height > 0 ? PixelHeight / (float)Height : 1;
}
