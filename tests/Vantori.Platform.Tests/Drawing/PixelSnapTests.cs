using Vantori.Platform.Drawing;

namespace Vantori.Platform.Tests.Drawing;

public class PixelSnapTests
{
    /// <summary>
    /// A corner on a half pixel, or on a whole one, give or take float noise, moved by a whole number of pixels (a
    /// picture of a sliding sheet and the window) lands the same number of pixels on: the picture then shows its texts
    /// on the pixels the window draws them on.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.4985f)]
    [InlineData(0.5015f)]
    [InlineData(0.0008f)]
    [InlineData(0.9992f)]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    public void A_corner_moved_by_whole_pixels_lands_as_many_pixels_on(float phase)
    {
        foreach (int from in new[] { 0, 3, 40, 50, 413 })
            foreach (int by in new[] { 1, 2, 7, 120, 571 })
            {
                // The same place, worked out in two frames of reference: each a little off the other.
                float here = from + phase, there = from + by + phase + 1e-3f * (by % 2 == 0 ? 1 : -1);
                Assert.Equal(PixelSnap.Round(here) + by, PixelSnap.Round(there));
            }
    }

    [Theory]
    [InlineData(10.2f, 10f)]
    [InlineData(10.45f, 10f)]
    [InlineData(10.5f, 11f)]
    [InlineData(11.5f, 12f)]
    [InlineData(10.8f, 11f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.7f, -2f)]
    public void A_value_goes_to_the_nearest_pixel_and_a_half_goes_up(float value, float pixel)
    {
        Assert.Equal(pixel, PixelSnap.Round(value));
        Assert.True(MathF.Abs(PixelSnap.Round(value) - value) <= 0.5f + PixelSnap.TieZone);
    }
}
