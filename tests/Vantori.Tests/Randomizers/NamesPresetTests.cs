/*
 * Checks how names saved in numbered preference slots, Name0 upwards, travel between the
 * random-names screen and the game manager's menu. A test fills or passes in a MemoryPreferences,
 * starts an app on it and works the screen through NamesScreenDriver. The preferences are the
 * shared state: they outlive an app, so a second app started on them stands for a restart. The
 * checks compare the stored slots, the name list and the text fields, which can differ from one
 * another.
 */
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

public class NamesPresetTests
{
    /// <summary>
    /// The value repeats the slot number, so a name read from the wrong slot shows up: Slots(12)
    /// ends with Name11 holding "N11".
    /// </summary>
    private static MemoryPreferences Slots(int count, string prefix = "N")
    {
        var prefs = new MemoryPreferences();
        for (int i = 0; i < count; i++) prefs.SetString("Name" + i, prefix + i);
        return prefs;
    }

    [Fact]
    public void Saving_writes_the_non_empty_names_and_keeps_the_slot_of_an_empty_name()
    {
        var prefs = new MemoryPreferences();
        // Slot 2 is filled beforehand so that the empty third name has an older value it could
        // wrongly overwrite.
        prefs.SetString("Name2", "Old");
        using var app = new AppFixture(prefs: prefs).Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);
        screen.Board("Anna", "Ben", "");
        screen.OpenEntry();

        screen.ButtonAt("NameEntry/EntryCard/SaveNamesButton").Press();

        Assert.Equal(["Anna", "Ben", "Old", ""], Enumerable.Range(0, 4).Select(i => prefs.GetString("Name" + i)));
        Assert.True(screen.Names.SavedImageGO!.ActiveSelf);
    }

    [Fact]
    public void Deleting_in_random_names_empties_name0_to_name9_only()
    {
        var prefs = Slots(20);
        using var app = new AppFixture(prefs: prefs).Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);
        screen.Confirm("2");
        // Saves before deleting, so that the last check on the saved image covers a delete that
        // follows a save.
        screen.Names.SaveNamesButton();

        screen.ButtonAt("NameEntry/EntryCard/DeleteNamesButton").Press();

        // The fallback "absent" tells an emptied slot from a missing one: a removed key would
        // return "absent" and fail.
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal("", prefs.GetString("Name" + i, "absent")));
        Assert.All(Enumerable.Range(10, 10), i => Assert.Equal("N" + i, prefs.GetString("Name" + i)));
        Assert.False(screen.Names.SavedImageGO!.ActiveSelf);
    }

    [Fact]
    public void Loading_fills_the_names_whose_slot_holds_one_and_keeps_the_others()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("Name0", "Anna");
        prefs.SetString("Name1", "Ben");
        using var app = new AppFixture(prefs: prefs).Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);
        screen.Confirm("3");
        // Typed but not confirmed, so after loading the two sides differ at index 2: the list
        // still holds its placeholder "2", while the field keeps "Cleo".
        screen.Field(2).Text = "Cleo";
        Assert.True(screen.Names.LoadNamesButton!.ActiveSelf);

        screen.ButtonAt("NameEntry/EntryCard/LoadNamesButton").Press();

        Assert.Equal(["Anna", "Ben", "2"], screen.Names.NamenDerSpieler);
        Assert.Equal(["Anna", "Ben", "Cleo"], screen.Names.zuAktivierendeFelder.Take(3).Select(f => f.Text));
    }

    [Fact]
    public void Loading_after_the_list_was_reset_builds_it_again_from_the_count()
    {
        using var app = new AppFixture(prefs: Slots(12)).Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);
        screen.Confirm("3");
        screen.Names.ResetNames();

        screen.Names.GetLoadNames();

        Assert.Equal(["N0", "N1", "N2"], screen.Names.NamenDerSpieler);
        Assert.Equal(["N0", "N1", "N2"], screen.Names.zuAktivierendeFelder.Take(3).Select(f => f.Text));
        // Twelve slots are filled and three names are in play, yet the loaded list holds ten: its
        // length follows neither number.
        Assert.Equal(10, screen.Names.LoadSavedNamenDerSpieler.Count);
    }

    [Fact]
    public void Without_saved_names_the_load_button_stays_hidden()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);
        screen.Confirm("3");
        Assert.False(screen.Names.LoadNamesButton!.ActiveSelf);
    }

    [Fact]
    public void Five_names_saved_in_random_names_fill_the_game_managers_first_five_preset_fields_after_a_restart()
    {
        var prefs = new MemoryPreferences();
        // The block disposes the first app before the second starts, because the game manager is
        // one static instance per process.
        using (var first = new AppFixture(prefs: prefs).Start(ScreenNames.RandomNames))
        {
            var screen = NamesScreenDriver.Open(first);
            screen.Board("Anna", "Ben", "Cleo", "Dana", "Emil");
            screen.Names.SaveNamesButton();
        }

        using var app = new AppFixture(prefs: prefs).Start();
        app.Host.Advance(1.1);

        var fields = Enumerable.Range(0, 20).Select(i => app.InMenu("PresetName" + i).GetComponent<InputField>()!.Text).ToArray();
        Assert.Equal(["Anna", "Ben", "Cleo", "Dana", "Emil"], fields.Take(5));
        Assert.All(fields.Skip(5), f => Assert.Equal("", f));
        Assert.True(app.InMenu("DeleteNamesButton").ActiveSelf);
    }

    [Fact]
    public void Names_saved_in_the_game_manager_are_offered_by_random_names()
    {
        var prefs = new MemoryPreferences();
        using var app = new AppFixture(prefs: prefs).Start();
        app.InMenu("PresetName0").GetComponent<InputField>()!.Text = "Zoe";
        app.InMenu("PresetName1").GetComponent<InputField>()!.Text = "Yann";
        app.InMenu("SaveNamesButton").GetComponent<Button>()!.OnClick.Invoke();

        // Changes screen inside the same running app, so the names must be available without a
        // restart.
        app.Host.LoadScreen(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);
        screen.Confirm("2");
        screen.Names.GetLoadNames();

        Assert.Equal(["Zoe", "Yann"], screen.Names.NamenDerSpieler);
    }
}
