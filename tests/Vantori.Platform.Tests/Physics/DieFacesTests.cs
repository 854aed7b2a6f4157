/*
 * Checks the geometry that links a die's face numbers to directions and rotations. FaceNormal
 * gives a face's direction on the unturned die, FaceUpRotation gives a turn that brings the face
 * to the top, and TopFace reads the face back from an orientation. FaceAt answers the same
 * question for a point, and 0 means that no face counts. The tests run these against one another,
 * so a change to the numbering must keep them in agreement.
 */
using System.Numerics;
using Vantori.Platform.Physics;

namespace Vantori.Platform.Tests.Physics;

public class DieFacesTests
{
    public static TheoryData<int> Faces => new() { 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Opposite_faces_sum_to_seven(int face)
    {
        // The opposite of face 2 is 7 - 2 = 5, and its normal must be the exact negative.
        Assert.Equal(-DieFaces.FaceNormal(face), DieFaces.FaceNormal(7 - face));
        Assert.Equal(1f, DieFaces.FaceNormal(face).Length(), 5);
    }

    [Fact]
    public void One_two_three_run_counter_clockwise_round_their_corner()
    {
        // Seen from outside the shared corner, a counter-clockwise turn means a positive triple product.
        float triple = Vector3.Dot(Vector3.Cross(DieFaces.FaceNormal(1), DieFaces.FaceNormal(2)), DieFaces.FaceNormal(3));
        // The product is +1 for this numbering and -1 for its mirror image. With face 1 at +Y and
        // face 3 at +X, face 2 has to be +Z, since Y × Z = X.
        Assert.Equal(1f, triple, 5);
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void Face_up_rotation_puts_that_face_on_top(int face)
    {
        Quaternion turn = DieFaces.FaceUpRotation(face);
        Vector3 up = Vector3.Transform(DieFaces.FaceNormal(face), turn);
        Assert.True(Vector3.Distance(Vector3.UnitY, up) < 1e-5f, $"face {face} points {up}");
        Assert.Equal(face, DieFaces.TopFace(turn));
    }

    [Fact]
    public void The_six_turns_carry_every_face_to_every_direction_exactly_once()
    {
        // This is what makes a uniformly picked turn give a fair die however the throw itself is biased.
        for (int face = 1; face <= 6; face++)
        {
            // Rounding turns near-whole components into whole numbers, so equal directions compare
            // equal in the set. Six turns giving six different entries means none is repeated and
            // none is missing.
            var directions = new HashSet<(int, int, int)>();
            for (int turn = 1; turn <= 6; turn++)
            {
                Vector3 d = Vector3.Transform(DieFaces.FaceNormal(face), DieFaces.FaceUpRotation(turn));
                directions.Add(((int)MathF.Round(d.X), (int)MathF.Round(d.Y), (int)MathF.Round(d.Z)));
            }
            Assert.Equal(6, directions.Count);
        }
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(20f, 1)]
    [InlineData(24f, 1)]     // tan 24° ≈ 0.445: just inside the tolerance
    [InlineData(25f, 0)]     // tan 25° ≈ 0.466: just outside
    [InlineData(45f, 0)]     // on an edge
    [InlineData(65f, 0)]
    [InlineData(66f, 3)]     // far enough over to show the next face
    [InlineData(90f, 3)]
    public void Tilt_beyond_the_tolerance_shows_no_face(float degrees, int expected)
    {
        // Tilting about +Z lifts +X (face 3) toward the top.
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // The limit works the same from both sides: at 66° face 3 is 24° from the vertical and
        // counts, while at 65° it is 25° away and does not.
        Assert.Equal(expected, DieFaces.TopFace(tilt));
    }

    /// <summary>
    /// The sign of the sideways offset does not matter, as -0.44 passes like +0.44 would. The point
    /// near -X gives 4, the face opposite 3, and the centre belongs to no face.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 1f, 0f, 1)]
    [InlineData(0.46f, 1f, 0f, 0)]
    [InlineData(0.3f, 1f, -0.44f, 1)]
    [InlineData(-1f, 0.2f, 0.2f, 4)]
    [InlineData(0f, 0f, 0f, 0)]
    public void A_point_counts_only_within_the_tolerance_on_every_axis(float x, float y, float z, int expected) =>
        Assert.Equal(expected, DieFaces.FaceAt(new Vector3(x, y, z)));

    [Fact]
    public void Spinning_about_the_vertical_does_not_change_the_top_face()
    {
        for (int face = 1; face <= 6; face++)
            for (float yaw = 0f; yaw < 6.3f; yaw += 0.7f)
            {
                // The order matters: the face is turned up first and the spin about the vertical
                // follows. With the spin first, face 3 would be carried away from +X before the
                // turn meant to lift it.
                Quaternion q = Quaternion.Concatenate(DieFaces.FaceUpRotation(face), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
                Assert.Equal(face, DieFaces.TopFace(q));
            }
    }

    /// <summary>
    /// These are the nearest numbers on either side of the valid range, and both methods must
    /// refuse them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Faces_outside_one_to_six_are_rejected(int face)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => DieFaces.FaceNormal(face));
        Assert.Throws<ArgumentOutOfRangeException>(() => DieFaces.FaceUpRotation(face));
    }
}
