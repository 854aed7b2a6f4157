using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vantori.Bench;

/// <summary>
/// The floor's spinning wheel: a still window and a wheel, each drawn once into a texture, then each frame the
/// window put back and the wheel's picture (540 units across, as the names wheel with its labels) turned a little
/// further about its centre, resampled as a turned picture is.
/// </summary>
internal sealed class WheelPictures : IDisposable
{
    private const float WheelShare = 531f / 540f;

    private readonly RenderTexture2D _window, _wheel;
    private readonly int _width, _height, _side;

    private WheelPictures(int width, int height)
    {
        _width = width;
        _height = height;
        _side = (int)MathF.Round(width * WheelShare);
        _window = RL.LoadRenderTexture(width, height);
        _wheel = RL.LoadRenderTexture(_side, _side);
        RL.SetTextureFilter(_wheel.Texture, TextureFilter.Bilinear);
    }

    public static WheelPictures Make()
    {
        var pictures = new WheelPictures(RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.BeginTextureMode(pictures._window);
        RL.ClearBackground(new Color(246, 244, 250, 255));
        for (int i = 0; i < 4; i++)
            RL.DrawRectangleRounded(new Rectangle(20, 80 + i * 210, pictures._width - 40, 180), 0.1f, 8, new Color(110 + i * 30, 90, 220, 255));
        RL.EndTextureMode();
        RL.BeginTextureMode(pictures._wheel);
        RL.ClearBackground(new Color(0, 0, 0, 0));
        float r = pictures._side / 2f;
        for (int i = 0; i < 10; i++)
            RL.DrawCircleSector(new Vector2(r, r), r - 2, i * 36, (i + 1) * 36, 16, new Color(60 + i * 18, 120, 230 - i * 15, 255));
        RL.EndTextureMode();
        return pictures;
    }

    public void Draw(int frame)
    {
        // Render textures stand upside down in GL: a negative source height turns them.
        RL.DrawTextureRec(_window.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Color.White);
        var centre = new Vector2(_width / 2f, _height * 0.45f);
        RL.DrawTexturePro(_wheel.Texture, new Rectangle(0, 0, _side, -_side), new Rectangle(centre.X, centre.Y, _side, _side),
            new Vector2(_side / 2f, _side / 2f), frame * 7f, Color.White);
    }

    public void Dispose()
    {
        RL.UnloadRenderTexture(_window);
        RL.UnloadRenderTexture(_wheel);
    }
}
