using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

/// <summary>Ctrl+C on a tool screen puts its current result on the clipboard as plain text.</summary>
[Collection(NumberAppCollection.Name)]
public class CopyResultTests
{
    private const string Before = "what was there";

    private static UiEventSystem Events(AppFixture app)
    {
        var events = ToolEvents.Attach(app);
        events.SetClipboard(Before);
        return events;
    }

    private static void CtrlC(UiEventSystem events) => events.Key(UiKey.C, ctrl: true);

    [Fact]
    public void The_picked_name_is_copied_and_nothing_before_the_first_pick()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var events = Events(app);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        screen.Board("Anna", "Ben", "Cem");
        CtrlC(events);
        Assert.Equal(Before, events.GetClipboard());

        for (int i = 0; i < 5; i++)
        {
            screen.Pick();
            CtrlC(events);
            Assert.Equal(screen.Picked(), events.GetClipboard());
        }
    }

    [Fact]
    public void Only_ctrl_c_copies_and_not_while_a_field_is_edited()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var events = Events(app);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.inTurn);
        screen.Board("Anna", "Ben");
        screen.Pick();
        events.Key(UiKey.C);
        events.Key(UiKey.C, shift: true, ctrl: true);
        Assert.Equal(Before, events.GetClipboard());

        Assert.Equal("Ben", screen.Picked());

        // In a field Ctrl+C is the field's own copy of what is selected there.
        screen.OpenEntry();
        events.Focus(screen.Field(0));
        screen.Field(0).SelectAll();
        CtrlC(events);
        Assert.Equal("Anna", events.GetClipboard());
    }

    [Theory]
    [InlineData("English", "Team")]
    [InlineData("Arabic", "الفريق")]
    [InlineData("Chinese", "第")]
    public void Teams_are_copied_as_one_line_per_team_in_the_current_language(string language, string word)
    {
        using var app = new AppFixture(language: language).Start(ScreenNames.RandomTeams);
        var events = Events(app);
        var screen = TeamsScreenDriver.Open(app);
        screen.Names("Anna", "Ben", "Cem", "Dana", "Emil");
        screen.Choose(3);
        CtrlC(events);
        Assert.Equal(Before, events.GetClipboard());

        screen.Make();
        CtrlC(events);

        var shown = screen.Shown(3);
        string[] lines = events.GetClipboard().Split('\n');
        Assert.Equal(3, lines.Length);
        for (int t = 0; t < 3; t++)
        {
            string title = app.Host.Phrases.Lookup("Teams/Team", t + 1)!;
            Assert.Contains(word, title);
            Assert.Equal(title + ": " + string.Join(", ", shown[t]), lines[t]);
        }
    }

    [Fact]
    public void The_drawn_number_is_copied()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNumber);
        var events = Events(app);
        CtrlC(events);
        Assert.Equal(Before, events.GetClipboard());
        var number = app.Find<RandomNumber>();
        number.ValueStart!.Text = "-7";
        number.ValueEnde!.Text = "-7";
        events.Key(UiKey.Space);
        CtrlC(events);
        Assert.Equal("-7", events.GetClipboard());
    }

    [Fact]
    public void The_drawn_letter_is_copied()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomLetter);
        var events = Events(app);
        CtrlC(events);
        Assert.Equal(Before, events.GetClipboard());
        events.Key(UiKey.Space);
        CtrlC(events);
        Assert.Equal(app.Find<ABCRandom>().Text!.Text, events.GetClipboard());
        Assert.Matches("^[A-Z]$", events.GetClipboard());
    }

    [Theory]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 1, 2 })]
    [InlineData(new[] { 2, 4 })]
    [InlineData(new[] { 1, 2, 3, 4 })]
    public void Dice_are_copied_as_a_sum_and_one_die_as_its_value(int[] on)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("DreiDAnimated", "False");
        using var app = new AppFixture(prefs: prefs).Start(ScreenNames.Dice);
        var events = Events(app);
        var dice = app.Find<DiceRandom>();
        Toggle[] toggles = [dice.Würfel1!, dice.Würfel2!, dice.Würfel3!, dice.Würfel4!];
        for (int i = 0; i < 4; i++) toggles[i].IsOn = on.Contains(i + 1);
        CtrlC(events);
        Assert.Equal(Before, events.GetClipboard());

        events.Key(UiKey.Space);
        CtrlC(events);

        int[] values = on.Select(n => int.Parse(dice.DiceTextWert[n - 1].Text, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        string expected = on.Length == 1 ? values[0].ToString(System.Globalization.CultureInfo.InvariantCulture)
            : string.Join(" + ", values) + " = " + values.Sum();
        Assert.Equal(expected, events.GetClipboard());
        Assert.Equal(dice.AllDicesValue, values.Sum());
    }
}
