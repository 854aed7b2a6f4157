using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Vantori.Platform.Media;

/// <summary>
/// Looks at a picture's path before it is opened: only a regular file within the size limit is read, so a
/// named pipe (or a hung network mount standing behind one), a device or a folder is refused at once instead
/// of blocking the reader for ever.
/// </summary>
public static partial class PictureFile
{
    /// <summary>Larger than any camera's photo; a picture file beyond it is refused unread.</summary>
    public const long MaxBytes = 128L * 1024 * 1024;

    /// <summary>Null when the path may be opened; otherwise why not, for the error line.</summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrEmpty(path)) return "no path was given";
        if (OperatingSystem.IsLinux()) return LinuxProblem(path);
        if (Directory.Exists(path)) return "it is a folder, not a file";
        var info = new FileInfo(path);
        if (!info.Exists) return "the file does not exist";
        return info.Length > MaxBytes ? TooLarge(info.Length) : null;
    }

    private static string? LinuxProblem(string path)
    {
        // statx: the kind and size without opening anything; its buffer has one layout on every architecture.
        var buffer = new byte[256];
        if (Statx(AtCurrentFolder, path, 0, StatTypeAndSize, buffer) != 0)
            return "the file cannot be looked at: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
        int kind = BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(28)) & 0xF000;
        long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(buffer.AsSpan(40));
        return kind switch
        {
            0x8000 when size > MaxBytes => TooLarge(size),
            0x8000 => null,
            0x4000 => "it is a folder, not a file",
            0x1000 => "it is a named pipe, not a regular file",
            0x2000 or 0x6000 => "it is a device, not a regular file",
            _ => "it is not a regular file",
        };
    }

    private static string TooLarge(long size) => $"the file is {size} bytes, more than the {MaxBytes} allowed";

    private const int AtCurrentFolder = -100;
    private const int StatTypeAndSize = 0x1 | 0x200;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, int mask, [Out] byte[] buffer);
}
