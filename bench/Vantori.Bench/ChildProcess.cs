using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Vantori.Bench;

/// <summary>
/// A real program run by a benchmark: the app (vantori.dll) or the empty window (this assembly's floor command),
/// both started the same way through the dotnet host beside this benchmark. Its standard output is read line by line;
/// CPU time and peak memory are read from /proc while it runs.
/// </summary>
internal sealed class ChildProcess : IDisposable
{
    public const string FirstFramePrefix = "timing: first frame ";
    public const string FramePrefix = "timing: frame ";

    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly StringBuilder _stderr = new();

    private ChildProcess(string dll, IEnumerable<string> args, string? timing)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(dll);
        foreach (string a in args) start.ArgumentList.Add(a);
        if (timing is not null) start.Environment["VANTORI_TIMING"] = timing;
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) _lines.CompleteAdding();
            else _lines.Add(e.Data);
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (_stderr) _stderr.AppendLine(e.Data);
        };
        StartedAt = Stopwatch.GetTimestamp();
        _process.Start();
        _process.StandardInput.Close();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Stopwatch reading just before the process was created; Stopwatch is one monotonic clock for all processes here.</summary>
    public long StartedAt { get; }

    public int Id => _process.Id;

    public static ChildProcess App(IEnumerable<string> args, string? timing = "1") =>
        new(Path.Combine(AppContext.BaseDirectory, "vantori.dll"), args, timing);

    public static ChildProcess Floor(IEnumerable<string> args, string? timing = "1") =>
        new(Path.Combine(AppContext.BaseDirectory, "Vantori.Bench.dll"), ["floor", .. args], timing);

    /// <summary>Reads lines until one matches, handing every line read to <paramref name="each"/>; throws when the program ends or the time is up.</summary>
    public string WaitFor(Func<string, bool> match, TimeSpan timeout, Action<string>? each = null)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var left = timeout - clock.Elapsed;
            if (left <= TimeSpan.Zero) throw Failure($"no expected line within {timeout.TotalSeconds:F0} s");
            if (!_lines.TryTake(out string? line, left))
            {
                if (!_lines.IsCompleted) continue;
                _process.WaitForExit();
                throw Failure($"ended (exit {_process.ExitCode}) before the expected line");
            }
            each?.Invoke(line);
            if (match(line)) return line;
        }
    }

    /// <summary>Milliseconds from creating the process to its first frame on screen.</summary>
    public double WaitForFirstFrame(TimeSpan timeout, Action<string>? each = null)
    {
        string line = WaitFor(l => l.StartsWith(FirstFramePrefix, StringComparison.Ordinal), timeout, each);
        long shownAt = long.Parse(line[FirstFramePrefix.Length..].Split(' ')[0], CultureInfo.InvariantCulture);
        return (shownAt - StartedAt) * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>User plus system CPU time of all the program's threads so far.</summary>
    public double CpuSeconds() => CpuSecondsOf($"/proc/{Id}/stat");

    /// <summary>
    /// User plus system CPU time of the program's main thread so far: its own work and the GL driver's work it waits
    /// for, without the software renderer's threads. Less swayed by other programs than wall time.
    /// </summary>
    public double MainThreadCpuSeconds() => CpuSecondsOf($"/proc/{Id}/task/{Id}/stat");

    private static double CpuSecondsOf(string path)
    {
        string stat = File.ReadAllText(path);
        // The command name in parentheses may hold spaces; the fields after it start with the state (field 3).
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long ticks = long.Parse(fields[14 - 3], CultureInfo.InvariantCulture) + long.Parse(fields[15 - 3], CultureInfo.InvariantCulture);
        return ticks / (double)ClockTicksPerSecond;
    }

    /// <summary>The largest resident set the program has had (VmHWM).</summary>
    public long PeakResidentBytes()
    {
        foreach (string line in File.ReadLines($"/proc/{Id}/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        return 0;
    }

    public bool WaitForExit(TimeSpan timeout) => _process.WaitForExit(timeout);

    public string Stderr
    {
        get
        {
            lock (_stderr) return _stderr.ToString();
        }
    }

    /// <summary>Ends the program if it still runs; only this process, which the benchmark started.</summary>
    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }
        _process.WaitForExit();
        _process.Dispose();
    }

    private Exception Failure(string what)
    {
        string tail = string.Join('\n', Stderr.Split('\n').Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)).TakeLast(15));
        return new InvalidOperationException($"{Path.GetFileName(_process.StartInfo.ArgumentList[0])}: {what}\n{tail}");
    }

    private static readonly long ClockTicksPerSecond = ReadClockTicks();

    private static long ReadClockTicks()
    {
        const int ScClkTck = 2;
        long ticks = Sysconf(ScClkTck);
        return ticks > 0 ? ticks : 100;
    }

    [DllImport("libc", EntryPoint = "sysconf")]
    private static extern long Sysconf(int name);
}
