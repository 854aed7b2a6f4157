using Vantori.Platform.Dice;

namespace Vantori.Platform.Tests.Dice;

/// <summary>
/// The areas of a kept picture drawn again while dice move, without a window: a picture is modelled as a grid of the
/// dice that cover each pixel, drawn in parts the way the 3D view draws it (each area cleared to the tray, then every
/// die that reaches into it), and compared with the same frame drawn whole, frame after frame.
/// </summary>
public class RedrawAreasTests
{
    private const int Width = 120, Height = 90;

    /// <summary>A picture: for each pixel the dice drawn over it, in drawing order, as a bit set (0 is the bare tray).</summary>
    private sealed class Picture
    {
        public readonly ulong[] Pixels = new ulong[Width * Height];

        public void Draw(PixelRect area, IReadOnlyList<PixelRect> dice)
        {
            for (int y = area.Y; y < area.Top; y++)
                for (int x = area.X; x < area.Right; x++)
                {
                    ulong value = 0;
                    for (int d = 0; d < dice.Count; d++)
                        if (dice[d].Contains(x, y)) value |= 1UL << d;
                    Pixels[y * Width + x] = value;
                }
        }
    }

    private static Picture Whole(IReadOnlyList<PixelRect> dice)
    {
        var picture = new Picture();
        picture.Draw(new PixelRect(0, 0, Width, Height), dice);
        return picture;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(4, 3)]
    [InlineData(6, 4)]
    public void A_picture_drawn_in_parts_equals_it_drawn_whole_while_dice_move_come_and_go(int most, int seed)
    {
        var random = new Random(seed);
        var areas = new RedrawAreas();
        var dice = new List<PixelRect>();
        var picture = Whole(dice);
        areas.Drawn(dice);
        for (int frame = 0; frame < 400; frame++)
        {
            // Dice tumble a few pixels, some leap, now and then one leaves or a new one comes.
            for (int d = 0; d < dice.Count; d++)
            {
                var r = dice[d];
                int step = random.Next(10) == 0 ? 40 : 4;
                dice[d] = Clip(new PixelRect(r.X + random.Next(-step, step + 1), r.Y + random.Next(-step, step + 1),
                    Math.Max(1, r.Width + random.Next(-2, 3)), Math.Max(1, r.Height + random.Next(-2, 3))));
            }
            if (dice.Count > 0 && random.Next(15) == 0) dice.RemoveAt(random.Next(dice.Count));
            if (dice.Count < most && random.Next(8) == 0)
                dice.Add(Clip(new PixelRect(random.Next(-10, Width), random.Next(-10, Height), random.Next(5, 30), random.Next(5, 30))));
            dice.RemoveAll(r => r.IsEmpty);

            var redraw = areas.Next(dice);
            foreach (var area in redraw) picture.Draw(area, dice);

            Assert.Equal(Whole(dice).Pixels, picture.Pixels);
            // Never a pixel drawn twice in one frame.
            for (int i = 0; i < redraw.Count; i++)
                for (int j = i + 1; j < redraw.Count; j++)
                    Assert.False(redraw[i].Touches(redraw[j]), $"frame {frame}: {redraw[i]} and {redraw[j]} overlap");
        }
    }

    [Fact]
    public void A_die_that_moved_away_has_the_area_it_left_drawn_again_once()
    {
        var areas = new RedrawAreas();
        var before = new PixelRect(10, 10, 20, 20);
        var after = new PixelRect(70, 50, 20, 20);
        areas.Drawn([before]);

        var first = areas.Next([after]);
        Assert.Contains(first, a => Covers(a, before));
        Assert.Contains(first, a => Covers(a, after));
        Assert.DoesNotContain(first, a => a.Touches(new PixelRect(40, 40, 20, 5)));

        // Still there: only where it stands.
        var second = areas.Next([after]);
        Assert.Equal([after], second);
    }

    [Fact]
    public void A_die_taken_away_has_its_last_place_drawn_again_and_then_nothing()
    {
        var areas = new RedrawAreas();
        var place = new PixelRect(30, 20, 15, 15);
        areas.Drawn([place]);

        Assert.Equal([place], areas.Next([]));
        Assert.Empty(areas.Next([]));
    }

    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 1)]      // overlapping
    [InlineData(0, 0, 10, 10, 10 + RedrawAreas.JoinGap - 1, 0, 10, 10, 1)]   // nearly touching
    [InlineData(0, 0, 10, 10, 10 + RedrawAreas.JoinGap, 0, 10, 10, 2)]       // apart
    [InlineData(0, 0, 10, 10, 0, 0, 0, 0, 1)]        // an empty one adds nothing
    public void Rectangles_that_overlap_or_nearly_touch_are_joined(int x0, int y0, int w0, int h0, int x1, int y1, int w1, int h1, int count)
    {
        var a = new PixelRect(x0, y0, w0, h0);
        var b = new PixelRect(x1, y1, w1, h1);

        var joined = RedrawAreas.Join([a, b]);

        Assert.Equal(count, joined.Count);
        Assert.All(new[] { a, b }.Where(r => !r.IsEmpty), r => Assert.Contains(joined, j => Covers(j, r)));
    }

    [Fact]
    public void Joining_goes_on_until_no_two_areas_touch()
    {
        // a and c are far apart, b joins them; the joined a+b then reaches d.
        PixelRect a = new(0, 0, 10, 10), b = new(8, 0, 40, 10), c = new(50, 0, 10, 10), d = new(0, 12, 10, 10), e = new(100, 80, 5, 5);

        var joined = RedrawAreas.Join([a, c, e, d, b]);

        Assert.Equal(2, joined.Count);
        Assert.Contains(PixelRect.FromEdges(0, 0, 60, 22), joined);
        Assert.Contains(e, joined);
    }

    private static bool Covers(PixelRect outer, PixelRect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Top <= outer.Top;

    private static PixelRect Clip(PixelRect r) => r.ClipTo(Width, Height);
}
