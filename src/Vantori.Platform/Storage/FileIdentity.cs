using System.Buffers.Binary;

namespace Vantori.Platform.Storage;

/// <summary>The kind, size and identity of a file as the system reports it; a change of any field means new content.</summary>
internal readonly record struct FileIdentity(FileKind Kind, long Size, ulong Device, ulong Inode, long ModifiedNanoseconds, long ChangedNanoseconds)
{
    /// <summary>Reads the fields from a Linux statx buffer, whose layout is the same on every architecture.</summary>
    public static FileIdentity FromStatx(ReadOnlySpan<byte> s)
    {
        int mode = BinaryPrimitives.ReadUInt16LittleEndian(s[28..]);
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            _ => FileKind.Other,
        };
        return new FileIdentity(
            kind,
            (long)BinaryPrimitives.ReadUInt64LittleEndian(s[40..]),
            ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(s[136..]) << 32) | BinaryPrimitives.ReadUInt32LittleEndian(s[140..]),
            BinaryPrimitives.ReadUInt64LittleEndian(s[32..]),
            Nanoseconds(s[112..]),
            Nanoseconds(s[96..]));
    }

    private static long Nanoseconds(ReadOnlySpan<byte> timestamp) =>
        BinaryPrimitives.ReadInt64LittleEndian(timestamp) * 1_000_000_000 + BinaryPrimitives.ReadUInt32LittleEndian(timestamp[8..]);
}
