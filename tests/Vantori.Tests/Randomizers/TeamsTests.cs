/*
 * Exercises the random-teams screen from entering names to the finished cards, together with its
 * saved names and its shuffle. Most tests start the whole app headless, act through
 * `TeamsScreenDriver` and then check the public state of the `RandomTeams` component. The usual
 * order is to confirm or enter names, choose a team count and make the teams, since each step
 * builds on the one before. The shuffle is tested twice: once by recording the ranges it draws,
 * once by counting its results over many runs.
 */
using System.Globalization;
using Vantori.App;
using Vantori.Platform.Audio;
using Vantori.Platform.Logging;
using Vantori.Platform.Randomness;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;
using Vantori.Tests.UI;

namespace Vantori.Tests.Randomizers;

public class TeamsTests
{
    /// <summary>
    /// `People(3)` gives P1, P2 and P3. The names never repeat, so sorted comparisons can detect a
    /// lost or doubled one.
    /// </summary>
    private static string[] People(int n) => Enumerable.Range(1, n).Select(i => "P" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// 0 and 21 lie directly outside the two ends of the range, and -1 covers a negative sign.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("21")]
    [InlineData("-1")]
    public void A_count_outside_one_to_twenty_brings_the_banner_and_changes_nothing(string count)
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        var screen = TeamsScreenDriver.Open(app);
        screen.Confirm("2");
        screen.Type("Anna", "Ben");

        screen.Confirm(count);

        Assert.Equal(("Notification/InvalidInput", "Text/ChooseValue1to20"), (screen.Banner.TitelString, screen.Banner.ContentString));
        Assert.Equal(["Anna", "Ben"], screen.Teams.NamenDerSpieler);
        Assert.False(screen.Teams.NamenEingabeMenu!.isShowing);
        // The refused count is still remembered as the last one entered, even though names and
        // panel stay as they were.
        Assert.Equal(int.Parse(count, CultureInfo.InvariantCulture), screen.Teams.anZahlNamenOld);
    }

    [Fact]
    public void Twenty_names_are_accepted_and_a_smaller_count_later_leaves_exactly_its_fields()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        var screen = TeamsScreenDriver.Open(app);

        screen.Confirm("20");
        // Confirming a count fills the list with placeholders, each entry being its own index as
        // text: "0" to "19".
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i.ToString(CultureInfo.InvariantCulture)), screen.Teams.NamenDerSpieler);
        Assert.All(screen.Teams.zuAktivierendeFelder, f => Assert.True(f.GameObject.ActiveSelf));

        // Shrinks twice, so fields 5 to 19 have to be hidden whether they went with the first step
        // or the second.
        screen.Confirm("15");
        screen.Confirm("5");
        Assert.All(Enumerable.Range(0, 20), i => Assert.Equal(i < 5, screen.Field(i).GameObject.ActiveSelf));
    }

    [Fact]
    public void The_same_count_twice_keeps_the_names_and_a_repeated_name_is_ignored_at_the_end_of_its_edit()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        var screen = TeamsScreenDriver.Open(app);
        screen.Confirm("3");
        screen.Type("Anna", "Ben", "Anna");
        // The second "Anna" is refused when its edit ends, so entry 2 keeps its placeholder "2".
        // The field itself still holds the typed text, which is why taking over further down
        // yields "Anna" twice.
        Assert.Equal(["Anna", "Ben", "2"], screen.Teams.NamenDerSpieler);

        screen.Confirm("3");
        Assert.Equal(["Anna", "Ben", "2"], screen.Teams.NamenDerSpieler);

        screen.TakeOver();
        Assert.Equal(["Anna", "Ben", "Anna"], screen.Teams.NamenDerSpieler);
    }

    [Fact]
    public void Taking_over_an_empty_list_reports_it()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        var screen = TeamsScreenDriver.Open(app);
        screen.Confirm("2");
        // Empties the list behind the confirmed count, so taking over finds no names and the step
        // must not move on.
        screen.Teams.ResetNames();

        screen.TakeOver();

        Assert.Equal(("Notification/Error", "Beschreibungen/NoNamesEntered"), (screen.Banner.TitelString, screen.Banner.ContentString));
        Assert.True(screen.Teams.WieVielNamenWeiter!.GameObject.ActiveSelf);
        Assert.False(screen.Teams.WieVielNamenFertig!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The check marks start at two teams, so the index is the team count minus 2: five teams light
    /// mark 3.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 3)]
    public void Choosing_a_team_count_shows_only_its_check_mark(int teams, int mark)
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        var screen = TeamsScreenDriver.Open(app);
        screen.Names("Anna", "Ben");

        screen.Choose(teams);

        Assert.Equal(teams, screen.Teams.anzahlTeams);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(i == mark, screen.Teams.CheckMarks[i].GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_team_count_outside_two_to_five_is_kept_and_shows_no_check_mark(int teams)
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        var screen = TeamsScreenDriver.Open(app);
        // A valid choice first switches a mark on, so the test can see the invalid one switch it
        // off. The log is cleared afterwards so that only the second choice can be blamed for an
        // error.
        screen.Teams.ChooseTeam(3);
        app.Log.Clear();

        screen.Teams.ChooseTeam(teams);

        Assert.Equal(teams, screen.Teams.anzahlTeams);
        Assert.All(screen.Teams.CheckMarks, m => Assert.False(m.GameObject.ActiveSelf));
        Assert.Null(screen.Teams.Panel());
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void The_panel_does_nothing_without_a_team_count_and_toggles_when_called_twice()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        var screen = TeamsScreenDriver.Open(app);
        screen.Teams.anzahlNamen = 0;

        // No team count has been chosen yet, so none of the four panels may start its opening
        // animation.
        screen.Teams.AktivierNamenAnzeigeFelder();
        Assert.All(new[] { screen.Teams.Teams2, screen.Teams.Teams3, screen.Teams.Teams4, screen.Teams.Teams5 },
            p => Assert.Equal(0, p!.idAnimationIn));

        screen.Teams.ChooseTeam(4);
        screen.Teams.AktivierNamenAnzeigeFelder();
        Assert.True(screen.Teams.Teams4!.isShowing);
        screen.Teams.AktivierNamenAnzeigeFelder();
        Assert.False(screen.Teams.Teams4.isShowing);
    }

    /// <summary>
    /// Covers even and uneven splits: 20 names in 4 teams make five each, while 13 in 5 teams make
    /// 3, 3, 3, 2 and 2.
    /// </summary>
    [Theory]
    [InlineData(2, 7)]
    [InlineData(3, 7)]
    [InlineData(4, 20)]
    [InlineData(5, 13)]
    public void Each_team_is_a_card_of_its_own_and_the_teams_differ_by_one_name_at_most(int teams, int count)
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        var screen = TeamsScreenDriver.Open(app);
        var people = People(count);
        screen.Names(people);
        screen.Choose(teams);

        screen.Make();

        var shown = screen.Shown(teams);
        Assert.Equal(teams, shown.Count);
        // Comparing all cards together in sorted order shows that everybody is on exactly one
        // card, whatever the mix.
        Assert.Equal(people.Order(), shown.SelectMany(t => t).Order());
        Assert.InRange(shown.Max(t => t.Count) - shown.Min(t => t.Count), 0, 1);
        // Name i of the mixed list goes to team i mod k.
        for (int i = 0; i < count; i++) Assert.Contains(screen.Teams.NamenDerSpieler[i], shown[i % teams]);
        Assert.True(screen.Teams.Panel()!.isShowing);
    }

    /// <summary>
    /// The first five cases leave at least one team empty. The last, 12 names in 5 teams, fills the
    /// cards unevenly with 3, 3, 2, 2 and 2.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(5, 3)]
    [InlineData(4, 3)]
    [InlineData(3, 2)]
    [InlineData(2, 1)]
    [InlineData(5, 12)]
    public void With_more_teams_than_names_an_empty_team_keeps_a_card_as_large_as_the_others(int teams, int count)
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        var screen = TeamsScreenDriver.Open(app);
        screen.Names(People(count));
        screen.Choose(teams);

        screen.Make();
        app.Host.Advance(1);

        var cards = app.Host.FindPath($"{RandomTeamsScreen.ComponentObject}/Teams{teams}/Cards")!;
        var rects = Enumerable.Range(1, teams).Select(t => LayoutCheck.OnCanvas(cards.Find("Team" + t)!)).ToList();
        // Five teams: the last card alone in its row, as wide as the row.
        var narrow = teams == 5 ? rects.Take(4).ToList() : rects;
        // Heights and widths may differ by less than one unit, which leaves room for rounding in
        // the layout.
        foreach (var rect in rects)
            Assert.True(Math.Abs(rect.Height - rects[0].Height) < 1, $"team cards {string.Join(", ", rects.Select(r => r.Height))} high");
        foreach (var rect in narrow)
            Assert.True(Math.Abs(rect.Width - narrow[0].Width) < 1, $"team cards {string.Join(", ", narrow.Select(r => r.Width))} wide");
        // Equal sizes alone would also hold if all cards had collapsed to nothing, so a minimum
        // width is required too.
        Assert.True(rects[0].Width > 100, $"a card {rects[0].Width} wide");
    }

    [Fact]
    public void Fewer_names_made_into_teams_later_leave_no_old_names_on_the_cards_and_mixing_again_keeps_the_same_people()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        var screen = TeamsScreenDriver.Open(app);
        // Eight names put four on each card. The three names made into teams later need only two
        // and one, so labels from the first round are left over and must no longer show.
        screen.Names(People(8));
        screen.Choose(2);
        screen.Make();
        // The result panel is closed and given time to go before the names are edited from the
        // team step behind it.
        screen.ButtonAt("Teams2/CloseButton").Press();
        app.Host.Advance(0.5);

        screen.Names("Anna", "Ben", "Cleo");
        screen.Make();
        Assert.Equal(["Anna", "Ben", "Cleo"], screen.Shown(2).SelectMany(t => t).Order());

        screen.ButtonAt("Teams2/MixAgainButton").Press();
        Assert.Equal(["Anna", "Ben", "Cleo"], screen.Shown(2).SelectMany(t => t).Order());
        // The label list of the two-team panel follows the mixed list, so label i shows name i.
        Assert.Equal(screen.Teams.NamenDerSpieler, screen.Teams.NamenFelderTeam2.Take(3).Select(l => l.Text));
    }

    [Fact]
    public void Mixing_makes_one_draw_per_name_from_the_position_to_the_end_and_one_name_stays_put()
    {
        var random = new TeamsRecordingRandom();
        var folder = Directory.CreateTempSubdirectory("vantori-teams-").FullName;
        try
        {
            // Built by hand because `AppFixture` accepts only a seed and makes its own generator,
            // while this test needs the recording one.
            var host = VantoriApp.CreateHost(new HostServices(new MemoryLog(), new MemoryPreferences(), random,
                new AppPaths(folder, folder, folder), new SilentAudio(), "1.2.0"));
            VantoriApp.Start(host, ScreenNames.RandomTeams);
            var screen = new TeamsScreenDriver(host);
            screen.Names("Anna", "Ben", "Cleo", "Dana", "Emil");
            screen.Choose(2);
            // Drops whatever was drawn during start-up and name entry, so the list holds the
            // shuffle's draws alone.
            random.Draws.Clear();

            screen.Teams.Shuffle();
            // The upper bound is exclusive: position i picks among i to 4. That gives 5 * 4 * 3 *
            // 2 * 1 = 120 equally likely paths, as many as there are orders of five names. A range
            // that always began at 0 would favour some orders.
            Assert.Equal([(0, 5), (1, 5), (2, 5), (3, 5), (4, 5)], random.Draws);

            screen.Names("Anna");
            random.Draws.Clear();
            screen.Teams.Shuffle();
            Assert.Equal(["Anna"], screen.Teams.NamenDerSpieler);
            // Even a single name costs one draw, and (0, 1) can only return 0, so the name stays
            // where it is.
            Assert.Equal([(0, 1)], random.Draws);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Every_order_of_four_names_is_equally_likely()
    {
        using var app = new AppFixture(seed: 17).Start(ScreenNames.RandomTeams);
        var screen = TeamsScreenDriver.Open(app);
        string[] four = ["Anna", "Ben", "Cleo", "Dana"];
        screen.Names(four);
        screen.Choose(2);

        // Each shuffle starts from the same order: chained shuffles even out whatever the shuffle does, so a
        // biased one would pass if every shuffle started from the last one's result.
        Assert.Equal(four, screen.Teams.NamenDerSpieler);
        // Four names have 4! = 24 orders, so 24000 shuffles should give about 1000 for each.
        var orders = new int[24];
        for (int i = 0; i < 24000; i++)
        {
            // A new list each round keeps `four` untouched, since it is also the reference that
            // `Permutation.Index` numbers the orders by.
            screen.Teams.NamenDerSpieler = [.. four];
            screen.Teams.Shuffle();
            orders[Permutation.Index(screen.Teams.NamenDerSpieler, four)]++;
        }

        ChiSquare.AssertUniform(orders);
    }

    [Fact]
    public void Saving_keeps_the_slot_of_an_empty_name_deleting_empties_all_twenty_and_loading_offers_the_new_names()
    {
        var prefs = new MemoryPreferences();
        // Every slot gets a recognisable old value, so a slot that saving skipped can be told from
        // one it wrote.
        for (int i = 0; i < 20; i++) prefs.SetString("Name" + i, "Old" + i);
        using var app = new AppFixture(prefs: prefs).Start(ScreenNames.RandomTeams);
        var screen = TeamsScreenDriver.Open(app);
        Assert.True(screen.Teams.LoadNamesButton!.ActiveSelf);
        screen.Names("Anna", "Ben", "Cleo", "");
        screen.OpenEntry();

        screen.ButtonAt("NameEntry/EntryCard/SaveNamesButton").Press();
        // The blank fourth name does not overwrite its slot, and slots beyond the entered names
        // are left alone.
        Assert.Equal(["Anna", "Ben", "Cleo", "Old3", "Old4"], Enumerable.Range(0, 5).Select(i => prefs.GetString("Name" + i)));
        Assert.True(screen.Teams.SavedImageGO!.ActiveSelf);

        screen.ButtonAt("NameEntry/EntryCard/DeleteNamesButton").Press();
        // The fallback "absent" tells a slot that holds an empty text from a key that was removed:
        // deleting must leave the former.
        Assert.All(Enumerable.Range(0, 20), i => Assert.Equal("", prefs.GetString("Name" + i, "absent")));
        Assert.False(screen.Teams.SavedImageGO.ActiveSelf);

        prefs.SetString("Name0", "Zoe");
        prefs.SetString("Name1", "Yann");
        // The two names went straight into the preferences, so the screen is initialised again
        // before loading is tried.
        screen.Teams.InitRandomTeams();
        // The blank fourth name was left out, so 3 is the count already confirmed: the names stay, and a
        // preset slot that is empty keeps the name in its place.
        screen.Confirm("3");
        screen.ButtonAt("NameEntry/EntryCard/LoadNamesButton").Press();
        Assert.Equal(["Zoe", "Yann", "Cleo"], screen.Teams.NamenDerSpieler);
        Assert.Equal(["Zoe", "Yann"], screen.Teams.zuAktivierendeFelder.Take(2).Select(f => f.Text));

        screen.Teams.ResetNames();
        Assert.Empty(screen.Teams.NamenDerSpieler);
        Assert.All(screen.Teams.zuAktivierendeFelder, f => Assert.Equal("", f.Text));
        // Unlike the load above, the list is empty now. Slot 2 has no earlier name to fall back
        // on, so the third entry becomes an empty text.
        screen.Teams.GetLoadNames();
        Assert.Equal(["Zoe", "Yann", ""], screen.Teams.NamenDerSpieler);
    }

    [Fact]
    public void A_name_field_with_add2list_writes_its_text_into_its_entry_of_the_chosen_list()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        var screen = TeamsScreenDriver.Open(app);
        screen.Confirm("3");
        var field = screen.Field(1);
        var add = field.GameObject.AddComponent(new Add2List { ArrayID = 1, NamesOn = false });
        // Gives the added component time to start and to find its field and the teams component.
        // No names component exists on this screen, so that reference stays null.
        app.Host.Advance(0.1);
        Assert.Same(field, add.TextPro);
        Assert.Same(screen.Teams, add.randomTeams);
        Assert.Null(add.randomNames);

        field.Text = "Ben";
        add.AddingName2List();
        Assert.Equal(["0", "Ben", "2"], screen.Teams.NamenDerSpieler);
        field.Text = "Ben";
        add.ArrayID = 2;
        // With the flag turned on, the teams variant still writes to the teams' list. It also
        // accepts a second "Ben", so this path does not filter repeated names.
        add.NamesOn = true;
        add.AddingName2ListTeams();
        Assert.Equal(["0", "Ben", "Ben"], screen.Teams.NamenDerSpieler);
    }

    /// <summary>
    /// Notes the bounds of each integer draw in call order and passes the call on to a seeded
    /// generator, so the shuffle still gets real numbers. Float draws go through without being
    /// recorded.
    /// </summary>
    private sealed class TeamsRecordingRandom : IRandom
    {
        private readonly SystemRandom _inner = new(4);

        public List<(int Min, int Max)> Draws { get; } = [];

        public int Range(int minInclusive, int maxExclusive)
        {
            Draws.Add((minInclusive, maxExclusive));
            return _inner.Range(minInclusive, maxExclusive);
        }

        public float Range(float minInclusive, float maxInclusive) => _inner.Range(minInclusive, maxInclusive);
    }
}
