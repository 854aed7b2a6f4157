namespace Vantori.Platform.Storage;

/// <summary>
/// A small data file that several windows of the app rewrite together. Each rewrite takes the folder's lock,
/// reads the file as it is now, lets the caller merge its own changes into that, and replaces the file
/// atomically, so no window's changes are lost to another's. Reads are bounded (see <see cref="BoundedFile"/>):
/// a FIFO, a device or a huge file is refused, never waited on.
/// </summary>
public sealed class SharedFile
{
    private static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    private readonly object _gate = new();
    private FileIdentity? _seen;

    public SharedFile(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        MaxBytes = maxBytes;
    }

    public string FilePath { get; }

    public int MaxBytes { get; }

    /// <summary>Whether what is at the path differs from what this object last read or wrote there.</summary>
    public bool Changed
    {
        get
        {
            var now = BoundedFile.Identify(FilePath);
            lock (_gate) return now != _seen;
        }
    }

    public BoundedRead Read()
    {
        var read = BoundedFile.Read(FilePath, MaxBytes);
        // A refused file counts as read too, so that it is not read again until something else stands there.
        var seen = read.Outcome switch
        {
            BoundedReadOutcome.Read => read.Identity,
            BoundedReadOutcome.Missing => null,
            _ => BoundedFile.Identify(FilePath),
        };
        lock (_gate) _seen = seen;
        return read;
    }

    /// <summary>
    /// Under the folder's lock: reads the file (an empty content when it is missing), writes what
    /// <paramref name="merge"/> makes of it and returns that.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be locked or written, or the file there is refused (the message says why).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable.</exception>
    public byte[] Rewrite(Func<byte[], byte[]> merge)
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        using (FolderLock.Acquire(folder, LockWait))
        {
            var read = BoundedFile.Read(FilePath, MaxBytes);
            if (read.Outcome == BoundedReadOutcome.Refused) throw new IOException(read.Problem);
            byte[] merged = merge(read.Bytes);
            AtomicFile.WriteAllBytes(FilePath, merged);
            var written = BoundedFile.Identify(FilePath);
            lock (_gate) _seen = written;
            return merged;
        }
    }
}
