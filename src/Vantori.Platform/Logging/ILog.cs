namespace Vantori.Platform.Logging;

/// <summary>The app's log: information and error lines.</summary>
public interface ILog
{
    void Info(string line);
    void Error(string line);

    /// <summary>
    /// Chatter of native libraries (the window library, the sound system): kept in the log file as information,
    /// never shown on the console. A log without a file treats it as information.
    /// </summary>
    void Detail(string line) => Info(line);
}
