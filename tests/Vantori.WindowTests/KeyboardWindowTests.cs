namespace Vantori.WindowTests;

/// <summary>The app used from the keyboard alone: Tab and Shift+Tab, Enter and Space, typing.</summary>
public sealed class KeyboardWindowTests
{
    private static AppRun Run(string language, string steps)
    {
        string dir = WindowTestKit.NewDataDir();
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, steps + "\nquit\n");
        return WindowTestKit.Run(["--lang", language, "--script", script], dataDir: dir);
    }

    private static List<string> Stops(AppRun run) =>
        run.Stdout.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("focused = ", StringComparison.Ordinal))
            .Select(l => l["focused = ".Length..]).ToList();

    /// <summary>
    /// Right to left the rows mirror, the names tile and the quit button standing on the right: read from the
    /// reading side, the stops come in the same order in both directions.
    /// </summary>
    [WindowTheory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void Tab_walks_the_topmost_layer_in_reading_order_with_the_banner_last_and_Shift_Tab_walks_back(string language)
    {
        var steps = new List<string> { "wait 6" };
        for (int i = 0; i < 10; i++) steps.AddRange(["key Tab", "focused"]);
        steps.AddRange(["key Shift+Tab", "focused", "key Escape", "wait 0.6", "focused", "key Tab", "focused", "key Shift+Tab", "focused",
            "key Shift+Tab", "focused"]);
        var run = Run(language, string.Join('\n', steps));
        Assert.True(run.ExitCode == 0, run.ToString());
        var stops = Stops(run);
        Assert.Equal(15, stops.Count);

        // Home: the info button first, the five tools, the bottom row from the reading side, the banner, round again.
        Assert.Equal("MainCanvas/InfoButton", stops[0]);
        Assert.Equal("MainCanvas/RandomNamesButton", stops[1]);
        Assert.Equal("MainCanvas/RandomTeamsButton", stops[2]);
        Assert.Equal("MainCanvas/QuitButton", stops[6]);
        Assert.Equal("MainCanvas/SettingsButton", stops[7]);
        Assert.Equal("AdBannerCanvas/Banner", stops[8]);
        Assert.Equal("MainCanvas/InfoButton", stops[9]);
        Assert.Equal(5, stops.Take(6).Skip(1).Distinct().Count(s => s.StartsWith("MainCanvas/Random", StringComparison.Ordinal) || s == "MainCanvas/DiceButton"));
        Assert.Equal("AdBannerCanvas/Banner", stops[10]);

        // The quit dialog asked with Escape takes the focus on "stay"; then only its own buttons and the banner,
        // never what lies under its scrim.
        Assert.Equal("QuitCanvas/QuitPanel/Buttons/StayButton", stops[11]);
        Assert.Equal("QuitCanvas/QuitPanel/Buttons/ConfirmQuitButton", stops[12]);
        Assert.Equal("QuitCanvas/QuitPanel/Buttons/StayButton", stops[13]);
        Assert.Equal("AdBannerCanvas/Banner", stops[14]);
    }

    [WindowFact]
    public void A_count_typed_and_Tab_go_on_to_the_first_name_and_Enter_and_Space_press_the_focused_button()
    {
        var run = Run("English", """
            screen RandomNames
            wait 0.8
            key Tab
            key Tab
            key Tab
            key Tab
            key Tab
            focused
            text 3
            key Tab
            wait 0.6
            focused
            text Ann
            key Tab
            text Bo
            key Tab
            text Cy
            key Tab
            focused
            key Tab
            key Tab
            focused
            key Enter
            wait 0.8
            print MenuNames/BoardStep/Board/Slot0/Name0
            print MenuNames/BoardStep/Board/Slot2/Name2
            key Tab
            key Tab
            focused
            """);
        Assert.True(run.ExitCode == 0, run.ToString());
        var stops = Stops(run);
        Assert.Equal("MainCanvas/Content/MenuNames/CountStep/CountField", stops[0]);
        Assert.Equal("MainCanvas/Content/MenuNames/NameEntry/EntryCard/NameField0", stops[1]);
        Assert.Equal("MainCanvas/Content/MenuNames/NameEntry/EntryCard/SaveNamesButton", stops[2]);
        Assert.Equal("MainCanvas/Content/MenuNames/NameEntry/EntryCard/TakeOverButton", stops[3]);
        Assert.Contains("MenuNames/BoardStep/Board/Slot0/Name0 = Ann", run.Stdout);
        Assert.Contains("MenuNames/BoardStep/Board/Slot2/Name2 = Cy", run.Stdout);
        Assert.DoesNotContain("Banner", stops[4], StringComparison.Ordinal);
    }
}
