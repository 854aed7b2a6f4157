using System.Globalization;
using System.Text;

namespace Vantori.Platform.Storage;

/// <summary>
/// Writes one MS-NRBF stream whose root is a single class with primitive members: the stream header,
/// the library, one ClassWithMembersAndTypes record with the member values inline, and the message end.
/// </summary>
public static class NrbfClassWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte BinaryTypePrimitive = 0;

    private const int RootId = 1;
    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;
    private const int LibraryId = 2;

    /// <exception cref="ArgumentException">A name is empty or repeated, or a value does not match its member's type.
    /// Nothing is written then.</exception>
    public static void Write(Stream stream, string libraryName, string className, IReadOnlyList<NrbfMember> members)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(members);
        Validate(members);

        using var writer = new BinaryWriter(stream, new UTF8Encoding(false, throwOnInvalidBytes: true), leaveOpen: true);

        writer.Write(SerializedStreamHeader);
        writer.Write(RootId);
        writer.Write(HeaderId);
        writer.Write(MajorVersion);
        writer.Write(MinorVersion);

        writer.Write(BinaryLibrary);
        writer.Write(LibraryId);
        writer.Write(libraryName); // BinaryWriter's string form is the 7-bit length-prefixed UTF-8 the format uses

        writer.Write(ClassWithMembersAndTypes);
        writer.Write(RootId);
        writer.Write(className);
        writer.Write(members.Count);
        foreach (var m in members) writer.Write(m.Name);
        foreach (var _ in members) writer.Write(BinaryTypePrimitive);
        foreach (var m in members) writer.Write((byte)m.Type);
        writer.Write(LibraryId);

        foreach (var m in members) WriteValue(writer, m);

        writer.Write(MessageEnd);
        writer.Flush();
    }

    /// <summary>The same stream as <see cref="Write"/>, as bytes (for <see cref="AtomicFile"/>).</summary>
    public static byte[] ToBytes(string libraryName, string className, IReadOnlyList<NrbfMember> members)
    {
        using var buffer = new MemoryStream();
        Write(buffer, libraryName, className, members);
        return buffer.ToArray();
    }

    private static void Validate(IReadOnlyList<NrbfMember> members)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var m in members)
        {
            ArgumentNullException.ThrowIfNull(m, nameof(members));
            if (string.IsNullOrEmpty(m.Name)) throw new ArgumentException("a member has no name", nameof(members));
            if (!names.Add(m.Name)) throw new ArgumentException($"member {m.Name} appears twice", nameof(members));
            if (!Fits(m.Type, m.Value))
                throw new ArgumentException($"member {m.Name}: a {m.Value?.GetType().Name ?? "null"} is not a {m.Type}", nameof(members));
        }
    }

    private static bool Fits(NrbfPrimitive type, object? value) => (type, value) switch
    {
        (NrbfPrimitive.Boolean, bool) => true,
        (NrbfPrimitive.Byte, byte) => true,
        // A lone surrogate has no UTF-8 form.
        (NrbfPrimitive.Char, char c) => !char.IsSurrogate(c),
        (NrbfPrimitive.Decimal, decimal) => true,
        (NrbfPrimitive.Double, double) => true,
        (NrbfPrimitive.Int16, short) => true,
        (NrbfPrimitive.Int32, int) => true,
        (NrbfPrimitive.Int64, long) => true,
        (NrbfPrimitive.SByte, sbyte) => true,
        (NrbfPrimitive.Single, float) => true,
        (NrbfPrimitive.TimeSpan, TimeSpan) => true,
        (NrbfPrimitive.DateTime, DateTime) => true,
        (NrbfPrimitive.UInt16, ushort) => true,
        (NrbfPrimitive.UInt32, uint) => true,
        (NrbfPrimitive.UInt64, ulong) => true,
        _ => false,
    };

    private static void WriteValue(BinaryWriter writer, NrbfMember member)
    {
        switch (member.Value)
        {
            case bool v: writer.Write(v); break; // one byte, 1 or 0
            case byte v: writer.Write(v); break;
            case char v: writer.Write(v); break; // UTF-8 bytes of the character
            // Decimals travel as their invariant text.
            case decimal v: writer.Write(v.ToString(CultureInfo.InvariantCulture)); break;
            case double v: writer.Write(v); break;
            case short v: writer.Write(v); break;
            case int v: writer.Write(v); break;
            case long v: writer.Write(v); break;
            case sbyte v: writer.Write(v); break;
            case float v: writer.Write(v); break;
            case TimeSpan v: writer.Write(v.Ticks); break;
            // Ticks with the kind in the two top bits.
            case DateTime v: writer.Write((long)((ulong)v.Ticks | ((ulong)v.Kind << 62))); break;
            case ushort v: writer.Write(v); break;
            case uint v: writer.Write(v); break;
            case ulong v: writer.Write(v); break;
            default: throw new InvalidOperationException("validated before writing");
        }
    }
}
