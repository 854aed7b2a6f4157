using System.Numerics;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Dice;

/// <summary>
/// The light of the dice tray, worked out per vertex on the CPU so the window's default shader can draw everything: one
/// warm key light from the upper left of the picture, a cool sky and a dim floor bounce for the rest, and a glossy
/// highlight. The key light is placed relative to the camera, so the tray looks lit the same from any side.
/// </summary>
public readonly struct DiceLighting
{
    // Public so the dice shader is written from the same figures.
    public static readonly Vector3 KeyColor = new(1.0f, 0.97f, 0.9f);
    public static readonly Vector3 SkyColor = new(0.50f, 0.53f, 0.60f);
    public static readonly Vector3 BounceColor = new(0.24f, 0.24f, 0.22f);
    public const float KeyStrength = 0.62f;
    public const float Shininess = 40f;
    public const float Lift = 0.85f;

    /// <summary>The highlight of a die's body.</summary>
    public const float BodyGloss = 0.35f;

    /// <summary>How open a point of a die's body is at <paramref name="height"/> above the felt: parts close to it catch less of the sky.</summary>
    public static float BodyOcclusion(float height, float size) => BodyOpenBase + BodyOpenRise * Math.Clamp(height / (size * BodyOpenReach), 0f, 1f);

    public const float BodyOpenBase = 0.72f, BodyOpenRise = 0.28f, BodyOpenReach = 0.9f;

    /// <param name="eye">Where the camera is.</param>
    /// <param name="forward">Where it looks, not necessarily of unit length.</param>
    public DiceLighting(Vector3 eye, Vector3 forward)
    {
        Eye = eye;
        var f = Vector3.Normalize(forward);
        var side = Vector3.Cross(f, Vector3.UnitY);
        var right = side.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(side);
        // Level "away from the viewer", so the light stays high above the tray however steep the camera looks.
        var away = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, right));
        ToLight = Vector3.Normalize(-0.45f * right + 0.25f * away + 1.3f * Vector3.UnitY);
    }

    public Vector3 Eye { get; }

    /// <summary>Direction toward the key light (tray units, y up).</summary>
    public Vector3 ToLight { get; }

    /// <summary>
    /// The lit colour of a surface point: <paramref name="baseColor"/> under the lights, darkened by
    /// <paramref name="occlusion"/> (1 = open), plus a highlight of strength <paramref name="gloss"/>.
    /// </summary>
    public Color32 Shade(Color32 baseColor, Vector3 point, Vector3 normal, float occlusion = 1f, float gloss = 0f)
    {
        var albedo = new Vector3(baseColor.R, baseColor.G, baseColor.B) / 255f;
        float diffuse = MathF.Max(0f, Vector3.Dot(normal, ToLight));
        float sky = 0.5f + 0.5f * normal.Y;
        var ambient = Vector3.Lerp(BounceColor, SkyColor, sky) * occlusion;
        var lit = albedo * (ambient + KeyColor * (KeyStrength * diffuse));
        if (gloss > 0f && diffuse > 0f)
        {
            var toEye = Eye - point;
            if (toEye.LengthSquared() > 1e-8f)
            {
                var halfway = Vector3.Normalize(Vector3.Normalize(toEye) + ToLight);
                float specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, halfway)), Shininess);
                lit += KeyColor * (gloss * specular);
            }
        }
        return new Color32(Channel(lit.X), Channel(lit.Y), Channel(lit.Z), baseColor.A);
    }

    /// <summary>A gentle lift, so mid tones stay bright without washing out the lit sides.</summary>
    private static byte Channel(float linear) => (byte)Math.Clamp(MathF.Round(MathF.Pow(Math.Clamp(linear, 0f, 1f), Lift) * 255f), 0, 255);
}
