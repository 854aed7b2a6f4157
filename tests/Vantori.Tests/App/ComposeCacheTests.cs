using System.Runtime.InteropServices;
using Vantori.Platform.Raylib;

namespace Vantori.Tests.App;

/// <summary>
/// The X library is pointed at a compose cache folder of the app's own, so a start maps the compiled table instead
/// of parsing the compose file, except where the user chose a cache already.
/// </summary>
public class ComposeCacheTests
{
    private const string Own = "/data/vantori/compose-cache";

    public static TheoryData<string?, string?, bool, bool, string?> Cases => new()
    {
        // nothing chosen: the app's folder
        { null, "/home/ana", false, false, Own },
        { "", "/home/ana", false, false, Own },
        { null, null, false, false, Own },
        { null, "", true, false, Own },
        // the user's choice stays
        { "/var/tmp/mine", "/home/ana", false, false, null },
        { "/var/tmp/mine=/usr/share/X11/locale/en_US.UTF-8/Compose", "/home/ana", false, false, null },
        { null, "/home/ana", true, false, null },
        // root: the library would not use a cache, so none is named
        { null, "/root", false, true, null },
        { "", null, false, true, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_apps_folder_is_named_unless_the_user_chose_a_cache_or_runs_as_root(string? chosen, string? home, bool userCacheThere, bool root,
        string? named)
    {
        Assert.Equal(named, ComposeCache.FolderToName(chosen, home, Own, folder => userCacheThere && folder == $"{home}/.compose-cache", root));
    }

    [Fact]
    public void As_root_no_folder_is_made_and_nothing_is_named()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ComposeCache.Variable) is not null || NativeValue() is not null) return;
        string folder = Path.Combine(Path.GetTempPath(), $"vantori-compose-{Guid.NewGuid():N}");
        try
        {
            // Where the tests run as root (as CI does) the app's own question is asked; otherwise root is told.
            string? named = ComposeCache.Use(folder);
            Assert.Null(named);
            Assert.False(Directory.Exists(folder));
            Assert.Null(NativeValue());
        }
        finally
        {
            UnsetEnv(ComposeCache.Variable);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void For_a_user_on_linux_the_folder_is_made_and_the_library_sees_it_in_the_c_environment()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ComposeCache.Variable) is not null || NativeValue() is not null) return;
        string home = Environment.GetEnvironmentVariable("HOME") ?? "";
        if (home != "" && Directory.Exists(Path.Combine(home, ".compose-cache"))) return;
        string folder = Path.Combine(Path.GetTempPath(), $"vantori-compose-{Guid.NewGuid():N}");
        try
        {
            Assert.Equal(folder, ComposeCache.Use(folder, root: false));
            Assert.True(Directory.Exists(folder));
            Assert.Equal(folder, NativeValue());
            // A second call (or a value set before) is left as it is.
            Assert.Null(ComposeCache.Use(folder + "-other", root: false));
            Assert.Equal(folder, NativeValue());
        }
        finally
        {
            UnsetEnv(ComposeCache.Variable);
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string? NativeValue() => ComposeCache.Current();

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);
}
