/*
 * Holds an immutable colour, parses it from hex text and fades or blends it, rounding fractional
 * results into 0 to 255.
 */
using System.Globalization;

namespace Vantori.Platform.Widgets;

/// <summary>Red, green, blue and alpha with 8 bits each.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color32 Hex(string hex)
    {
        string h = hex.TrimStart('#');
        byte P(int i) => byte.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Fewer than six digits make AsSpan throw; alpha is 255 unless eight are present.
        return new Color32(P(0), P(2), P(4), h.Length >= 8 ? P(6) : (byte)255);
    }

    public float Alpha => A / 255f;

    public Color32 WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255) };

    /// <summary>
    /// An integer literal binds here: WithAlpha(1) gives 1 of 255, WithAlpha(1f) full opacity.
    /// </summary>
    public Color32 WithAlpha(byte alpha) => this with { A = alpha };

    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        // The bytes subtract as int, so falling channels work: 200 to 100 at 0.25 gives 175.
        byte L(byte x, byte y) => (byte)Math.Clamp(MathF.Round(x + (y - x) * t), 0, 255);
        return new Color32(L(a.R, b.R), L(a.G, b.G), L(a.B, b.B), L(a.A, b.A));
    }
}
