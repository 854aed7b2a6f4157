using System.Diagnostics;
using System.Text;
using Vantori.TestSupport;

namespace Vantori.WindowTests;

/// <summary>
/// How a run differs from a plain one: environment changes (a null value removes the variable), the virtual screen's
/// server options, or no virtual screen at all (the program then sees only what the environment names); a launcher
/// is a command the program's own command line is handed to, run on the same screen (to drive it from outside);
/// without a data folder option the program uses the places its environment names (the XDG variables).
/// </summary>
public sealed record RunSetting(IReadOnlyDictionary<string, string?>? Environment = null, string? ScreenOptions = null, bool NoVirtualScreen = false,
    IReadOnlyList<string>? Launcher = null, bool NoDataDirOption = false);

/// <summary>What one run of the real program left behind.</summary>
public sealed record AppRun(int ExitCode, string Stdout, string Stderr, string DataDir, bool TimedOut)
{
    public override string ToString() =>
        $"exit {ExitCode}{(TimedOut ? " (timed out)" : "")}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}

/// <summary>
/// Starts the built program (<c>src/Vantori/bin/&lt;Configuration&gt;/net10.0/vantori.dll</c>) as a person would,
/// under a virtual X screen when no display is set, with its own data folder, and waits for it to end.
/// Runs are one at a time: virtual screens picked with <c>xvfb-run -a</c> can race each other.
/// </summary>
public static class WindowTestKit
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(90);

    private static readonly SemaphoreSlim OneAtATime = new(1, 1);

    /// <summary>Every run's data folder lies in here; the program writes some hundred KiB into each (its compose table).</summary>
    private static readonly TempRoot DataDirs = new("vantori-windows-");

    /// <summary>The program's main assembly, built in the same configuration as these tests.</summary>
    public static string AppDll => Path.Combine(RepositoryRoot(), "src", "Vantori", "bin", Configuration(), "net10.0", "vantori.dll");

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool HasXvfbRun => FindOnPath("xvfb-run") is not null;

    /// <summary>The input tool that drives the real mouse in some window tests.</summary>
    public static bool HasXdotool => FindOnPath("xdotool") is not null;

    /// <summary>Under CI the window tests must run, so they never skip there; elsewhere they skip without a screen.</summary>
    public static bool MustRun => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why window tests cannot run here, or null when they can (or must).</summary>
    public static string? SkipReason()
    {
        if (MustRun || !OperatingSystem.IsLinux() || HasDisplay || HasXvfbRun) return null;
        return "no display and no xvfb-run (install xvfb xauth libgl1-mesa-dri)";
    }

    /// <summary>A fresh data folder, in this test process's folder under the system's temp folder (removed when it ends).</summary>
    public static string NewDataDir() => DataDirs.NewFolder("vantori-window-");

    /// <summary>
    /// Runs the program with <paramref name="args"/> plus <c>--data-dir</c> (a new folder unless given) and waits
    /// up to <paramref name="timeout"/>; a program still running then is ended with everything it started.
    /// </summary>
    /// <param name="environment">Variables set for the program on top of this process's.</param>
    /// <param name="dll">Another copy of the program to run instead of the built one.</param>
    /// <param name="setting">Removed variables, the virtual screen's options, or no virtual screen.</param>
    public static AppRun Run(IEnumerable<string> args, TimeSpan? timeout = null, string? dataDir = null,
        IReadOnlyDictionary<string, string>? environment = null, string? dll = null, RunSetting? setting = null)
    {
        dll ??= AppDll;
        setting ??= new RunSetting();
        if (!File.Exists(dll)) throw new FileNotFoundException($"the program is not built: {dll} (run dotnet build first)", dll);
        dataDir ??= NewDataDir();
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        bool virtualScreen = !setting.NoVirtualScreen && OperatingSystem.IsLinux() && (!HasDisplay || setting.ScreenOptions is not null);
        if (virtualScreen)
        {
            start.FileName = "xvfb-run";
            // Screen numbers are looked for upwards from a random one: every run on the machine (other test projects,
            // other checkouts' tests) starting its search at the same number makes them take the same one at once.
            // The number goes first: the search starts from the number set when -a is read.
            foreach (string a in new[] { "-n", FirstScreenNumber(), "-a", "-s", setting.ScreenOptions ?? "-screen 0 1280x1024x24" })
                start.ArgumentList.Add(a);
            foreach (string a in setting.Launcher ?? []) start.ArgumentList.Add(a);
            start.ArgumentList.Add("dotnet");
        }
        else start.FileName = "dotnet";
        start.ArgumentList.Add(dll);
        foreach (string a in args) start.ArgumentList.Add(a);
        if (!setting.NoDataDirOption)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir);
        }
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        foreach ((string name, string value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        foreach (var (name, value) in setting.Environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        OneAtATime.Wait();
        try
        {
            // xvfb-run now and then fails to tidy up after a program that ended within moments, and then reports
            // its own failure instead of the program's exit status: such a run says nothing, so it is run again.
            for (int attempt = 1; ; attempt++)
            {
                var run = RunProcess(start, timeout ?? DefaultTimeout, dataDir);
                if (!virtualScreen || attempt == 3 || !run.Stderr.Contains("xvfb-run: error:", StringComparison.Ordinal)) return run;
            }
        }
        finally
        {
            OneAtATime.Release();
        }
    }

    public static AppRun Run(params string[] args) => Run((IEnumerable<string>)args);

    /// <summary>
    /// Writes a launcher script into <paramref name="dataDir"/> that starts the program, waits until the program's
    /// script has written <paramref name="ready"/> (a screenshot: the screen runs and takes input) and its window is
    /// found, then runs <paramref name="afterReady"/> (shell lines; $wid is the window) beside it; pass it as the
    /// Launcher. A fixed pause after the window appears was sometimes over before the first frame on a busy machine.
    /// </summary>
    public static string MouseDriver(string dataDir, string ready, string afterReady)
    {
        string driver = Path.Combine(dataDir, "drive.sh");
        File.WriteAllText(driver, $$"""
            #!/bin/sh
            "$@" &
            app=$!
            wid=""
            for i in $(seq 1 1200); do
              [ -s '{{ready}}' ] && wid=$(xdotool search --name '^Vantori$' 2>/dev/null | head -1)
              [ -n "$wid" ] && break
              sleep 0.05
            done
            sleep 0.3
            {{afterReady}}
            wait $app
            """);
        return driver;
    }

    /// <summary>Where the search for a free virtual screen number begins: well above the usual 99, different each run.</summary>
    internal static string FirstScreenNumber() => Random.Shared.Next(200, 5000).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A folder beside the test results at the top of the repository (not made), for what a failure leaves to look at.</summary>
    public static string ResultsFolder(string name) => Path.Combine(RepositoryRoot(), "TestResults", name);

    /// <summary>A PNG's width and height from its header.</summary>
    public static (int Width, int Height) PngSize(string path)
    {
        byte[] head = File.ReadAllBytes(path)[..24];
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    private static AppRun RunProcess(ProcessStartInfo start, TimeSpan timeout, string dataDir)
    {
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        bool ended = process.WaitForExit(timeout);
        if (!ended)
        {
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // It ended on its own meanwhile.
            }
            process.WaitForExit(TimeSpan.FromSeconds(10));
        }
        else process.WaitForExit(); // lets the output readers finish
        int code = ended ? process.ExitCode : -1;
        string output, errors;
        lock (stdout) output = stdout.ToString();
        lock (stderr) errors = stderr.ToString();
        return new AppRun(code, output, errors, dataDir, !ended);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantori.slnx")) || File.Exists(Path.Combine(dir.FullName, "Vantori.sln")))
                return dir.FullName;
        throw new DirectoryNotFoundException($"no Vantori.slnx above {AppContext.BaseDirectory}");
    }

    /// <summary>The configuration folder these tests were built into (…/bin/Debug/net10.0/).</summary>
    private static string Configuration()
    {
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        if (framework.Parent is { } config && config.Parent?.Name == "bin") return config.Name;
#if DEBUG
        return "Debug";
#else
        return "Release";
#endif
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A test that needs the real window: skipped with a reason where no screen can be had, never under CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowTestKit.SkipReason() is { } reason) Skip = reason;
    }
}

/// <summary>The table form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowTestKit.SkipReason() is { } reason) Skip = reason;
    }
}

/// <summary>A window test that drives the mouse with xdotool: skipped where it is missing, never under CI.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (WindowTestKit.SkipReason() is { } reason) Skip = reason;
        else if (!WindowTestKit.MustRun && !WindowTestKit.HasXdotool) Skip = "xdotool is not installed";
    }
}
