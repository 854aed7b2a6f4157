namespace Vantori.Platform.Media;

/// <summary>Where a picture chooser starts: the user's pictures folder, else the home folder.</summary>
public static class PicturesFolder
{
    /// <param name="environment">Reads an environment variable; tests pass their own.</param>
    public static string Locate(Func<string, string?> environment)
    {
        string home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? configured = NonEmpty(environment("XDG_PICTURES_DIR")) ?? FromUserDirs(environment, home);
        foreach (string? candidate in new[] { ExpandHome(configured, home), Path.Combine(home, "Pictures"), home })
            if (!string.IsNullOrEmpty(candidate) && Directory.Exists(candidate)) return candidate;
        return home;
    }

    /// <summary>The desktop keeps the folder, often translated ("Bilder"), in user-dirs.dirs rather than the environment.</summary>
    private static string? FromUserDirs(Func<string, string?> environment, string home)
    {
        string configHome = NonEmpty(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        try
        {
            foreach (string line in File.ReadLines(Path.Combine(configHome, "user-dirs.dirs")))
            {
                // The line reads XDG_PICTURES_DIR="$HOME/Pictures".
                string trimmed = line.Trim();
                if (!trimmed.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                return NonEmpty(trimmed["XDG_PICTURES_DIR=".Length..].Trim('"'));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // No such file is the common case; the fallbacks cover it.
        }
        return null;
    }

    private static string? ExpandHome(string? path, string home)
    {
        if (path is null) return null;
        return path == "$HOME" || path.StartsWith("$HOME/", StringComparison.Ordinal) ? home + path["$HOME".Length..] : path;
    }

    private static string? NonEmpty(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;
}
