/*
 * Runs VantoriManager in a headless scene host and checks which pick mode it settles on, how
 * preset names travel between the preferences and the twenty input fields, and which instance
 * survives a change of screen. Most tests start an AppFixture, often over a MemoryPreferences they
 * fill first, build the deferred menu through Manager, run button actions with Press and move the
 * host's clock by hand. Tests of start values and of a second manager use BareHost with
 * ManagerScreen, whose screens hold nothing but the manager. Preferences are the only state handed
 * from one app to the next: giving the same object to a second fixture plays a restart.
 */
using Vantori.Platform.Ads;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.App;
using Vantori.Online;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Screens.Home;
using Vantori.Tests.Online;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

public class GameManagerTests
{
    // The pages' widgets come with the settings menu, built on its first opening: these tests open it first.
    private static VantoriManager Manager(AppFixture app)
    {
        app.Host.BuildDeferred();
        return app.Component<VantoriManager>("GameManager");
    }

    /// <summary>
    /// Both sets of marks are read in the order in turn, random, with exit, so a mode shown
    /// correctly gives the same three values twice. A fresh start, for instance, gives true, false,
    /// false, true, false, false.
    /// </summary>
    private static bool[] Marks(VantoriManager m) =>
    [
        m.CheckMarkinTurn!.ActiveSelf, m.CheckMarkRandomON!.ActiveSelf, m.CheckMarkwithExitON!.ActiveSelf,
        m.CheckMarkinTurn2!.ActiveSelf, m.CheckMarkRandomON2!.ActiveSelf, m.CheckMarkwithExitON2!.ActiveSelf,
    ];

    /// <summary>
    /// The index runs from 0 to 19 and matches the preference key "Name" + i that the field is
    /// saved under.
    /// </summary>
    private static InputField Preset(AppFixture app, int i) => app.InMenu("PresetName" + i).GetComponent<InputField>()!;

    // The settings menu is closed in these tests; its buttons' actions are run as a click runs them.
    private static void Press(AppFixture app, string name) =>
        app.InMenu(name).GetComponent<Button>()!.OnClick.Invoke(a => app.Host.Guard(a, "click " + name));

    [Fact]
    public void A_fresh_start_picks_in_turn_clears_the_flags_loads_no_presets_and_asks_for_the_banner_after_five_seconds()
    {
        using var app = new AppFixture();
        var loads = new List<float>();
        var ads = new HouseAdvertising(app.Host, OnlineServices.HousePromotions(AppSettings.Defaults), new RecordingOpener(), () =>
        {
            loads.Add(app.Host.Time);
            return false;
        });
        // The recorder replaces the advertising service before Start, so the manager's delayed
        // request lands in the list of times.
        app.Host.Services.Set<IAdvertising>(ads);
        app.Start();
        var manager = Manager(app);

        Assert.Same(manager, VantoriManager.instance);
        Assert.True(app.Host.IsKept(manager.GameObject));
        Assert.Equal(GameSettingsEnum.inTurn, manager.gameSettingsEnum);
        Assert.Equal([true, false, false, true, false, false], Marks(manager));
        Assert.False(manager.IsDonstAskAgainUpdate);
        Assert.False(manager.IsDonstAskAgainMyMessage);
        Assert.Equal("English", manager.currentSprache);

        app.Host.Advance(1.1);
        Assert.Equal(20, manager.PreSetNames.Count);
        Assert.All(Enumerable.Range(0, 20), i => Assert.Equal("", Preset(app, i).Text));
        Assert.False(manager.DeleteNamesButton!.GameObject.ActiveSelf);

        // The clock stands at 1.1 + 3.7 = 4.8 seconds here, just short of the request, and at 5.2
        // after the next step. The recorded time must lie near 5, which shows when the request
        // came and not merely that it came.
        app.Host.Advance(3.7);
        Assert.Empty(loads);
        app.Host.Advance(0.4);
        Assert.InRange(Assert.Single(loads), 4.9f, 5.1f);
        Assert.Same(app.Host.Find(OnlineBanner.LayerName)!.GetComponent<AdMobManager>(), manager.adMobManager);
    }

    [Fact]
    public void Saved_presets_reach_the_fields_one_second_after_the_start_not_before()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("Name0", "Anna");
        prefs.SetString("Name19", "Zoe");
        using var app = new AppFixture(prefs: prefs).Start();
        var manager = Manager(app);

        // 0.9 and then 0.2 place the clock on either side of the one-second load. Slots 0 and 19
        // are the two ends of the range, so a loop that stops short or starts late fails here.
        app.Host.Advance(0.9);
        Assert.Equal(("", ""), (Preset(app, 0).Text, Preset(app, 19).Text));
        Assert.False(manager.DeleteNamesButton!.GameObject.ActiveSelf);

        app.Host.Advance(0.2);
        Assert.Equal(("Anna", "Zoe"), (Preset(app, 0).Text, Preset(app, 19).Text));
        Assert.True(manager.DeleteNamesButton.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("PickModeWithExit", "withExit", GameSettingsEnum.withExit, new[] { false, false, true })]
    [InlineData("PickModeRandom", "Random", GameSettingsEnum.Random, new[] { false, true, false })]
    [InlineData("PickModeInTurn", "inTurn", GameSettingsEnum.inTurn, new[] { true, false, false })]
    public void Choosing_a_mode_stores_its_name_and_the_next_start_shows_it(string row, string stored, GameSettingsEnum mode, bool[] marks)
    {
        var prefs = new MemoryPreferences();
        // The stored mode differs from the one about to be chosen, so the press has to change it
        // for the test to pass.
        prefs.SetString("GameSettingsEnum", stored == "inTurn" ? "withExit" : "inTurn");
        // The first app is disposed at the end of this block, before the second starts on the same
        // preferences.
        using (var first = new AppFixture(prefs: prefs).Start())
        {
            Press(first, row);
            Assert.Equal(stored, prefs.GetString("GameSettingsEnum"));
            Assert.Equal(mode, Manager(first).gameSettingsEnum);
            Assert.Equal([.. marks, .. marks], Marks(Manager(first)));
        }

        using var app = new AppFixture(prefs: prefs).Start();
        Assert.Equal(mode, Manager(app).gameSettingsEnum);
        Assert.Equal([.. marks, .. marks], Marks(Manager(app)));
    }

    [Theory]
    [InlineData("inTurn", GameSettingsEnum.inTurn)]
    [InlineData("withExit", GameSettingsEnum.withExit)]
    [InlineData("random", GameSettingsEnum.Random)]
    [InlineData(null, GameSettingsEnum.inTurn)]
    public void The_stored_mode_wins_over_the_screens_start_value_and_an_unknown_text_keeps_it(string? stored, GameSettingsEnum expected)
    {
        var prefs = new MemoryPreferences();
        if (stored is not null) prefs.SetString("GameSettingsEnum", stored);
        // Random as the start value tells the cases apart: a missing preference still gives
        // inTurn, while "random" in lower case matches no mode name and leaves Random standing.
        var host = BareHost(prefs, new ManagerScreen("First", GameSettingsEnum.Random));
        host.LoadScreen(0);

        Assert.Equal(expected, host.Find("GameManager")!.GetComponent<VantoriManager>()!.gameSettingsEnum);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("False", false)]
    [InlineData("false", false)]
    [InlineData("true", false)]
    [InlineData(null, false)]
    public void An_ask_again_flag_is_set_exactly_when_the_text_is_True(string? stored, bool expected)
    {
        // The comparison minds case. "True" is how bool.ToString() writes the value, so a
        // lower-case "true" counts as not set, just as a missing key does.
        var prefs = new MemoryPreferences();
        if (stored is not null)
        {
            prefs.SetString("IsDonstAskAgainUpdate", stored);
            prefs.SetString("IsDonstAskAgainMyMessage", stored);
        }
        using var app = new AppFixture(prefs: prefs).Start();
        Assert.Equal(expected, Manager(app).IsDonstAskAgainUpdate);
        Assert.Equal(expected, Manager(app).IsDonstAskAgainMyMessage);
    }

    [Fact]
    public void Loading_with_no_saved_names_reports_it_keeps_the_fields_and_swaps_the_buttons()
    {
        using var app = new AppFixture().Start();
        var manager = Manager(app);
        // The clock is not advanced after the start, so the delayed load has not run and whatever
        // happens to this text comes from the button.
        Preset(app, 0).Text = "Typed";

        Press(app, "LoadNamesButton");

        Assert.Equal(("Notification/Error", "Beschreibung/NoNamesSaved"), (manager.Notification!.TitelString, manager.Notification.ContentString));
        Assert.Equal("Typed", Preset(app, 0).Text);
        // The buttons swap even though nothing was loaded: deleting is offered and loading is
        // hidden.
        Assert.True(manager.DeleteNamesButton!.GameObject.ActiveSelf);
        Assert.False(manager.LoadNamesButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Saving_keeps_the_slot_of_an_emptied_field_loading_shows_the_store_and_deleting_empties_all_twenty()
    {
        var prefs = new MemoryPreferences();
        for (int i = 0; i < 20; i++) prefs.SetString("Name" + i, "Old" + i);
        using var app = new AppFixture(prefs: prefs).Start();
        var manager = Manager(app);
        app.Host.Advance(1.1);
        Assert.Equal("Old19", Preset(app, 19).Text);

        // Saving skips an empty field, so slot 3 keeps "Old3" in the store while slot 4 takes
        // "New4".
        Preset(app, 3).Text = "";
        Preset(app, 4).Text = "New4";
        Press(app, "SaveNamesButton");
        Assert.Equal(["Old2", "Old3", "New4"], new[] { 2, 3, 4 }.Select(i => prefs.GetString("Name" + i)));
        Assert.True(manager.CheckMarkSaved!.ActiveSelf);

        // Changing a field takes the saved mark away. "Edited" is never saved, so the load below
        // replaces it with "New4" and also brings "Old3" back into the emptied field.
        Preset(app, 4).Text = "Edited";
        Assert.False(manager.CheckMarkSaved.ActiveSelf);
        Press(app, "LoadNamesButton");
        Assert.Equal(["Old3", "New4"], new[] { 3, 4 }.Select(i => Preset(app, i).Text));

        Press(app, "DeleteNamesButton");
        // The fallback "absent" would come back for a missing key, so this shows that deleting
        // writes an empty text to each slot and does not remove the key.
        Assert.All(Enumerable.Range(0, 20), i => Assert.Equal("", prefs.GetString("Name" + i, "absent")));
        Assert.All(Enumerable.Range(0, 20), i => Assert.Equal("", Preset(app, i).Text));
        // The list is truly empty here, unlike after a load without saved names, which leaves
        // twenty entries in it.
        Assert.Empty(manager.PreSetNames);
        Assert.False(manager.DeleteNamesButton!.GameObject.ActiveSelf);
        Assert.True(manager.LoadNamesButton!.GameObject.ActiveSelf);
        Assert.False(manager.CheckMarkSaved.ActiveSelf);
    }

    [Fact]
    public void A_game_manager_on_a_screen_loaded_later_removes_itself_and_the_first_stays()
    {
        var host = BareHost(new MemoryPreferences(), new ManagerScreen("First", GameSettingsEnum.inTurn), new ManagerScreen("Second", GameSettingsEnum.Random));
        host.LoadScreen(0);
        var first = host.Find("GameManager")!.GetComponent<VantoriManager>()!;
        // Neither screen starts with withExit, so finding it after the second load proves that the
        // first manager kept its state.
        first.gameSettingsEnum = GameSettingsEnum.withExit;

        host.LoadScreen(1);

        Assert.Same(first, VantoriManager.instance);
        Assert.Single(host.AllObjects, o => o.Name == "GameManager");
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Equal(GameSettingsEnum.withExit, first.gameSettingsEnum);
    }

    [Fact]
    public void Back_on_the_home_screen_the_kept_manager_drives_the_new_pages_widgets()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("Name0", "Anna");
        using var app = new AppFixture(prefs: prefs).Start();
        var manager = Manager(app);
        Press(app, "PickModeRandom");

        // Leaving and returning builds new widgets for the home screen, while the manager outlives
        // them and must take up references to the new ones.
        app.Host.LoadScreen(ScreenNames.RandomNames);
        app.Host.LoadScreen(ScreenNames.Home);

        // Manager also builds the reloaded screen's deferred menu, which has to happen before
        // Marks reads the check marks.
        Assert.Same(manager, Manager(app));
        Assert.Equal([false, true, false, false, true, false], Marks(manager));
        // The name is there without any clock step, whereas a first start fills the fields only
        // after a second.
        Assert.Equal("Anna", Preset(app, 0).Text);
        Preset(app, 1).Text = "Ben";
        Press(app, "SaveNamesButton");
        Assert.Equal("Ben", prefs.GetString("Name1"));
        Press(app, "PickModeWithExit");
        // The marks are looked up by path in the scene, not through the manager, so a reference to
        // a widget of the old screen would be noticed.
        Assert.True(app.Host.FindPath("PickModeWithExit/Ring/CheckMark")!.ActiveSelf);
        Assert.False(app.Host.FindPath("PickModeRandom/Ring/CheckMark")!.ActiveSelf);
    }

    [Fact]
    public void A_check_mark_switches_its_picture_on_and_off()
    {
        using var app = new AppFixture().Start();
        var mark = app.InMenu("PickModeInTurn").GetComponent<CheckMark>()!;
        var picture = mark.checkMark!.GetComponent<Picture>()!;
        Assert.Same(Manager(app), mark.vantoriManager);

        // Each call flips the state, and the picture's Enabled follows it. The manager's own marks
        // are judged by ActiveSelf instead.
        mark.UncheckCheck();
        Assert.True(mark.Checked);
        Assert.True(picture.Enabled);
        mark.UncheckCheck();
        Assert.False(mark.Checked);
        Assert.False(picture.Enabled);
    }

    /// <summary>
    /// Screens are indexed in the order they are passed, so LoadScreen(0) loads the first. No
    /// screen is loaded here; the caller does that.
    /// </summary>
    private static SceneHost BareHost(IPreferences prefs, params ScreenDefinition[] screens)
    {
        var host = new SceneHost(HostServices.Headless(Path.GetTempPath(), prefs: prefs));
        foreach (var screen in screens) host.AddScreen(screen);
        return host;
    }

    /// <summary>
    /// The initializer sets the mode before the component is added, so the value is in place when
    /// the manager starts and looks at the preferences.
    /// </summary>
    private sealed class ManagerScreen(string name, GameSettingsEnum start) : ScreenDefinition
    {
        public override string Name => name;

        public override void Build(LoadedScreen screen) =>
            screen.AddRoot("GameManager").AddComponent(new VantoriManager { gameSettingsEnum = start });
    }
}
