namespace Vantori.Platform.Text;

/// <summary>
/// The symbols below U+10000 that show as emoji unless U+FE0E asks for their text form (⚽, ⭐, ✅): they are drawn
/// with the colour emoji face first, though the symbol fonts have a plain form too.
/// </summary>
public static class EmojiPresentation
{
    private static readonly (int From, int To)[] Ranges =
    [
        (0x231A, 0x231B), (0x23E9, 0x23EC), (0x23F0, 0x23F0), (0x23F3, 0x23F3), (0x25FD, 0x25FE), (0x2614, 0x2615),
        (0x2648, 0x2653), (0x267F, 0x267F), (0x2693, 0x2693), (0x26A1, 0x26A1), (0x26AA, 0x26AB), (0x26BD, 0x26BE),
        (0x26C4, 0x26C5), (0x26CE, 0x26CE), (0x26D4, 0x26D4), (0x26EA, 0x26EA), (0x26F2, 0x26F3), (0x26F5, 0x26F5),
        (0x26FA, 0x26FA), (0x26FD, 0x26FD), (0x2705, 0x2705), (0x270A, 0x270B), (0x2728, 0x2728), (0x274C, 0x274C),
        (0x274E, 0x274E), (0x2753, 0x2755), (0x2757, 0x2757), (0x2795, 0x2797), (0x27B0, 0x27B0), (0x27BF, 0x27BF),
        (0x2B1B, 0x2B1C), (0x2B50, 0x2B50), (0x2B55, 0x2B55),
    ];

    public static bool ByDefault(int codepoint) => Ranges.Any(r => codepoint >= r.From && codepoint <= r.To);

    /// <summary>Whether the character at <paramref name="codepoint"/>, followed by the unit at <paramref name="next"/> (or the end), shows as an emoji.</summary>
    public static bool Wanted(int codepoint, string text, int next, int end) =>
        next < end && text[next] == '\uFE0F' || ByDefault(codepoint) && !(next < end && text[next] == '\uFE0E');
}
