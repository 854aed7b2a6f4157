using SkiaSharp;

namespace Vantori.Platform.Text;

/// <summary>
/// The fonts that ship with the app in its Fonts folder: the UI family first, then the faces for the scripts it
/// lacks (Arabic, Chinese). They are tried before any system font, so every system draws our texts alike.
/// </summary>
public sealed class BundledFonts
{
    /// <summary>
    /// The files, in the order they are tried for a character: regular and bold of each family (null where the
    /// family has no bold, which is then emboldened). Symbols come before Chinese, whose arrows are full width.
    /// </summary>
    public static IReadOnlyList<(string Regular, string? Bold)> Files { get; } =
    [
        ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        ("NotoSansArabic-Regular.ttf", "NotoSansArabic-Bold.ttf"),
        ("NotoSansSymbols-Regular.ttf", "NotoSansSymbols-Bold.ttf"),
        ("NotoSansSymbols2-Regular.ttf", null),
        ("NotoSansMath-Regular.ttf", null),
        ("NotoSansCJKsc-Regular.otf", "NotoSansCJKsc-Bold.otf"),
    ];

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    public static BundledFonts None { get; } = new([]);

    private BundledFonts(IReadOnlyList<(SKTypeface Regular, SKTypeface? Bold)> families) => Families = families;

    /// <summary>Loaded families in trying order; the first is the UI family. Bold is null where its file is missing.</summary>
    public IReadOnlyList<(SKTypeface Regular, SKTypeface? Bold)> Families { get; }

    /// <summary>Loads what <paramref name="folder"/> holds; a missing or unreadable file is logged and skipped.</summary>
    public static BundledFonts Load(string folder, Action<string>? log = null)
    {
        var families = new List<(SKTypeface, SKTypeface?)>();
        var missing = new List<string>();
        foreach ((string regularFile, string? boldFile) in Files)
        {
            SKTypeface? regular = Open(folder, regularFile, missing);
            SKTypeface? bold = boldFile is null ? null : Open(folder, boldFile, missing);
            if (regular is not null) families.Add((regular, bold));
        }

        if (missing.Count > 0)
        {
            log?.Invoke($"Fonts: {string.Join(", ", missing)} missing or unreadable in {folder}; system fonts stand in");
        }

        return new BundledFonts(families);
    }

    private static SKTypeface? Open(string folder, string file, List<string> missing)
    {
        string path = Path.Combine(folder, file);
        SKTypeface? typeface = File.Exists(path) ? SKTypeface.FromFile(path) : null;
        if (typeface is null) missing.Add(file);
        return typeface;
    }
}
