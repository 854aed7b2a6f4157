using Vantori.Platform.Drawing;

namespace Vantori.Platform.Tests.Drawing;

/// <summary>The boxes a kept picture is blended back over: together they hold every box given, and no pixel is blended twice.</summary>
public class DisjointAreasTests
{
    [Fact]
    public void Far_apart_boxes_stay_apart_and_overlapping_or_touching_ones_become_one()
    {
        var hub = new ClipRect(224, 467, 71, 70);
        var banner = new ClipRect(0, 823, 540, 118);
        Assert.Equal([hub, banner], DisjointAreas.Of([hub, banner]));
        // A chain: the first two overlap, the third touches the second.
        var merged = DisjointAreas.Of([new ClipRect(0, 0, 10, 10), new ClipRect(5, 5, 10, 10), new ClipRect(15, 0, 5, 5)]);
        Assert.Equal([new ClipRect(0, 0, 20, 15)], merged);
        Assert.Empty(DisjointAreas.Of([new ClipRect(3, 3, 0, 5)]));
    }

    [Fact]
    public void Merging_a_box_can_bring_it_near_one_checked_before()
    {
        // The third box joins the second; their union then reaches the first.
        var areas = DisjointAreas.Of([new ClipRect(0, 0, 10, 10), new ClipRect(30, 0, 10, 40), new ClipRect(11, 30, 20, 5)]);
        Assert.Equal([new ClipRect(0, 0, 40, 40)], areas);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_boxes_give_areas_that_hold_them_all_and_keep_apart(int seed)
    {
        var random = new Random(seed);
        var boxes = Enumerable.Range(0, 40).Select(_ => new ClipRect(random.Next(0, 500), random.Next(0, 900), random.Next(0, 60), random.Next(0, 60))).ToList();
        var areas = DisjointAreas.Of(boxes);
        foreach (var box in boxes.Where(b => !b.IsEmpty))
            Assert.Single(areas, a => a.Intersect(box) == box);
        for (int i = 0; i < areas.Count; i++)
            for (int j = i + 1; j < areas.Count; j++)
            {
                var a = areas[i];
                var b = areas[j];
                var grown = new ClipRect(a.X - DisjointAreas.Gap, a.Y - DisjointAreas.Gap, a.W + 2 * DisjointAreas.Gap, a.H + 2 * DisjointAreas.Gap);
                Assert.True(grown.Intersect(b).IsEmpty, $"{a} and {b} lie within {DisjointAreas.Gap} units");
            }
    }
}
