/*
 * Checks that typed names survive a change of screen within one app but do not carry over into
 * another app. Each test types through a screen driver, loads other screens on the same host and
 * then returns. A driver holds on to the component it was opened with, so a new one is opened
 * after every return.
 */
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

/// <summary>Names typed on a name tool are still there when the user comes back to it in the same run.</summary>
[Collection(NumberAppCollection.Name)]
public class TypedNamesMemoryTests
{
    [Fact]
    public void The_names_tool_gets_back_its_count_and_names_after_another_tool()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);
        screen.Confirm("3");
        screen.Type("Anna", "Ben", "Cem");

        app.Host.LoadScreen(ScreenNames.Dice);
        app.Host.LoadScreen(ScreenNames.Home);
        app.Host.LoadScreen(ScreenNames.RandomNames);

        var again = NamesScreenDriver.Open(app);
        // The count is back in its field without being typed. Confirming that same count must then
        // show the remembered names and not replace them with placeholders.
        Assert.Equal("3", again.Names.AnzahlNamenEingabe!.Text);
        again.Confirm("3");
        Assert.Equal(["Anna", "Ben", "Cem"], again.Names.zuAktivierendeFelder.Where(f => f.GameObject.ActiveSelf).Select(f => f.Text));
        again.TakeOver();
        Assert.Equal(["Anna", "Ben", "Cem"], again.Names.NamenDerSpieler);
    }

    [Fact]
    public void The_teams_tool_keeps_its_own_names_apart_from_the_names_tool_and_cleared_fields_stay_cleared()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        var teams = TeamsScreenDriver.Open(app);
        teams.Confirm("4");
        teams.Type("Dana", "Emil", "Fiona", "Gus");
        app.Host.LoadScreen(ScreenNames.RandomNames);
        var names = NamesScreenDriver.Open(app);
        // The names tool was never used in this run, so any text here would have leaked over from
        // the teams tool.
        Assert.Equal("", names.Names.AnzahlNamenEingabe!.Text);
        Assert.All(names.Names.zuAktivierendeFelder, f => Assert.Equal("", f.Text));

        app.Host.LoadScreen(ScreenNames.RandomTeams);
        teams = TeamsScreenDriver.Open(app);
        Assert.Equal(["Dana", "Emil", "Fiona", "Gus"], teams.Teams.zuAktivierendeFelder.Take(4).Select(f => f.Text));
        teams.Confirm("4");
        // Blanks the fields after names had already been remembered once. On the next return the
        // blanks must win over Dana, Emil, Fiona and Gus.
        foreach (var field in teams.Teams.zuAktivierendeFelder) field.Text = "";

        app.Host.LoadScreen(ScreenNames.Home);
        app.Host.LoadScreen(ScreenNames.RandomTeams);
        teams = TeamsScreenDriver.Open(app);
        Assert.All(teams.Teams.zuAktivierendeFelder, f => Assert.Equal("", f.Text));
    }

    [Fact]
    public void A_new_run_starts_with_empty_fields()
    {
        using (var first = new AppFixture().Start(ScreenNames.RandomNames))
        {
            var screen = NamesScreenDriver.Open(first);
            screen.Confirm("2");
            screen.Type("Anna", "Ben");
            // Leaves the screen as the other tests do, so the names get their chance to be
            // remembered before the run ends.
            first.Host.LoadScreen(ScreenNames.Home);
        }
        // This fixture has its own preferences and data folder, so the first run's names could
        // only show up through state shared by the process.
        using var second = new AppFixture().Start(ScreenNames.RandomNames);
        Assert.All(NamesScreenDriver.Open(second).Names.zuAktivierendeFelder, f => Assert.Equal("", f.Text));
    }
}
