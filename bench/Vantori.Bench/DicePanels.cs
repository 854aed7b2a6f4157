using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vantori.Bench;

/// <summary>
/// What the dice screen's glide adds around the tumbling dice, at the least: the still window put back from a
/// texture under the dice, and the two panels (the row of values, the controls) as pictures made ahead, gliding between
/// their places beside the 3D view and their flat places on the app's timeline (a 1 s glide out, the glide back 1.05 s after
/// it began, 3 s a round).
/// </summary>
internal sealed class DicePanels : IDisposable
{
    private const float Units = 960f;
    private const int GlideFrames = 60, BackAt = 63, RoundFrames = 180;

    private static readonly (float X, float W, float H, float From, float To)[] Panels =
    [
        (36, 468, 84, 592, 290),
        (20, 500, 150, 690, 520),
    ];

    private readonly RenderTexture2D _window;
    private readonly RenderTexture2D[] _panels;
    private readonly int _width, _height;
    private readonly float _scale;

    private DicePanels(int width, int height)
    {
        _width = width;
        _height = height;
        _scale = height / Units;
        _window = RL.LoadRenderTexture(width, height);
        RL.BeginTextureMode(_window);
        RL.ClearBackground(new Color(246, 244, 250, 255));
        RL.DrawRectangle(0, 0, width, (int)(124 * _scale), new Color(200, 90, 20, 255));
        RL.DrawRectangleRounded(new Rectangle(24 * _scale, 196 * _scale, 492 * _scale, 380 * _scale), 0.05f, 8, Color.White);
        RL.EndTextureMode();
        _panels = new RenderTexture2D[Panels.Length];
        for (int i = 0; i < Panels.Length; i++)
        {
            var (_, w, h, _, _) = Panels[i];
            var picture = RL.LoadRenderTexture((int)MathF.Round(w * _scale), (int)MathF.Round(h * _scale));
            RL.BeginTextureMode(picture);
            RL.ClearBackground(new Color(0, 0, 0, 0));
            RL.DrawRectangleRounded(new Rectangle(0, 0, w * _scale, h * _scale), 0.25f, 8, new Color(255, 255, 255, 235));
            for (int k = 0; k < 4; k++)
                RL.DrawRectangleRounded(new Rectangle((8 + k * w / 4) * _scale, 8 * _scale, (w / 4 - 16) * _scale, (h - 16) * _scale), 0.2f, 8, new Color(200, 90, 20, 255));
            RL.EndTextureMode();
            _panels[i] = picture;
        }
    }

    public static DicePanels Make() => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    /// <summary>The still window, before the dice are drawn.</summary>
    public void DrawBack() =>
        // Render textures stand upside down in GL: a negative source height turns them.
        RL.DrawTextureRec(_window.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Color.White);

    /// <summary>The panels at their places in this frame, over the dice.</summary>
    public void DrawFront(int frame)
    {
        float flat = Flatness(frame % RoundFrames);
        for (int i = 0; i < Panels.Length; i++)
        {
            var (x, _, _, from, to) = Panels[i];
            var texture = _panels[i].Texture;
            float y = from + (to - from) * flat;
            RL.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Vector2(MathF.Round(x * _scale), MathF.Round(y * _scale)), Color.White);
        }
    }

    // 0 beside the 3D view, 1 at the flat places, eased in and out as the app's glide is.
    private static float Flatness(int f)
    {
        float t = f < GlideFrames ? f / (float)GlideFrames
            : f < BackAt ? 1
            : f < BackAt + GlideFrames ? 1 - (f - BackAt) / (float)GlideFrames
            : 0;
        return (1 - MathF.Cos(MathF.PI * t)) / 2;
    }

    public void Dispose()
    {
        RL.UnloadRenderTexture(_window);
        foreach (var picture in _panels) RL.UnloadRenderTexture(picture);
    }
}
