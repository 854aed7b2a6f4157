/*
 * Starts the app through AppFixture and checks start-up, screen switching, saving, pausing and
 * quitting. Tests fetch live components from the AppController and SceneSwitcher objects, call
 * their methods, then inspect the log, the save file, the active screen or the host's quit flag. A
 * restart is imitated by disposing one fixture and starting a second on the same data folder, so
 * the save file is what links the two. Delays are checked by advancing the host's time instead of
 * waiting.
 */
using Vantori.App;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.App;

public class AppShellTests
{
    [Fact]
    public void First_start_reads_the_missing_save_three_times_and_logs_the_version_once()
    {
        using var app = new AppFixture().Start();
        string missing = "Save file not Found in " + app.SavePath;
        // Each read of the absent file logs its own line, so this count is the number of read
        // attempts during start-up.
        Assert.Equal(3, app.Count(missing));
        Assert.Equal(1, app.Count("Application Version : 1.2.0"));
        Assert.EndsWith("/save.data", missing);
        var record = app.Component<PlayerData>("AppController");
        Assert.Equal(0, record.scene);
        // Starting only reads: a missing save must not be created as a side effect.
        Assert.False(File.Exists(app.SavePath));
    }

    [Fact]
    public void Switching_remembers_the_screen_left_and_back_returns_to_it()
    {
        using var app = new AppFixture().Start();
        var record = app.Component<PlayerData>("AppController");
        // 7 differs from the value expected next, so the 0 below proves that the switch wrote the
        // index of the screen being left.
        record.preScene = 7;
        app.Component<SzeneWechsel>("SceneSwitcher").WechselZuMenu(ScreenNames.RandomNumber);
        Assert.Equal(0, record.preScene);
        Assert.Equal(app.Host.IndexOf(ScreenNames.RandomNumber), app.Host.ActiveScreenIndex);

        // The switcher is looked up again because the new screen has its own, whose currentScene
        // is 3. LoadPreScene goes to the remembered 0 and stores that 3 as the new previous
        // screen. The record fetched before the first change stays in use throughout.
        var switcher = app.Component<SzeneWechsel>("SceneSwitcher");
        Assert.Equal(3, switcher.currentScene);
        switcher.LoadPreScene();
        Assert.Equal(0, app.Host.ActiveScreenIndex);
        Assert.Equal(3, record.preScene);
        // The record and its object survived both changes; home did not build a second one.
        Assert.Single(app.Host.AllObjects, o => o.Name == "AppController");
    }

    [Fact]
    public void Without_a_record_the_switcher_still_loads_and_back_does_nothing()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomLetter);
        // Destroying the object takes the record with it, so the switcher on the dice screen has
        // nowhere to read a previous screen from. Going back must then leave the screen as it is,
        // while switching by name still works.
        app.Host.Destroy(app.Host.Find("AppController")!);
        app.Host.LoadScreen(ScreenNames.Dice);
        var switcher = app.Component<SzeneWechsel>("SceneSwitcher");
        switcher.LoadPreScene();
        Assert.Equal(app.Host.IndexOf(ScreenNames.Dice), app.Host.ActiveScreenIndex);
        switcher.WechselZuMenu(ScreenNames.RandomTeams);
        Assert.Equal(app.Host.IndexOf(ScreenNames.RandomTeams), app.Host.ActiveScreenIndex);
    }

    [Fact]
    public void AppQuiter_saves_then_logs_then_quits_a_second_later()
    {
        using var app = new AppFixture().Start();
        // Steps of 0.25 add up to 73.25 without rounding error, since both are exact in binary, so
        // the logged seconds can be compared as text.
        app.Host.Advance(73.25, step: 0.25f);
        app.Component<AppStarten>("AppController").AppQuiter();

        // The save and the log line are checked before time moves again: both must be done when
        // AppQuiter returns, and only the quit is delayed.
        Assert.True(File.Exists(app.SavePath));
        Assert.Contains("Application ending after 73.25 seconds", app.Log.Infos);
        Assert.False(app.Host.QuitRequested);
        app.Host.Advance(0.9);
        Assert.False(app.Host.QuitRequested);
        // Together with the 0.9 before it this makes 1.1 s, so the two checks bracket the
        // one-second delay.
        app.Host.Advance(0.2);
        Assert.True(app.Host.QuitRequested);
    }

    [Fact]
    public void AppQuiter_writes_the_save_before_the_ending_line()
    {
        // A save that fails leaves its error line in the log, which shows where in the routine the save ran.
        var folder = Directory.CreateTempSubdirectory("vantori-test-").FullName;
        // A plain file stands where the data folder should be, so the save cannot be written and
        // logs an error.
        string blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "not a folder");
        try
        {
            using var app = new AppFixture(dataFolder: blocked).Start();
            // Drops the start-up lines, leaving only what AppQuiter logs to be searched.
            app.Log.Clear();
            app.Component<AppStarten>("AppController").AppQuiter();

            var lines = app.Log.Lines.Select(l => l.Text).ToList();
            int saved = lines.FindIndex(l => l.StartsWith("Save file couldn't be written to " + app.SavePath, StringComparison.Ordinal));
            int ending = lines.FindIndex(l => l.StartsWith("Application ending after ", StringComparison.Ordinal));
            // FindIndex returns -1 when nothing matches, and a missing save line would then pass
            // the order check below; both lines must be found first.
            Assert.True(saved >= 0 && ending >= 0, string.Join(" | ", lines));
            Assert.True(saved < ending, string.Join(" | ", lines));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_record_notes_the_active_screen_after_the_start_up_loads()
    {
        var folder = Directory.CreateTempSubdirectory("vantori-test-").FullName;
        using (var first = new AppFixture(dataFolder: folder).Start(ScreenNames.Dice))
        {
            var record = first.Component<PlayerData>("AppController");
            // Puts the active screen's index into the record, so the file saved below holds the
            // index of the dice screen and not 0.
            record.refreshScene();
            Assert.Equal(first.Host.IndexOf(ScreenNames.Dice), record.scene);
            record.SaveData();
        }
        using var second = new AppFixture(dataFolder: folder).Start();
        var loaded = second.Component<PlayerData>("AppController");
        Assert.Equal(0, second.Host.ActiveScreenIndex);
        // The save held the dice index, yet the record reads 0, so the scene was noted again after
        // loading. The next check rules out the other explanation, that the file was never found.
        Assert.Equal(0, loaded.scene);
        Assert.Equal(0, second.Count("Save file not Found in " + second.SavePath));
    }

    [Fact]
    public void Leftover_temporary_files_of_a_killed_save_are_removed_at_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("vantori-test-").FullName;
        // The leftover is recognised by its name: a leading dot, the save file's name, a GUID of
        // 32 hex digits and the .tmp ending.
        string leftover = Path.Combine(folder, $".save.data.{Guid.NewGuid():N}.tmp");
        File.WriteAllBytes(leftover, [0, 1, 0]);

        using var app = new AppFixture(dataFolder: folder).Start();

        Assert.False(File.Exists(leftover));
        Assert.Contains(app.Log.Infos, l => l.StartsWith("Removed " + leftover, StringComparison.Ordinal));
    }

    [Fact]
    public void Ende_saves_and_quits_at_once_and_Quit_does_not_save()
    {
        using (var app = new AppFixture().Start())
        {
            // Quit sets the flag with no time advanced and writes no save.
            app.Component<AppStarten>("AppController").Quit();
            Assert.True(app.Host.QuitRequested);
            Assert.False(File.Exists(app.SavePath));
        }
        using (var app = new AppFixture().Start())
        {
            // Ende also quits without a delay but writes the save first or along with it, and
            // skips the ending line that AppQuiter logs.
            app.Component<PlayerData>("AppController").Ende();
            Assert.True(app.Host.QuitRequested);
            Assert.True(File.Exists(app.SavePath));
            Assert.DoesNotContain(app.Log.Infos, l => l.StartsWith("Application ending", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Pause_and_resume_are_logged_and_touch_no_file()
    {
        using var app = new AppFixture().Start();
        app.Host.SetPaused(true);
        app.Host.SetPaused(false);
        var lines = app.Log.Infos.ToList();
        int paused = lines.IndexOf("Paused");
        Assert.True(paused >= 0);
        // The resume line must directly follow the pause line, so nothing else may be logged
        // between the two calls.
        Assert.Equal("resumed", lines[paused + 1]);
        Assert.False(File.Exists(app.SavePath));
    }

    [Fact]
    public void A_restart_finds_the_record_saved_on_quit()
    {
        var folder = Directory.CreateTempSubdirectory("vantori-test-").FullName;
        using (var first = new AppFixture(dataFolder: folder).Start())
        {
            var record = first.Component<PlayerData>("AppController");
            // One int, one float and one bool cover the round trip through the file; 2.5 is exact
            // in binary, so it can be compared without a tolerance.
            record.diceRolls = 12;
            record.EzanID = 2.5f;
            record.fristNameGen = true;
            record.SaveData();
        }
        using var second = new AppFixture(dataFolder: folder).Start();
        var loaded = second.Component<PlayerData>("AppController");
        Assert.Equal(12, loaded.diceRolls);
        Assert.Equal(2.5f, loaded.EzanID);
        Assert.True(loaded.fristNameGen);
        // Confirms that every start-up read found the file, in contrast to the three misses of a
        // first start.
        Assert.Equal(0, second.Count("Save file not Found in " + second.SavePath));
    }
}
