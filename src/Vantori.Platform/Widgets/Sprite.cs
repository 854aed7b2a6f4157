using Vantori.Platform.Media;

namespace Vantori.Platform.Widgets;

/// <summary>A picture to draw: decoded pixels or a file to load; the renderer keeps one texture per sprite.</summary>
public sealed class Sprite
{
    private Sprite(string name, PictureData? pixels, string? file)
    {
        Name = name;
        Pixels = pixels;
        File = file;
    }

    public string Name { get; }

    public PictureData? Pixels { get; }

    public string? File { get; }

    public int Width => Pixels?.Width ?? 0;

    public int Height => Pixels?.Height ?? 0;

    public static Sprite FromPixels(string name, PictureData pixels) => new(name, pixels, null);

    public static Sprite FromFile(string path) => new(Path.GetFileName(path), null, path);
}
