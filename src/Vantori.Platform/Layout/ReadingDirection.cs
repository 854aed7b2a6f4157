namespace Vantori.Platform.Layout;

/// <summary>Which languages read from the right; rows and grids place their first child on that side.</summary>
public static class ReadingDirection
{
    private static readonly HashSet<string> RightToLeftLanguages = new(StringComparer.OrdinalIgnoreCase)
    {
        "Arabic", "Hebrew", "Persian", "Urdu",
    };

    public static bool IsRightToLeft(string language) => RightToLeftLanguages.Contains(language);
}
