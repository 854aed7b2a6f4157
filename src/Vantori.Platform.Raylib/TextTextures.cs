using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Vantori.Platform.Text;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Rendered texts as GPU textures, keyed by text and style, least recently used first out. Textures drawn
/// in the current frame are never dropped (the batch may still use them); the drop happens after the frame.
/// </summary>
internal sealed class TextTextures : IDisposable
{
    public const int MaxEntries = 600;
    public const long MaxBytes = 96L * 1024 * 1024;

    private readonly TextRasterizer _rasterizer;
    private readonly TextMeasure? _layouts;
    private readonly bool _builtInFont;
    private readonly Dictionary<(string, TextStyle), LinkedListNode<TextTexture>> _index = new();
    private readonly LinkedList<TextTexture> _order = new();
    private long _bytes;
    private long _frame;

    /// <param name="builtInFont">Draw with raylib's own font, because no real font could be found.</param>
    /// <param name="layouts">Where the layout of a text is taken from: the one measuring already made, so a label is
    /// shaped once for its size and its picture. Null lays it out again.</param>
    public TextTextures(TextRasterizer rasterizer, bool builtInFont = false, TextMeasure? layouts = null)
    {
        _rasterizer = rasterizer;
        _builtInFont = builtInFont;
        _layouts = layouts;
    }

    public int Count => _index.Count;

    /// <summary>Pictures made ahead for the first frame; a text found there is only uploaded. Dropped after the first frame.</summary>
    public PreparedTexts? Prepared { get; set; }

    public TextTexture Get(string text, TextStyle style)
    {
        var key = (text, style);
        if (_index.TryGetValue(key, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            node.Value.LastFrame = _frame;
            return node.Value;
        }
        var entry = Upload(key, _builtInFont ? BuiltInFontText.Render(text, style)
            : Prepared is { } prepared && prepared.TryTake(text, style, out var ready) ? ready
            : _layouts is { } layouts ? _rasterizer.Render(layouts.Layout(text, style)) : _rasterizer.Render(text, style));
        entry.LastFrame = _frame;
        _index[key] = _order.AddFirst(entry);
        _bytes += entry.Bytes;
        return entry;
    }

    /// <summary>After the frame is on screen: drops what exceeds the bounds, oldest first.</summary>
    public void EndFrame()
    {
        Prepared = null;
        while ((_index.Count > MaxEntries || _bytes > MaxBytes) && _order.Last is { } last && last.Value.LastFrame < _frame)
        {
            _order.RemoveLast();
            _index.Remove(last.Value.Key);
            _bytes -= last.Value.Bytes;
            if (last.Value.Texture.Id != 0) RL.UnloadTexture(last.Value.Texture);
        }
        _frame++;
    }

    public void Dispose()
    {
        foreach (var entry in _order)
            if (entry.Texture.Id != 0) RL.UnloadTexture(entry.Texture);
        _order.Clear();
        _index.Clear();
        _bytes = 0;
    }

    private static unsafe TextTexture Upload((string, TextStyle) key, TextBitmap bitmap)
    {
        var texture = default(Texture2D);
        if (bitmap.Width > 0 && bitmap.Height > 0)
        {
            fixed (byte* pixels = bitmap.Rgba)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = bitmap.Width,
                    Height = bitmap.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = RL.LoadTextureFromImage(image);
            }
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        return new TextTexture(key, texture, bitmap);
    }
}

/// <summary>One text on the GPU with the placement numbers of its bitmap.</summary>
internal sealed class TextTexture((string, TextStyle) key, Texture2D texture, TextBitmap bitmap)
{
    public (string, TextStyle) Key { get; } = key;

    public Texture2D Texture { get; } = texture;

    public int Width { get; } = bitmap.Width;

    public int Height { get; } = bitmap.Height;

    public int OffsetX { get; } = bitmap.OffsetX;

    public int OffsetY { get; } = bitmap.OffsetY;

    public float LayoutWidth { get; } = bitmap.LayoutWidth;

    public float LayoutHeight { get; } = bitmap.LayoutHeight;

    public bool IsRightToLeft { get; } = bitmap.IsRightToLeft;

    public long Bytes { get; } = (long)bitmap.Width * bitmap.Height * 4;

    public long LastFrame { get; set; }
}
