/*
 * Starts the real program in surroundings it has to refuse and checks how it ends. Each test sets
 * up one obstacle (an unusable data folder, a display that cannot be reached, a screen without a
 * fitting OpenGL) and describes it to WindowTestKit.Run in a RunSetting. The AppRun that comes
 * back goes to AssertOneLineRefusal, which holds the shared contract; only the older-driver test
 * spells out its own checks. The tests share no state.
 */
namespace Vantori.WindowTests;

/// <summary>
/// Surroundings the program cannot work in: each is one line on standard error and exit status 2, as a mistyped
/// option is, never a stack trace or a crash inside the window library.
/// </summary>
public class StartupProblemTests
{
    /// <summary>
    /// Relative entries are placed under the test's own root, where "file" is a regular file: the
    /// first names that file itself, the second a folder beneath it. The third lies in the kernel's
    /// process file system, where no folder can be made.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "file", "it is a file, not a folder" },
        { "file/below", "cannot be used" },
        { "/proc/self/vantori", "cannot be used" },
    };

    [WindowTheory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_be_used_is_one_line_and_exit_2(string folder, string reason)
    {
        string root = WindowTestKit.NewDataDir();
        File.WriteAllText(Path.Combine(root, "file"), "not a folder");
        string dataDir = Path.IsPathRooted(folder) ? folder : Path.Combine(root, folder);

        // With a screen, so that nothing but the folder stands in the way.
        var run = WindowTestKit.Run([], dataDir: dataDir, setting: new RunSetting(ScreenOptions: "-screen 0 640x480x24"));

        AssertOneLineRefusal(run, "vantori: the data folder ");
        Assert.Contains(reason, run.Stderr);
        // The refusal must leave the file that stands in the way as it was.
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(root, "file")));
    }

    [WindowFact]
    public void A_data_folder_from_the_environment_that_is_a_file_is_one_line_and_exit_2_while_the_state_folder_is_fine()
    {
        string root = WindowTestKit.NewDataDir();
        File.WriteAllText(Path.Combine(root, "vantori"), "not a folder");

        // NoDataDirOption keeps --data-dir off the command line, so the folder has to come from
        // XDG_DATA_HOME, where the file named "vantori" blocks it. The dataDir argument is then
        // only recorded in the AppRun.
        var run = WindowTestKit.Run([], dataDir: root, setting: new RunSetting(new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = root,
            ["XDG_CONFIG_HOME"] = Path.Combine(root, "config"),
            ["XDG_STATE_HOME"] = Path.Combine(root, "state"),
        }, ScreenOptions: "-screen 0 640x480x24", NoDataDirOption: true));

        AssertOneLineRefusal(run, $"vantori: the data folder {Path.Combine(root, "vantori")} cannot be used: it is a file");
    }

    /// <summary>
    /// A plain Fact, because NoVirtualScreen starts dotnet directly: the test needs no screen and
    /// also runs where the window tests are skipped.
    /// </summary>
    [Fact]
    public void An_unreachable_display_is_one_line_and_exit_2()
    {
        var run = WindowTestKit.Run([], setting: new RunSetting(
            new Dictionary<string, string?> { ["DISPLAY"] = ":99999", ["WAYLAND_DISPLAY"] = null }, NoVirtualScreen: true));

        AssertOneLineRefusal(run, "vantori: cannot open display :99999");
    }

    [Fact]
    public void A_wayland_session_without_an_x_display_is_one_line_and_exit_2()
    {
        var run = WindowTestKit.Run([], setting: new RunSetting(
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = "wayland-0" }, NoVirtualScreen: true));

        AssertOneLineRefusal(run, "vantori: no X display");
        Assert.Contains("Wayland", run.Stderr);
    }

    [WindowFact]
    public void A_display_without_gl_is_one_line_and_exit_2()
    {
        string dataDir = WindowTestKit.NewDataDir();
        // Giving ScreenOptions forces a virtual screen even on a machine with a display of its
        // own, which would offer GLX.
        var run = WindowTestKit.Run([], dataDir: dataDir, setting: new RunSetting(
            new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = null }, ScreenOptions: "-extension GLX -screen 0 640x480x24"));

        AssertOneLineRefusal(run, "vantori: no OpenGL on display");
        Assert.False(File.Exists(Path.Combine(dataDir, "save.data")));
    }

    [WindowFact]
    public void A_driver_with_only_an_older_gl_is_one_line_and_exit_2()
    {
        // The software driver then offers GL 2.1 only: legacy contexts still come, the window's 3.3 core one does not,
        // and the window library ends the process when it cannot get it.
        var run = WindowTestKit.Run([], dataDir: WindowTestKit.NewDataDir(), setting: new RunSetting(
            new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = null, ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }));

        Assert.False(run.TimedOut, run.ToString());
        Assert.True(run.ExitCode == 2, run.ToString());
        string[] lines = run.Stderr.Trim().Split('\n');
        Assert.True(lines.Length == 1, run.ToString());
        Assert.StartsWith("vantori: no OpenGL 3.3 on display", lines[0]);
    }

    private static void AssertOneLineRefusal(AppRun run, string start)
    {
        // Checked before the exit code, since a run that timed out reports -1 and would otherwise
        // look like a wrong status.
        Assert.False(run.TimedOut, run.ToString());
        Assert.Equal(2, run.ExitCode);
        // Trim drops the final line break, so one message gives one element. Empty output also
        // gives one element, an empty string, which the StartsWith check then rejects.
        string[] lines = run.Stderr.Trim().Split('\n');
        Assert.True(lines.Length == 1, run.ToString());
        Assert.StartsWith(start, lines[0]);
        Assert.DoesNotContain("Unhandled", run.Stderr);
        Assert.Equal("", run.Stdout.Trim());
    }
}
