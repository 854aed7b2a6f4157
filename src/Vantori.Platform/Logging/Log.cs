using System.Text;
using Microsoft.Win32.SafeHandles;
using Vantori.Platform.Storage;

namespace Vantori.Platform.Logging;

/// <summary>
/// Writes every line to the console and, when a path is given, appends it to the log file. Each line goes to the
/// file in one write call on a file opened for appending, so windows sharing the log never cut each other's lines.
/// Past <see cref="MaxBytes"/> the file becomes the one older file kept (".1") and a new one starts. Logging never
/// throws: a line that cannot be written is dropped, and the first such loss gets one notice on standard error.
/// While held (<see cref="Hold"/>, the start until its first frame) file lines wait in memory, so that stretch
/// writes nothing to disk; they go out in one write, with the times they were logged at, on <see cref="Release"/>.
/// </summary>
public sealed class Log : ILog, IDisposable
{
    public const long MaxBytes = 1 << 20;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly string? _path;
    private readonly TextWriter _notices;
    private TextWriter? _console;
    private SafeFileHandle? _file;
    private FileStream? _managedFile;
    private bool _noticeGiven;
    private List<byte[]>? _held;

    /// <summary>Held lines beyond this many are written at once: a start that never shows a frame keeps no backlog.</summary>
    public const int MaxHeldLines = 1000;

    /// <param name="filePath">The log file; null for the console only.</param>
    /// <param name="console">Where lines are echoed; standard output by default.</param>
    /// <param name="notices">Where the one notice of lost lines goes; standard error by default.</param>
    public Log(string? filePath, TextWriter? console = null, TextWriter? notices = null)
    {
        if (console is null && UnixFile.Available)
        {
            // A process started with standard output or error closed would hand their numbers to the next file
            // opened, and console lines would land in it: park them on /dev/null first.
            for (int fd = 0; fd <= 2; fd++)
                if (!UnixFile.IsOpen(fd)) UnixFile.OpenOnNull(fd);
        }
        _console = console ?? Console.Out;
        _notices = notices ?? Console.Error;
        if (filePath is null) return;
        _path = Path.GetFullPath(filePath);
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Notice(e.Message);
                return;
            }
            if (Open() is { } problem) Notice(problem);
        }
    }

    public string? FilePath => _path;

    public void Info(string line) => Write("info", line);

    public void Error(string line) => Write("error", line);

    public void Detail(string line) => Write("info", line, toConsole: false);

    private void Write(string level, string line, bool toConsole = true)
    {
        lock (_gate)
        {
            bool shown = !toConsole;
            try
            {
                if (toConsole)
                {
                    _console?.WriteLine($"[{level}] {line}");
                    shown = _console is not null;
                }
            }
            catch (Exception)
            {
                // A closed standard output: the file still gets the lines.
                _console = null;
            }
            if (_path is null)
            {
                if (!shown) Notice("standard output cannot be written");
                return;
            }
            byte[] bytes = Utf8.GetBytes($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {line}\n");
            if (_held is not null)
            {
                _held.Add(bytes);
                if (_held.Count < MaxHeldLines) return;
                WriteHeld();
                return;
            }
            if (Append(bytes) is { } problem) Notice(problem);
        }
    }

    /// <summary>Keeps file lines in memory until <see cref="Release"/> (or disposal, or a crash); the console still gets them at once.</summary>
    public void Hold()
    {
        lock (_gate)
        {
            if (_path is null || _held is not null) return;
            _held = [];
        }
        AppDomain.CurrentDomain.UnhandledException += ReleaseOnCrash;
    }

    /// <summary>Writes the held lines and ends the hold; later lines go straight to the file again.</summary>
    public void Release()
    {
        lock (_gate)
        {
            WriteHeld();
            _held = null;
        }
        AppDomain.CurrentDomain.UnhandledException -= ReleaseOnCrash;
    }

    private void ReleaseOnCrash(object? sender, UnhandledExceptionEventArgs e) => Release();

    private void WriteHeld()
    {
        if (_held is not { Count: > 0 } held) return;
        byte[] all = new byte[held.Sum(line => line.Length)];
        int at = 0;
        foreach (byte[] line in held)
        {
            line.CopyTo(all, at);
            at += line.Length;
        }
        held.Clear();
        if (Append(all) is { } problem) Notice(problem);
    }

    /// <summary>One whole line onto the end of the file; the problem when it could not be written.</summary>
    private string? Append(byte[] bytes)
    {
        try
        {
            if (!UnixFile.Available) return AppendManaged(bytes);
            if (_file is null || Replaced())
            {
                if (Open() is { } openProblem) return openProblem;
            }
            if (UnixFile.TryStat(_file!, out var identity) && identity.Kind == FileKind.Regular && identity.Size + bytes.Length > MaxBytes)
                Rotate();
            int written = UnixFile.Write(_file!, bytes, out int errno);
            if (written < 0) return UnixFile.Describe(errno);
            return written < bytes.Length ? $"only {written} of {bytes.Length} bytes written" : null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    /// <summary>True when the path no longer leads to the open file: another window moved it aside.</summary>
    private bool Replaced() =>
        !UnixFile.TryStat(_path!, out var atPath) || !UnixFile.TryStat(_file!, out var open)
        || atPath.Inode != open.Inode || atPath.Device != open.Device;

    private string? Open()
    {
        _file?.Dispose();
        _file = null;
        if (!UnixFile.Available)
        {
            try
            {
                _managedFile = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return e.Message;
            }
        }
        // Non-blocking: a FIFO without a reader fails at once instead of hanging the app.
        _file = UnixFile.Open(_path!, UnixFile.WriteOnly | UnixFile.Append | UnixFile.Create, out int errno);
        return _file is null ? "cannot be opened: " + UnixFile.Describe(errno) : null;
    }

    /// <summary>Moves the full file to ".1" (replacing the older one) and starts a new one; one window does it, the others follow.</summary>
    private void Rotate()
    {
        // The lock sits on the full file itself, so a second window that waited for it finds the file gone and only reopens.
        if (!UnixFile.TryLockExclusive(_file!)) return;
        try
        {
            if (!Replaced()) File.Move(_path!, _path + ".1", overwrite: true);
        }
        finally
        {
            UnixFile.Unlock(_file!);
        }
        if (Open() is { } problem) throw new IOException(problem);
    }

    private string? AppendManaged(byte[] bytes)
    {
        if (_managedFile is null && Open() is { } problem) return problem;
        if (_managedFile!.Length + bytes.Length > MaxBytes)
        {
            _managedFile.Dispose();
            File.Move(_path!, _path + ".1", overwrite: true);
            if (Open() is { } reopenProblem) return reopenProblem;
        }
        _managedFile!.Write(bytes);
        _managedFile.Flush();
        return null;
    }

    private void Notice(string problem)
    {
        if (_noticeGiven) return;
        _noticeGiven = true;
        try
        {
            string what = _path is null ? "log lines" : $"log file {_path}";
            _notices.WriteLine($"vantori: {what} cannot be written ({problem}); lines that cannot be written are dropped");
        }
        catch (Exception)
        {
            // Standard error is gone too: nothing is left to tell.
        }
    }

    public void Dispose()
    {
        Release();
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            _managedFile?.Dispose();
            _managedFile = null;
        }
    }
}
