using System.Runtime.InteropServices;
using Raylib_cs;
using Vantori.Platform.Text;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Text in raylib's built-in bitmap font, for a machine where no font at all can be found: plain Latin letters
/// on one line per text line, no wrapping or shaping, but readable instead of nothing. Characters the font lacks
/// show as '?'.
/// </summary>
internal static class BuiltInFontText
{
    public static unsafe TextBitmap Render(string text, TextStyle style)
    {
        float size = Math.Max(style.EffectiveSizePx, 10);
        string shown = Printable(text);
        if (shown.Trim().Length == 0) return new TextBitmap { Rgba = [] };

        Image image = RL.ImageTextEx(RL.GetFontDefault(), shown, size, size / 10, Color.White);
        try
        {
            if (image.Width <= 0 || image.Height <= 0 || image.Data is null) return new TextBitmap { Rgba = [] };
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            Marshal.Copy((nint)image.Data, rgba, 0, rgba.Length);
            int lines = shown.Count(c => c == '\n') + 1;
            return new TextBitmap
            {
                Width = image.Width,
                Height = image.Height,
                Rgba = rgba,
                LayoutWidth = image.Width,
                LayoutHeight = image.Height,
                FirstBaseline = image.Height / (float)lines * 0.8f,
                LineHeight = image.Height / (float)lines,
                LineCount = lines,
            };
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Keeps what the built-in font has (printable ASCII and line breaks); the rest becomes '?'.</summary>
    private static string Printable(string text)
    {
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (System.Text.Rune rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            kept.Append(cp == '\n' || cp is >= 0x20 and < 0x7F ? (char)cp : '?');
        }
        return kept.ToString();
    }
}
