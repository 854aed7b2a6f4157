using System.Runtime.InteropServices;
using System.Text;

namespace Vantori.Platform.Logging;

/// <summary>
/// Runs a native step with the process's standard error pointed at a file in memory (on Linux; elsewhere a
/// temporary file) and hands back what was written there, line by line, so a start writes no file of its own.
/// The sound system writes its complaints (about forty lines on a machine with no sound card) straight to
/// standard error; they belong in the log, not on the console.
/// </summary>
public static partial class StandardErrorCapture
{
    private const int StandardError = 2;

    public static T Run<T>(Func<T> step, Action<string> onLine)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return step();

        FileStream? file = InMemoryFile();
        try
        {
            file ??= new FileStream(Path.Combine(Path.GetTempPath(), $"vantori-stderr-{Environment.ProcessId}-{Guid.NewGuid():N}.txt"),
                FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 4096, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return step(); // no room for the file: the lines stay on the console
        }

        using (file)
        {
            int saved = Dup(StandardError);
            if (saved < 0) return step();
            T result;
            try
            {
                Console.Error.Flush();
                Dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardError);
                result = step();
            }
            finally
            {
                Flush(0);
                Dup2(saved, StandardError);
                Close(saved);
            }

            file.Position = 0;
            using var reader = new StreamReader(file, Encoding.UTF8, detectEncodingFromByteOrderMarks: false, leaveOpen: true);
            while (reader.ReadLine() is { } line)
            {
                if (line.Trim().Length > 0) onLine(line);
            }

            return result;
        }
    }

    /// <summary>An anonymous file that lives in memory only; null where the system has none.</summary>
    private static FileStream? InMemoryFile()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            int fd = MemfdCreate("vantori-stderr", CloseOnExec);
            return fd < 0 ? null : new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true), FileAccess.ReadWrite);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or IOException)
        {
            return null;
        }
    }

    private const uint CloseOnExec = 1;

    [LibraryImport("libc", EntryPoint = "memfd_create", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MemfdCreate(string name, uint flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int Flush(nint stream);
}
