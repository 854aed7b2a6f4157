/*
 * Checks the mip chain that PictureMipmaps.Add builds from RGBA pixels, with levels stored one
 * after another from full size to a single pixel, against values worked out by hand.
 */
using Vantori.Platform.Media;

namespace Vantori.Platform.Tests.Media;

public class PictureMipmapsTests
{
    [Fact]
    public void The_chain_halves_down_to_one_pixel_averaging_each_two_by_two_block()
    {
        // 5 x 3: red 0, 40, 80, 120, 160 along each row; rows of green 0, 100, 200; blue and alpha fixed.
        var rgba = new byte[5 * 3 * 4];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                new byte[] { (byte)(40 * x), (byte)(100 * y), 7, 255 }.CopyTo(rgba, (y * 5 + x) * 4);
        var picture = PictureMipmaps.Add(new PictureData(5, 3, rgba));

        // 5 x 3, then 2 x 1, then 1 x 1.
        Assert.Equal(3, picture.MipLevels);
        byte[] chain = picture.MipChain!;
        // Levels start at bytes 0, 60 and 68.
        Assert.Equal((15 + 2 + 1) * 4, chain.Length);
        Assert.Equal(rgba, chain[..60]);
        // The left block averages red 0 and 40 to 20, green 0 and 100 to 50. The fifth column and
        // third row drop out.
        Assert.Equal(new byte[] { 20, 50, 7, 255, 100, 50, 7, 255 }, chain[60..68]);
        Assert.Equal(new byte[] { 60, 50, 7, 255 }, chain[68..72]);
        // A picture that already has its chain comes back as the same object.
        Assert.Same(picture, PictureMipmaps.Add(picture));
    }

    [Fact]
    public void A_single_pixel_has_a_chain_of_one_level()
    {
        var picture = PictureMipmaps.Add(new PictureData(1, 1, [1, 2, 3, 4]));
        Assert.Equal(1, picture.MipLevels);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, picture.MipChain);
    }
}
