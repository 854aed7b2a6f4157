using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

/// <summary>
/// Dice switched on or off after a roll, or while 3D dice still roll: no die shows a value it was not rolled with,
/// and the sum, the copied text and the history tell only the dice that are shown.
/// </summary>
[Collection(NumberAppCollection.Name)]
public class DiceSwitchedAfterRollTests
{
    private static (AppFixture App, DiceRandom Dice) Open(bool threeD, int seed)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("DreiDAnimated", threeD ? "True" : "False");
        prefs.SetString(DiceRandom.SoundKey, "False");
        var app = new AppFixture(seed, prefs).Start(ScreenNames.Dice);
        return (app, app.Find<DiceRandom>());
    }

    private static Toggle Die(DiceRandom dice, int number) => new[] { dice.Würfel1!, dice.Würfel2!, dice.Würfel3!, dice.Würfel4! }[number - 1];

    /// <summary>The value labels of the dice that are on, in die order.</summary>
    private static string[] Shown(DiceRandom dice) =>
        Enumerable.Range(1, 4).Where(n => Die(dice, n).IsOn).Select(n => dice.DiceTextWert[n - 1].Text).ToArray();

    private static void RunFor(AppFixture app, double seconds)
    {
        for (double t = 0; t < seconds; t += 1 / 60.0) app.Host.Advance(1 / 60.0);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void A_die_switched_on_after_a_roll_shows_no_value_until_the_next_roll_and_the_sum_follows_the_dice_shown(bool threeD, int seed)
    {
        var (app, dice) = Open(threeD, seed);
        using var _ = app;
        dice.GenerateDice();
        if (threeD) RunFor(app, 12);
        string[] rolled = Shown(dice);
        Assert.Equal(2, rolled.Length);
        Assert.All(rolled, v => Assert.InRange(int.Parse(v), 1, 6));
        int second = int.Parse(rolled[1]);

        Die(dice, 3).IsOn = true;
        app.Host.Advance(0.05);
        Assert.Equal(new[] { rolled[0], rolled[1], "" }, Shown(dice));
        Assert.Equal(0, dice.DiceTextWert[2].GetComponent<DiceFace>()!.Shown);
        Assert.Equal("–", dice.TextPro!.Text);
        Assert.Null(ResultText.Dice(dice));

        Die(dice, 3).IsOn = false;
        Die(dice, 1).IsOn = false;
        app.Host.Advance(0.05);
        Assert.Equal(new[] { rolled[1] }, Shown(dice));
        Assert.Equal(second.ToString(), dice.TextPro.Text);
        Assert.Equal(second.ToString(), ResultText.Dice(dice));

        Die(dice, 1).IsOn = true;
        app.Host.Advance(0.05);
        Assert.Equal(new[] { "", rolled[1] }, Shown(dice));
        Assert.Equal("–", dice.TextPro.Text);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Switching_dice_while_3D_dice_roll_leaves_that_roll_unread_and_the_next_roll_reads_every_die_shown(int seed)
    {
        var (app, dice) = Open(threeD: true, seed);
        using var _ = app;
        int recorded = 0;
        dice.Rolled += () => recorded++;
        dice.GenerateDice();
        RunFor(app, 0.3);
        Die(dice, 3).IsOn = true;
        Die(dice, 1).IsOn = false;
        RunFor(app, 12);

        // The tray's dice were thrown for dice 1 and 2: none of it reaches the labels of dice 2 and 3, nor the sum.
        Assert.Equal(new[] { "", "" }, Shown(dice));
        Assert.Equal("–", dice.TextPro!.Text);
        Assert.Equal(0, recorded);

        dice.GenerateDice();
        RunFor(app, 12);
        string[] values = Shown(dice);
        Assert.Equal(2, values.Length);
        Assert.All(values, v => Assert.InRange(int.Parse(v), 1, 6));
        Assert.Equal(values.Sum(int.Parse).ToString(), dice.TextPro.Text);
        Assert.Equal(1, recorded);
    }
}
