using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib.Dice;

/// <summary>
/// The two small pictures the dice view needs, drawn in code: a pip (a white disc with a soft darker rim, tinted
/// per die) and a shadow blob (black, fading smoothly to nothing at its edge).
/// </summary>
internal static class DiceTextures
{
    public const int Side = 64;

    /// <summary>Pip pixels: coverage in alpha, a slight dip in brightness toward the rim so it reads as sunk in.</summary>
    public static byte[] PipPixels()
    {
        var rgba = new byte[Side * Side * 4];
        float centre = (Side - 1) / 2f, radius = Side / 2f - 1.5f;
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                float d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                float coverage = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                float t = Math.Clamp(d / radius, 0f, 1f);
                float shade = 1f - 0.28f * t * t * t;
                Put(rgba, x, y, shade, coverage);
            }
        return rgba;
    }

    /// <summary>Shadow pixels: alpha (1 − d²)² over the disc, d the distance from the centre as a share of the radius.</summary>
    public static byte[] BlobPixels()
    {
        var rgba = new byte[Side * Side * 4];
        float centre = (Side - 1) / 2f, radius = Side / 2f;
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                float d2 = ((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (radius * radius);
                float a = d2 >= 1f ? 0f : (1f - d2) * (1f - d2);
                Put(rgba, x, y, 0f, a);
            }
        return rgba;
    }

    public static unsafe Texture2D Upload(byte[] rgba, int width, int height)
    {
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) return texture;
        // Pips end up a few pixels wide: mipmaps keep them round instead of sparkling.
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static void Put(byte[] rgba, int x, int y, float brightness, float alpha)
    {
        int i = (y * Side + x) * 4;
        byte v = (byte)Math.Clamp(MathF.Round(brightness * 255f), 0, 255);
        rgba[i] = v;
        rgba[i + 1] = v;
        rgba[i + 2] = v;
        rgba[i + 3] = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255);
    }
}
