using System.Globalization;

namespace Vantori.Platform.Storage;

/// <summary>
/// A damaged file's original, kept beside it as "NAME.broken-DATE-TIME" before a rewrite drops the lines that could
/// not be read, so a hand edit gone wrong is never lost.
/// </summary>
public static class BrokenCopy
{
    /// <summary>Writes <paramref name="original"/> beside <paramref name="path"/> and returns where.</summary>
    /// <exception cref="IOException">The copy could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder refuses it.</exception>
    public static string Keep(string path, byte[] original)
    {
        string aside = FreeName(path);
        AtomicFile.WriteAllBytes(aside, original);
        return aside;
    }

    private static string FreeName(string path)
    {
        var stem = $"{path}.broken-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var name = stem;
        for (var n = 1; File.Exists(name) || Directory.Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }
}
