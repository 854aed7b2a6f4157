/*
 * Supplies the name tests with labelled strings that strain input fields, storage and text
 * drawing; tests pick them by position or by label.
 */
namespace Vantori.FaultTests.Names;

/// <summary>Names people really type, paste or bring along from other programs, and some nobody should.</summary>
internal static class StrangeNames
{
    /// <summary>
    /// 7 and 26 share no factor, so all 26 letters pass before the run repeats: a, h, o, v, c and
    /// so on.
    /// </summary>
    public static readonly string TenThousand = string.Concat(Enumerable.Range(0, 10_000).Select(i => (char)('a' + i * 7 % 26)));

    /// <summary>
    /// Must stay below TenThousand: static fields initialise in textual order, so the first entry
    /// would otherwise hold null.
    /// </summary>
    public static readonly (string What, string Text)[] All =
    [
        ("10,000 characters", TenThousand),
        ("Arabic", "محمد عبد الله"),
        ("Hebrew, Arabic and digits", "שלום 123 مرحبا 456"),
        ("emoji sequences", "👩‍👩‍👧‍👦🎲❤️‍🔥🏳️‍🌈👍🏽"),
        ("control characters", "a\u0001b\u0007c\u001Bd\u007Fe\u0085f\tg"),
        ("lone surrogates", "\uD800x\uDC00y\uDBFF"),
        ("right-to-left override", "\u202Egnp.exe\u202C Anna"),
        ("markup and placeholders", "<b>{0}</b>[i]%s\\n&amp;"),
        ("stacked combining marks", "Z" + new string('\u0301', 60) + "oe"),
        ("invisible characters", "\u200B\u200D\uFEFF\u2060Ben\u00AD"),
        ("Chinese and Cyrillic", "王小明 Дмитрий"),
        ("line break", "first\nsecond\r\nthird"),
    ];
}
