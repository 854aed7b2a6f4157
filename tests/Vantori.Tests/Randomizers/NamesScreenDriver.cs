using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

/// <summary>Drives the random-names screen as a user does: the count, the names, the board and the pick button.</summary>
internal sealed class NamesScreenDriver(AppFixture app, RandomNames names)
    : NameEntryDriver(app.Host, RandomNamesScreen.ComponentObject, names)
{
    private NamesScreenDriver(AppFixture app) : this(app, app.Component<RandomNames>(RandomNamesScreen.ComponentObject))
    {
    }

    public RandomNames Names => names;

    public static NamesScreenDriver Open(AppFixture app, GameSettingsEnum? mode = null)
    {
        if (mode is { } m) VantoriManager.instance!.gameSettingsEnum = m;
        return new NamesScreenDriver(app);
    }

    /// <summary>Opens the names panel from the board with the header's edit button.</summary>
    public override void OpenEntry()
    {
        app.Host.FindPath("MainCanvas/Header/EditNamesButton")!.GetComponent<Button>()!.Press();
        app.Host.Advance(0.5);
    }

    public void Board(params string[] names) => Enter(names);

    public void Pick() => ButtonAt("BoardStep/PickButton").Press();

    public bool IsHighlighted(int i) =>
        names.NamenFelder[i].GradientPreset == names.WhiteGradient && names.NamenFelder[i].GameObject.Find("Border")!.ActiveSelf;

    public int[] Highlighted() => Enumerable.Range(0, RandomNames.MaxNames).Where(IsHighlighted).ToArray();

    /// <summary>The one highlighted name; fails when none or several are highlighted.</summary>
    public string Picked() => names.NamenFelder[Assert.Single(Highlighted())].Text;

    public bool OnBoard(int i) => names.NamenFelder[i].GameObject.ActiveSelf;

    public string Result => app.Host.FindPath(RandomNamesScreen.ComponentObject + "/BoardStep/ResultCard/ResultName")!.GetComponent<Label>()!.Text;
}
