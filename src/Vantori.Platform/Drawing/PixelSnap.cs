namespace Vantori.Platform.Drawing;

/// <summary>
/// Where an upright text's corner lands on the pixel grid. A text of an odd number of pixels centred in a box of whole
/// pixels lies exactly on a half pixel, and the same corner worked out in a moving picture's pixels and in the
/// window's differs by float noise (up to about a thousandth of a pixel): rounding a half to even, or right at the
/// half, sent it one pixel in one and the next pixel in the other, so a text in a sliding sheet stood a pixel away
/// from where the window draws it when the sheet stops. Halves, and what lies a little below them, go up everywhere,
/// so a corner moved by a whole number of pixels lands that many pixels on.
/// </summary>
public static class PixelSnap
{
    /// <summary>How far below a half a value still goes up: far beyond float noise, far short of a visible shift.</summary>
    public const float TieZone = 1f / 64;

    /// <summary>The whole pixel a value goes to: the nearest, with a half (give or take <see cref="TieZone"/>) going up.</summary>
    public static float Round(float value) => MathF.Floor(value + 0.5f + TieZone);
}
