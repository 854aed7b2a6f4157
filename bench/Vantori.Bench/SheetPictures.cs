using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vantori.Bench;

/// <summary>
/// The floor's sheet glide: a still window and a sheet, each drawn once into a texture of the window's pixel size,
/// then each frame the window put back, a fading scrim and the sheet at its place on a 48-frame open and shut.
/// </summary>
internal sealed class SheetPictures : IDisposable
{
    private const int GlideFrames = 48;
    private const float SheetShare = 870f / 960f;

    private readonly RenderTexture2D _window, _sheet;
    private readonly int _width, _height, _sheetHeight;

    private SheetPictures(int width, int height)
    {
        _width = width;
        _height = height;
        _sheetHeight = (int)MathF.Round(height * SheetShare);
        _window = RL.LoadRenderTexture(width, height);
        _sheet = RL.LoadRenderTexture(width, _sheetHeight);
    }

    public static SheetPictures Make(Texture2D pattern)
    {
        var pictures = new SheetPictures(RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.BeginTextureMode(pictures._window);
        RL.ClearBackground(new Color(246, 244, 250, 255));
        for (int i = 0; i < 6; i++)
            RL.DrawRectangleRounded(new Rectangle(20, 100 + i * 130, pictures._width - 40, 110), 0.2f, 8, new Color(110 + i * 20, 90, 220, 255));
        RL.EndTextureMode();
        RL.BeginTextureMode(pictures._sheet);
        RL.ClearBackground(new Color(0, 0, 0, 0));
        RL.DrawRectangleRounded(new Rectangle(0, 0, pictures._width, pictures._sheetHeight + 40), 0.05f, 8, new Color(250, 250, 255, 255));
        for (int i = 0; i < 5; i++)
            RL.DrawTexturePro(pattern, new Rectangle(0, 0, 64, 64), new Rectangle(30, 80 + i * 120, pictures._width - 60, 90), Vector2.Zero, 0, Color.White);
        RL.EndTextureMode();
        return pictures;
    }

    public void Draw(int frame)
    {
        // 0 shut, 1 open, and back.
        float phase = frame % GlideFrames / (GlideFrames / 2f);
        float open = phase <= 1 ? phase : 2 - phase;
        // Render textures stand upside down in GL: a negative source height turns them.
        RL.DrawTextureRec(_window.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Color.White);
        RL.DrawRectangle(0, 0, _width, _height, new Color(20, 16, 40, (int)(120 * open)));
        float top = _height - _sheetHeight * open;
        RL.DrawTextureRec(_sheet.Texture, new Rectangle(0, 0, _width, -_sheetHeight), new Vector2(0, MathF.Round(top)), Color.White);
    }

    public void Dispose()
    {
        RL.UnloadRenderTexture(_window);
        RL.UnloadRenderTexture(_sheet);
    }
}
