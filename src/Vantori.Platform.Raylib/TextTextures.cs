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
    private readonly Dictionary<(string, TextStyle, int), LinkedListNode<TextTexture>> _index = new(TextKeyComparer.Instance);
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

    public TextTexture Get(string text, TextStyle style) => Get((text, style, WholeText), () =>
        _builtInFont ? BuiltInFontText.Render(text, style)
        : Prepared is { } prepared && prepared.TryTake(text, style, out var ready) ? ready
        : _rasterizer.Render(Layout(text, style)));

    /// <summary>
    /// The pictures that cover the stretch from <paramref name="fromPx"/> to <paramref name="toPx"/> of a text's block
    /// (pixels from its left): the whole text when its picture holds all of it, else the pieces of a line too long
    /// for one picture that lie there. Each is drawn at the block's top-left as a whole text is.
    /// </summary>
    public IReadOnlyList<TextTexture> Stretch(string text, TextStyle style, float fromPx, float toPx)
    {
        var whole = Get(text, style);
        if (!whole.Truncated || _builtInFont) return [whole];
        var layout = Layout(text, style);
        int count = TextRasterizer.PieceCount(layout);
        int first = Math.Clamp((int)MathF.Floor(fromPx / TextRasterizer.PieceWidth), 0, count - 1);
        int last = Math.Clamp((int)MathF.Floor(toPx / TextRasterizer.PieceWidth), first, count - 1);
        var pieces = new List<TextTexture>(last - first + 1);
        for (int piece = first; piece <= last; piece++)
        {
            int index = piece;
            pieces.Add(Get((text, style, index), () => _rasterizer.RenderPiece(layout, index)));
        }
        return pieces;
    }

    /// <summary>The piece number of a whole text's picture.</summary>
    private const int WholeText = -1;

    private TextLayout Layout(string text, TextStyle style) =>
        _layouts is { } layouts ? layouts.Layout(text, style) : TextLayout.Build(_rasterizer.Fonts, text, style);

    private TextTexture Get((string, TextStyle, int) key, Func<TextBitmap> render)
    {
        if (_index.TryGetValue(key, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            node.Value.LastFrame = _frame;
            return node.Value;
        }
        var entry = Upload(key, render());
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
            Unload(last.Value);
        }
        _frame++;
    }

    public void Dispose()
    {
        foreach (var entry in _order) Unload(entry);
        _order.Clear();
        _index.Clear();
        _bytes = 0;
    }

    private static TextTexture Upload((string, TextStyle, int) key, TextBitmap bitmap) =>
        new(key, UploadPixels(bitmap, bitmap.Rgba), bitmap.ColourRgba is { } colour ? UploadPixels(bitmap, colour) : default, bitmap);

    private static unsafe Texture2D UploadPixels(TextBitmap bitmap, byte[] rgba)
    {
        var texture = default(Texture2D);
        if (bitmap.Width > 0 && bitmap.Height > 0)
        {
            fixed (byte* pixels = rgba)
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
        return texture;
    }

    private static void Unload(TextTexture entry)
    {
        if (entry.Texture.Id != 0) RL.UnloadTexture(entry.Texture);
        if (entry.Colour.Id != 0) RL.UnloadTexture(entry.Colour);
    }
}

/// <summary>One text on the GPU with the placement numbers of its bitmap.</summary>
internal sealed class TextTexture((string, TextStyle, int) key, Texture2D texture, Texture2D colour, TextBitmap bitmap)
{
    /// <summary>Text, style and piece (-1 for the whole text).</summary>
    public (string, TextStyle, int) Key { get; } = key;

    public Texture2D Texture { get; } = texture;

    /// <summary>The glyphs in their own colours (emoji), drawn over <see cref="Texture"/> untinted; id 0 when none.</summary>
    public Texture2D Colour { get; } = colour;

    public int Width { get; } = bitmap.Width;

    public int Height { get; } = bitmap.Height;

    public int OffsetX { get; } = bitmap.OffsetX;

    public int OffsetY { get; } = bitmap.OffsetY;

    public float LayoutWidth { get; } = bitmap.LayoutWidth;

    public float LayoutHeight { get; } = bitmap.LayoutHeight;

    public bool IsRightToLeft { get; } = bitmap.IsRightToLeft;

    /// <summary>The text did not fit one picture and was cut (see <see cref="TextTextures.Stretch"/>).</summary>
    public bool Truncated { get; } = bitmap.Truncated;

    public long Bytes { get; } = (long)bitmap.Width * bitmap.Height * (bitmap.ColourRgba is null ? 4 : 8);

    public long LastFrame { get; set; }
}
