using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.Randomizers;

/// <summary>Drives the random-names screen as a user does: the count, the names, the board and the pick button.</summary>
internal sealed class NamesScreenDriver(AppFixture app)
{
    public RandomNames Names { get; } = app.Component<RandomNames>(RandomNamesScreen.ComponentObject);

    public Notification_QuorwynStudios Banner => Names.Notification!;

    public SceneHost Host => app.Host;

    public static NamesScreenDriver Open(AppFixture app, GameSettingsEnum? mode = null)
    {
        if (mode is { } m) VantoriManager.instance!.gameSettingsEnum = m;
        return new NamesScreenDriver(app);
    }

    public Button ButtonAt(string path) => app.Host.FindPath(RandomNamesScreen.ComponentObject + "/" + path)!.GetComponent<Button>()!;

    public InputField Field(int i) => Names.zuAktivierendeFelder[i];

    public void Confirm(string count)
    {
        // From the board the way back to the count goes through the names panel and its back button.
        if (!app.Host.FindPath(RandomNamesScreen.ComponentObject + "/CountStep")!.ActiveInHierarchy)
        {
            OpenEntry();
            ButtonAt("NameEntry/EntryCard/BackButton").Press();
        }
        Names.AnzahlNamenEingabe!.Text = count;
        ButtonAt("CountStep/CountOkButton").Press();
        app.Host.Advance(0.5);
    }

    /// <summary>Types each name into its field and ends the edit, as Enter does.</summary>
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

    /// <summary>Opens the names panel from the board with the header's edit button.</summary>
    public void OpenEntry()
    {
        app.Host.FindPath("MainCanvas/Header/EditNamesButton")!.GetComponent<Button>()!.Press();
        app.Host.Advance(0.5);
    }

    public void TakeOver()
    {
        var next = Names.WieVielNamenWeiter!;
        (next.GameObject.ActiveSelf ? next : Names.WieVielNamenFertig!).Press();
        app.Host.Advance(0.5);
    }

    public void Board(params string[] names)
    {
        Confirm(names.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Type(names);
        TakeOver();
    }

    public void Pick() => ButtonAt("BoardStep/PickButton").Press();

    public bool IsHighlighted(int i) =>
        Names.NamenFelder[i].GradientPreset == Names.WhiteGradient && Names.NamenFelder[i].GameObject.Find("Border")!.ActiveSelf;

    public int[] Highlighted() => Enumerable.Range(0, RandomNames.MaxNames).Where(IsHighlighted).ToArray();

    /// <summary>The one highlighted name; fails when none or several are highlighted.</summary>
    public string Picked() => Names.NamenFelder[Assert.Single(Highlighted())].Text;

    public bool OnBoard(int i) => Names.NamenFelder[i].GameObject.ActiveSelf;

    public string Result => app.Host.FindPath(RandomNamesScreen.ComponentObject + "/BoardStep/ResultCard/ResultName")!.GetComponent<Label>()!.Text;
}
