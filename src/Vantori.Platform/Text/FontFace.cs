using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Vantori.Platform.Text;

/// <summary>
/// One typeface as Skia draws it and HarfBuzz shapes it. The HarfBuzz side is loaded on first use,
/// because the CJK collections are large and most texts never need them.
/// </summary>
public sealed class FontFace : IDisposable
{
    private readonly object _gate = new();
    private Blob? _blob;
    private Face? _face;
    private HarfBuzzSharp.Font? _shapingFont;
    private bool _disposed;

    internal FontFace(SKTypeface typeface, bool fakeBold, bool isBundled = false)
    {
        Typeface = typeface;
        FakeBold = fakeBold;
        IsBundled = isBundled;
        UnitsPerEm = typeface.UnitsPerEm > 0 ? typeface.UnitsPerEm : 1000;
    }

    public SKTypeface Typeface { get; }

    /// <summary>True when bold was asked for but the family has no bold face, so Skia emboldens the outlines.</summary>
    public bool FakeBold { get; }

    public int UnitsPerEm { get; }

    /// <summary>True for the fonts that ship with the app, false for installed ones.</summary>
    public bool IsBundled { get; }

    public string FamilyName => Typeface.FamilyName;

    public bool Contains(int codepoint) => Typeface.ContainsGlyph(codepoint);

    /// <summary>True for a face whose glyphs are pictures in their own colours (emoji), drawn untinted.</summary>
    public bool IsColour => _isColour ??= Typeface.GetTableTags().Any(tag => tag is ColourBitmaps or ColourLayers or ColourPictures);

    private const uint ColourBitmaps = 0x43424454; // CBDT
    private const uint ColourLayers = 0x434F4C52; // COLR
    private const uint ColourPictures = 0x73626978; // sbix

    private bool? _isColour;

    /// <summary>A Skia font for drawing: antialiased, subpixel positioned, light hinting.</summary>
    public SKFont CreateFont(float sizePx) => new(Typeface, sizePx)
    {
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
        Edging = SKFontEdging.Antialias,
        Embolden = FakeBold,
    };

    /// <summary>The HarfBuzz font, scaled to font units (positions are divided by <see cref="UnitsPerEm"/> later).</summary>
    internal HarfBuzzSharp.Font ShapingFont
    {
        get
        {
            lock (_gate)
            {
                ObjectDisposedException.ThrowIf(_disposed, this);
                if (_shapingFont is null)
                {
                    // The blob takes ownership of the stream. A typeface without data shapes to empty glyphs.
                    SKStreamAsset? stream = Typeface.OpenStream(out int index);
                    _blob = stream is null ? Blob.Empty : stream.ToHarfBuzzBlob();
                    _face = new Face(_blob, index) { Index = index, UnitsPerEm = UnitsPerEm };
                    _shapingFont = new HarfBuzzSharp.Font(_face);
                    _shapingFont.SetFunctionsOpenType();
                    _shapingFont.SetScale(UnitsPerEm, UnitsPerEm);
                }

                return _shapingFont;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _shapingFont?.Dispose();
            _face?.Dispose();
            if (_blob is not null && !ReferenceEquals(_blob, Blob.Empty))
            {
                _blob.Dispose();
            }
        }
    }
}
