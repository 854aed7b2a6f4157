using Vantori.Platform.Text;

namespace Vantori.Platform.Tests.Text;

/// <summary>Names with emoji: the emoji are drawn, in their own colours, beside the letters of any script.</summary>
[Collection(TextCollection.Name)]
public sealed class EmojiTextTests(FontSetFixture fixture)
{
    private readonly TextRasterizer _rasterizer = new(fixture.Fonts);

    public static TheoryData<string, string> Names => new()
    {
        { "Anna 😀", "😀" },
        { "🐱 Ben", "🐱" },
        { "محمد 🎉", "🎉" },
        { "张伟🚀", "🚀" },
        { "Cem 🍕🌈", "🌈" },
        { "❤️ Lea", "❤️" },
        { "Jonas ⚡", "⚡" },
        { "⭐ 李娜", "⭐" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void AnEmojiIsDrawnWithAFaceThatHasIt(string name, string emoji)
    {
        int codepoint = char.ConvertToUtf32(emoji, 0);
        Assert.True(fixture.Fonts.Resolve(codepoint, bold: false).Contains(codepoint), $"U+{codepoint:X4} has no face");
        Assert.True(fixture.Fonts.Resolve(codepoint, bold: true).Contains(codepoint), $"U+{codepoint:X4} has no bold face");

        // The emoji alone covers about as much as a capital letter, not the nothing of a missing glyph.
        var style = new TextStyle(32);
        Assert.True(Opaque(_rasterizer.Render(emoji, style)) > Opaque(_rasterizer.Render("H", style)) / 2, name);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EmojiKeepTheirColoursApartFromTheTintedLetters(string name, string emoji)
    {
        TextBitmap bitmap = _rasterizer.Render(name, new TextStyle(32));

        Assert.NotNull(bitmap.ColourRgba);
        Assert.Equal(bitmap.Rgba.Length, bitmap.ColourRgba.Length);
        // Coloured: many pixels of the emoji layer are far from grey.
        Assert.True(Saturated(bitmap.ColourRgba) > 100, $"{name}: the emoji is not in colour");
        // The letters stay white, to be tinted with the text's colour; the emoji are not among them.
        Assert.Equal(0, Saturated(bitmap.Rgba));
        Assert.True(Opaque(bitmap.Rgba) > Opaque(_rasterizer.Render(name.Replace(emoji, ""), new TextStyle(32)).Rgba) / 2, name);
    }

    [Theory]
    [InlineData("Anna, محمد, 张伟 ✓ → ★ ⚀ ⚅")]
    [InlineData("❤ ☀ ⚽\uFE0E")]
    public void ATextWithoutEmojiFormsHasNoColourLayer(string text)
    {
        Assert.Null(_rasterizer.Render(text, new TextStyle(32)).ColourRgba);
    }

    private static int Opaque(TextBitmap bitmap) => Opaque(bitmap.Rgba) + (bitmap.ColourRgba is { } colour ? Opaque(colour) : 0);

    private static int Opaque(byte[] rgba)
    {
        int count = 0;
        for (int i = 3; i < rgba.Length; i += 4) count += rgba[i] > 128 ? 1 : 0;
        return count;
    }

    private static int Saturated(byte[] rgba)
    {
        int count = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i + 3] < 128) continue;
            int max = Math.Max(rgba[i], Math.Max(rgba[i + 1], rgba[i + 2])), min = Math.Min(rgba[i], Math.Min(rgba[i + 1], rgba[i + 2]));
            count += max - min > 60 ? 1 : 0;
        }
        return count;
    }
}
