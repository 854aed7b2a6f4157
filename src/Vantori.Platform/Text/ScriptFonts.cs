using HarfBuzzSharp;

namespace Vantori.Platform.Text;

/// <summary>
/// Families we prefer for scripts the UI family lacks, tried before asking fontconfig: its own first
/// choice for Arabic is DejaVu and for Han the Japanese CJK face, both worse for our texts.
/// </summary>
internal static class ScriptFonts
{
    private static readonly string[] Arabic = ["Noto Sans Arabic", "Noto Naskh Arabic", "Noto Kufi Arabic"];
    private static readonly string[] Hebrew = ["Noto Sans Hebrew"];
    private static readonly string[] Chinese = ["Noto Sans CJK SC", "Noto Sans SC", "Source Han Sans SC", "WenQuanYi Micro Hei", "Droid Sans Fallback"];
    private static readonly string[] Japanese = ["Noto Sans CJK JP", "Noto Sans JP"];
    private static readonly string[] Korean = ["Noto Sans CJK KR", "Noto Sans KR"];
    private static readonly string[] Emoji = ["Noto Color Emoji", "Noto Emoji", "Twemoji", "Symbola"];

    public static IReadOnlyList<string> PreferredFamilies(Script script, int codepoint)
    {
        if (IsEmoji(codepoint))
        {
            return Emoji;
        }

        if (script.Equals(Script.Arabic))
        {
            return Arabic;
        }

        if (script.Equals(Script.Hebrew))
        {
            return Hebrew;
        }

        if (script.Equals(Script.Han) || script.Equals(Script.Bopomofo) || IsCjkSymbol(codepoint))
        {
            return Chinese;
        }

        if (script.Equals(Script.Hiragana) || script.Equals(Script.Katakana))
        {
            return Japanese;
        }

        return script.Equals(Script.Hangul) ? Korean : [];
    }

    /// <summary>BCP 47 hints for fontconfig's own search.</summary>
    public static string[]? LanguageHints(Script script, int codepoint)
    {
        if (IsEmoji(codepoint))
        {
            return ["und-Zsye"];
        }

        if (script.Equals(Script.Arabic))
        {
            return ["ar"];
        }

        if (script.Equals(Script.Hebrew))
        {
            return ["he"];
        }

        if (script.Equals(Script.Han) || script.Equals(Script.Bopomofo) || IsCjkSymbol(codepoint))
        {
            return ["zh-CN"];
        }

        if (script.Equals(Script.Hiragana) || script.Equals(Script.Katakana))
        {
            return ["ja"];
        }

        return script.Equals(Script.Hangul) ? ["ko"] : null;
    }

    public static bool IsEmoji(int cp) =>
        cp is >= 0x1F000 and <= 0x1FAFF or >= 0x2600 and <= 0x27BF or >= 0x2B00 and <= 0x2BFF;

    /// <summary>CJK punctuation and full-width forms, script Common but drawn by the CJK face.</summary>
    public static bool IsCjkSymbol(int cp) =>
        cp is >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFFEF or >= 0x3200 and <= 0x33FF;
}
