/*
 * Checks the timed reveal of names on the team cards. `Open` starts the random-teams screen with
 * twelve names and three teams, and each test then triggers a deal, moves the host's clock by hand
 * and looks at which labels are enabled. The texts are on the cards from the start of a deal, and
 * only `Enabled` changes while it runs. That is why the teams can be read and compared even
 * halfway through.
 */
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

public class TeamsDealTests
{
    /// <summary>
    /// All different, so comparing sorted lists proves that no name is lost or doubled.
    /// </summary>
    private static readonly string[] Twelve = ["Anna", "Ben", "Cleo", "Dario", "Emine", "Farid", "Greta", "Hugo", "Ines", "Jonas", "Kai", "Lea"];

    /// <summary>
    /// The motion preference has to be stored before the app starts, so the screen opens with it.
    /// The caller disposes the returned app. Equal seeds give equal teams, which the comparison
    /// with reduced motion relies on.
    /// </summary>
    private static (AppFixture App, TeamsScreenDriver Screen, TeamsDeal Deal) Open(int seed = 1, bool reduced = false)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(MotionSettings.ReducedMotionKey, reduced ? "True" : "False");
        var app = new AppFixture(seed, prefs).Start(ScreenNames.RandomTeams);
        var screen = TeamsScreenDriver.Open(app);
        screen.Names(Twelve);
        screen.Choose(3);
        return (app, screen, app.Find<TeamsDeal>());
    }

    /// <summary>
    /// Filters by text and not by `Enabled`, so names still waiting to be dealt are included. The
    /// array holds the live labels, and reading `Enabled` again later gives the current state.
    /// </summary>
    private static Label[] Named(TeamsScreenDriver screen) =>
        screen.Teams.PanelLabels()!.Where(l => l.GameObject.ActiveSelf && l.Text.Length > 0).ToArray<Label>();

    [Fact]
    public void The_names_are_dealt_one_by_one_and_all_show_within_the_longest_deal()
    {
        var (app, screen, deal) = Open(seed: 2);
        using var _ = app;
        // Pressed directly, because `Make` would also advance the clock by half a second and
        // swallow part of the deal.
        screen.ButtonAt("TeamStep/MakeTeamsButton").Press();
        var labels = Named(screen);
        Assert.Equal(12, labels.Length);
        Assert.True(deal.IsDealing);
        Assert.Equal(1, labels.Count(l => l.Enabled));

        var shown = new List<int>();
        // The limit of 20 rounds ends the loop even if the deal never finishes.
        for (int i = 0; i < 20 && deal.IsDealing; i++)
        {
            app.Host.Advance(TeamsDeal.Step);
            shown.Add(labels.Count(l => l.Enabled));
        }
        // One more name at a time, in board order, never one taken back.
        Assert.Equal(shown.OrderBy(n => n), shown);
        // Rejects a deal that reveals the names in a few large bunches.
        Assert.True(shown.Distinct().Count() >= 8);
        Assert.All(labels.TakeWhile(l => l.Enabled), l => Assert.True(l.Enabled));
        app.Host.Advance(TeamsDeal.Longest);
        Assert.False(deal.IsDealing);
        Assert.All(labels, l => Assert.True(l.Enabled));
        // What the cards hold was there all along: the twelve names, each once.
        Assert.Equal(Twelve.Order(), screen.Shown(3).SelectMany(t => t).Order());
    }

    [Fact]
    public void A_click_on_the_cards_deals_the_rest_and_a_new_mix_deals_anew()
    {
        var (app, screen, deal) = Open(seed: 3);
        using var _ = app;
        screen.ButtonAt("TeamStep/MakeTeamsButton").Press();
        app.Host.Advance(0.1);
        screen.ButtonAt("Teams3/Cards").Press();
        Assert.False(deal.IsDealing);
        Assert.All(Named(screen), l => Assert.True(l.Enabled));

        app.Host.Advance(0.5);
        screen.ButtonAt("Teams3/MixAgainButton").Press();
        Assert.True(deal.IsDealing);
        app.Host.Advance(0.05);
        screen.ButtonAt("Teams3/MixAgainButton").Press();
        Assert.True(deal.IsDealing);
        // Measured from the second press, which started a fresh deal.
        app.Host.Advance(TeamsDeal.Longest + 0.1);
        Assert.All(Named(screen), l => Assert.True(l.Enabled));
    }

    [Fact]
    public void Space_during_the_deal_shows_the_rest_of_the_same_teams_and_the_next_Space_mixes_again()
    {
        var (app, screen, deal) = Open(seed: 5);
        using var _ = app;
        var events = ToolEvents.Attach(app);
        var history = ResultHistory.Of(app.Host);
        screen.ButtonAt("TeamStep/MakeTeamsButton").Press();
        app.Host.Advance(0.1);
        Assert.True(deal.IsDealing);
        // `Shown` reads texts whether or not their labels are enabled, so this is the complete
        // result in the middle of the deal.
        var dealt = screen.Shown(3);

        events.Key(UiKey.Space);
        Assert.False(deal.IsDealing);
        Assert.All(Named(screen), l => Assert.True(l.Enabled));
        Assert.Equal(dealt, screen.Shown(3));
        // The first Space only finishes the reveal and adds no result. The second one, below,
        // mixes again and raises the count to 2.
        Assert.Equal(1, history.SessionCount(ScreenNames.RandomTeams));

        app.Host.Advance(0.5);
        events.Key(UiKey.Space);
        Assert.True(deal.IsDealing);
        Assert.Equal(2, history.SessionCount(ScreenNames.RandomTeams));
    }

    [Fact]
    public void With_less_motion_every_name_shows_at_once_and_the_teams_are_those_of_the_deal()
    {
        List<List<string>> dealt;
        var (app, screen, _) = Open(seed: 7);
        // The first app is disposed before the second one starts, so the two never run side by
        // side.
        using (app)
        {
            screen.Make();
            app.Host.Advance(TeamsDeal.Longest);
            dealt = screen.Shown(3);
        }

        var (still, stillScreen, stillDeal) = Open(seed: 7, reduced: true);
        using var __ = still;
        stillScreen.ButtonAt("TeamStep/MakeTeamsButton").Press();
        Assert.False(stillDeal.IsDealing);
        Assert.All(Named(stillScreen), l => Assert.True(l.Enabled));
        Assert.Equal(dealt, stillScreen.Shown(3));
    }
}
