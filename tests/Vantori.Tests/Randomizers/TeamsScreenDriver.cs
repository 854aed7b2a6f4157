using System.Globalization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.Randomizers;

/// <summary>Drives the random-teams screen as a user does: the count, the names, the team count and the teams.</summary>
internal sealed class TeamsScreenDriver(SceneHost host)
{
    public RandomTeams Teams { get; } = host.Find(RandomTeamsScreen.ComponentObject)!.GetComponent<RandomTeams>()!;

    public Notification_QuorwynStudios Banner => Teams.Notification!;

    public static TeamsScreenDriver Open(AppFixture app) => new(app.Host);

    public Button ButtonAt(string path) => host.FindPath(RandomTeamsScreen.ComponentObject + "/" + path)!.GetComponent<Button>()!;

    public InputField Field(int i) => Teams.zuAktivierendeFelder[i];

    public void Confirm(string count)
    {
        if (!host.FindPath(RandomTeamsScreen.ComponentObject + "/CountStep")!.ActiveInHierarchy)
        {
            OpenEntry();
            ButtonAt("NameEntry/EntryCard/BackButton").Press();
        }
        Teams.AnzahlNamenEingabe!.Text = count;
        ButtonAt("CountStep/CountOkButton").Press();
        host.Advance(0.5);
    }

    public void Type(params string[] names)
    {
        for (int i = 0; i < names.Length; i++)
        {
            var field = Field(i);
            field.Focus();
            field.Text = names[i];
            field.EndEdit();
        }
    }

    /// <summary>Opens the names panel from the team step with its edit button.</summary>
    public void OpenEntry()
    {
        ButtonAt("TeamStep/NamesCard/EditNamesButton").Press();
        host.Advance(0.5);
    }

    public void TakeOver()
    {
        var next = Teams.WieVielNamenWeiter!;
        (next.GameObject.ActiveSelf ? next : Teams.WieVielNamenFertig!).Press();
        host.Advance(0.5);
    }

    public void Names(params string[] names)
    {
        Confirm(names.Length.ToString(CultureInfo.InvariantCulture));
        Type(names);
        TakeOver();
    }

    public void Choose(int teams) => ButtonAt($"TeamStep/TeamCountCard/Teams{teams}Choice").Press();

    public void Make()
    {
        ButtonAt("TeamStep/MakeTeamsButton").Press();
        host.Advance(0.5);
    }

    /// <summary>The names each team card shows, in card order, as a person reads them.</summary>
    public List<List<string>> Shown(int teams)
    {
        var cards = host.FindPath($"{RandomTeamsScreen.ComponentObject}/Teams{teams}/Cards")!;
        return Enumerable.Range(1, teams).Select(t => cards.Find("Team" + t)!.GetComponentsInChildren<RichLabel>()
            .Where(l => l.GameObject.ActiveSelf)
            .Select(l => l.Text).ToList()).ToList();
    }
}
