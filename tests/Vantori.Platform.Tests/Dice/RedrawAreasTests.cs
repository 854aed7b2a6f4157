using Vantori.Platform.Dice;

namespace Vantori.Platform.Tests.Dice;

/// <summary>
/// The areas of a kept picture drawn again while dice move, without a window: a picture is modelled as a grid of the
/// dice that cover each pixel, drawn in parts the way the 3D view draws it (each area cleared to the tray, then every
/// die that reaches into it, moving or not), and compared with the same frame drawn whole, frame after frame.
/// </summary>
public class RedrawAreasTests
{
    private const int Width = 120, Height = 90;

    /// <summary>A picture: for each pixel the dice drawn over it, as a bit set of their numbers (0 is the bare tray).</summary>
    private sealed class Picture
    {
        public readonly ulong[] Pixels = new ulong[Width * Height];

        public void Draw(PixelRect area, IReadOnlyList<Die> dice)
        {
            for (int y = area.Y; y < area.Top; y++)
                for (int x = area.X; x < area.Right; x++)
                {
                    ulong value = 0;
                    foreach (var die in dice)
                        if (die.Rect.Contains(x, y)) value |= 1UL << (die.Number % 64);
                    Pixels[y * Width + x] = value;
                }
        }
    }

    private static Picture Whole(IReadOnlyList<Die> dice)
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
    public void A_picture_drawn_in_parts_equals_it_drawn_whole_while_dice_move_rest_come_and_go(int most, int seed)
    {
        var random = new Random(seed);
        var areas = new RedrawAreas();
        var dice = new List<Die>();
        var picture = Whole([]);
        areas.Drawn([]);
        long drawnPixels = 0;
        int numbers = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            // Dice tumble a few pixels, some leap, some rest a while; now and then one leaves or a new one comes.
            foreach (var die in dice)
            {
                if (random.Next(3) == 0) continue;
                var r = die.Rect;
                int step = random.Next(10) == 0 ? 40 : 4;
                die.Rect = Clip(new PixelRect(r.X + random.Next(-step, step + 1), r.Y + random.Next(-step, step + 1),
                    Math.Max(1, r.Width + random.Next(-2, 3)), Math.Max(1, r.Height + random.Next(-2, 3))));
                die.Pose++;
            }
            if (dice.Count > 0 && random.Next(15) == 0) dice.RemoveAt(random.Next(dice.Count));
            if (dice.Count < most && random.Next(8) == 0)
                dice.Add(new Die { Number = numbers++, Rect = Clip(new PixelRect(random.Next(-10, Width), random.Next(-10, Height), random.Next(5, 30), random.Next(5, 30))) });
            dice.RemoveAll(d => d.Rect.IsEmpty);

            var redraw = areas.Next(dice.Select(d => new RedrawAreas.Cover(d, d.Pose, [d.Rect])).ToList());
            foreach (var area in redraw) picture.Draw(area, dice);
            drawnPixels += redraw.Sum(a => a.Area);

            Assert.Equal(Whole(dice).Pixels, picture.Pixels);
            // Never a pixel drawn twice in one frame.
            for (int i = 0; i < redraw.Count; i++)
                for (int j = i + 1; j < redraw.Count; j++)
                    Assert.False(redraw[i].Touches(redraw[j]), $"frame {frame}: {redraw[i]} and {redraw[j]} overlap");
        }
        // Not the whole picture every time.
        Assert.InRange(drawnPixels, 1, 400L * Width * Height / 3);
    }

    private sealed class Die
    {
        public int Number;
        public PixelRect Rect;
        public long Pose;
    }

    private static RedrawAreas.Cover At(object key, long pose, PixelRect rect) => new(key, pose, [rect]);

    [Fact]
    public void A_die_that_moved_away_has_the_area_it_left_drawn_again_once()
    {
        var areas = new RedrawAreas();
        object die = new(), other = new();
        var before = new PixelRect(10, 10, 20, 20);
        var after = new PixelRect(70, 50, 20, 20);
        var resting = new PixelRect(10, 60, 10, 10);
        areas.Drawn([At(die, 1, before), At(other, 5, resting)]);

        var first = areas.Next([At(die, 2, after), At(other, 5, resting)]);
        Assert.Contains(first, a => Covers(a, before));
        Assert.Contains(first, a => Covers(a, after));
        // Neither the space between nor the die at rest.
        Assert.DoesNotContain(first, a => a.Touches(new PixelRect(40, 40, 20, 5)) || a.Touches(resting));

        // Both still: nothing at all.
        Assert.Empty(areas.Next([At(die, 2, after), At(other, 5, resting)]));
        // The one at rest moves on the spot: only its place.
        Assert.Equal([resting], areas.Next([At(die, 2, after), At(other, 6, resting)]));
    }

    [Fact]
    public void A_die_taken_away_has_its_last_place_drawn_again_and_then_nothing()
    {
        var areas = new RedrawAreas();
        var place = new PixelRect(30, 20, 15, 15);
        areas.Drawn([At(new object(), 1, place)]);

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
