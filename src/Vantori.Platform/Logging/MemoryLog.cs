namespace Vantori.Platform.Logging;

/// <summary>Keeps the lines in memory, for the headless host and tests; can forward to another log. Safe from any thread.</summary>
public sealed class MemoryLog(ILog? forward = null) : ILog
{
    private readonly List<LogLine> _lines = new();

    /// <summary>A copy of the lines so far, in order.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    public IEnumerable<string> Infos => Lines.Where(l => !l.IsError).Select(l => l.Text);

    public IEnumerable<string> Errors => Lines.Where(l => l.IsError).Select(l => l.Text);

    public void Info(string line)
    {
        lock (_lines) _lines.Add(new LogLine(false, line));
        forward?.Info(line);
    }

    public void Error(string line)
    {
        lock (_lines) _lines.Add(new LogLine(true, line));
        forward?.Error(line);
    }

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }
}

public readonly record struct LogLine(bool IsError, string Text);
