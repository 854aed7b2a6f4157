namespace Vantori.Platform.Storage;

/// <summary>
/// Reads a file that holds the app's data only when it is a regular file within a size limit. Nothing here
/// can block: a FIFO, a device such as /dev/zero or a huge file is refused with a reason instead.
/// </summary>
public static class BoundedFile
{
    public static BoundedRead Read(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            return UnixFile.Available ? ReadUnix(path, maxBytes) : ReadManaged(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return BoundedRead.Refused("cannot be read: " + e.Message);
        }
    }

    /// <summary>What is at the path now (links followed), to tell whether it changed since it was read; null when nothing is there.</summary>
    internal static FileIdentity? Identify(string path)
    {
        if (UnixFile.Available) return UnixFile.TryStat(path, out var identity) ? identity : null;
        var info = new FileInfo(path);
        return info.Exists ? new FileIdentity(FileKind.Regular, info.Length, 0, 0, info.LastWriteTimeUtc.Ticks * 100, 0) : null;
    }

    /// <summary>Only a regular file of at most this many bytes is read.</summary>
    public static string TooLarge(long size, int maxBytes) => $"is {size} bytes, more than the {maxBytes} allowed";

    private static BoundedRead ReadUnix(string path, int maxBytes)
    {
        // Non-blocking open: a FIFO opens at once instead of waiting for a writer, and is then refused by its kind.
        using var handle = UnixFile.Open(path, UnixFile.ReadOnly, out int errno);
        if (handle is null)
            return UnixFile.IsMissing(errno) ? BoundedRead.Missing : BoundedRead.Refused("cannot be opened: " + UnixFile.Describe(errno));
        if (!UnixFile.TryStat(handle, out var identity)) return BoundedRead.Refused("cannot be examined");
        if (identity.Kind != FileKind.Regular) return BoundedRead.Refused($"is {Describe(identity.Kind)}, not a regular file");
        if (identity.Size > maxBytes) return BoundedRead.Refused(TooLarge(identity.Size, maxBytes));

        // The size may change while reading: read one byte past the limit to notice a file that grew beyond it.
        var buffer = new byte[(int)Math.Min(maxBytes + 1L, identity.Size + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes) return BoundedRead.Refused(TooLarge(total, maxBytes));
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }
        return BoundedRead.Content(buffer[..total], identity);
    }

    private static BoundedRead ReadManaged(string path, int maxBytes)
    {
        if (Directory.Exists(path)) return BoundedRead.Refused($"is {Describe(FileKind.Folder)}, not a regular file");
        var info = new FileInfo(path);
        if (!info.Exists) return BoundedRead.Missing;
        if (info.Length > maxBytes) return BoundedRead.Refused(TooLarge(info.Length, maxBytes));
        byte[] bytes = File.ReadAllBytes(path);
        return bytes.Length > maxBytes ? BoundedRead.Refused(TooLarge(bytes.Length, maxBytes)) : BoundedRead.Content(bytes, Identify(path));
    }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        _ => "a special file",
    };
}
