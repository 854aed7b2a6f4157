namespace Vantori.Platform.Logging;

/// <summary>Writes every line to the console and, when a path is given, appends it to the log file.</summary>
public sealed class Log : ILog, IDisposable
{
    private readonly TextWriter _console;
    private readonly StreamWriter? _file;
    private readonly object _gate = new();

    public Log(string? filePath, TextWriter? console = null)
    {
        _console = console ?? Console.Out;
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be opened must not stop the app; the console still gets every line.
            _console.WriteLine($"[error] log file {filePath} cannot be opened: {e.Message}");
        }
    }

    public void Info(string line) => Write("info", line);

    public void Error(string line) => Write("error", line);

    private void Write(string level, string line)
    {
        lock (_gate)
        {
            _console.WriteLine($"[{level}] {line}");
            _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {line}");
        }
    }

    public void Dispose() => _file?.Dispose();
}
