using System.Diagnostics;
using Vantori.Platform.Logging;
using Vantori.Platform.Media;
using Vantori.Platform.Tests.Net;

namespace Vantori.Platform.Tests.Media;

public sealed class DesktopPictureChooserTests : IDisposable
{
    /// <summary>
    /// Each extension is listed in lower and upper case. Both dialogs expect this same text, zenity
    /// after the filter's name and kdialog before it.
    /// </summary>
    private const string Patterns = "*.png *.PNG *.jpg *.JPG *.jpeg *.JPEG *.bmp *.BMP *.gif *.GIF *.webp *.WEBP";

    private readonly ManualMainThread _main = new();
    private readonly MemoryLog _log = new();
    private readonly string _home = Directory.CreateTempSubdirectory("vantori-chooser-").FullName;
    private readonly string _bin;
    private readonly Dictionary<string, string> _variables;
    private readonly List<ProcessStartInfo> _started = [];

    public DesktopPictureChooserTests()
    {
        _bin = Directory.CreateDirectory(Path.Combine(_home, "bin")).FullName;
        Directory.CreateDirectory(Path.Combine(_home, "Pictures"));
        // The first PATH entry does not exist, so the search has to pass over it and go on to the
        // bin folder.
        _variables = new Dictionary<string, string> { ["HOME"] = _home, ["PATH"] = "/nonexistent" + Path.PathSeparator + _bin };
    }

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void Zenity_is_started_directly_in_the_pictures_folder_and_the_path_arrives_on_the_main_thread()
    {
        InstallProgram("zenity");
        var chooser = Chooser(_ => new DialogOutcome(0, "/home/me/Pictures/Katze 1.png\n"));
        // A value that no answer can have, so a callback that did not run is told apart from one
        // that brought null.
        string? chosen = "not yet";

        Assert.True(chooser.IsAvailable);
        chooser.Choose(path => chosen = path);
        // Waits until the answer is queued, without running it. The check before Drain then proves
        // that the callback runs on the main thread's turn and not on the runner's.
        _main.WaitForPost();
        Assert.Equal("not yet", chosen);
        _main.Drain();

        Assert.Equal("/home/me/Pictures/Katze 1.png", chosen);
        ProcessStartInfo info = Assert.Single(_started);
        Assert.Equal(Path.Combine(_bin, "zenity"), info.FileName);
        // The trailing slash makes zenity open inside the folder. Arguments are compared as
        // separate items, so the spaces in the title need no quoting.
        Assert.Equal(["--file-selection", "--title=Pick a background", $"--filename={_home}/Pictures/", "--file-filter=Pictures | " + Patterns],
            info.ArgumentList);
        Assert.False(info.UseShellExecute);
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData(false, "kdialog")]
    [InlineData(true, "kdialog")]
    [InlineData(false, "zenity")]
    public void Kdialog_is_used_when_it_is_the_only_one_or_on_kde(bool onKde, string expected)
    {
        InstallProgram("kdialog");
        // Row one has kdialog alone. The other two have both programs, so there the desktop
        // variable decides: kdialog on KDE, zenity without it.
        if (onKde || expected == "zenity") InstallProgram("zenity");
        if (onKde) _variables["XDG_CURRENT_DESKTOP"] = "KDE";

        var chooser = Chooser(_ => new DialogOutcome(1, ""));
        chooser.Choose(_ => { });
        _main.WaitAndDrain();

        ProcessStartInfo info = Assert.Single(_started);
        Assert.Equal(Path.Combine(_bin, expected), info.FileName);
        if (expected == "kdialog")
            Assert.Equal(["--getopenfilename", $"{_home}/Pictures/", Patterns + "|Pictures", "--title", "Pick a background"], info.ArgumentList);
    }

    /// <summary>
    /// Exit code 1 and a blank answer count as a cancel and log nothing. Another exit code or an
    /// exception from the runner logs one error holding the text in the third column; null there
    /// means no error is expected.
    /// </summary>
    public static TheoryData<string, Func<ProcessStartInfo, DialogOutcome>, string?> Endings => new()
    {
        { "cancelled", _ => new DialogOutcome(1, ""), null },
        { "empty answer", _ => new DialogOutcome(0, "\n"), null },
        { "dialog failed", _ => new DialogOutcome(255, ""), "exit code 255" },
        { "cannot start", _ => throw new InvalidOperationException("no display"), "no display" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Anything_but_a_chosen_file_gives_no_path(string name, Func<ProcessStartInfo, DialogOutcome> run, string? error)
    {
        InstallProgram("zenity");
        string? chosen = "not yet";

        Chooser(run).Choose(path => chosen = path);
        _main.WaitAndDrain();

        // The row's name is the failure message, since the delegates in the data do not identify
        // the case.
        Assert.True(chosen is null, name);
        if (error is null) Assert.Empty(_log.Errors);
        else Assert.Contains(error, Assert.Single(_log.Errors));
    }

    [Fact]
    public void Without_a_dialog_program_it_is_unavailable_and_answers_no_path()
    {
        // The file is there but lacks the execute permission, so finding the name on PATH must not
        // be enough.
        InstallProgram("zenity", executable: false);
        var chooser = Chooser(_ => throw new InvalidOperationException("must not run"));
        string? chosen = "not yet";

        Assert.False(chooser.IsAvailable);
        chooser.Choose(path => chosen = path);
        // No wait is needed: no dialog runs, so the answer is already there to drain once Choose
        // has returned.
        _main.Drain();

        Assert.Null(chosen);
        Assert.Contains("No picture chooser", Assert.Single(_log.Errors));
    }

    [Fact]
    public void A_second_request_while_the_dialog_is_open_gets_no_path()
    {
        InstallProgram("zenity");
        using var close = new ManualResetEventSlim();
        var chooser = Chooser(_ =>
        {
            // Holds the first dialog open while the second request is made. This relies on the
            // runner working off the calling thread; otherwise the first Choose would block here
            // for good.
            close.Wait();
            return new DialogOutcome(0, "/tmp/first.png\n");
        });
        var answers = new List<string?>();

        chooser.Choose(answers.Add);
        chooser.Choose(answers.Add);
        _main.Drain();
        // The refusal overtakes the first request's answer, which is why null stands before the
        // path in the final list.
        Assert.Equal([null], answers);
        close.Set();
        _main.WaitAndDrain();

        Assert.Equal([null, "/tmp/first.png"], answers);
        Assert.Single(_started);
    }

    [Fact]
    public void Cancel_ends_the_running_dialog_program_and_answers_no_path_without_an_error()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A dialog that stays open until it is ended; it notes its process id first.
        string pidFile = Path.Combine(_home, "dialog.pid");
        string program = Path.Combine(_bin, "zenity");
        // The shell writes its own process id and exec then replaces it with sleep under the same
        // id, so the id in the file is that of the process Cancel has to end.
        File.WriteAllText(program, $"#!/bin/sh\necho $$ > '{pidFile}'\nexec sleep 300\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Built without the injected runner, so a real process is started.
        var chooser = new DesktopPictureChooser(_main, _log, "Pick a background", name => _variables.GetValueOrDefault(name));
        var answers = new List<string?>();

        chooser.Choose(answers.Add);
        int pid = WaitForPid(pidFile);
        Assert.True(Alive(pid));
        chooser.Cancel();
        _main.WaitAndDrain();

        Assert.Equal([null], answers);
        // The process must be gone by the time the answer has been delivered, not at some later
        // moment.
        Assert.False(Alive(pid));
        Assert.Empty(_log.Errors);
        chooser.Cancel(); // nothing open: nothing happens
        Assert.Empty(_log.Errors);
    }

    private static int WaitForPid(string pidFile)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            // The shell creates the file before it writes the id, so an empty read fails to parse
            // and is tried again after the pause.
            if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out int pid)) return pid;
            Thread.Sleep(20);
        }
        throw new TimeoutException("the dialog program did not start");
    }

    /// <summary>Running, not ended and waiting to be reaped.</summary>
    private static bool Alive(int pid)
    {
        string status = $"/proc/{pid}/status";
        return File.Exists(status) && !File.ReadAllText(status).Contains("State:\tZ", StringComparison.Ordinal);
    }

    private DesktopPictureChooser Chooser(Func<ProcessStartInfo, DialogOutcome> run) =>
        new(_main, _log, "Pick a background", name => _variables.GetValueOrDefault(name), info =>
        {
            // The runner may be on another thread than the test, hence the lock; tests read the
            // list after the answer has arrived.
            lock (_started) _started.Add(info);
            return run(info);
        });

    private void InstallProgram(string name, bool executable = true)
    {
        string path = Path.Combine(_bin, name);
        File.WriteAllText(path, "#!/bin/sh\nexit 1\n");
        if (executable && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
