/*
 * Compares a line drawn by RenderPiece, piece after piece, with the same line drawn whole, and
 * checks the last piece of a line that no single picture can hold. Each picture's offset says
 * where the layout's origin lies in it, and that is what brings pieces and whole into one
 * coordinate system.
 */
using Vantori.Platform.Text;

namespace Vantori.Platform.Tests.Text;

/// <summary>A line too long for one picture drawn piece by piece: the pieces laid side by side are the line.</summary>
[Collection(TextCollection.Name)]
public sealed class TextPieceTests(FontSetFixture fixture)
{
    private readonly TextRasterizer _rasterizer = new(fixture.Fonts);

    [Theory]
    [InlineData("Bartholomew Evangeline ", 15)]
    [InlineData("محمد فاطمة عبدالرحمن ", 14)]
    [InlineData("张伟、王芳、李娜、", 19)]
    public void PiecesLaidAtTheirOffsetsGiveTheWholeLine(string word, int repeats)
    {
        // Two pieces wide, but narrow enough that the whole still fits one picture to compare with.
        var style = new TextStyle(20);
        string text = string.Concat(Enumerable.Repeat(word, repeats));
        TextLayout layout = TextLayout.Build(fixture.Fonts, text, style);
        // Guards the samples: wider than one piece, yet below the cap with room for margins.
        Assert.InRange(layout.Width, TextRasterizer.PieceWidth + 200, TextRasterizer.MaxSide - 40);
        TextBitmap whole = _rasterizer.Render(layout);
        Assert.False(whole.Truncated);

        // Holds one alpha byte per pixel of the whole picture; zero means not drawn yet.
        var joined = new byte[whole.Width * whole.Height];
        for (int piece = 0; piece < TextRasterizer.PieceCount(layout); piece++)
        {
            TextBitmap part = _rasterizer.RenderPiece(layout, piece);
            Assert.InRange(part.Width, 1, TextRasterizer.MaxSide);
            for (int y = 0; y < part.Height; y++)
                for (int x = 0; x < part.Width; x++)
                {
                    byte alpha = part.Rgba[4 * (y * part.Width + x) + 3];
                    if (alpha == 0) continue;
                    // Taking off the piece's offset gives layout coordinates, and adding the
                    // whole's offset gives its pixel. A piece starting at layout X 1000 has offset
                    // -1000, so its column 5 lands on 1005 plus the whole's offset.
                    int wx = x - part.OffsetX + whole.OffsetX, wy = y - part.OffsetY + whole.OffsetY;
                    Assert.InRange(wx, 0, whole.Width - 1);
                    Assert.InRange(wy, 0, whole.Height - 1);
                    // Pieces meet without overlapping: no pixel is drawn twice.
                    Assert.Equal(0, joined[wy * whole.Width + wx]);
                    joined[wy * whole.Width + wx] = alpha;
                }
        }

        int differing = 0, ink = 0;
        for (int i = 0; i < joined.Length; i++)
        {
            byte alpha = whole.Rgba[4 * i + 3];
            ink += alpha > 0 ? 1 : 0;
            // Antialiasing may differ slightly, so a pixel counts only beyond 8 alpha steps, and
            // fewer than one in 200 ink pixels may do so.
            differing += Math.Abs(alpha - joined[i]) > 8 ? 1 : 0;
        }
        Assert.True(ink > 1000);
        Assert.True(differing < ink / 200, $"{differing} of {ink} ink pixels differ");
    }

    [Fact]
    public void ThePieceAtTheEndOfATextTooLongForOnePictureHasItsLetters()
    {
        TextLayout layout = TextLayout.Build(fixture.Fonts, string.Concat(Enumerable.Repeat("Bartholomew ", 90)), new TextStyle(24));
        // Truncation proves that the text is too long for one picture.
        Assert.True(_rasterizer.Render(layout).Truncated);
        int last = TextRasterizer.PieceCount(layout) - 1;
        TextBitmap end = _rasterizer.RenderPiece(layout, last);

        Assert.Equal(last * TextRasterizer.PieceWidth, -end.OffsetX);
        // Width minus offset is the piece's right edge in layout coordinates.
        Assert.True(end.Width - end.OffsetX >= layout.Width, "the last piece reaches the end of the block");
        // A blank piece would pass the checks on position, so ink is counted too.
        Assert.True(TextRasterizerTests.InkPixels(end) > 1000);
    }
}
