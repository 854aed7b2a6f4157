using System.Numerics;

namespace Vantori.Platform.Physics;

/// <summary>
/// Which face of a six-sided die lies along which of its own axes, and how a face is recognised on top.
/// Opposite faces sum to 7: +Y = 1, −Y = 6, +Z = 2, −Z = 5, +X = 3, −X = 4, so 1, 2 and 3 run
/// counter-clockwise round their shared corner as on an ordinary die.
/// </summary>
public static class DieFaces
{
    /// <summary>How far, on every axis, the looked-at point may lie from a face direction and still count.</summary>
    public const float Tolerance = 0.45f;

    private static readonly Vector3[] Normals =
    [
        Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY,
    ];

    // The six turns about the 1-2-3 corner diagonal. They form a group that carries every face to every other face
    // exactly once, so a die spawned with one of them picked uniformly shows each face with exactly the same
    // probability however biased the throw itself is. (Six arbitrary "face f up" turns would only guarantee that for
    // the top and bottom faces.)
    private static readonly Quaternion[] UpRotations = BuildUpRotations();

    /// <summary>The outward direction of face 1..6 in the die's own axes.</summary>
    public static Vector3 FaceNormal(int face)
    {
        CheckFace(face);
        return Normals[face - 1];
    }

    /// <summary>
    /// The turn that puts face 1..6 on top of an upright die. To spawn a die at a place's rotation with face f up,
    /// use <c>Quaternion.Concatenate(FaceUpRotation(f), placeRotation)</c> (this turn first, then the place's).
    /// </summary>
    public static Quaternion FaceUpRotation(int face)
    {
        CheckFace(face);
        return UpRotations[face - 1];
    }

    /// <summary>
    /// The face on top of a die with this orientation, or 0 when none is clearly on top. A vertical line through the
    /// die's centre meets its top surface at the world-up direction scaled onto the cube; that point, in the die's
    /// own axes and relative to its half size, must lie within <see cref="Tolerance"/> of a face direction on every
    /// axis.
    /// </summary>
    public static int TopFace(Quaternion orientation)
    {
        if (orientation.LengthSquared() < 1e-12f) return 0;
        Vector3 up = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(Quaternion.Normalize(orientation)));
        float largest = MathF.Max(MathF.Abs(up.X), MathF.Max(MathF.Abs(up.Y), MathF.Abs(up.Z)));
        return FaceAt(up / largest);
    }

    /// <summary>The face whose direction a point on the cube (in the die's axes, half size 1) matches, or 0.</summary>
    public static int FaceAt(Vector3 pointOnCube)
    {
        for (int i = 0; i < Normals.Length; i++)
        {
            Vector3 d = Vector3.Abs(pointOnCube - Normals[i]);
            if (d.X <= Tolerance && d.Y <= Tolerance && d.Z <= Tolerance) return i + 1;
        }
        return 0;
    }

    private static void CheckFace(int face)
    {
        if (face is < 1 or > 6) throw new ArgumentOutOfRangeException(nameof(face), face, "A die face is 1..6.");
    }

    private static Quaternion[] BuildUpRotations()
    {
        Vector3 diagonal = Vector3.Normalize(new Vector3(1, 1, 1));
        Quaternion Half(Vector3 axis) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        return
        [
            Quaternion.Identity,                                                // 1 (+Y) already up
            Quaternion.CreateFromAxisAngle(diagonal, 4f * MathF.PI / 3f),       // 2 (+Z): Z→Y, Y→X, X→Z
            Quaternion.CreateFromAxisAngle(diagonal, 2f * MathF.PI / 3f),       // 3 (+X): X→Y, Y→Z, Z→X
            Half(new Vector3(1, -1, 0)),                                        // 4 (−X)
            Half(new Vector3(0, 1, -1)),                                        // 5 (−Z)
            Half(new Vector3(1, 0, -1)),                                        // 6 (−Y)
        ];
    }
}
