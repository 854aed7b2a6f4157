/*
 * Checks how AppPaths judges the folders it is given, against real folders under the system's
 * temporary path. LogFolderProblem examines the state folder and returns null or a message, while
 * Prepare examines a single folder for everything and hands its message back through an out
 * parameter. NewFolder gives each test a root of its own, so the tests share no files.
 */
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Tests.Scenes;

public sealed class AppPathsTests
{
    [Fact]
    public void A_usable_state_folder_is_made_and_raises_no_problem()
    {
        string root = NewFolder();
        // Neither of the two levels exists yet, so the check has to create the parent as well. The
        // last assertion shows that it leaves nothing behind in the new folder.
        string state = Path.Combine(root, "state", "vantori");

        Assert.Null(new AppPaths(Path.Combine(root, "data"), Path.Combine(root, "config"), state).LogFolderProblem());
        Assert.True(Directory.Exists(state));
        Assert.Empty(Directory.GetFileSystemEntries(state));
    }

    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("file/below", "cannot be used")]
    [InlineData("/proc/self/vantori", "cannot be used")]
    public void A_state_folder_that_cannot_be_used_is_named_with_the_reason(string folder, string reason)
    {
        // The file must exist before the check: one row names it as the state folder and another
        // names a folder below it. The rooted row is used as it stands, and on Linux /proc does
        // not let folders be made.
        string root = NewFolder();
        File.WriteAllText(Path.Combine(root, "file"), "not a folder");
        string state = Path.IsPathRooted(folder) ? folder : Path.Combine(root, folder);

        string? problem = new AppPaths(Path.Combine(root, "data"), Path.Combine(root, "config"), state).LogFolderProblem();

        Assert.NotNull(problem);
        Assert.StartsWith($"the state folder {state} cannot be used: ", problem);
        Assert.Contains(reason, problem);
        // A failed check must leave the file in its way unchanged.
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(root, "file")));
    }

    [Fact]
    public void A_state_folder_that_is_the_data_folder_is_left_to_the_data_folders_check()
    {
        string root = NewFolder();
        string file = Path.Combine(root, "file");
        File.WriteAllText(file, "not a folder");

        // One folder for everything (the data folder option): its fault stops the start as the data folder's.
        Assert.Null(new AppPaths(file, file, file).LogFolderProblem());
        Assert.Null(AppPaths.Prepare(file, out string? problem));
        Assert.Contains("it is a file, not a folder", problem);
    }

    [Fact]
    public void On_linux_the_checks_of_folders_there_already_write_nothing()
    {
        // On other systems the test ends here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string root = NewFolder();
        string state = Path.Combine(root, "state");
        string one = Path.Combine(root, "one");
        Directory.CreateDirectory(state);
        Directory.CreateDirectory(one);
        File.WriteAllText(Path.Combine(state, "vantori.log"), "earlier lines\n");
        // A file made and removed in a folder moves the folder's own change time on.
        var before = new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        // The times are set back last, because writing the log file above would itself move the
        // folder's time.
        foreach (string folder in new[] { state, one }) Directory.SetLastWriteTimeUtc(folder, before);

        Assert.Null(new AppPaths(Path.Combine(root, "data"), Path.Combine(root, "config"), state).LogFolderProblem());
        Assert.NotNull(AppPaths.Prepare(one, out string? problem));
        Assert.Null(problem);

        // An unchanged time shows more than the listings below could, since a probe file made and
        // deleted again would leave no entry.
        Assert.Equal(before, Directory.GetLastWriteTimeUtc(state));
        Assert.Equal(before, Directory.GetLastWriteTimeUtc(one));
        Assert.Equal(["vantori.log"], Directory.GetFileSystemEntries(state).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFileSystemEntries(one));
    }

    private static string NewFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vantori-paths-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
