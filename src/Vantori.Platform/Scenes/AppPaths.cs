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

    public void CreateAll()
    {
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(ConfigFolder);
        Directory.CreateDirectory(StateFolder);
    }
}
