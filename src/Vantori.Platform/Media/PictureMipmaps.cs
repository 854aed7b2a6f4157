namespace Vantori.Platform.Media;

/// <summary>
/// Makes a picture's mipmap chain on the calling thread (a worker), each level the 2 x 2 average of the one
/// above, in the layout a texture upload takes: building the chain on the graphics side of a software renderer
/// costs a frame of 100 ms and more for a large photo.
/// </summary>
public static class PictureMipmaps
{
    public static PictureData Add(PictureData picture)
    {
        if (picture.MipChain is not null) return picture;
        int w = picture.Width, h = picture.Height, levels = 1;
        long total = (long)w * h * 4;
        for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
            total += (long)lw * lh * 4;
        }
        var chain = new byte[total];
        picture.Rgba.CopyTo(chain, 0);
        int from = 0, to = w * h * 4, fw = w, fh = h;
        for (int level = 1; level < levels; level++)
        {
            int tw = Math.Max(1, fw / 2), th = Math.Max(1, fh / 2);
            Halve(chain, from, fw, fh, to, tw, th);
            from = to;
            to += tw * th * 4;
            (fw, fh) = (tw, th);
        }
        picture.MipChain = chain;
        picture.MipLevels = levels;
        return picture;
    }

    private static void Halve(byte[] data, int from, int fw, int fh, int to, int tw, int th)
    {
        for (int y = 0; y < th; y++)
        {
            int y0 = Math.Min(2 * y, fh - 1), y1 = Math.Min(2 * y + 1, fh - 1);
            for (int x = 0; x < tw; x++)
            {
                int x0 = Math.Min(2 * x, fw - 1), x1 = Math.Min(2 * x + 1, fw - 1);
                int a = from + (y0 * fw + x0) * 4, b = from + (y0 * fw + x1) * 4;
                int c = from + (y1 * fw + x0) * 4, d = from + (y1 * fw + x1) * 4;
                int o = to + (y * tw + x) * 4;
                for (int ch = 0; ch < 4; ch++)
                    data[o + ch] = (byte)((data[a + ch] + data[b + ch] + data[c + ch] + data[d + ch] + 2) >> 2);
            }
        }
    }
}
