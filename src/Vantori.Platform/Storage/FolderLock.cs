using Microsoft.Win32.SafeHandles;

namespace Vantori.Platform.Storage;

/// <summary>
/// An advisory lock on a folder that every process of the app takes before it rewrites a shared file there,
/// so two windows never merge into one file at once. It ends with the process, so a killed window cannot
/// leave it held.
/// </summary>
internal sealed class FolderLock : IDisposable
{
    private readonly SafeFileHandle? _handle;

    private FolderLock(SafeFileHandle? handle) => _handle = handle;

    /// <summary>Waits up to <paramref name="timeout"/> for the lock.</summary>
    /// <exception cref="IOException">The folder cannot be opened, or another process held it all that time.</exception>
    public static FolderLock Acquire(string folder, TimeSpan timeout)
    {
        if (!UnixFile.Available) return new FolderLock(null);
        var handle = UnixFile.Open(folder, UnixFile.ReadOnly, out int errno)
            ?? throw new IOException($"{folder} cannot be opened to lock it: {UnixFile.Describe(errno)}");
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        int pause = 1;
        try
        {
            while (!UnixFile.TryLockExclusive(handle))
            {
                if (Environment.TickCount64 >= deadline) throw new IOException($"{folder} is locked by another process");
                Thread.Sleep(pause);
                pause = Math.Min(pause * 2, 20);
            }
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        return new FolderLock(handle);
    }

    public void Dispose()
    {
        if (_handle is null) return;
        UnixFile.Unlock(_handle);
        _handle.Dispose();
    }
}
