using System.Numerics;

namespace Vantori.Platform.Dice;

/// <summary>Where the pips of each face sit, in the face's own axes with the face's half width as 1.</summary>
public static class PipLayout
{
    /// <summary>Distance of the outer pips from the face's centre.</summary>
    public const float Spread = 0.5f;

    /// <summary>Pip radius.</summary>
    public const float Radius = 0.19f;

    private static readonly Vector2[][] Layouts = Build();

    public static IReadOnlyList<Vector2> For(int face)
    {
        if (face is < 1 or > 6) throw new ArgumentOutOfRangeException(nameof(face), face, "A die face is 1..6.");
        return Layouts[face - 1];
    }

    private static Vector2[][] Build()
    {
        const float a = Spread;
        var centre = Vector2.Zero;
        Vector2 tl = new(-a, -a), tr = new(a, -a), bl = new(-a, a), br = new(a, a), ml = new(-a, 0), mr = new(a, 0);
        return
        [
            [centre],
            [tl, br],
            [tl, centre, br],
            [tl, tr, bl, br],
            [tl, tr, centre, bl, br],
            [tl, tr, ml, mr, bl, br],
        ];
    }
}
