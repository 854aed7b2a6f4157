/*
 * Drives the name entry of two screens through one set of calls, with what differs between them
 * held in delegates that Of fills for the chosen screen. A test confirms a count, fills the fields
 * or presses buttons by path, takes the names over and then asks for the shown result. For teams
 * that last call still has to make the teams, so it presses further buttons and moves app time on.
 */
using System.Globalization;
using Vantori.FaultTests.Support;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;

namespace Vantori.FaultTests.Names;

/// <summary>The name entry that random names and random teams share: count, fields, preset buttons, take-over, result.</summary>
internal sealed class EntryScreen
{
    private readonly SceneHost _host;
    private readonly string _root;
    private readonly InputField _count;
    private readonly Func<List<string>> _names;
    private readonly Func<(Button Next, Button Done)> _takeOver;
    private readonly Func<int, List<string>> _shown;

    private EntryScreen(SceneHost host, string root, InputField count, List<InputField> fields, Func<List<string>> names,
        Func<(Button, Button)> takeOver, Func<int, List<string>> shown)
    {
        (_host, _root, _count, Fields, _names, _takeOver, _shown) = (host, root, count, fields, names, takeOver, shown);
    }

    public List<InputField> Fields { get; }

    public static EntryScreen Of(FaultApp app, string screen)
    {
        if (screen == ScreenNames.RandomNames)
        {
            var names = app.Component<RandomNames>(RandomNamesScreen.ComponentObject);
            return new EntryScreen(app.Host, RandomNamesScreen.ComponentObject, names.AnzahlNamenEingabe!, names.zuAktivierendeFelder,
                () => names.NamenDerSpieler, () => (names.WieVielNamenWeiter!, names.WieVielNamenFertig!),
                n => names.NamenFelder.Take(n).Select(l => l.Text).ToList());
        }
        var teams = app.Component<RandomTeams>(RandomTeamsScreen.ComponentObject);
        // Declared before it is built because the last delegate presses buttons through this same
        // object; it runs only when Shown is called, after the assignment.
        var entry = default(EntryScreen);
        entry = new EntryScreen(app.Host, RandomTeamsScreen.ComponentObject, teams.AnzahlNamenEingabe!, teams.zuAktivierendeFelder,
            () => teams.NamenDerSpieler, () => (teams.WieVielNamenWeiter!, teams.WieVielNamenFertig!),
            n =>
            {
                entry!.Press("TeamStep/TeamCountCard/Teams2Choice");
                entry.Press("TeamStep/MakeTeamsButton");
                app.Host.Advance(0.5);
                return teams.NamenFelderTeam2.Where(l => l.GameObject.ActiveSelf).Select(l => l.Text).ToList();
            });
        return entry;
    }

    /// <summary>
    /// A copy, so a list kept by a test stays as it was when the component's own list changes
    /// later.
    /// </summary>
    public List<string> Names() => [.. _names()];

    public void Confirm(int count)
    {
        _count.Text = count.ToString(CultureInfo.InvariantCulture);
        Press("CountStep/CountOkButton");
        _host.Advance(0.5);
    }

    public void Press(string path)
    {
        // The path is relative to the screen's root object. A wrong path throws and a hidden
        // button fails the assertion, so a step taken out of order stops here.
        var button = _host.FindPath(_root + "/" + path)?.GetComponent<Button>() ?? throw new InvalidOperationException("no button " + path);
        Assert.True(button.GameObject.ActiveInHierarchy, path + " is not on show");
        button.Press();
    }

    public void TakeOver()
    {
        // Exactly one of the two is pressed: next if its own object is active, otherwise done.
        var (next, done) = _takeOver();
        (next.GameObject.ActiveSelf ? next : done).Press();
        _host.Advance(0.5);
    }

    /// <summary>The names the result shows (the board, or the cards of two teams in their mixed order).</summary>
    public List<string> Shown(int count) => _shown(count);
}
