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

    public static TheoryData<string?, string?, bool, string?> Cases => new()
    {
        // nothing chosen: the app's folder
        { null, "/home/ana", false, Own },
        { "", "/home/ana", false, Own },
        { null, null, false, Own },
        { null, "", true, Own },
        // the user's choice stays
        { "/var/tmp/mine", "/home/ana", false, null },
        { "/var/tmp/mine=/usr/share/X11/locale/en_US.UTF-8/Compose", "/home/ana", false, null },
        { null, "/home/ana", true, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_apps_folder_is_named_unless_the_user_chose_a_cache(string? chosen, string? home, bool userCacheThere, string? named)
    {
        Assert.Equal(named, ComposeCache.FolderToName(chosen, home, Own, folder => userCacheThere && folder == $"{home}/.compose-cache"));
    }

    [Fact]
    public void On_linux_the_folder_is_made_and_the_library_sees_it_in_the_c_environment()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ComposeCache.Variable) is not null || NativeValue() is not null) return;
        string home = Environment.GetEnvironmentVariable("HOME") ?? "";
        if (home != "" && Directory.Exists(Path.Combine(home, ".compose-cache"))) return;
        string folder = Path.Combine(Path.GetTempPath(), $"vantori-compose-{Guid.NewGuid():N}");
        try
        {
            Assert.Equal(folder, ComposeCache.Use(folder));
            Assert.True(Directory.Exists(folder));
            Assert.Equal(folder, NativeValue());
            // A second call (or a value set before) is left as it is.
            Assert.Null(ComposeCache.Use(folder + "-other"));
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
