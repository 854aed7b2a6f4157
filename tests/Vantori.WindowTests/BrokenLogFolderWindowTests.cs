namespace Vantori.WindowTests;

/// <summary>
/// The state folder holds only the log and the compose-table cache, not the user's data: where it cannot be used the
/// app still starts and runs as usual, with one line on standard error saying what is off and why.
/// </summary>
public sealed class BrokenLogFolderWindowTests
{
    public static TheoryData<string, string?> BrokenStates => new()
    {
        // The state folder is a file.
        { "vantori-file", "vantori: the log is off: the state folder " },
        // A place where no folder can be made, not even by root.
        { "/proc/self", "vantori: the log is off: the state folder " },
        // The folder is fine, the log file is a folder.
        { "log-folder", "vantori: log file " },
        // The cache's place is taken by a file: only the cache is lost, the log is kept and nothing is said.
        { "cache-file", null },
    };

    [WindowTheory]
    [MemberData(nameof(BrokenStates))]
    public void A_state_folder_that_cannot_keep_the_log_costs_only_the_log(string broken, string? line)
    {
        string root = WindowTestKit.NewDataDir();
        string stateHome = Path.Combine(root, "state");
        string state = Path.Combine(stateHome, "vantori");
        switch (broken)
        {
            case "vantori-file":
                Directory.CreateDirectory(stateHome);
                File.WriteAllText(state, "not a folder");
                break;
            case "log-folder":
                Directory.CreateDirectory(Path.Combine(state, "vantori.log"));
                break;
            case "cache-file":
                Directory.CreateDirectory(state);
                File.WriteAllText(Path.Combine(state, "compose-cache"), "not a folder");
                break;
            default:
                stateHome = broken;
                break;
        }
        string shot = Path.Combine(root, "home.png");
        string script = Path.Combine(root, "run.txt");
        File.WriteAllText(script, $"wait 0.3\nscreenshot {shot}\nquit\n");

        var run = WindowTestKit.Run(["--lang", "English", "--script", script], dataDir: root, setting: new RunSetting(
            new Dictionary<string, string?>
            {
                ["XDG_DATA_HOME"] = Path.Combine(root, "data"),
                ["XDG_CONFIG_HOME"] = Path.Combine(root, "config"),
                ["XDG_STATE_HOME"] = stateHome,
                ["XCOMPOSECACHE"] = null,
            }, NoDataDirOption: true));

        Assert.False(run.TimedOut, run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Unhandled", run.Stderr);
        // xvfb-run and the virtual screen have their own say on standard error.
        string[] errors = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.StartsWith("_XSERVTrans", StringComparison.Ordinal) && !l.Contains("xkbcomp", StringComparison.Ordinal))
            .ToArray();
        if (line is null)
        {
            Assert.True(errors.Length == 0, run.ToString());
            Assert.Contains("[info] Application ending after ", File.ReadAllText(Path.Combine(state, "vantori.log")));
        }
        else
        {
            Assert.True(errors.Length == 1, run.ToString());
            Assert.StartsWith(line, errors[0]);
        }
        // The app ran as usual: its first screen showed, the quit saved into the data folder, the log lines reached the console.
        Assert.True(new FileInfo(shot).Length > 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(root, "data", "vantori", "save.data")), run.ToString());
        Assert.Contains("[info] Application ending after ", run.Stdout);
        if (broken == "vantori-file") Assert.Equal("not a folder", File.ReadAllText(state));
    }
}
