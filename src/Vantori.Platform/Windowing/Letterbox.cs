using System.Numerics;

namespace Vantori.Platform.Windowing;

/// <summary>
/// Fits the portrait canvas into the window: one uniform scale, centred, with bars on the sides that are
/// too long. Window units are raylib's screen units (logical pixels; HiDPI scaling happens below them).
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 CanvasSize)
{
    public static Letterbox Fit(Vector2 window, Vector2 canvas)
    {
        if (window.X <= 0 || window.Y <= 0 || canvas.X <= 0 || canvas.Y <= 0) return new Letterbox(1, Vector2.Zero, canvas);
        float scale = MathF.Min(window.X / canvas.X, window.Y / canvas.Y);
        return new Letterbox(scale, (window - canvas * scale) / 2f, canvas);
    }

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    public Vector2 ToWindow(Vector2 canvasPoint) => canvasPoint * Scale + Offset;

    /// <summary>Canvas units to window units, for the drawing matrix.</summary>
    public Matrix3x2 CanvasToWindow => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);

    /// <summary>The canvas area in whole window units, for clipping what slides in from outside.</summary>
    public (int X, int Y, int Width, int Height) CanvasArea
    {
        get
        {
            var min = ToWindow(Vector2.Zero);
            var max = ToWindow(CanvasSize);
            int x = (int)MathF.Round(min.X), y = (int)MathF.Round(min.Y);
            return (x, y, (int)MathF.Round(max.X) - x, (int)MathF.Round(max.Y) - y);
        }
    }
}
