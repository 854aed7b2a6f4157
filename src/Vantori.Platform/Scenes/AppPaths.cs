using Vantori.Platform.Storage;

namespace Vantori.Platform.Scenes;

/// <summary>Where the app keeps its files: data (save file), configuration (preferences, settings) and state (log).</summary>
public sealed record AppPaths(string DataFolder, string ConfigFolder, string StateFolder)
{
    /// <summary>XDG locations, or everything under one folder when <paramref name="dataDir"/> is given.</summary>
    public static AppPaths Resolve(string? dataDir, string appName = "vantori")
    {
        if (dataDir is not null)
        {
            string full = Path.GetFullPath(dataDir);
            return new AppPaths(full, full, full);
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Xdg(string variable, string fallback)
        {
            string? value = Environment.GetEnvironmentVariable(variable);
            return Path.Combine(string.IsNullOrEmpty(value) || !Path.IsPathRooted(value) ? Path.Combine(home, fallback) : value, appName);
        }
        return new AppPaths(Xdg("XDG_DATA_HOME", ".local/share"), Xdg("XDG_CONFIG_HOME", ".config"), Xdg("XDG_STATE_HOME", ".local/state"));
    }

    /// <summary>
    /// Resolves and creates the data and configuration folders and checks that a file can be written in each; on
    /// failure returns null and one line that names the folder and the reason. The state folder holds only the log
    /// and caches, so its faults do not stop the start: see <see cref="LogFolderProblem"/>.
    /// </summary>
    public static AppPaths? Prepare(string? dataDir, out string? problem, string appName = "vantori")
    {
        problem = null;
        AppPaths paths;
        try
        {
            paths = Resolve(dataDir, appName);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException or System.Security.SecurityException)
        {
            problem = $"the data folder '{dataDir}' cannot be used: {e.Message}";
            return null;
        }
        foreach (string folder in new[] { paths.DataFolder, paths.ConfigFolder }.Distinct())
            if (FolderProblem(folder) is { } reason)
            {
                problem = $"the data folder {folder} cannot be used: {reason}";
                return null;
            }
        return paths;
    }

    /// <summary>
    /// Why the log cannot be kept in the state folder (created here when missing), or null when it can. A state
    /// folder that is the data or configuration folder was checked by <see cref="Prepare"/> already.
    /// </summary>
    public string? LogFolderProblem()
    {
        if (StateFolder == DataFolder || StateFolder == ConfigFolder) return null;
        return FolderProblem(StateFolder) is { } reason ? $"the state folder {StateFolder} cannot be used: {reason}" : null;
    }

    private static string? FolderProblem(string folder)
    {
        if (File.Exists(folder)) return "it is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
            // Creating the folder is not enough: a read-only mount or a folder of another user refuses files. Where the
            // system can say so, it is asked, so a start writes nothing here; elsewhere a file is made and removed.
            if (UnixFile.Available) return UnixFile.CanMakeFilesIn(folder, out int errno) ? null : UnixFile.Describe(errno);
            string probe = Path.Combine(folder, $".vantori-probe-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }
}
