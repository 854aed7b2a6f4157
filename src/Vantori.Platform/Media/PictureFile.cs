using System.Runtime.InteropServices;
using Vantori.Platform.Storage;

namespace Vantori.Platform.Media;

/// <summary>
/// Looks at a picture's path before it is opened: only a regular file within the size limit is read, so a
/// named pipe (or a hung network mount standing behind one), a device or a folder is refused at once instead
/// of blocking the reader for ever.
/// </summary>
public static class PictureFile
{
    /// <summary>Larger than any camera's photo; a picture file beyond it is refused unread.</summary>
    public const long MaxBytes = 128L * 1024 * 1024;

    /// <summary>Null when the path may be opened; otherwise why not, for the error line.</summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrEmpty(path)) return "no path was given";
        if (UnixFile.Available)
        {
            // The kind and size without opening anything.
            if (!UnixFile.TryStat(path, out var identity))
                return "the file cannot be looked at: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return identity.Kind switch
            {
                FileKind.Regular when identity.Size > MaxBytes => TooLarge(identity.Size),
                FileKind.Regular => null,
                FileKind.Folder => "it is a folder, not a file",
                FileKind.Pipe => "it is a named pipe, not a regular file",
                FileKind.Device => "it is a device, not a regular file",
                _ => "it is not a regular file",
            };
        }
        if (Directory.Exists(path)) return "it is a folder, not a file";
        var info = new FileInfo(path);
        if (!info.Exists) return "the file does not exist";
        return info.Length > MaxBytes ? TooLarge(info.Length) : null;
    }

    private static string TooLarge(long size) => $"the file is {size} bytes, more than the {MaxBytes} allowed";
}
