using System.Diagnostics;

namespace Vantori.FaultTests.Storage;

/// <summary>The fault writer as a child process: `dotnet Vantori.FaultWriter.dll folder seed`, built next to these tests.</summary>
internal sealed class WriterProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _errors;

    private WriterProcess(Process process)
    {
        _process = process;
        _errors = process.StandardError.ReadToEndAsync();
    }

    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "Vantori.FaultWriter.dll");

    /// <summary>Starts the writer and returns once it has opened its files and begun writing.</summary>
    public static WriterProcess Start(string folder, int seed)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(DllPath);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var writer = new WriterProcess(Process.Start(info) ?? throw new InvalidOperationException("the writer did not start"));
        var ready = writer._process.StandardOutput.ReadLineAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(20)) || ready.Result != "ready")
            throw new InvalidOperationException("the writer did not get ready: " + writer.KillAndCollectErrors());
        return writer;
    }

    /// <summary>Kills the writer wherever it is and returns what it wrote to its error output.</summary>
    public string KillAndCollectErrors()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It had ended already.
        }
        _process.WaitForExit();
        return _errors.Wait(TimeSpan.FromSeconds(5)) ? _errors.Result : "";
    }

    public void Dispose()
    {
        if (!_process.HasExited) KillAndCollectErrors();
        _process.Dispose();
    }
}
