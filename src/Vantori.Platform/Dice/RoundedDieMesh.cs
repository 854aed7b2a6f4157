using System.Numerics;

namespace Vantori.Platform.Dice;

/// <summary>
/// A cube of edge 1 with rounded edges and corners, as triangles with smooth normals, in the die's own axes.
/// Each face is a grid whose outer rows bend round the edge in equal steps of angle, so the rounding looks smooth
/// with few vertices; the flat middle is split too, so per-vertex lighting can show a soft highlight.
/// </summary>
public sealed class RoundedDieMesh
{
    private RoundedDieMesh(Vector3[] positions, Vector3[] normals, int[] triangles)
    {
        Positions = positions;
        Normals = normals;
        Triangles = triangles;
        Facing = new Vector3[triangles.Length / 3];
        for (int t = 0; t < Facing.Length; t++)
        {
            Vector3 a = positions[triangles[3 * t]], b = positions[triangles[3 * t + 1]], c = positions[triangles[3 * t + 2]];
            Facing[t] = Vector3.Cross(b - a, c - a);
        }
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Vertex indices, three per triangle, counter-clockwise seen from outside.</summary>
    public int[] Triangles { get; }

    /// <summary>Each triangle's outward normal (not of unit length; zero for a triangle squeezed into a corner).</summary>
    public Vector3[] Facing { get; }

    /// <summary>
    /// Whether triangle <paramref name="t"/> turns its front toward an eye at <paramref name="eye"/> (in the die's own
    /// axes, edge 1). The die is closed and convex, so a triangle turned away is hidden behind the die's near side.
    /// </summary>
    public bool Faces(int t, Vector3 eye) => Vector3.Dot(Facing[t], eye - Positions[Triangles[3 * t]]) > 0f;

    /// <param name="radius">Rounding radius as a share of the edge, below 0.5.</param>
    /// <param name="edgeSteps">Grid steps per 45° of rounding on each face.</param>
    /// <param name="flatSteps">Grid steps across the flat middle of each face.</param>
    public static RoundedDieMesh Build(float radius = 0.1f, int edgeSteps = 3, int flatSteps = 4)
    {
        radius = Math.Clamp(radius, 0f, 0.49f);
        edgeSteps = Math.Max(1, edgeSteps);
        flatSteps = Math.Max(1, flatSteps);
        const float half = 0.5f;
        float inner = half - radius;

        // Coordinates across a face before bending: the edge band, spaced so each step turns the normal equally.
        var coords = new List<float>();
        for (int k = edgeSteps; k >= 1; k--) coords.Add(-inner - radius * MathF.Tan(MathF.PI / 4f * k / edgeSteps));
        for (int k = 0; k <= flatSteps; k++) coords.Add(-inner + 2f * inner * k / flatSteps);
        for (int k = 1; k <= edgeSteps; k++) coords.Add(inner + radius * MathF.Tan(MathF.PI / 4f * k / edgeSteps));
        int n = coords.Count;

        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var (normal, u, v) in Faces())
        {
            int start = positions.Count;
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                {
                    var onCube = normal * half + u * coords[i] + v * coords[j];
                    var core = Vector3.Clamp(onCube, new Vector3(-inner), new Vector3(inner));
                    var outward = onCube - core;
                    var dir = outward.LengthSquared() < 1e-12f ? normal : Vector3.Normalize(outward);
                    positions.Add(core + dir * radius);
                    normals.Add(dir);
                }
            for (int j = 0; j < n - 1; j++)
                for (int i = 0; i < n - 1; i++)
                {
                    int a = start + j * n + i, b = a + 1, c = a + n, d = c + 1;
                    triangles.AddRange([a, b, d, a, d, c]);
                }
        }
        return new RoundedDieMesh(positions.ToArray(), normals.ToArray(), triangles.ToArray());
    }

    /// <summary>The six faces as (outward normal, u, v) with u × v = normal, so the grid winds counter-clockwise.</summary>
    private static IEnumerable<(Vector3 Normal, Vector3 U, Vector3 V)> Faces()
    {
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in normals)
        {
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
            var v = Vector3.Cross(normal, u);
            yield return (normal, u, v);
        }
    }
}
