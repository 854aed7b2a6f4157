using System.Numerics;
using Raylib_cs;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Paints a <see cref="Wheel"/>'s segments as pie slices in its object's square, then the lines between them and
/// the rim, both with the shapes' soft edges so the slices' own straight edges never show. The labels are the
/// wheel's children and are drawn over it by the widget renderer.
/// </summary>
public sealed class WheelPainter : IWidgetPainter
{
    private const float LineWidth = 2.5f;
    private const float RimWidth = 6f;

    private float _ppu = 1;

    public void Prepare(SceneHost host, float pixelsPerUnit) => _ppu = pixelsPerUnit;

    public bool Paint(GameObject obj, Matrix3x2 localToWindow, Vector2 size)
    {
        if (obj.GetComponent<Wheel>() is not { Enabled: true } wheel || wheel.Segments.Count == 0) return false;
        float radius = Math.Min(size.X, size.Y) / 2f;
        if (radius <= 0) return false;
        var center = size / 2f;
        var segments = wheel.Segments;
        float span = MathF.Tau / segments.Count;
        // About one step per four pixels of rim: round at any window size, cheap at every size.
        int steps = Math.Clamp((int)(MathF.Tau * radius * _ppu / 4f / segments.Count), 2, 96);
        Rlgl.CheckRenderBatchLimit(segments.Count * steps * 3);
        Rlgl.Begin(DrawMode.Triangles);
        var c = Vector2.Transform(center, localToWindow);
        for (int i = 0; i < segments.Count; i++)
        {
            var color = ToColor(segments[i].Color);
            var previous = Vector2.Transform(center + Polar(radius, i * span), localToWindow);
            for (int k = 1; k <= steps; k++)
            {
                var next = Vector2.Transform(center + Polar(radius, (i + k / (float)steps) * span), localToWindow);
                Vertex(c, color);
                Vertex(previous, color);
                Vertex(next, color);
                previous = next;
            }
        }
        Rlgl.End();

        var line = ToColor(wheel.LineColor);
        if (segments.Count > 1)
        {
            for (int i = 0; i < segments.Count; i++)
            {
                var turned = Matrix3x2.CreateRotation(i * span, center) * localToWindow;
                Shapes.FillRounded(turned, new RectF(center.X, center.Y - LineWidth / 2, radius, LineWidth), LineWidth / 2, line, line, _ppu);
            }
        }
        Shapes.StrokeEllipse(localToWindow, new RectF(center.X - radius, center.Y - radius, 2 * radius, 2 * radius), RimWidth, line, _ppu);
        return true;
    }

    public ulong Fingerprint(GameObject obj)
    {
        if (obj.GetComponent<Wheel>() is not { Enabled: true } wheel || wheel.Segments.Count == 0) return 0;
        var hash = new HashCode();
        hash.Add(wheel.LineColor);
        hash.Add(BitConverter.SingleToUInt32Bits(_ppu));
        foreach (var segment in wheel.Segments) hash.Add(segment.Color);
        // The slice count rides in the high half, so even a clash of the colours' hash keeps a count change apart.
        return ((ulong)(uint)wheel.Segments.Count << 32) | (uint)hash.ToHashCode();
    }

    private static Vector2 Polar(float radius, float angle) => new(radius * MathF.Cos(angle), radius * MathF.Sin(angle));

    private static void Vertex(Vector2 p, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Color ToColor(Color32 c) => new(c.R, c.G, c.B, c.A);
}
