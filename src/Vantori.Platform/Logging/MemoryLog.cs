namespace Vantori.Platform.Logging;

/// <summary>Keeps the lines in memory, for the headless host and tests; can forward to another log.</summary>
public sealed class MemoryLog(ILog? forward = null) : ILog
{
    private readonly List<LogLine> _lines = new();

    public IReadOnlyList<LogLine> Lines => _lines;

    public IEnumerable<string> Infos => _lines.Where(l => !l.IsError).Select(l => l.Text);

    public IEnumerable<string> Errors => _lines.Where(l => l.IsError).Select(l => l.Text);

    public void Info(string line)
    {
        _lines.Add(new LogLine(false, line));
        forward?.Info(line);
    }

    public void Error(string line)
    {
        _lines.Add(new LogLine(true, line));
        forward?.Error(line);
    }

    public void Clear() => _lines.Clear();
}

public readonly record struct LogLine(bool IsError, string Text);
