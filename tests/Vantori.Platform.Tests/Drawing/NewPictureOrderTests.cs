using System.Numerics;
using Vantori.Platform.Drawing;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Tests.Drawing;

/// <summary>
/// With more still stretches than kept pictures, the pictures go to the bottom of the window first, then to the
/// stretches with the most objects; the others are drawn live.
/// </summary>
public sealed class NewPictureOrderTests
{
    [Theory]
    // stretch sizes between moving objects, the first being the bottom; slots; which stretches get a picture
    [InlineData(new[] { 2, 3, 5 }, 2, new[] { 0, 2 })]
    [InlineData(new[] { 2, 5, 3 }, 2, new[] { 0, 1 })]
    [InlineData(new[] { 3, 4, 6, 5 }, 3, new[] { 0, 2, 3 })]
    // equal weights: the earlier one
    [InlineData(new[] { 3, 4, 4 }, 2, new[] { 0, 1 })]
    [InlineData(new[] { 2, 5, 3 }, 1, new[] { 0 })]
    public void The_bottom_and_then_the_heaviest_stretches_get_the_pictures(int[] sizes, int slots, int[] kept)
    {
        var planner = new StillRunPlanner(slots, movingSlots: 0);
        var objects = new List<(GameObject Object, int Stretch)>();
        for (int s = 0; s < sizes.Length; s++)
        {
            // The bottom stretch begins the frame; every other follows a moving object.
            if (s > 0) objects.Add((new GameObject($"moving {s}"), -1));
            for (int k = 0; k < sizes[s]; k++) objects.Add((new GameObject($"still {s}.{k}"), s));
        }
        IReadOnlyList<DrawStep> steps = [];
        var items = new List<DrawItem>();
        for (int frame = 0; frame < StillRunPlanner.SettleFrames + 3; frame++)
        {
            items.Clear();
            for (int i = 0; i < objects.Count; i++)
            {
                var (obj, stretch) = objects[i];
                ulong fingerprint = stretch < 0 ? (ulong)(frame + 1) * 1000 + (ulong)i : (ulong)i + 1;
                items.Add(new DrawItem(obj, Matrix3x2.CreateTranslation(0, stretch < 0 ? frame : 0), new Vector2(10, 10), new ClipRect(0, 0, 540, 960),
                    fingerprint, Draws: true, End: i + 1));
            }
            steps = planner.Plan(items);
        }

        var pictured = new SortedSet<int>();
        foreach (var step in steps)
        {
            if (step.Kind is not (DrawStepKind.Keep or DrawStepKind.Reuse)) continue;
            for (int i = step.Start; i < step.End; i++) Assert.True(objects[i].Stretch >= 0, $"a moving object in a kept picture at {i}");
            pictured.Add(objects[step.Start].Stretch);
        }
        Assert.Equal(kept, pictured);
    }
}
