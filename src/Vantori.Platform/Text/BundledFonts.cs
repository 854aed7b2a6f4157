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
        // Last: the emoji many names carry, in colour; the text fonts' own forms of shared symbols win.
        (EmojiFile, null),
    ];

    /// <summary>The colour emoji, also asked for a character that has a text form when U+FE0F asks for its emoji form.</summary>
    public const string EmojiFile = "NotoColorEmoji.ttf";

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    public static BundledFonts None { get; } = new([], complete: false);

    private BundledFonts(IReadOnlyList<BundledFamily> families, bool complete)
    {
        Families = families;
        Complete = complete;
    }

    /// <summary>The families whose regular file is there, in trying order; the first is the UI family. Opened on first use.</summary>
    public IReadOnlyList<BundledFamily> Families { get; }

    /// <summary>Whether every file of <see cref="Files"/> is there: then every UI language has its font.</summary>
    public bool Complete { get; }

    /// <summary>
    /// The families <paramref name="folder"/> holds, not yet opened; a missing file is logged and skipped. A file
    /// that is there but cannot be opened is logged when its family is first needed.
    /// </summary>
    public static BundledFonts Load(string folder, Action<string>? log = null)
    {
        var families = new List<BundledFamily>();
        var missing = new List<string>();
        foreach ((string regularFile, string? boldFile) in Files)
        {
            string? regular = Existing(folder, regularFile, missing);
            string? bold = boldFile is null ? null : Existing(folder, boldFile, missing);
            if (regular is not null) families.Add(new BundledFamily(regular, bold, log));
        }

        if (missing.Count > 0)
        {
            log?.Invoke($"Fonts: {string.Join(", ", missing)} missing or unreadable in {folder}; system fonts stand in");
        }

        return new BundledFonts(families, complete: missing.Count == 0);
    }

    private static string? Existing(string folder, string file, List<string> missing)
    {
        string path = Path.Combine(folder, file);
        if (File.Exists(path)) return path;
        missing.Add(file);
        return null;
    }
}
