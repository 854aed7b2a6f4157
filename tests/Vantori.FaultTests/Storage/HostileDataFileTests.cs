using Vantori.App;
using Vantori.FaultTests.Support;
using Vantori.Platform.Logging;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.TestSupport;

namespace Vantori.FaultTests.Storage;

/// <summary>The whole app starting on data files that are FIFOs (a hung network mount reads like one) or damaged by hand.</summary>
public sealed class HostileDataFileTests
{
    [Fact]
    public async Task FIFOs_as_save_preferences_and_settings_cost_one_error_line_each_and_the_app_runs_on_defaults()
    {
        using var folder = new TempFolder();
        foreach (string name in new[] { SaveSystem.FileName, FaultApp.PreferencesFile, AppSettings.FileName })
            OddFiles.Make("fifo", folder.File(name));
        var settingsLog = new MemoryLog();

        // A start that blocks on one of them fails here instead of holding up the run.
        using var app = await Task.Run(() =>
            new FaultApp(folder.Path, settings: AppSettings.Load(folder.Path, settingsLog)).Start(ScreenNames.RandomNumber))
            .WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Contains("named pipe", Assert.Single(settingsLog.Errors));
        Assert.Single(app.Errors, e => e.StartsWith("Preferences file " + folder.File(FaultApp.PreferencesFile) + " is a named pipe", StringComparison.Ordinal));
        Assert.Equal(3, app.Errors.Count(e => e.StartsWith("Save file " + folder.File(SaveSystem.FileName) + " is a named pipe", StringComparison.Ordinal)));
        var number = app.Host.FindComponent<RandomNumber>()!;
        number.GenerateNumber();
        Assert.Equal(1, number.Counter);
        Assert.Equal("English", app.Host.Phrases.CurrentLanguage);

        // The quit still saves: the record's own file takes the FIFO's place; the preferences' FIFO is left alone.
        VantoriApp.Quit(app.Host);
        app.Host.Advance(1.1);
        Assert.True(app.Host.QuitRequested);
        Assert.Equal(374, new FileInfo(folder.File(SaveSystem.FileName)).Length);
        Assert.Equal(0, new FileInfo(folder.File(FaultApp.PreferencesFile)).Length);
    }

    [Fact]
    public void A_damaged_preferences_line_costs_that_line_only_and_the_presets_and_counter_come_back()
    {
        using var folder = new TempFolder();
        string path = folder.File(FaultApp.PreferencesFile);
        File.WriteAllText(path,
            "# Vantori preferences: s text, i integer, f float; one entry a line\n" +
            "s Name0 = Anna\n" +
            "s Name1 = Ben\n" +
            "i Buchstaben = 99999999999\n" +
            "s GameSettingsEnum = withExit\n" +
            "s Name2\n" +
            "i Zahlen = 41\n" +
            "s Name3 = Cle");

        using (var app = new FaultApp(folder.Path).Start())
        {
            app.Host.Advance(1.1);
            // The preset fields come with the settings menu, built as its first opening builds it.
            app.Host.BuildDeferred();
            Assert.Equal(["Anna", "Ben", "", "Cle"], Enumerable.Range(0, 4).Select(i => app.At<InputField>("PresetName" + i).Text));
            Assert.Equal(GameSettingsEnum.withExit, app.Component<VantoriManager>("GameManager").gameSettingsEnum);
            var error = Assert.Single(app.Errors);
            Assert.Contains("damaged lines 4, 6 skipped", error);
            app.Host.LoadScreen(ScreenNames.RandomNumber);
            Assert.Equal(41, app.Host.FindComponent<RandomNumber>()!.Counter);
        }

        var aside = Assert.Single(Directory.GetFiles(folder.Path, FaultApp.PreferencesFile + ".broken-*"));
        Assert.Contains("i Buchstaben = 99999999999\n", File.ReadAllText(aside));
        using var again = new FaultApp(folder.Path).Start();
        Assert.Empty(again.Errors);
        Assert.Single(Directory.GetFiles(folder.Path, FaultApp.PreferencesFile + ".broken-*"));
    }
}
