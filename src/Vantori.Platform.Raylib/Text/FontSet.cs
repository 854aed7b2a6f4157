using HarfBuzzSharp;
using SkiaSharp;

namespace Vantori.Platform.Raylib.Text;

/// <summary>
/// The UI family (regular and bold) plus per-character fallback to any installed font that has the glyph.
/// Answers are cached per codepoint, and faces found for a script are tried first for the next
/// character of that script, so a Chinese text asks fontconfig once rather than per ideograph.
/// </summary>
public sealed class FontSet : IDisposable
{
    public static IReadOnlyList<string> DefaultFamilies { get; } = ["Noto Sans", "DejaVu Sans"];

    private const int BoldWeight = 600;

    private readonly object _gate = new();
    private readonly SKFontManager _manager;
    private readonly FontFace _regular;
    private readonly FontFace _bold;
    private readonly Dictionary<(string, int, int, SKFontStyleSlant, bool), FontFace> _faces = [];
    private readonly Dictionary<(int, bool), FontFace> _byCodepoint = [];
    private readonly Dictionary<(uint, bool), List<FontFace>> _byScript = [];

    public FontSet(Action<string>? log = null)
        : this(SKFontManager.Default, DefaultFamilies, log)
    {
    }

    public FontSet(SKFontManager manager, IReadOnlyList<string> families, Action<string>? log = null)
    {
        _manager = manager;
        SKTypeface? regular = null;
        foreach (string family in families)
        {
            regular = MatchExactFamily(family, SKFontStyle.Normal);
            if (regular is not null)
            {
                break;
            }
        }

        if (regular is null)
        {
            log?.Invoke($"Fonts: none of {string.Join(", ", families)} is installed; using the system default font");
            regular = SKTypeface.Default;
        }

        PrimaryFamily = regular.FamilyName;
        _regular = Wrap(regular, bold: false);
        _bold = Wrap(MatchExactFamily(PrimaryFamily, SKFontStyle.Bold) ?? regular, bold: true);

        MissingLanguages = LanguageProbe.MissingLanguages(cp => Resolve(cp, bold: false).Contains(cp));
        if (MissingLanguages.Count > 0)
        {
            log?.Invoke($"Fonts: no installed font covers {string.Join(", ", MissingLanguages)}; " +
                        "that text shows as boxes (install fonts-dejavu-core, fonts-noto-core and fonts-noto-cjk)");
        }
    }

    public string PrimaryFamily { get; }

    /// <summary>The UI languages no installed font can draw, found once at start.</summary>
    public IReadOnlyList<string> MissingLanguages { get; }

    public FontFace Primary(bool bold) => bold ? _bold : _regular;

    /// <summary>
    /// The face to draw <paramref name="codepoint"/> with: the UI family when it has the glyph, else a fallback
    /// that has it, else the UI family (which then draws its missing-glyph box).
    /// </summary>
    public FontFace Resolve(int codepoint, bool bold)
    {
        lock (_gate)
        {
            if (_byCodepoint.TryGetValue((codepoint, bold), out FontFace? known))
            {
                return known;
            }

            FontFace face = Find(codepoint, bold);
            _byCodepoint[(codepoint, bold)] = face;
            return face;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            foreach (FontFace face in _faces.Values)
            {
                face.Dispose();
            }

            _faces.Clear();
            _byCodepoint.Clear();
            _byScript.Clear();
        }
    }

    private FontFace Find(int codepoint, bool bold)
    {
        FontFace primary = Primary(bold);
        if (primary.Contains(codepoint))
        {
            return primary;
        }

        Script script = UnicodeFunctions.Default.GetScript(codepoint);
        if (!_byScript.TryGetValue((script, bold), out List<FontFace>? seen))
        {
            seen = [];
            _byScript[(script, bold)] = seen;
        }

        foreach (FontFace face in seen)
        {
            if (face.Contains(codepoint))
            {
                return face;
            }
        }

        SKFontStyle style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        SKTypeface? found = null;
        foreach (string family in ScriptFonts.PreferredFamilies(script, codepoint))
        {
            SKTypeface? candidate = MatchExactFamily(family, style);
            if (candidate is not null && candidate.ContainsGlyph(codepoint))
            {
                found = candidate;
                break;
            }
        }

        if (found is null)
        {
            SKTypeface? match = _manager.MatchCharacter(PrimaryFamily, style, ScriptFonts.LanguageHints(script, codepoint), codepoint);
            if (match is not null && match.ContainsGlyph(codepoint))
            {
                found = match;
            }
        }

        if (found is null)
        {
            return primary;
        }

        FontFace wrapped = Wrap(found, bold);
        seen.Add(wrapped);
        return wrapped;
    }

    private SKTypeface? MatchExactFamily(string family, SKFontStyle style)
    {
        // fontconfig answers with a look-alike when the family is missing; only the real family counts.
        SKTypeface? typeface = _manager.MatchFamily(family, style);
        return typeface is not null && string.Equals(typeface.FamilyName, family, StringComparison.OrdinalIgnoreCase)
            ? typeface
            : null;
    }

    private FontFace Wrap(SKTypeface typeface, bool bold)
    {
        bool fakeBold = bold && typeface.FontWeight < BoldWeight;
        var key = (typeface.FamilyName, typeface.FontWeight, typeface.FontWidth, typeface.FontSlant, fakeBold);
        lock (_gate)
        {
            if (!_faces.TryGetValue(key, out FontFace? face))
            {
                face = new FontFace(typeface, fakeBold);
                _faces[key] = face;
            }

            return face;
        }
    }
}
