using System.Diagnostics;
using System.Globalization;
using Vantori.FaultWriter;

namespace Vantori.FaultTests.Storage;

/// <summary>The fault writer as a child process: `dotnet Vantori.FaultWriter.dll …`, built next to these tests.</summary>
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

    private static string DotNet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>Starts the writer and returns once it has opened its files and begun writing.</summary>
    public static WriterProcess Start(string folder, int seed) =>
        Launch([folder, seed.ToString(CultureInfo.InvariantCulture)]).WaitUntilReady();

    /// <summary>Starts one window of the app on the folder; it acts after <see cref="Go"/>.</summary>
    public static WriterProcess StartWindow(string folder, string role, int draws) =>
        Launch(["window", folder, role, draws.ToString(CultureInfo.InvariantCulture)]).WaitUntilReady();

    /// <summary>
    /// Runs one window of the app to its end without the handshake, with standard output closed if asked,
    /// and returns its exit code and error output.
    /// </summary>
    public static (int ExitCode, string Errors) RunWindow(string folder, string role, int draws, bool closeStandardOutput)
    {
        var info = new ProcessStartInfo("/bin/sh") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The shell closes descriptor 1 and then becomes the writer, which so starts without a standard output.
        foreach (string a in new[] { "-c", closeStandardOutput ? "exec 1>&- \"$0\" \"$@\"" : "exec \"$0\" \"$@\"", DotNet, DllPath,
                     "window", folder, role, draws.ToString(CultureInfo.InvariantCulture), "--no-handshake" })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the window did not start");
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the window did not end: " + (errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : ""));
        }
        process.WaitForExit();
        return (process.ExitCode, errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : "");
    }

    private static WriterProcess Launch(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(DotNet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(DllPath);
        foreach (string a in args) info.ArgumentList.Add(a);
        return new WriterProcess(Process.Start(info) ?? throw new InvalidOperationException("the writer did not start"));
    }

    private WriterProcess WaitUntilReady()
    {
        var ready = _process.StandardOutput.ReadLineAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(30)) || ready.Result != "ready")
            throw new InvalidOperationException("the writer did not get ready: " + KillAndCollectErrors());
        return this;
    }

    /// <summary>Tells a window started with <see cref="StartWindow"/> to act.</summary>
    public void Go()
    {
        _process.StandardInput.WriteLine("go");
        _process.StandardInput.Flush();
    }

    /// <summary>Waits for the writer to end by itself; its exit code and error output.</summary>
    public (int ExitCode, string Errors) WaitForEnd(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return (-1, "did not end in time: " + KillAndCollectErrors());
        _process.WaitForExit();
        return (_process.ExitCode, _errors.Wait(TimeSpan.FromSeconds(5)) ? _errors.Result : "");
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
