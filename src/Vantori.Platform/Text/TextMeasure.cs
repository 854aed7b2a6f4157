using System.Drawing;

namespace Vantori.Platform.Text;

/// <summary>
/// Sizes and caret positions of texts, cheap enough to ask every frame: layouts are kept in a bounded
/// least-recently-used cache keyed by text and style.
/// </summary>
public sealed class TextMeasure
{
    public const int DefaultCapacity = 512;

    private readonly FontSet _fonts;
    private readonly LruCache<(string Text, TextStyle Style), TextLayout> _layouts;

    public TextMeasure(FontSet fonts, int capacity = DefaultCapacity)
    {
        _fonts = fonts;
        _layouts = new LruCache<(string, TextStyle), TextLayout>(capacity);
    }

    public int CachedCount => _layouts.Count;

    public SizeF Measure(string? text, TextStyle style)
    {
        TextLayout layout = Layout(text, style);
        return new SizeF(layout.Width, layout.Height);
    }

    /// <summary>See <see cref="TextLayout.CaretStops"/>: one x per source index, plus one after the end.</summary>
    public float[] CaretStops(string? text, TextStyle style) => Layout(text, style).CaretStops();

    public TextLayout Layout(string? text, TextStyle style) =>
        _layouts.GetOrAdd((text ?? "", style), key => TextLayout.Build(_fonts, key.Text, key.Style));
}
