using SkiaSharp;
using Vantori.Platform.Raylib.Text;

namespace Vantori.Platform.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class FontSetTests(FontSetFixture fixture)
{
    [Fact]
    public void WithTheNotoFontsInstalledNoLanguageIsMissingAndNothingIsLogged()
    {
        Assert.Equal("Noto Sans", fixture.Fonts.PrimaryFamily);
        Assert.Empty(fixture.Fonts.MissingLanguages);
        Assert.Empty(fixture.Log);
    }

    [Theory]
    [InlineData("A", "Noto Sans")]
    [InlineData("İ", "Noto Sans")]
    [InlineData("Ж", "Noto Sans")]
    [InlineData("ع", "Noto Sans Arabic")]
    [InlineData("中", "Noto Sans CJK SC")]
    public void EachCharacterFallsBackToAFontThatHasIt(string letter, string family)
    {
        int cp = char.ConvertToUtf32(letter, 0);

        FontFace regular = fixture.Fonts.Resolve(cp, bold: false);
        FontFace bold = fixture.Fonts.Resolve(cp, bold: true);

        Assert.Equal(family, regular.FamilyName);
        Assert.True(regular.Contains(cp));
        Assert.True(bold.Contains(cp));
        Assert.True(bold.Typeface.FontWeight >= 600 || bold.FakeBold);
        Assert.Same(regular, fixture.Fonts.Resolve(cp, bold: false));
    }

    [Fact]
    public void ProbeNamesTheLanguagesWhoseLetterHasNoFont()
    {
        IReadOnlyList<string> missing = LanguageProbe.MissingLanguages(cp => cp < 0x0400);

        Assert.Equal(["Russian", "Arabic", "Chinese"], missing);
        Assert.Equal(8, LanguageProbe.Letters.Count);
    }

    [Fact]
    public void AMissingUiFamilyIsLoggedOnceAndTextStillRenders()
    {
        var log = new List<string>();
        using var fonts = new FontSet(SKFontManager.Default, ["No Such Family Vantori"], log.Add);

        string line = Assert.Single(log);
        Assert.Contains("No Such Family Vantori", line);
        TextBitmap bitmap = new TextRasterizer(fonts).Render("Hello Жребий", new TextStyle(20));
        Assert.True(TextRasterizerTests.InkPixels(bitmap) > 0);
    }
}
