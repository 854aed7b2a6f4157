using System.Text;

namespace Vantori.Platform.Net;

/// <summary>
/// How a fetched body becomes text: a byte order mark names the encoding (UTF-8, UTF-16 little or big endian) and is
/// not part of the text; without one the body is UTF-8. Broken bytes become U+FFFD instead of failing the whole text.
/// </summary>
public static class TextBody
{
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
    private static readonly Encoding Utf16Little = new UnicodeEncoding(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: false);
    private static readonly Encoding Utf16Big = new UnicodeEncoding(bigEndian: true, byteOrderMark: false, throwOnInvalidBytes: false);

    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return Utf8.GetString(bytes[3..]);
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) return Utf16Little.GetString(bytes[2..]);
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return Utf16Big.GetString(bytes[2..]);
        return Utf8.GetString(bytes);
    }
}
