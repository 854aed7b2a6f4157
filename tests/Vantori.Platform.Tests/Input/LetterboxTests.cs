/*
 * Checks how a 540 by 960 canvas is fitted into windows of other shapes. Each test calls
 * Letterbox.Fit and reads the scale, offset, area or point mapping from the box it returns. The
 * tests share only the constant canvas size.
 */
using System.Numerics;
using Vantori.Platform.Windowing;

namespace Vantori.Platform.Tests.Input;

public class LetterboxTests
{
    private static readonly Vector2 Canvas = new(540, 960);

    [Theory]
    [InlineData(540, 960, 1.0, 0, 0)]        // exact fit
    [InlineData(800, 600, 0.625, 231.25, 0)]  // wide window: bars left and right
    [InlineData(540, 1200, 1.0, 0, 120)]      // tall window: bars above and below
    [InlineData(1080, 1920, 2.0, 0, 0)]       // twice the size
    public void The_canvas_is_scaled_uniformly_and_centred(float width, float height, float scale, float offsetX, float offsetY)
    {
        // The smaller side ratio sets the scale: for 800 by 600, 600 / 960 = 0.625 is below 800 /
        // 540, and the spare width gives (800 - 540 * 0.625) / 2 = 231.25.
        var box = Letterbox.Fit(new Vector2(width, height), Canvas);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.Offset.X, 3);
        Assert.Equal(offsetY, box.Offset.Y, 3);
    }

    [Fact]
    public void Pointer_positions_map_to_canvas_units_and_back()
    {
        var box = Letterbox.Fit(new Vector2(800, 600), Canvas);

        Assert.Equal(new Vector2(0, 0), box.ToCanvas(new Vector2(231.25f, 0)));
        Assert.Equal(new Vector2(540, 960), box.ToCanvas(new Vector2(568.75f, 600)));
        Assert.True(box.ToCanvas(new Vector2(100, 300)).X < 0); // on a bar: outside the canvas, hits nothing
        var point = new Vector2(123, 456);
        Assert.Equal(point.X, box.ToCanvas(box.ToWindow(point)).X, 3);
        Assert.Equal(point.Y, box.ToCanvas(box.ToWindow(point)).Y, 3);
        Assert.Equal(box.ToWindow(point), Vector2.Transform(point, box.CanvasToWindow));
    }

    [Fact]
    public void The_canvas_area_is_whole_window_units_and_a_degenerate_window_does_not_divide_by_zero()
    {
        // The exact area starts at 231.25 and is 337.5 wide, so both numbers must come out whole.
        Assert.Equal((231, 0, 338, 600), Letterbox.Fit(new Vector2(800, 600), Canvas).CanvasArea);
        Assert.Equal(1f, Letterbox.Fit(Vector2.Zero, Canvas).Scale);
    }
}
