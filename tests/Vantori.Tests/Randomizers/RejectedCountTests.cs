using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

public class RejectedCountTests
{
    /// <summary>
    /// A count above the maximum slides the entry panel in and out again; a press on its load or take-over button
    /// while it is still on screen must neither fail nor put anything on the board.
    /// </summary>
    [Theory]
    [InlineData(ScreenNames.RandomNames, RandomNamesScreen.ComponentObject, "11", RandomNames.MaxNames)]
    [InlineData(ScreenNames.RandomTeams, "Menu_Teams", "21", RandomTeams.MaxNames)]
    public void Entry_buttons_pressed_while_a_rejected_count_closes_the_panel_do_nothing(string screen, string owner, string count, int max)
    {
        using var app = new AppFixture();
        for (int i = 0; i < 20; i++) app.Prefs.SetString(VantoriManager.SlotKey(i), "Preset" + i);
        app.Start(screen);
        var countField = app.Host.FindPath(owner + "/CountStep/CountField")!.GetComponent<InputField>()!;
        countField.Text = count;
        app.Host.FindPath(owner + "/CountStep/CountOkButton")!.GetComponent<Button>()!.Press();
        app.Host.Advance(0.05);

        var entry = app.Host.FindPath(owner + "/NameEntry/EntryCard")!;
        entry.Find("LoadNamesButton")!.GetComponent<Button>()!.Press();
        entry.Find("TakeOverButton")?.GetComponent<Button>()!.Press();
        app.Host.Advance(1);

        Assert.DoesNotContain(app.Log.Errors, e => e.Contains("failed", StringComparison.Ordinal));
        var names = screen == ScreenNames.RandomNames
            ? app.Component<RandomNames>(owner).NamenDerSpieler
            : app.Component<RandomTeams>(owner).NamenDerSpieler;
        Assert.True(names.Count <= max);
        Assert.True(app.Host.FindPath(owner + "/CountStep")!.ActiveSelf);
    }
}
