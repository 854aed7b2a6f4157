using Raylib_cs;
using Vantori.Platform.Logging;
using Vantori.Platform.Media;
using Vantori.Platform.Widgets;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>
/// One texture per sprite, made the first time the sprite is drawn: decoded pixels are uploaded as they are,
/// files are decoded (bounded) first. A sprite that fails is remembered and not tried again every frame.
/// Textures no drawn frame has used for a while are freed after the frame.
/// </summary>
internal sealed class SpriteTextures(ILog log) : IDisposable
{
    /// <summary>Drawn frames a texture may go unused before it is freed.</summary>
    public const int KeepFrames = 300;

    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public int Count => _entries.Count;

    public Texture2D? Get(Sprite sprite)
    {
        if (!_entries.TryGetValue(sprite, out var entry))
        {
            entry = new Entry(Upload(sprite));
            _entries[sprite] = entry;
        }
        entry.LastFrame = _frame;
        return entry.Texture;
    }

    public void EndFrame()
    {
        foreach (var (sprite, entry) in _entries.Where(e => _frame - e.Value.LastFrame > KeepFrames).ToArray())
        {
            if (entry.Texture is { } texture) RL.UnloadTexture(texture);
            _entries.Remove(sprite);
        }
        _frame++;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Texture is { } texture) RL.UnloadTexture(texture);
        _entries.Clear();
    }

    private Texture2D? Upload(Sprite sprite)
    {
        var pixels = sprite.Pixels ?? (sprite.File is { } file ? PictureDecoder.DecodeFile(file, PictureDecoder.DefaultMaxSide, log) : null);
        if (pixels is null) return null;
        var texture = UploadPixels(pixels);
        if (texture.Id == 0)
        {
            log.Error($"The picture {sprite.Name} couldn't be put on the graphics card");
            return null;
        }
        return texture;
    }

    private static unsafe Texture2D UploadPixels(PictureData pixels)
    {
        Texture2D texture;
        // A chain made beforehand on a worker goes up as it is; making it here would stall the frame.
        byte[] bytes = pixels.MipChain ?? pixels.Rgba;
        fixed (byte* data = bytes)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = pixels.MipChain is null ? 1 : pixels.MipLevels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) return texture;
        // Photos are often drawn much smaller than they are: mipmaps keep them from shimmering.
        if (pixels.MipChain is null) RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private sealed class Entry(Texture2D? texture)
    {
        public Texture2D? Texture { get; } = texture;

        public long LastFrame { get; set; }
    }
}
