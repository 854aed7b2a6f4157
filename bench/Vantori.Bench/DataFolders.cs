namespace Vantori.Bench;

/// <summary>
/// Data folders for the app runs. A folder the app has already run in once (settings written, save made) stands for
/// an ordinary start rather than the very first one; each run gets its own copy so parallel runs do not share files.
/// </summary>
internal static class DataFolders
{
    private static readonly Lazy<string> Original = new(MakeWarm);

    public static string Fresh() => Directory.CreateTempSubdirectory("vantori-bench-").FullName;

    /// <summary>A copy of a folder the app has started in and quit from through its quit path.</summary>
    public static string Warm()
    {
        string original = Original.Value;
        string copy = Fresh();
        foreach (string file in Directory.EnumerateFiles(original, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(original, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    private static string MakeWarm()
    {
        string dir = Fresh();
        string script = Path.Combine(dir, "warm-up.txt");
        File.WriteAllText(script, "wait 0.5\nquit\n");
        using var app = ChildProcess.App(["--data-dir", dir, "--lang", "English", "--script", script], timing: null);
        if (!app.WaitForExit(TimeSpan.FromSeconds(60))) throw new InvalidOperationException("the warm-up run of the app did not quit");
        File.Delete(script);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(dir);
        return dir;
    }

    public static void Remove(string dir)
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }
}
