/*
 * Checks how a FontSet picks a face for each character: the UI family first, then the other
 * bundled fonts, then installed ones, and a logged box when none has it. It also covers when font
 * files are opened and what is logged if one is broken or missing. Tests that only look up faces
 * use the fixture's shared set. Those that depend on what has been opened or logged build their
 * own set with their own log, and most pass a null system so that the machine's fonts play no
 * part.
 */
using SkiaSharp;
using Vantori.Platform.Text;

namespace Vantori.Platform.Tests.Text;

/// <summary>
/// The fixture is shared by the whole collection, whose tests run one after another, so its opened
/// fonts and log carry over from test to test.
/// </summary>
[Collection(TextCollection.Name)]
public sealed class FontSetTests(FontSetFixture fixture)
{
    [Fact]
    public void WithTheBundledFontsNoLanguageIsMissingAndNothingIsLogged()
    {
        Assert.Equal("Noto Sans", fixture.Fonts.PrimaryFamily);
        Assert.Empty(fixture.Fonts.MissingLanguages);
        // This log also holds what earlier text tests caused, so resolving a character that no
        // font has through the fixture would make this check fail.
        Assert.Empty(fixture.Log);
    }

    [Theory]
    [InlineData("A", "Noto Sans")]
    [InlineData("İ", "Noto Sans")]
    [InlineData("Ж", "Noto Sans")]
    [InlineData("ع", "Noto Sans Arabic")]
    [InlineData("中", "Noto Sans CJK SC")]
    [InlineData("⚄", "Noto Sans Symbols2")]
    [InlineData("→", "Noto Sans Symbols")]
    public void EachCharacterFallsBackToABundledFontThatHasIt(string letter, string family)
    {
        int cp = char.ConvertToUtf32(letter, 0);

        FontFace regular = fixture.Fonts.Resolve(cp, bold: false);
        FontFace bold = fixture.Fonts.Resolve(cp, bold: true);

        Assert.Equal(family, regular.FamilyName);
        Assert.True(regular.IsBundled);
        Assert.True(bold.IsBundled);
        Assert.True(regular.Contains(cp));
        Assert.True(bold.Contains(cp));
        // Either a face that is heavy by itself or one marked for artificial emboldening counts as
        // bold.
        Assert.True(bold.Typeface.FontWeight >= 600 || bold.FakeBold);
        // A repeated lookup must return the same object, not an equal new face.
        Assert.Same(regular, fixture.Fonts.Resolve(cp, bold: false));
    }

    [Fact]
    public void OnlyTheUiFamilyOpensAtStartAndAScriptsFontOpensWhenAFirstCharacterNeedsIt()
    {
        // A set of its own, because the shared one may already have opened other families.
        var log = new List<string>();
        using var fonts = new FontSet(BundledFonts.Load(BundledFonts.DefaultFolder, log.Add), system: null, FontSet.DefaultFamilies, log.Add);
        Assert.Equal(["Noto Sans"], fonts.OpenedBundledFamilies);

        // Latin, Turkish and Cyrillic letters are all in the UI family, so this layout must open
        // nothing more.
        TextLayout.Build(fonts, "Random names İ Ж é", new TextStyle(24));
        Assert.Equal(["Noto Sans"], fonts.OpenedBundledFamilies);

        TextLayout arabic = TextLayout.Build(fonts, "أسماء عشوائية", new TextStyle(24));
        Assert.Contains("Noto Sans Arabic", fonts.OpenedBundledFamilies);
        Assert.DoesNotContain("Noto Sans CJK SC", fonts.OpenedBundledFamilies);

        // Only now, with the first Chinese text, may the CJK font be opened.
        TextLayout chinese = TextLayout.Build(fonts, "随机名字", new TextStyle(24, Bold: true));
        Assert.Contains("Noto Sans CJK SC", fonts.OpenedBundledFamilies);
        // Glyph 0 is a font's missing-glyph box, so no character may map to it.
        Assert.All(arabic.Lines.Concat(chinese.Lines).SelectMany(l => l.Runs).SelectMany(r => r.Glyphs), g => Assert.NotEqual(0, g));
        Assert.Empty(fonts.MissingLanguages);
        Assert.Empty(log);
    }

    [Fact]
    public void ABundledFileThatCannotBeOpenedIsLoggedWhenFirstNeededAndTheNextFontStandsIn()
    {
        var log = new List<string>();
        string folder = Directory.CreateTempSubdirectory("vantori-fonts-").FullName;
        try
        {
            // The fonts are copied so that one can be spoiled without touching the shipped files.
            foreach (string file in Directory.GetFiles(BundledFonts.DefaultFolder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            File.WriteAllText(Path.Combine(folder, "NotoSansSymbols2-Regular.ttf"), "not a font");
            // Declared inside the try, so the set is disposed before the finally block deletes the
            // folder its files are in.
            using var fonts = new FontSet(BundledFonts.Load(folder, log.Add), system: null, FontSet.DefaultFamilies, log.Add);
            // Neither loading nor building the set has reported the broken file; that waits until
            // a character needs it.
            Assert.Empty(log);

            FontFace dice = fonts.Resolve(char.ConvertToUtf32("⚄", 0), bold: false);
            // A second symbol from the same broken font must not log the failure again, which
            // Assert.Single checks below.
            fonts.Resolve(char.ConvertToUtf32("⚀", 0), bold: false);

            Assert.Contains("NotoSansSymbols2-Regular.ttf unreadable", Assert.Single(log, l => l.Contains("unreadable")));
            Assert.NotEqual("Noto Sans Symbols2", dice.FamilyName);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ProbeNamesTheLanguagesWhoseLetterHasNoFont()
    {
        // The predicate plays a font with nothing from U+0400 up, where Cyrillic begins. The
        // letters of three languages lie above that limit, and the other five of the eight pass.
        IReadOnlyList<string> missing = LanguageProbe.MissingLanguages(cp => cp < 0x0400);

        Assert.Equal(["Russian", "Arabic", "Chinese"], missing);
        Assert.Equal(8, LanguageProbe.Letters.Count);
    }

    [Fact]
    public void WithoutAnyInstalledFontEveryLanguageStillDraws()
    {
        var log = new List<string>();
        // The null system stands for a machine without installed fonts.
        using var fonts = new FontSet(BundledFonts.Load(BundledFonts.DefaultFolder, log.Add), system: null, FontSet.DefaultFamilies, log.Add);

        Assert.Empty(log);
        Assert.True(fonts.HasGlyphs);
        Assert.Equal("Noto Sans", fonts.PrimaryFamily);
        Assert.Empty(fonts.MissingLanguages);
        var rasterizer = new TextRasterizer(fonts);
        foreach (object[] row in LanguageSamples.All)
        {
            string text = (string)row[1];
            TextLayout layout = TextLayout.Build(fonts, text, new TextStyle(24, Bold: true));
            Assert.All(layout.Lines.SelectMany(l => l.Runs).SelectMany(r => r.Glyphs), g => Assert.NotEqual(0, g));
            // Valid glyph numbers alone do not prove that anything was drawn, so the bitmap must
            // have ink too.
            Assert.True(TextRasterizerTests.InkPixels(rasterizer.Render(text, new TextStyle(24))) > 0, text);
        }
    }

    [Fact]
    public void AMissingFontFolderIsLoggedInOneLineAndNothingIsBundled()
    {
        var log = new List<string>();
        // The folder is only named, never created, and the GUID keeps it from existing by chance.
        string folder = Path.Combine(Path.GetTempPath(), "vantori-no-fonts-" + Guid.NewGuid().ToString("N"));

        BundledFonts bundled = BundledFonts.Load(folder, log.Add);

        Assert.Empty(bundled.Families);
        string line = Assert.Single(log);
        Assert.Contains(folder, line);
        // The single line must name the folder and each regular font file, so that the log alone
        // tells what is absent.
        Assert.All(BundledFonts.Files, f => Assert.Contains(f.Regular, line));
    }

    [Fact]
    public void ACharacterNoFontHasIsLoggedOnceByItsCodepoint()
    {
        var log = new List<string>();
        // Only the set gets the log here, so the list compared below holds nothing from loading
        // the files.
        using var fonts = new FontSet(BundledFonts.Load(BundledFonts.DefaultFolder), system: null, FontSet.DefaultFamilies, log.Add);

        // U+05E9 is asked for in regular, in bold and again inside the rendered word, but gives
        // one line. 'A' has a font, and the joiner U+200D and the line break are not reported
        // although they are looked up. The word's other three letters follow in text order.
        fonts.Resolve(0x05E9, bold: false);
        fonts.Resolve(0x05E9, bold: true);
        fonts.Resolve('A', bold: false);
        fonts.Resolve(0x200D, bold: false);
        fonts.Resolve('\n', bold: false);
        new TextRasterizer(fonts).Render("שלום", new TextStyle(20));

        Assert.Equal(["Fonts: no bundled or installed font has U+05E9; it shows as a box",
            "Fonts: no bundled or installed font has U+05DC; it shows as a box",
            "Fonts: no bundled or installed font has U+05D5; it shows as a box",
            "Fonts: no bundled or installed font has U+05DD; it shows as a box"], log);
    }

    /// <summary>
    /// This needs an installed font with the Hebrew letter, since no bundled one has it.
    /// </summary>
    [SystemFontFact(0x05E9)]
    public void ACharacterNoBundledFontHasFallsBackToAnInstalledFont()
    {
        FontFace hebrew = fixture.Fonts.Resolve(0x05E9, bold: false);

        Assert.False(hebrew.IsBundled);
        Assert.True(hebrew.Contains(0x05E9));
        // The counterpart without installed fonts shows that the letter really came from the
        // system.
        using var bundledOnly = new FontSet(BundledFonts.Load(BundledFonts.DefaultFolder), system: null, FontSet.DefaultFamilies);
        Assert.False(bundledOnly.Resolve(0x05E9, bold: false).Contains(0x05E9));
    }

    [SystemFontFact('A')]
    public void AMissingUiFamilyIsLoggedOnceAndTextStillRenders()
    {
        var log = new List<string>();
        // This constructor is given the system's fonts and a made-up family name, but no bundled
        // fonts, so all the text must come from fallback.
        using var fonts = new FontSet(SKFontManager.Default, ["No Such Family Vantori"], log.Add);

        string line = Assert.Single(log);
        Assert.Contains("No Such Family Vantori", line);
        TextBitmap bitmap = new TextRasterizer(fonts).Render("Hello Жребий", new TextStyle(20));
        Assert.True(TextRasterizerTests.InkPixels(bitmap) > 0);
    }
}
