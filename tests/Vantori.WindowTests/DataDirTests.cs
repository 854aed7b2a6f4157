using Vantori.TestSupport;

namespace Vantori.WindowTests;

/// <summary>
/// The data folders of the program's runs are kept for the checks after each run, in a folder of the test process that
/// goes when it exits or, when it was ended, with the next test process: each run leaves some hundred KiB (the compose
/// table), and thousands of runs were filling the temp folder.
/// </summary>
public sealed class DataDirTests
{
    [Fact]
    public void A_run_s_data_folder_lies_in_a_folder_named_after_this_process()
    {
        string dir = WindowTestKit.NewDataDir();
        var parent = Directory.GetParent(dir)!;
        Assert.Equal("vantori-windows-" + Environment.ProcessId, parent.Name);
        Assert.Equal(Path.GetFullPath(Path.GetTempPath()).TrimEnd(Path.DirectorySeparatorChar), parent.Parent!.FullName);
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
        Assert.NotEqual(dir, WindowTestKit.NewDataDir());
    }

    [Fact]
    public void Folders_of_processes_that_are_gone_are_removed_and_no_others()
    {
        using var temp = new TempFolder();
        string Make(string name)
        {
            string dir = Path.Combine(temp.Path, name);
            Directory.CreateDirectory(Path.Combine(dir, "vantori-window-1", "compose-cache"));
            File.WriteAllText(Path.Combine(dir, "vantori-window-1", "vantori.log"), "x");
            return dir;
        }
        string gone = Make("vantori-windows-41"), running = Make("vantori-windows-42"), mine = Make("vantori-windows-" + Environment.ProcessId);
        string other = Make("vantori-windows-backup"), otherPrefix = Make("vantori-window-43");

        int removed = TempRoot.RemoveLeftovers(temp.Path, "vantori-windows-", pid => pid == 42);

        Assert.Equal(1, removed);
        Assert.False(Directory.Exists(gone));
        Assert.All(new[] { running, mine, other, otherPrefix }, dir => Assert.True(Directory.Exists(dir), dir));
    }

    [Fact]
    public void A_root_s_own_folder_is_made_on_first_use_and_removed_with_all_in_it()
    {
        using var temp = new TempFolder();
        var root = new TempRoot("vantori-windows-", temp.Path);
        string folder = root.NewFolder("run-");
        File.WriteAllText(Path.Combine(folder, "save.data"), "x");
        Assert.Equal(root.Path, Path.GetDirectoryName(folder));

        root.Remove();

        Assert.False(Directory.Exists(root.Path));
    }
}
