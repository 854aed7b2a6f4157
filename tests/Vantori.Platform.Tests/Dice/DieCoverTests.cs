using System.Numerics;
using Vantori.Platform.Dice;
using Vantori.Platform.Physics;

namespace Vantori.Platform.Tests.Dice;

/// <summary>
/// The rectangles a die's drawing is kept to: everything drawn of it (its body, its pips, its shadows) must land
/// inside them, or a die in motion would leave bits of itself behind or lose its edges.
/// </summary>
public class DieCoverTests
{
    private static readonly DiceTray Tray = new(3.5f, 3.5f, 3f);
    private static readonly Vector3 Eye = new(0f, 11f, -7f);

    [Fact]
    public void The_picture_counts_pixels_from_its_bottom_left_with_the_target_in_the_middle()
    {
        var projection = new TrayProjection(Eye, Vector3.Zero, 40f, 900, 600);

        Assert.True(projection.TryProject(Vector3.Zero, out var middle));
        Assert.Equal(450f, middle.X, 0.01f);
        Assert.Equal(300f, middle.Y, 0.01f);
        // Seen from −z, +x lies on the left; the far side of the tray (+z) higher up the picture.
        Assert.True(projection.TryProject(new Vector3(1f, 0f, 0f), out var side) && side.X < middle.X);
        Assert.True(projection.TryProject(new Vector3(0f, 0f, 1f), out var far) && far.Y > middle.Y);
        // Behind the eye: no place in the picture, and a rectangle of the whole picture.
        Assert.False(projection.TryProject(Eye * 2f, out _));
        Assert.Equal(projection.Whole, projection.Bounds([Vector3.Zero, Eye * 2f]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Everything_drawn_of_a_die_lies_inside_its_rectangles(int seed)
    {
        var random = new Random(seed);
        var projection = new TrayProjection(Eye, Vector3.Zero, 42f, 930, 768);
        var light = new DiceLighting(Eye, -Eye);
        var mesh = RoundedDieMesh.Build();
        var blobs = new DieShadow.Blob[2];
        for (int n = 0; n < 300; n++)
        {
            float size = 0.6f + 0.8f * random.NextSingle();
            var position = new Vector3(Range(random, -3f, 3f), Range(random, size / 2f, 2.8f), Range(random, -3f, 3f));
            var orientation = Quaternion.Normalize(new Quaternion(Range(random, -1, 1), Range(random, -1, 1), Range(random, -1, 1), Range(random, -1, 1)));
            var rects = new List<PixelRect>();

            DieCover.Add(projection, position, orientation, size, light.ToLight, Tray, rects);

            Assert.NotEmpty(rects);
            foreach (var p in mesh.Positions) AssertInside(projection, rects, position + Vector3.Transform(p * size, orientation));
            // The pips' corners, lifted off each face as the view draws them.
            for (int face = 1; face <= 6; face++)
            {
                var normal = DieFaces.FaceNormal(face);
                var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
                var v = Vector3.Cross(normal, u);
                float half = size / 2f, r = PipLayout.Radius * half;
                foreach (var pip in PipLayout.For(face))
                    foreach (var (du, dv) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
                    {
                        var local = normal * (half + 0.004f * size) + (u * pip.X + v * pip.Y) * half + (u * du + v * dv) * r;
                        AssertInside(projection, rects, position + Vector3.Transform(local, orientation));
                    }
            }
            int count = DieShadow.Blobs(position, size, light.ToLight, Tray, blobs);
            for (int b = 0; b < count; b++)
                foreach (var corner in new[] { (blobs[b].X0, blobs[b].Z0), (blobs[b].X1, blobs[b].Z0), (blobs[b].X0, blobs[b].Z1), (blobs[b].X1, blobs[b].Z1) })
                    AssertInside(projection, rects, new Vector3(corner.Item1, blobs[b].Centre.Y, corner.Item2));
        }
    }

    [Fact]
    public void A_shadow_is_cut_to_the_floor_and_fades_as_the_die_rises()
    {
        Span<DieShadow.Blob> low = stackalloc DieShadow.Blob[2], high = stackalloc DieShadow.Blob[2];
        var toLight = new DiceLighting(Eye, -Eye).ToLight;

        int lowCount = DieShadow.Blobs(new Vector3(3.2f, 0.5f, 0f), 1f, toLight, Tray, low);
        int highCount = DieShadow.Blobs(new Vector3(0f, 2.5f, 0f), 1f, toLight, Tray, high);

        // Resting: a cast shadow and a contact patch, neither past the rim.
        Assert.Equal(2, lowCount);
        Assert.All(low[..lowCount].ToArray(), b => Assert.True(b.X0 >= -Tray.HalfWidth && b.X1 <= Tray.HalfWidth && b.Z0 >= -Tray.HalfDepth && b.Z1 <= Tray.HalfDepth));
        Assert.Equal(Tray.HalfWidth, low[0].X1);
        // Up in the air: the cast shadow alone, larger and fainter.
        Assert.Equal(1, highCount);
        Assert.True(high[0].Radius > low[0].Radius && high[0].Alpha < low[0].Alpha);
    }

    [Fact]
    public void The_triangles_left_out_of_a_die_are_the_ones_hidden_behind_it()
    {
        var mesh = RoundedDieMesh.Build();
        var random = new Random(7);
        for (int n = 0; n < 40; n++)
        {
            // An eye somewhere around the die, in the die's own axes.
            var eye = Vector3.Normalize(new Vector3(Range(random, -1, 1), Range(random, -1, 1), Range(random, -1, 1))) * Range(random, 2f, 20f);
            int kept = 0, shown = 0;
            for (int t = 0; t < mesh.Facing.Length; t++)
            {
                if (mesh.Facing[t].LengthSquared() < 1e-12f) continue;
                shown++;
                if (mesh.Faces(t, eye))
                {
                    kept++;
                    continue;
                }
                // Hidden: the sight line from the eye to the triangle's middle meets a triangle the eye sees first.
                var middle = Middle(mesh, t);
                Assert.True(Enumerable.Range(0, mesh.Facing.Length).Any(o => o != t && mesh.Faces(o, eye) && Hits(mesh, o, eye, middle)),
                    $"triangle {t} left out though nothing hides it from {eye}");
            }
            // About half the die faces the eye; a near eye sees less of it.
            Assert.InRange(kept, shown * 0.25, shown * 0.62);
        }

        // Straight above: the whole top face is drawn, nothing of the bottom face.
        var above = new Vector3(0f, 10f, 0f);
        for (int t = 0; t < mesh.Facing.Length; t++)
        {
            var p = mesh.Positions[mesh.Triangles[3 * t]];
            if (mesh.Facing[t].LengthSquared() < 1e-12f) continue;
            if (p.Y > 0.45f && MathF.Abs(p.X) < 0.4f && MathF.Abs(p.Z) < 0.4f) Assert.True(mesh.Faces(t, above));
            if (p.Y < -0.45f) Assert.False(mesh.Faces(t, above));
        }
    }

    private static Vector3 Middle(RoundedDieMesh mesh, int t) =>
        (mesh.Positions[mesh.Triangles[3 * t]] + mesh.Positions[mesh.Triangles[3 * t + 1]] + mesh.Positions[mesh.Triangles[3 * t + 2]]) / 3f;

    /// <summary>Whether the segment from <paramref name="from"/> to just short of <paramref name="to"/> crosses triangle <paramref name="t"/>.</summary>
    private static bool Hits(RoundedDieMesh mesh, int t, Vector3 from, Vector3 to)
    {
        Vector3 a = mesh.Positions[mesh.Triangles[3 * t]], b = mesh.Positions[mesh.Triangles[3 * t + 1]], c = mesh.Positions[mesh.Triangles[3 * t + 2]];
        var d = to - from;
        Vector3 e1 = b - a, e2 = c - a, h = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-12f) return false;
        var s = from - a;
        float u = Vector3.Dot(s, h) / det;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) / det, along = Vector3.Dot(e2, q) / det;
        const float edge = 1e-4f;
        return u >= -edge && v >= -edge && u + v <= 1f + edge && along > 0f && along < 1f - 1e-5f;
    }

    private static void AssertInside(TrayProjection projection, List<PixelRect> rects, Vector3 point)
    {
        Assert.True(projection.TryProject(point, out var pixel));
        int x = (int)MathF.Floor(pixel.X), y = (int)MathF.Floor(pixel.Y);
        // Points outside the picture are not drawn at all.
        if (x < 0 || y < 0 || x >= projection.Width || y >= projection.Height) return;
        Assert.True(rects.Exists(r => r.Contains(x, y)), $"{point} lands at {pixel}, outside {string.Join(", ", rects)}");
    }

    private static float Range(Random random, float from, float to) => from + (to - from) * random.NextSingle();
}
