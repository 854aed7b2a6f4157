using System.Diagnostics;

namespace Vantori.TestSupport;

/// <summary>
/// One folder under the system's temp folder for everything a test process leaves behind (a data folder per run of
/// the program, kept for the test's checks after the run), named after the process and removed when it exits. The test
/// runner often ends its host instead of letting it exit, and a killed process removes nothing, so each new one first
/// removes the folders of processes that are gone: thousands of runs would otherwise fill the temp folder.
/// </summary>
public sealed class TempRoot
{
    private readonly string _prefix;
    private readonly string _parent;
    private readonly Lazy<string> _path;

    /// <param name="prefix">The start of the folder's name; the process id follows it.</param>
    /// <param name="parent">Where the folder lies (the system's temp folder unless given).</param>
    public TempRoot(string prefix, string? parent = null)
    {
        _prefix = prefix;
        _parent = parent ?? System.IO.Path.GetTempPath();
        _path = new Lazy<string>(Create, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>This process's folder, made (and the leftovers of dead processes removed) on first use.</summary>
    public string Path => _path.Value;

    /// <summary>A new empty folder inside this process's folder.</summary>
    public string NewFolder(string prefix)
    {
        string dir = System.IO.Path.Combine(Path, prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Removes this process's folder and all in it (it is made again on the next <see cref="NewFolder"/>).</summary>
    public void Remove() => Delete(System.IO.Path.Combine(_parent, _prefix + Environment.ProcessId));

    /// <summary>
    /// Removes the folders under <paramref name="parent"/> named <paramref name="prefix"/> and a process id whose
    /// process no longer runs; returns how many. <paramref name="isRunning"/> says whether a process id is taken.
    /// </summary>
    public static int RemoveLeftovers(string parent, string prefix, Func<int, bool>? isRunning = null)
    {
        isRunning ??= IsRunning;
        int removed = 0;
        foreach (string dir in Directory.EnumerateDirectories(parent, prefix + "*"))
        {
            string rest = System.IO.Path.GetFileName(dir)[prefix.Length..];
            if (rest.Length == 0 || !rest.All(char.IsAsciiDigit) || !int.TryParse(rest, out int pid)) continue;
            if (pid == Environment.ProcessId || isRunning(pid)) continue;
            if (Delete(dir)) removed++;
        }
        return removed;
    }

    private string Create()
    {
        Directory.CreateDirectory(_parent);
        RemoveLeftovers(_parent, _prefix);
        string path = System.IO.Path.Combine(_parent, _prefix + Environment.ProcessId);
        Directory.CreateDirectory(path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Delete(path);
        return path;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static bool Delete(string dir)
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still open (a program being ended) or not ours: left for the next sweep.
            return false;
        }
    }
}
