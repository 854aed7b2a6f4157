using System.Runtime.InteropServices;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Where the X library keeps its compiled compose table (the key sequences that type é from ´ and e, for example).
/// Without a cache it parses the locale's whole compose file on the main thread as the window opens, twice (once for
/// the input method it looks for, once for the one it opens); with a cache it maps the compiled table and reuses it.
/// It caches only in a folder it is pointed at or one the user made (~/.compose-cache), so the app points it at a
/// folder of its own. The library checks each cache against its compose file and ignores caches for root, so for root
/// the app makes no folder and names none.
/// </summary>
public static partial class ComposeCache
{
    public const string Variable = "XCOMPOSECACHE";

    /// <summary>
    /// The folder to point the library at: <paramref name="ownFolder"/>, or null where the user chose already (the
    /// variable set, or a ~/.compose-cache folder there) or where the library would not use it (root).
    /// </summary>
    public static string? FolderToName(string? chosen, string? home, string ownFolder, Func<string, bool> folderExists, bool root = false)
    {
        if (root || !string.IsNullOrEmpty(chosen)) return null;
        if (!string.IsNullOrEmpty(home) && folderExists(Path.Combine(home, ".compose-cache"))) return null;
        return ownFolder;
    }

    /// <summary>
    /// On Linux, before the window opens: makes <paramref name="folder"/> and points the X library at it unless the
    /// user chose a cache already or the process runs as root. Returns the folder pointed at, or null where nothing
    /// changed (the start goes on as before: the library then parses the file).
    /// </summary>
    public static string? Use(string folder) => OperatingSystem.IsLinux() ? Use(folder, RunsAsRoot()) : null;

    /// <summary><see cref="Use(string)"/> with the question of root answered by the caller.</summary>
    public static string? Use(string folder, bool root)
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? named = FolderToName(Current(), Environment.GetEnvironmentVariable("HOME"), folder, Directory.Exists, root);
        if (named is null) return null;
        try
        {
            Directory.CreateDirectory(named);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
        // The X library reads the C environment, which Environment.SetEnvironmentVariable leaves as it is on Linux.
        return SetEnv(Variable, named, overwrite: 0) == 0 ? named : null;
    }

    /// <summary>The cache folder the X library will be told of (the C environment's value); null where none is set.</summary>
    public static string? Current() => OperatingSystem.IsLinux() ? Marshal.PtrToStringUTF8(GetEnv(Variable)) : null;

    /// <summary>Root by either identity counts as root: the library keeps no cache for root.</summary>
    private static bool RunsAsRoot() => GetUid() == 0 || GetEUid() == 0;

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint GetUid();

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEUid();

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
