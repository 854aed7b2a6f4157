using System.Globalization;
using System.Text;

namespace Vantori.Platform.Storage;

/// <summary>
/// The preferences file: UTF-8 text, one entry a line, "s Name0 = Anna", "i Zahlen = 3", "f SliderValue = 0.85".
/// Backslash escapes keep every key and value on one line and exact: \\ \n \r \t, \= (keys only) and \uXXXX for
/// other control characters, unpaired surrogates and spaces at either end. Lines starting with '#' and blank
/// lines are ignored.
/// </summary>
internal static class PreferencesFileFormat
{
    private const string Heading = "# Vantori preferences: s text, i integer, f float; one entry a line";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    public static byte[] Write(IEnumerable<KeyValuePair<string, object>> entries)
    {
        var text = new StringBuilder(Heading).Append('\n');
        foreach (var (key, value) in entries)
        {
            var (type, valueText) = value switch
            {
                string s => ('s', Escape(s, isKey: false)),
                int i => ('i', i.ToString(CultureInfo.InvariantCulture)),
                // The shortest text that parses back to the same float, whatever the user's culture.
                float f => ('f', f.ToString("R", CultureInfo.InvariantCulture)),
                _ => throw new ArgumentException($"unsupported preference value type {value.GetType()}"),
            };
            text.Append(type).Append(' ').Append(Escape(key, isKey: true)).Append(" = ").Append(valueText).Append('\n');
        }
        return StrictUtf8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Parses a file line by line. A damaged line (not an entry, a number out of range, bytes that are not UTF-8)
    /// costs only itself: its number goes to <paramref name="badLines"/> and every good line is kept.
    /// </summary>
    public static Dictionary<string, object> Parse(ReadOnlySpan<byte> bytes, out List<int> badLines)
    {
        var entries = new Dictionary<string, object>(StringComparer.Ordinal);
        badLines = new List<int>();
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        for (int n = 1; !bytes.IsEmpty || n == 1; n++)
        {
            int end = bytes.IndexOf((byte)'\n');
            var raw = end < 0 ? bytes : bytes[..end];
            bytes = end < 0 ? [] : bytes[(end + 1)..];
            // Tolerate a file saved by an editor with CRLF line ends; a real CR in a value is always escaped.
            if (raw.EndsWith("\r"u8)) raw = raw[..^1];
            if (raw.IsEmpty || raw[0] == (byte)'#') continue;
            string line;
            try
            {
                line = StrictUtf8.GetString(raw);
            }
            catch (DecoderFallbackException)
            {
                badLines.Add(n);
                continue;
            }
            if (TryParseLine(line, out var key, out var value)) entries[key] = value;
            else badLines.Add(n);
        }
        return entries;
    }

    private static bool TryParseLine(string line, out string key, out object value)
    {
        key = "";
        value = "";
        if (line.Length < 2 || line[1] != ' ') return false;
        var type = line[0];
        var rest = line.AsSpan(2);

        var separator = FindUnescapedEquals(rest);
        if (separator < 1 || rest[separator - 1] != ' ') return false;
        var keyPart = rest[..(separator - 1)];
        ReadOnlySpan<char> valuePart;
        if (separator + 1 == rest.Length) valuePart = ""; // an editor stripped the space after "=" of an empty value
        else if (rest[separator + 1] == ' ') valuePart = rest[(separator + 2)..];
        else return false;

        if (!TryUnescape(keyPart, out key)) return false;
        switch (type)
        {
            case 's':
                if (!TryUnescape(valuePart, out var s)) return false;
                value = s;
                return true;
            case 'i':
                if (!int.TryParse(valuePart, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)) return false;
                value = i;
                return true;
            case 'f':
                if (!float.TryParse(valuePart, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return false;
                value = f;
                return true;
            default:
                return false;
        }
    }

    private static int FindUnescapedEquals(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\') i++;
            else if (text[i] == '=') return i;
        }
        return -1;
    }

    internal static string Escape(string text, bool isKey)
    {
        var result = new StringBuilder(text.Length + 8);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                result.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\\': result.Append(@"\\"); break;
                case '\n': result.Append(@"\n"); break;
                case '\r': result.Append(@"\r"); break;
                case '\t': result.Append(@"\t"); break;
                case '=' when isKey: result.Append(@"\="); break;
                default:
                    // UTF-8 cannot carry a lone surrogate; U+2028/2029 and edge spaces would not survive an editor.
                    var hide = char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029'
                               || (c == ' ' && (i == 0 || i == text.Length - 1));
                    if (hide) result.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else result.Append(c);
                    break;
            }
        }
        return result.ToString();
    }

    internal static bool TryUnescape(ReadOnlySpan<char> text, out string result)
    {
        var builder = new StringBuilder(text.Length);
        result = "";
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\\')
            {
                builder.Append(c);
                continue;
            }
            if (++i == text.Length) return false;
            switch (text[i])
            {
                case '\\': builder.Append('\\'); break;
                case 'n': builder.Append('\n'); break;
                case 'r': builder.Append('\r'); break;
                case 't': builder.Append('\t'); break;
                case '=': builder.Append('='); break;
                case 'u':
                    if (i + 4 >= text.Length) return false;
                    if (!ushort.TryParse(text.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code)) return false;
                    builder.Append((char)code);
                    i += 4;
                    break;
                default:
                    return false;
            }
        }
        result = builder.ToString();
        return true;
    }
}
