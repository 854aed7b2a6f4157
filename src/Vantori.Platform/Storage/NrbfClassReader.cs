using System.Formats.Nrbf;
using Vantori.Platform.Logging;

namespace Vantori.Platform.Storage;

/// <summary>
/// Reads back a stream of one class with primitive members without any general deserializer: the records are
/// decoded as data by System.Formats.Nrbf and only the member values are taken out.
/// </summary>
public static class NrbfClassReader
{
    /// <summary>Our files are a few hundred bytes; anything much larger is not one of them.</summary>
    public const int MaxLength = 64 * 1024;

    /// <summary>
    /// The primitive member values by name when the stream's root is a class named <paramref name="expectedClassName"/>;
    /// otherwise null, with one error line in the log. Members that are not primitive values are left out.
    /// </summary>
    public static IReadOnlyDictionary<string, object>? TryRead(Stream stream, string expectedClassName, ILog log)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentException.ThrowIfNullOrEmpty(expectedClassName);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            var bytes = ReadBounded(stream);
            if (bytes is null)
            {
                log.Error($"{expectedClassName} cannot be read: the stream is longer than {MaxLength} bytes");
                return null;
            }

            // Decoding from a seekable buffer lets the decoder check every declared length against the real size.
            using var buffer = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(buffer, new PayloadOptions { UndoTruncatedTypeNames = false }, leaveOpen: false);
            if (root is not ClassRecord record)
            {
                log.Error($"{expectedClassName} cannot be read: the stream's root is a {root.RecordType} record, not a class");
                return null;
            }
            if (record.TypeName.FullName != expectedClassName && record.TypeName.Name != expectedClassName)
            {
                log.Error($"{expectedClassName} cannot be read: the stream holds a {record.TypeName.FullName}");
                return null;
            }

            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var name in record.MemberNames)
            {
                if (record.GetRawValue(name) is { } value && IsPrimitive(value)) values[name] = value;
            }
            return values;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Damaged, truncated or foreign data shows up as many exception types; each is just an unreadable file here.
            log.Error($"{expectedClassName} cannot be read: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private static byte[]? ReadBounded(Stream stream)
    {
        if (stream.CanSeek && stream.Length - stream.Position > MaxLength) return null;
        var buffer = new byte[MaxLength + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        return total > MaxLength ? null : buffer[..total];
    }

    private static bool IsPrimitive(object value) => value is bool or byte or sbyte or char or short or ushort or int or uint
        or long or ulong or float or double or decimal or TimeSpan or DateTime;
}
