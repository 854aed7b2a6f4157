using HarfBuzzSharp;
using SkiaSharp;

namespace Vantori.Platform.Text;

/// <summary>
/// The UI family (regular and bold) plus per-character fallback: first to the fonts that ship with the app, then
/// to any installed font that has the glyph (names people type in other scripts). Answers are cached per
/// codepoint, and faces found for a script are tried first for the next character of that script, so a text in
/// another script asks fontconfig once rather than per character. The bundled fonts beyond the UI family are opened
/// the first time a character needs them, so a start in one language opens only what its texts use.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Installed families that stand in for the UI family when the bundled one is missing.</summary>
    public static IReadOnlyList<string> DefaultFamilies { get; } = ["Noto Sans", "DejaVu Sans"];

    private const int BoldWeight = 600;

    private readonly object _gate = new();
    private readonly SKFontManager? _system;
    private readonly FontFace _regular;
    private readonly FontFace _bold;
    private readonly List<(BundledFamily Files, (FontFace Regular, FontFace Bold)? Faces)> _bundled = [];
    private readonly Lazy<IReadOnlyList<string>> _missingLanguages;
    private readonly Dictionary<(string, int, int, SKFontStyleSlant, bool, bool), FontFace> _faces = [];
    private readonly Dictionary<(int, bool), FontFace> _byCodepoint = [];
    private readonly Dictionary<(uint, bool), List<FontFace>> _byScript = [];
    private readonly HashSet<int> _reportedMissing = [];
    private readonly Action<string>? _log;
    private bool _reportMissing;

    /// <summary>The app's own fonts from <see cref="BundledFonts.DefaultFolder"/>, then the system's.</summary>
    public FontSet(Action<string>? log = null)
        : this(BundledFonts.Load(BundledFonts.DefaultFolder, log), SKFontManager.Default, DefaultFamilies, log)
    {
    }

    /// <summary>System fonts only, <paramref name="families"/> tried in turn for the UI family.</summary>
    public FontSet(SKFontManager manager, IReadOnlyList<string> families, Action<string>? log = null)
        : this(BundledFonts.None, manager, families, log)
    {
    }

    /// <summary>
    /// The bundled fonts first; <paramref name="system"/> (null for none) for the UI family when none is bundled,
    /// trying <paramref name="families"/>, and for characters no bundled font has.
    /// </summary>
    public FontSet(BundledFonts bundled, SKFontManager? system, IReadOnlyList<string> families, Action<string>? log = null)
    {
        _system = system;
        _log = log;
        foreach (BundledFamily family in bundled.Families)
        {
            _bundled.Add((family, null));
        }

        (FontFace Regular, FontFace Bold)? ui = null;
        for (int i = 0; i < _bundled.Count && ui is null; i++)
        {
            ui = BundledFaces(i);
        }

        if (ui is { } first)
        {
            (_regular, _bold) = first;
        }
        else
        {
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
                log?.Invoke($"Fonts: none of {string.Join(", ", families)} is bundled or installed; using the system default font");
                regular = SKTypeface.Default;
            }

            _regular = Wrap(regular, bold: false, isBundled: false);
            _bold = Wrap(MatchExactFamily(regular.FamilyName, SKFontStyle.Bold) ?? regular, bold: true, isBundled: false);
        }

        PrimaryFamily = _regular.FamilyName;
        HasGlyphs = Resolve('A', bold: false).Contains('A');
        _missingLanguages = new Lazy<IReadOnlyList<string>>(() =>
        {
            lock (_gate)
            {
                return LanguageProbe.MissingLanguages(cp => Find(cp, bold: false).Contains(cp));
            }
        });
        // Every bundled file there: every language has its font, and asking would open them all. Otherwise say at
        // start which languages will show boxes. With no glyphs at all the window says so itself, in its own words.
        if (!bundled.Complete && HasGlyphs && MissingLanguages.Count > 0)
        {
            log?.Invoke($"Fonts: no bundled or installed font covers {string.Join(", ", MissingLanguages)}; that text shows as boxes");
        }

        _reportMissing = HasGlyphs;
    }

    public string PrimaryFamily { get; }

    /// <summary>False when no font at all could be found: Skia would draw nothing, so text needs another way.</summary>
    public bool HasGlyphs { get; }

    /// <summary>The UI languages no bundled or installed font can draw, found when first asked (at start when a bundled file is missing).</summary>
    public IReadOnlyList<string> MissingLanguages => _missingLanguages.Value;

    /// <summary>The bundled families opened so far, by family name, in trying order.</summary>
    public IReadOnlyList<string> OpenedBundledFamilies
    {
        get
        {
            lock (_gate)
            {
                return _bundled.Where(b => b.Faces is not null).Select(b => b.Faces!.Value.Regular.FamilyName).ToList();
            }
        }
    }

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
            if (_reportMissing && !face.Contains(codepoint) && IsVisible(codepoint) && _reportedMissing.Add(codepoint))
            {
                _log?.Invoke($"Fonts: no bundled or installed font has U+{codepoint:X4}; it shows as a box");
            }

            return face;
        }
    }

    /// <summary>The bundled colour emoji face when it has <paramref name="codepoint"/> (for an emoji form asked with U+FE0F), else null.</summary>
    public FontFace? Emoji(int codepoint, bool bold)
    {
        lock (_gate)
        {
            for (int i = 0; i < _bundled.Count; i++)
            {
                if (Path.GetFileName(_bundled[i].Files.RegularPath) != BundledFonts.EmojiFile || BundledFaces(i) is not { } faces)
                {
                    continue;
                }

                FontFace face = bold ? faces.Bold : faces.Regular;
                return face.Contains(codepoint) ? face : null;
            }

            return null;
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

    /// <summary>Letters, marks, digits, punctuation and symbols: what a person would miss if it were a box.</summary>
    private static bool IsVisible(int codepoint) =>
        System.Text.Rune.IsValid(codepoint) && System.Globalization.CharUnicodeInfo.GetUnicodeCategory(codepoint) switch
        {
            System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
                or System.Globalization.UnicodeCategory.Surrogate or System.Globalization.UnicodeCategory.PrivateUse
                or System.Globalization.UnicodeCategory.OtherNotAssigned or System.Globalization.UnicodeCategory.SpaceSeparator
                or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator => false,
            _ => true,
        };

    private FontFace Find(int codepoint, bool bold)
    {
        FontFace primary = Primary(bold);
        if (primary.Contains(codepoint))
        {
            return primary;
        }

        // In trying order, each family opened only when the ones before it lack the character.
        for (int i = 0; i < _bundled.Count; i++)
        {
            if (BundledFaces(i) is not { } faces)
            {
                continue;
            }

            FontFace face = bold ? faces.Bold : faces.Regular;
            if (face.Contains(codepoint))
            {
                return face;
            }
        }

        if (_system is null)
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
            SKTypeface? match = _system.MatchCharacter(PrimaryFamily, style, ScriptFonts.LanguageHints(script, codepoint), codepoint);
            if (match is not null && match.ContainsGlyph(codepoint))
            {
                found = match;
            }
        }

        if (found is null)
        {
            return primary;
        }

        FontFace wrapped = Wrap(found, bold, isBundled: false);
        seen.Add(wrapped);
        return wrapped;
    }

    /// <summary>The faces of the bundled family at <paramref name="index"/>, opened now if not yet; null when it cannot be opened.</summary>
    private (FontFace Regular, FontFace Bold)? BundledFaces(int index)
    {
        lock (_gate)
        {
            (BundledFamily files, (FontFace Regular, FontFace Bold)? faces) = _bundled[index];
            if (faces is not null)
            {
                return faces;
            }

            if (files.Open() is not { } typefaces)
            {
                return null;
            }

            faces = (Wrap(typefaces.Regular, bold: false, isBundled: true), Wrap(typefaces.Bold ?? typefaces.Regular, bold: true, isBundled: true));
            _bundled[index] = (files, faces);
            return faces;
        }
    }

    private SKTypeface? MatchExactFamily(string family, SKFontStyle style)
    {
        // fontconfig answers with a look-alike when the family is missing; only the real family counts.
        SKTypeface? typeface = _system?.MatchFamily(family, style);
        return typeface is not null && string.Equals(typeface.FamilyName, family, StringComparison.OrdinalIgnoreCase)
            ? typeface
            : null;
    }

    private FontFace Wrap(SKTypeface typeface, bool bold, bool isBundled)
    {
        // A bundled subset and the installed font of the same family are different faces.
        bool fakeBold = bold && typeface.FontWeight < BoldWeight;
        var key = (typeface.FamilyName, typeface.FontWeight, typeface.FontWidth, typeface.FontSlant, fakeBold, isBundled);
        lock (_gate)
        {
            if (!_faces.TryGetValue(key, out FontFace? face))
            {
                face = new FontFace(typeface, fakeBold, isBundled);
                _faces[key] = face;
            }

            return face;
        }
    }
}
