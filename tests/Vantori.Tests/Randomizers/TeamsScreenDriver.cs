using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.Randomizers;

/// <summary>Drives the random-teams screen as a user does: the count, the names, the team count and the teams.</summary>
internal sealed class TeamsScreenDriver(SceneHost host, RandomTeams teams)
    : NameEntryDriver(host, RandomTeamsScreen.ComponentObject, teams)
{
    public TeamsScreenDriver(SceneHost host) : this(host, host.Find(RandomTeamsScreen.ComponentObject)!.GetComponent<RandomTeams>()!)
    {
    }

    public RandomTeams Teams => teams;

    public static TeamsScreenDriver Open(AppFixture app) => new(app.Host);

    /// <summary>Opens the names panel from the team step with its edit button.</summary>
    public override void OpenEntry()
    {
        ButtonAt("TeamStep/NamesCard/EditNamesButton").Press();
        Host.Advance(0.5);
    }

    public void Names(params string[] names) => Enter(names);

    public void Choose(int teams) => ButtonAt($"TeamStep/TeamCountCard/Teams{teams}Choice").Press();

    public void Make()
    {
        ButtonAt("TeamStep/MakeTeamsButton").Press();
        Host.Advance(0.5);
    }

    /// <summary>The names each team card shows, in card order, as a person reads them.</summary>
    public List<List<string>> Shown(int teams)
    {
        var cards = Host.FindPath($"{RandomTeamsScreen.ComponentObject}/Teams{teams}/Cards")!;
        return Enumerable.Range(1, teams).Select(t => cards.Find("Team" + t)!.GetComponentsInChildren<RichLabel>()
            .Where(l => l.GameObject.ActiveSelf)
            .Select(l => l.Text).ToList()).ToList();
    }
}
