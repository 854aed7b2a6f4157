namespace Vantori.Platform.Text;

/// <summary>
/// Equality of the keys texts are cached under (the text, its style and sizes). Written out rather than left to the
/// tuples' default comparers, which the runtime makes by reflection and compiles while the first frame is drawn; these
/// are compiled ahead of time with the rest of the app.
/// </summary>
public sealed class TextKeyComparer : IEqualityComparer<(string, TextStyle, int)>, IEqualityComparer<(string, TextStyle, int, int)>
{
    public static readonly TextKeyComparer Instance = new();

    private TextKeyComparer() { }

    /// <summary>
    /// Makes the keys' default comparers, which a dictionary asks for even when it is given this one. The runtime makes
    /// them by reflection and compiles them; called beside the window's opening, that is done before the window's
    /// renderer makes its caches.
    /// </summary>
    public static void MakeDefaults()
    {
        _ = EqualityComparer<(string, TextStyle, int)>.Default;
        _ = EqualityComparer<(string, TextStyle, int, int)>.Default;
    }

    public bool Equals((string, TextStyle, int) a, (string, TextStyle, int) b) =>
        a.Item3 == b.Item3 && string.Equals(a.Item1, b.Item1, StringComparison.Ordinal) && Same(a.Item2, b.Item2);

    public int GetHashCode((string, TextStyle, int) key) => Mix(Mix(Hash(key.Item1), Hash(key.Item2)), key.Item3);

    public bool Equals((string, TextStyle, int, int) a, (string, TextStyle, int, int) b) =>
        a.Item3 == b.Item3 && a.Item4 == b.Item4 && string.Equals(a.Item1, b.Item1, StringComparison.Ordinal) && Same(a.Item2, b.Item2);

    public int GetHashCode((string, TextStyle, int, int) key) => Mix(Mix(Mix(Hash(key.Item1), Hash(key.Item2)), key.Item3), key.Item4);

    private static bool Same(TextStyle? a, TextStyle? b) => ReferenceEquals(a, b) || (a is not null && a.Equals(b));

    private static int Hash(string? text) => text is null ? 0 : text.GetHashCode(StringComparison.Ordinal);

    private static int Hash(TextStyle? style) => style?.GetHashCode() ?? 0;

    private static int Mix(int hash, int next) => unchecked(hash * -1521134295 + next);
}
