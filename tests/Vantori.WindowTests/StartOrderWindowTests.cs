using Vantori.Screens.Look;

namespace Vantori.WindowTests;

/// <summary>What a start leaves for later: the settings menu until it first opens, the sound device until the first frame.</summary>
public sealed class StartOrderWindowTests
{
    private static IReadOnlyList<string> Focused(string stdout) =>
        stdout.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("focused = ", StringComparison.Ordinal))
            .Select(l => l["focused = ".Length..]).ToList();

    [WindowTheory]
    [InlineData("English", "Settings")]
    [InlineData("Arabic", "الإعدادات")]
    public void The_settings_menu_built_by_its_first_opening_from_the_keyboard_slides_up_with_its_title(string language, string title)
    {
        // Where Tab reaches the settings button, counted in a first run.
        var walk = string.Join('\n', Enumerable.Repeat("key Tab\nfocused", 14)) + "\nquit";
        string dir = WindowTestKit.NewDataDir(), script = Path.Combine(dir, "walk.txt");
        File.WriteAllText(script, "wait 1\n" + walk);
        var first = WindowTestKit.Run(["--lang", language, "--script", script], dataDir: dir);
        Assert.True(first.ExitCode == 0, first.ToString());
        int tabs = Focused(first.Stdout).ToList().IndexOf("MainCanvas/SettingsButton") + 1;
        Assert.True(tabs > 0, first.ToString());

        string shot = Path.Combine(dir, "menu.png");
        File.WriteAllText(script, $"""
            wait 1
            {string.Join('\n', Enumerable.Repeat("key Tab", tabs))}
            focused
            key Enter
            wait 0.8
            print SettingsCanvas/MenuPanel/Titel
            screenshot {shot}
            key Escape
            wait 0.6
            key Enter
            wait 0.8
            print SettingsCanvas/MenuPanel/Titel
            quit
            """);
        var run = WindowTestKit.Run(["--lang", language, "--script", script], dataDir: dir);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("focused = MainCanvas/SettingsButton", run.Stdout);
        // A menu only built, not opened, has no title yet.
        Assert.Equal(2, run.Stdout.Split('\n').Count(l => l.Trim() == $"SettingsCanvas/MenuPanel/Titel = {title}"));
        Assert.True(NumberWindowTests.ShowsAt(shot, 150, 720, Theme.Canvas, 20), "the settings sheet covers the screen");
    }

    [WindowFact]
    public void The_sound_device_opens_after_the_home_screen_is_built()
    {
        string shot = Path.Combine(WindowTestKit.NewDataDir(), "home.png");
        var run = WindowTestKit.Run("--lang", "English", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.ToString());
        string[] log = File.ReadAllLines(Path.Combine(run.DataDir, "vantori.log"));
        int built = Array.FindIndex(log, l => l.Contains("Application Version : ", StringComparison.Ordinal));
        Assert.True(built >= 0, string.Join('\n', log));
        // Only a machine without a sound card says when the device was asked for; one with a card has nothing to order.
        int device = Array.FindIndex(log, l => l.Contains("no audio device: sounds are off", StringComparison.Ordinal));
        if (device >= 0) Assert.True(device > built, string.Join('\n', log));
    }
}
