namespace Vantori.Platform.Logging;

/// <summary>
/// Passes lines on to another log and never throws, whatever that log does: a line it cannot take is dropped,
/// and the first such loss gets one notice on standard error. The host logs through it, so a log that fails
/// cannot escape the guard around a component call, nor a frame.
/// </summary>
public sealed class GuardedLog : ILog
{
    private readonly ILog _inner;
    private readonly TextWriter _notices;
    private int _noticeGiven;

    public GuardedLog(ILog inner, TextWriter? notices = null)
    {
        ArgumentNullException.ThrowIfNull(inner);
        _inner = inner;
        _notices = notices ?? Console.Error;
    }

    /// <summary>The log given, wrapped unless it already is a guarded one.</summary>
    public static GuardedLog Around(ILog log) => log as GuardedLog ?? new GuardedLog(log);

    public ILog Inner => _inner;

    public void Info(string line)
    {
        try
        {
            _inner.Info(line);
        }
        catch (Exception e)
        {
            Dropped(e);
        }
    }

    public void Error(string line)
    {
        try
        {
            _inner.Error(line);
        }
        catch (Exception e)
        {
            Dropped(e);
        }
    }

    public void Detail(string line)
    {
        try
        {
            _inner.Detail(line);
        }
        catch (Exception e)
        {
            Dropped(e);
        }
    }

    private void Dropped(Exception e)
    {
        if (Interlocked.Exchange(ref _noticeGiven, 1) == 1) return;
        try
        {
            _notices.WriteLine($"vantori: the log failed ({e.GetType().Name}: {e.Message}); lines it cannot take are dropped");
        }
        catch (Exception)
        {
            // Standard error is gone too: nothing is left to tell.
        }
    }
}
