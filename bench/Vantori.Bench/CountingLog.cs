using Vantori.Platform.Logging;

namespace Vantori.Bench;

/// <summary>A log that counts lines and keeps only the first errors, so the log itself does not grow over a long run.</summary>
internal sealed class CountingLog : ILog
{
    public int Infos { get; private set; }

    public List<string> FirstErrors { get; } = new();

    public int Errors { get; private set; }

    public void Info(string line) => Infos++;

    public void Error(string line)
    {
        if (Errors++ < 5) FirstErrors.Add(line);
    }
}
