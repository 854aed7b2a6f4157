using SkiaSharp;

namespace Vantori.Platform.Tests.Text;

/// <summary>
/// A test of the fallback to installed fonts: skipped where no installed font has <c>codepoint</c>, since the
/// app's own fonts are all such a machine has.
/// </summary>
public sealed class SystemFontFactAttribute : FactAttribute
{
    public SystemFontFactAttribute(int codepoint)
    {
        // Not disposed: Skia hands out one wrapper per face, and the font sets of the tests may hold this one.
        SKTypeface? match = SKFontManager.Default.MatchCharacter(codepoint);
        if (match is null || !match.ContainsGlyph(codepoint)) Skip = $"no installed font has U+{codepoint:X4}";
    }
}
