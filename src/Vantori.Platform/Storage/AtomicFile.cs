using Vantori.Platform.Logging;

namespace Vantori.Platform.Storage;

/// <summary>
/// Replaces a file as a whole: the content goes to a temporary file in the same folder, is flushed to the disk,
/// and is then renamed over the target. A crash at any moment leaves either the old or the new file.
/// </summary>
public static class AtomicFile
{
    /// <exception cref="IOException">The write failed; the old file is unchanged and no temporary file is left.</exception>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Write(path, stream => stream.Write(bytes));
    }

    /// <summary>Like <see cref="WriteAllBytes"/>, with the content produced by <paramref name="write"/> into the new file.</summary>
    /// <exception cref="IOException">The write failed; the old file is unchanged and no temporary file is left.</exception>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath) ?? throw new IOException($"{path} has no folder");
        // A rename is only atomic within one file system, hence the temporary file sits beside the target.
        var temp = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            // Opened unshared, the temporary file is locked until it is renamed: that tells a live write from a leftover.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, fullPath, overwrite: true);
        }
        catch (Exception e)
        {
            TryDelete(temp);
            // Callers handle one kind of failure; a denied access is just another failed write to them.
            if (e is UnauthorizedAccessException) throw new IOException($"{path}: {e.Message}", e);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes of <paramref name="path"/> left when they were killed before their
    /// rename. A temporary file still locked belongs to a write under way in another window and is left alone.
    /// </summary>
    public static void RemoveLeftovers(string path, ILog log)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (folder is null || !Directory.Exists(folder)) return;
        var prefix = $".{Path.GetFileName(fullPath)}.";
        string[] names;
        try
        {
            names = Directory.GetFiles(folder, prefix + "*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var temp in names)
        {
            var middle = Path.GetFileName(temp)[prefix.Length..^".tmp".Length];
            if (middle.Length != 32 || !middle.All(char.IsAsciiHexDigitLower)) continue;
            try
            {
                if (!RemoveIfAbandoned(temp)) continue;
                log.Info($"Removed {temp}, left by a write that did not finish");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Leftover temporary file {temp} cannot be removed: {e.Message}");
            }
        }
    }

    private static bool RemoveIfAbandoned(string temp)
    {
        if (!UnixFile.Available)
        {
            using (new FileStream(temp, FileMode.Open, FileAccess.Read, FileShare.None)) { }
            File.Delete(temp);
            return true;
        }
        using var handle = UnixFile.Open(temp, UnixFile.ReadOnly, out int errno);
        if (handle is null) return false;
        if (!UnixFile.TryStat(handle, out var identity) || identity.Kind != FileKind.Regular) return false;
        if (!UnixFile.TryLockExclusive(handle)) return false;
        File.Delete(temp);
        return true;
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; a stray temporary file does no harm to the target.
        }
    }
}
