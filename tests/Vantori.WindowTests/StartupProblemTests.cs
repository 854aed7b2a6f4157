using System.Diagnostics;

namespace Vantori.WindowTests;

/// <summary>
/// Surroundings the program cannot work in: each is one line on standard error and exit status 2, as a mistyped
/// option is, never a stack trace or a crash inside the window library.
/// </summary>
public class StartupProblemTests
{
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
        var run = RunDirect(["--data-dir", dataDir], new Dictionary<string, string?>(), xvfbServerArgs: "-screen 0 640x480x24");

        AssertOneLineRefusal(run, "vantori: the data folder ");
        Assert.Contains(reason, run.Stderr);
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(root, "file")));
    }

    [Fact]
    public void An_unreachable_display_is_one_line_and_exit_2()
    {
        var run = RunDirect(["--data-dir", WindowTestKit.NewDataDir()],
            new Dictionary<string, string?> { ["DISPLAY"] = ":99999", ["WAYLAND_DISPLAY"] = null });

        AssertOneLineRefusal(run, "vantori: cannot open display :99999");
    }

    [Fact]
    public void A_wayland_session_without_an_x_display_is_one_line_and_exit_2()
    {
        var run = RunDirect(["--data-dir", WindowTestKit.NewDataDir()],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = "wayland-0" });

        AssertOneLineRefusal(run, "vantori: no X display");
        Assert.Contains("Wayland", run.Stderr);
    }

    [WindowFact]
    public void A_display_without_gl_is_one_line_and_exit_2()
    {
        string dataDir = WindowTestKit.NewDataDir();
        var run = RunDirect(["--data-dir", dataDir], new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = null },
            xvfbServerArgs: "-extension GLX -screen 0 640x480x24");

        AssertOneLineRefusal(run, "vantori: no OpenGL on display");
        Assert.False(File.Exists(Path.Combine(dataDir, "save.data")));
    }

    private static void AssertOneLineRefusal(AppRun run, string start)
    {
        Assert.False(run.TimedOut, run.ToString());
        Assert.Equal(2, run.ExitCode);
        string[] lines = run.Stderr.Trim().Split('\n');
        Assert.True(lines.Length == 1, run.ToString());
        Assert.StartsWith(start, lines[0]);
        Assert.DoesNotContain("Unhandled", run.Stderr);
        Assert.Equal("", run.Stdout.Trim());
    }

    /// <summary>
    /// Runs the built program without the kit's virtual screen, with environment changes (null removes a variable);
    /// with <paramref name="xvfbServerArgs"/> it runs under a virtual screen started with those server options.
    /// </summary>
    private static AppRun RunDirect(string[] args, IReadOnlyDictionary<string, string?> environment, string? xvfbServerArgs = null)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        if (xvfbServerArgs is not null)
        {
            start.FileName = "xvfb-run";
            foreach (string a in new[] { "-a", "-s", xvfbServerArgs, "dotnet" }) start.ArgumentList.Add(a);
        }
        else start.FileName = "dotnet";
        start.ArgumentList.Add(WindowTestKit.AppDll);
        foreach (string a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        bool ended = process.WaitForExit(60_000);
        if (!ended) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return new AppRun(ended ? process.ExitCode : -1, stdout.Result, stderr.Result, "", !ended);
    }
}
