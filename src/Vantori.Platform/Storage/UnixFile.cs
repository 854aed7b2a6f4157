using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Vantori.Platform.Storage;

/// <summary>
/// The few file calls the runtime does not offer: opening without ever blocking (a FIFO or a device must not
/// hang the app), the kind of file behind a handle or a path, advisory locks, and a single write per line.
/// Linux only; elsewhere <see cref="Available"/> is false and callers use the managed file calls.
/// </summary>
internal static partial class UnixFile
{
    // Open flags shared by every Linux architecture (the ones that differ, such as O_DIRECTORY, are not used).
    public const int ReadOnly = 0x0;
    public const int WriteOnly = 0x1;
    public const int Create = 0x40;
    public const int Append = 0x400;
    public const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int LockRelease = 8;

    private const int AtCurrentFolder = -100;
    private const int AtEmptyPath = 0x1000;
    private const int StatBasic = 0x7ff;

    private const int NoSuchFile = 2;
    private const int Interrupted = 4;
    private const int WouldBlock = 11;
    private const int NotAFolder = 20;

    private const int WriteAccess = 2;
    private const int SearchAccess = 1;

    public static bool Available { get; } = OperatingSystem.IsLinux();

    /// <summary>Opens <paramref name="path"/> (links followed) with O_NONBLOCK and close-on-exec; null with the errno on failure.</summary>
    public static SafeFileHandle? Open(string path, int flags, out int errno)
    {
        int fd;
        do
        {
            fd = NativeOpen(path, flags | NonBlocking | CloseOnExec, 0b110_100_100);
            errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        } while (fd < 0 && errno == Interrupted);
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>
    /// Whether files can be made in <paramref name="folder"/> (write and search permission, a mount that is not read-only),
    /// asked without writing anything; the errno says why not.
    /// </summary>
    public static bool CanMakeFilesIn(string folder, out int errno)
    {
        int result;
        do
        {
            result = Access(folder, WriteAccess | SearchAccess);
            errno = result < 0 ? Marshal.GetLastPInvokeError() : 0;
        } while (result < 0 && errno == Interrupted);
        return result == 0;
    }

    /// <summary>Nothing is there: no such file, or a part of the path is a file rather than a folder.</summary>
    public static bool IsMissing(int errno) => errno is NoSuchFile or NotAFolder;

    /// <summary>What the handle refers to; false when the call itself failed.</summary>
    public static bool TryStat(SafeFileHandle handle, out FileIdentity identity)
    {
        var buffer = new byte[256];
        bool ok = Statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatBasic, buffer) == 0;
        identity = ok ? FileIdentity.FromStatx(buffer) : default;
        return ok;
    }

    /// <summary>What the path refers to, links followed; false when it does not exist or cannot be looked at.</summary>
    public static bool TryStat(string path, out FileIdentity identity)
    {
        var buffer = new byte[256];
        bool ok = Statx(AtCurrentFolder, path, 0, StatBasic, buffer) == 0;
        identity = ok ? FileIdentity.FromStatx(buffer) : default;
        return ok;
    }

    /// <summary>Takes the exclusive advisory lock of the open file; false when another holder has it.</summary>
    public static bool TryLockExclusive(SafeFileHandle handle)
    {
        int result;
        int errno;
        do
        {
            result = Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNoWait);
            errno = result < 0 ? Marshal.GetLastPInvokeError() : 0;
        } while (result < 0 && errno == Interrupted);
        if (result == 0) return true;
        if (errno == WouldBlock) return false;
        throw new IOException($"lock failed (errno {errno})");
    }

    public static void Unlock(SafeFileHandle handle) => _ = Flock((int)handle.DangerousGetHandle(), LockRelease);

    /// <summary>One write call; the number of bytes taken, or -1 with the errno.</summary>
    public static int Write(SafeFileHandle handle, ReadOnlySpan<byte> bytes, out int errno)
    {
        nint written;
        unsafe
        {
            fixed (byte* p = bytes)
            {
                do
                {
                    written = NativeWrite((int)handle.DangerousGetHandle(), p, bytes.Length);
                    errno = written < 0 ? Marshal.GetLastPInvokeError() : 0;
                } while (written < 0 && errno == Interrupted);
            }
        }
        return (int)written;
    }

    /// <summary>Whether the descriptor is open; a process may be started with standard output closed.</summary>
    public static bool IsOpen(int fd) => Statx(fd, "", AtEmptyPath, StatBasic, new byte[256]) == 0;

    /// <summary>Points descriptor <paramref name="fd"/> at /dev/null, so that nothing else opened later takes its number.</summary>
    public static void OpenOnNull(int fd)
    {
        int devNull = NativeOpen("/dev/null", 0x2, 0);
        if (devNull < 0) return;
        if (devNull != fd)
        {
            _ = Dup2(devNull, fd);
            _ = Close(devNull);
        }
    }

    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeOpen(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "access", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Access(string path, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, int mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint NativeWrite(int fd, byte* bytes, nint count);
}
