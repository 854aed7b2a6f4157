/*
 * Pins down how two pictures, stored as four bytes to a pixel, are compared: how many pixels
 * differ, by how much at most, how many exceed a tolerance, and which box encloses those.
 */
using Vantori.Platform.Drawing;

namespace Vantori.Platform.Tests.Drawing;

public class PixelDifferenceTests
{
    // Two pixels each; the second pixel of b is changed as the case says.
    [Theory]
    [InlineData(0, 0, 0, 0, 3, 4, 0, 0, 0)]
    [InlineData(9, 0, 0, 0, 3, 4, 1, 9, 1)]
    [InlineData(3, 0, 0, 0, 3, 4, 1, 3, 0)]
    [InlineData(0, 0, 0, 200, 3, 4, 0, 0, 0)]
    [InlineData(0, 0, 0, 200, 4, 4, 1, 200, 1)]
    [InlineData(0, 250, 5, 0, 3, 48, 1, 250, 1)]
    public void Counts_what_differs_the_most_and_what_is_over_the_tolerance(
        int dr, int dg, int db, int da, int channels, int tolerance, int count, int most, int over)
    {
        // Since the second pixel of a is all zeros, the values given for b are the differences
        // themselves. With three channels an alpha of 200 counts for nothing; with four it does.
        byte[] a = [10, 20, 30, 255, 0, 0, 0, 0];
        byte[] b = [10, 20, 30, 255, (byte)dr, (byte)dg, (byte)db, (byte)da];

        Assert.Equal(new PixelDifference.Result(count, most, over), PixelDifference.Of(a, b, channels, tolerance));
    }

    [Fact]
    public void The_box_of_what_is_over_the_tolerance_holds_those_pixels_and_no_more()
    {
        // A picture 5 pixels wide and 4 high: (1, 1) off by 9, (3, 2) off by 40, (4, 3) off by only 4.
        byte[] a = new byte[5 * 4 * 4], b = new byte[5 * 4 * 4];
        void Off(int x, int y, int by) => b[(y * 5 + x) * 4 + 1] = (byte)by;
        Off(1, 1, 9);
        Off(3, 2, 40);
        Off(4, 3, 4);

        // Both corners of the box are inclusive, and a pixel must exceed the tolerance: at 9 the
        // pixel off by 9 drops out.
        Assert.Equal((1, 1, 3, 2), PixelDifference.OverBox(a, b, 5, 3, 4));
        Assert.Equal((3, 2, 3, 2), PixelDifference.OverBox(a, b, 5, 3, 9));
        Assert.Null(PixelDifference.OverBox(a, b, 5, 3, 40));
        Assert.Null(PixelDifference.OverBox(a, a, 5, 3, 0));
    }

    [Fact]
    public void Pictures_of_different_sizes_are_refused()
    {
        Assert.Throws<ArgumentException>(() => PixelDifference.Of(new byte[8], new byte[4], 4, 0));
    }
}
