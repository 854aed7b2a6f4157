using System.Diagnostics;
using Vantori.Platform.Logging;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Media;

/// <summary>
/// The desktop's own file dialog through zenity or kdialog, whichever is installed (kdialog first on KDE).
/// The program is started directly with its arguments as a list, never through a shell, and waited for on
/// a background thread so the window keeps drawing. One dialog at a time; <see cref="Cancel"/> ends it, and so
/// does the end of this process.
/// </summary>
public sealed class DesktopPictureChooser : IPictureChooser
{
    private readonly IMainThread _mainThread;
    private readonly ILog _log;
    private readonly Func<string, string?> _environment;
    private readonly Func<ProcessStartInfo, DialogOutcome> _run;
    private readonly EventHandler _onProcessExit;
    private readonly object _gate = new();
    private int _open;
    private Process? _running;
    private bool _cancelled;

    /// <param name="environment">Reads an environment variable (PATH, HOME, ...); tests pass their own.</param>
    /// <param name="run">Runs the dialog program to its end; tests replace it to see the exact command.</param>
    public DesktopPictureChooser(IMainThread mainThread, ILog log, string title = "Choose a picture",
        Func<string, string?>? environment = null, Func<ProcessStartInfo, DialogOutcome>? run = null)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        ArgumentNullException.ThrowIfNull(log);
        _mainThread = mainThread;
        _log = log;
        Title = title;
        _environment = environment ?? Environment.GetEnvironmentVariable;
        _run = run ?? RunProcess;
        _onProcessExit = (_, _) => Cancel();
        Program = FindDialogProgram();
    }

    public string Title { get; }

    /// <summary>Full path of zenity or kdialog, or null when neither is on the PATH.</summary>
    public string? Program { get; }

    public bool IsAvailable => Program is not null;

    public void Choose(Action<string?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (Program is null)
        {
            Finish(onDone, null, "No picture chooser is installed (zenity or kdialog)");
            return;
        }
        if (Interlocked.Exchange(ref _open, 1) == 1)
        {
            Finish(onDone, null, "A picture chooser is already open");
            return;
        }
        lock (_gate) _cancelled = false;
        ProcessStartInfo info = BuildStartInfo(Program, PicturesFolder.Locate(_environment));
        var waiter = new Thread(() => Wait(info, onDone)) { IsBackground = true, Name = "Picture chooser" };
        waiter.Start();
    }

    /// <summary>Ends the open dialog program, if any; its callback gets null and no error is logged.</summary>
    public void Cancel()
    {
        Process? running;
        lock (_gate)
        {
            if (Volatile.Read(ref _open) == 0) return;
            _cancelled = true;
            running = _running;
        }
        EndQuietly(running);
    }

    private void Wait(ProcessStartInfo info, Action<string?> onDone)
    {
        string? path = null;
        string? error = null;
        try
        {
            DialogOutcome outcome = _run(info);
            bool cancelled;
            lock (_gate) cancelled = _cancelled;
            path = outcome.ExitCode == 0 && !cancelled ? FirstLine(outcome.Output) : null;
            // Exit code 1 is the user's cancel; anything else is the program failing, unless we ended it.
            if (outcome.ExitCode is not (0 or 1) && !cancelled)
                error = $"The picture chooser {info.FileName} ended with exit code {outcome.ExitCode}";
        }
        catch (Exception e)
        {
            error = $"The picture chooser {info.FileName} cannot be started: {e.Message}";
        }
        finally
        {
            Volatile.Write(ref _open, 0);
        }
        Finish(onDone, path, error);
    }

    // The log is written on the main thread too: log implementations need not be thread-safe.
    private void Finish(Action<string?> onDone, string? path, string? error) => _mainThread.Post(() =>
    {
        if (error is not null) _log.Error(error);
        onDone(path);
    });

    internal ProcessStartInfo BuildStartInfo(string program, string startFolder)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // A trailing separator makes both programs open inside the folder instead of preselecting it.
        string folder = Path.TrimEndingDirectorySeparator(startFolder) + Path.DirectorySeparatorChar;
        string patterns = string.Join(' ', PictureFileTypes.Extensions.SelectMany(e => new[] { "*" + e, "*" + e.ToUpperInvariant() }));
        if (Path.GetFileNameWithoutExtension(program) == "kdialog")
        {
            info.ArgumentList.Add("--getopenfilename");
            info.ArgumentList.Add(folder);
            info.ArgumentList.Add(patterns + "|Pictures");
            info.ArgumentList.Add("--title");
            info.ArgumentList.Add(Title);
        }
        else
        {
            info.ArgumentList.Add("--file-selection");
            info.ArgumentList.Add("--title=" + Title);
            info.ArgumentList.Add("--filename=" + folder);
            info.ArgumentList.Add("--file-filter=Pictures | " + patterns);
        }
        return info;
    }

    private string? FindDialogProgram()
    {
        string? zenity = FindOnPath("zenity");
        string? kdialog = FindOnPath("kdialog");
        bool onKde = _environment("XDG_CURRENT_DESKTOP")?.Contains("KDE", StringComparison.OrdinalIgnoreCase) == true;
        return onKde ? kdialog ?? zenity : zenity ?? kdialog;
    }

    private string? FindOnPath(string name)
    {
        string? searchPath = _environment("PATH");
        if (string.IsNullOrEmpty(searchPath)) return null;
        foreach (string folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    private static bool IsExecutable(string file)
    {
        if (OperatingSystem.IsWindows()) return true;
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(file) & anyExecute) != 0;
    }

    /// <summary>The chosen path; the programs end it with a line break, which is not part of the name.</summary>
    private static string? FirstLine(string output)
    {
        string path = output.Split('\n')[0].TrimEnd('\r');
        return path.Length == 0 ? null : path;
    }

    private DialogOutcome RunProcess(ProcessStartInfo info)
    {
        using Process process = Process.Start(info) ?? throw new InvalidOperationException("the process did not start");
        bool cancelled;
        lock (_gate)
        {
            _running = process;
            cancelled = _cancelled;
        }
        // A dialog left open must not outlive the app: the app's end takes it down.
        AppDomain.CurrentDomain.ProcessExit += _onProcessExit;
        try
        {
            if (cancelled) EndQuietly(process);
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            // Drained as well: GTK warnings filling an unread pipe would freeze the dialog.
            Task<string> errors = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            Task.WaitAll(output, errors);
            return new DialogOutcome(process.ExitCode, output.Result);
        }
        finally
        {
            AppDomain.CurrentDomain.ProcessExit -= _onProcessExit;
            lock (_gate) _running = null;
        }
    }

    private static void EndQuietly(Process? process)
    {
        if (process is null) return;
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // It ended by itself meanwhile, or is already going.
        }
    }
}
