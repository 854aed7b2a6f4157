namespace Vantori.Platform.Logging;

/// <summary>The app's log: information and error lines.</summary>
public interface ILog
{
    void Info(string line);
    void Error(string line);
}
