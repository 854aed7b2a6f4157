namespace Vantori.Platform.Text;

/// <summary>One letter per UI language that only that language's font would carry.</summary>
public static class LanguageProbe
{
    public static IReadOnlyList<(string Language, string Letter)> Letters { get; } =
    [
        ("English", "A"),
        ("German", "ß"),
        ("French", "é"),
        ("Spanish", "ñ"),
        ("Turkish", "İ"),
        ("Russian", "Ж"),
        ("Arabic", "ع"),
        ("Chinese", "中"),
    ];

    /// <summary>The languages whose probe letter no installed font can draw.</summary>
    public static IReadOnlyList<string> MissingLanguages(Func<int, bool> hasGlyph) =>
        Letters.Where(p => !hasGlyph(char.ConvertToUtf32(p.Letter, 0))).Select(p => p.Language).ToList();
}
