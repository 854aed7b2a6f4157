/*
 * Reads the app's source and text files character by character and collects those that the bundled
 * fonts lack in regular or bold. Whole .cs files are scanned, so a character in a code comment
 * counts as well. The folder is found by walking up from the test's output folder to the one
 * holding the solution file.
 */
using Vantori.Platform.Text;

namespace Vantori.Platform.Tests.Text;

/// <summary>Every character of the app's phrases and screen texts is in a font the app ships.</summary>
public sealed class AppPhraseCoverageTests
{
    [Fact]
    public void BundledFontsCoverEveryCharacterTheAppWrites()
    {
        // Installed fonts are left out with a null system, or a font on the test machine could
        // hide a gap in the shipped ones.
        using var fonts = new FontSet(BundledFonts.Load(BundledFonts.DefaultFolder), system: null, FontSet.DefaultFamilies);
        string app = Path.Combine(RepositoryRoot(), "src", "Vantori");
        var files = Directory.EnumerateFiles(app, "*.txt", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(app, "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .ToList();
        // Guards against an empty pass: without the phrase files there would be little to find
        // missing.
        Assert.Contains(files, f => f.Contains("Phrases"));

        var missing = new SortedSet<string>();
        foreach (string file in files)
        {
            foreach (System.Text.Rune rune in File.ReadAllText(file).EnumerateRunes())
            {
                // Control characters such as line breaks, and the byte order mark, need no glyph.
                if (rune.Value < 0x20 || System.Text.Rune.IsControl(rune) || rune.Value == 0xFEFF) continue;
                // Resolve returns a face even when no font has the character, so the face itself
                // is asked whether it contains it.
                if (!fonts.Resolve(rune.Value, bold: false).Contains(rune.Value) || !fonts.Resolve(rune.Value, bold: true).Contains(rune.Value))
                    missing.Add($"U+{rune.Value:X4} {rune} in {Path.GetFileName(file)}");
            }
        }

        Assert.Empty(missing);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantori.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Vantori.slnx above {AppContext.BaseDirectory}");
    }
}
