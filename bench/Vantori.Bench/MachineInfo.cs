/*
 * Builds the lines lazily as the caller enumerates them, looking up keys in Linux's /proc and /etc
 * text files through Field; where a file or key is missing, a line falls back to the runtime's own
 * answer or is left out.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Vantori.Bench;

/// <summary>What the figures were measured on, for the report's header.</summary>
internal static class MachineInfo
{
    public static IEnumerable<string> Lines()
    {
        yield return "date: " + DateTimeOffset.Now.ToString("yyyy-MM-dd HH:mm zzz", CultureInfo.InvariantCulture);
        yield return $"cpu: {Field("/proc/cpuinfo", "model name") ?? RuntimeInformation.ProcessArchitecture.ToString()}, {Environment.ProcessorCount} logical processors (nproc)";
        // MemTotal reads like "16777216 kB": the number before the space, over 1048576, gives 16.0
        // GiB.
        if (Field("/proc/meminfo", "MemTotal") is { } total && long.TryParse(total.Split(' ')[0], CultureInfo.InvariantCulture, out long kib))
            yield return $"memory: {Stats.F(kib / 1048576.0, 1)} GiB";
        string os = Field("/etc/os-release", "PRETTY_NAME", '=')?.Trim('"') ?? RuntimeInformation.OSDescription;
        yield return $"system: {os}, kernel {Environment.OSVersion.Version}; {RuntimeInformation.FrameworkDescription}";
        yield return $"display: {Environment.GetEnvironmentVariable("DISPLAY") ?? "(none)"}";
        // Other work on the machine shows in every timing; the load average says how much there was.
        if (File.Exists("/proc/loadavg")) yield return "load average (1, 5, 15 min) at the start: " + string.Join(", ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
    }

    /// <summary>
    /// The first matching line wins, so cpuinfo's repeated "model name" gives one processor's; null
    /// lets callers fall back.
    /// </summary>
    private static string? Field(string file, string key, char separator = ':')
    {
        if (!File.Exists(file)) return null;
        foreach (string line in File.ReadLines(file))
        {
            int at = line.IndexOf(separator);
            // Skips lines without a separator (-1) or key (0); later separators stay in the value.
            if (at > 0 && line[..at].Trim() == key) return line[(at + 1)..].Trim();
        }
        return null;
    }
}
