/*
 * Finds options by exact, case-sensitive name; the first occurrence counts, and a number that is
 * missing or does not parse gives the caller's fallback.
 */
using System.Globalization;

namespace Vantori.Bench;

/// <summary>"--name value" options of a benchmark command.</summary>
internal static class Options
{
    public static int Int(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }

    public static bool Flag(string[] args, string name) => Array.IndexOf(args, name) >= 0;
}
