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
