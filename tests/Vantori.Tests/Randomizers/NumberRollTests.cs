/*
 * Checks the animation that runs digits over a freshly drawn number. A draw puts the final number
 * into the result label at once but hides that label, and a second label shows changing digits
 * until the roll ends or is skipped. Open starts the screen with a fixed range and hands out the
 * parts the tests need; they press, advance the simulated time and compare the two labels. The
 * counter tells whether a press has drawn a new number or only ended a roll.
 */
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

[Collection(NumberAppCollection.Name)]
public class NumberRollTests
{
    /// <summary>
    /// The caller owns the returned app and must dispose it. The range 1000 to 99999 gives numbers
    /// of four or five digits, so there are several digits to settle; CheckNumber takes the two
    /// texts over as a confirmed entry would.
    /// </summary>
    private static (AppFixture App, NumberRoll Roll, Label Result, Button Draw) Open(int seed = 1, bool reduced = false)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(MotionSettings.ReducedMotionKey, reduced ? "True" : "False");
        var app = new AppFixture(seed, prefs).Start(ScreenNames.RandomNumber);
        var number = app.Find<RandomNumber>();
        number.ValueStart!.Text = "1000";
        number.ValueEnde!.Text = "99999";
        number.CheckNumber();
        return (app, app.Find<NumberRoll>(), number.Text!, app.Host.FindPath("RandomNumber/GenerateButton")!.GetComponent<Button>()!);
    }

    [Fact]
    public void The_digits_run_and_settle_from_the_left_on_the_number_drawn_which_the_result_holds_from_the_start()
    {
        var (app, roll, result, draw) = Open(seed: 3);
        using var _ = app;
        draw.Press();
        // Read right after the press: the label already holds the final number although it is
        // disabled.
        string drawn = result.Text;
        Assert.Matches("^[0-9]{4,5}$", drawn);
        Assert.True(roll.IsRolling);
        Assert.False(result.Enabled);
        Assert.True(roll.Rolling!.Enabled);

        var seen = new HashSet<string>();
        // Samples at every tenth of the roll up to 80 %, so the roll is still under way at each
        // look.
        for (int i = 0; i < 8; i++)
        {
            app.Host.Advance(NumberRoll.Seconds / 10);
            string shown = roll.Rolling.Text;
            seen.Add(shown);
            Assert.Equal(drawn.Length, shown.Length);
            Assert.Equal(drawn, result.Text);
        }
        // The first digit has settled by the middle of the roll, and the digits did run.
        Assert.Equal(drawn[0], roll.Rolling.Text[0]);
        // More than two different texts in eight samples shows movement without depending on which
        // digits appear.
        Assert.True(seen.Count > 2);
        app.Host.Advance(NumberRoll.Seconds);
        Assert.False(roll.IsRolling);
        Assert.True(result.Enabled);
        Assert.False(roll.Rolling.Enabled);
        Assert.Equal(drawn, result.Text);
    }

    [Fact]
    public void A_click_on_the_number_ends_the_roll_and_a_second_draw_still_draws()
    {
        var (app, roll, result, draw) = Open(seed: 4);
        using var _ = app;
        draw.Press();
        app.Host.Advance(0.1);
        // The button sits on the result label's own object and must react even while the label is
        // disabled.
        result.GameObject.GetComponent<Button>()!.Press();
        Assert.False(roll.IsRolling);
        Assert.True(result.Enabled);

        var number = app.Find<RandomNumber>();
        draw.Press();
        app.Host.Advance(0.1);
        draw.Press();
        // One draw before and two here make 3: the draw button draws again during a roll, whereas
        // Space only ends it.
        Assert.Equal(3, number.Counter);
        Assert.True(roll.IsRolling);
    }

    [Fact]
    public void Space_while_the_digits_run_ends_the_roll_without_a_new_draw_and_the_next_Space_draws()
    {
        var (app, roll, result, _) = Open(seed: 5);
        using var _ = app;
        var events = new Platform.Widgets.Input.UiEventSystem(app.Host);
        app.Host.Services.Set(events);
        app.Host.Advance(0.05);
        var number = app.Find<RandomNumber>();

        events.Key(Platform.Widgets.Input.UiKey.Space);
        string drawn = result.Text;
        Assert.True(roll.IsRolling);
        app.Host.Advance(0.1);
        events.Key(Platform.Widgets.Input.UiKey.Space);
        Assert.False(roll.IsRolling);
        Assert.True(result.Enabled);
        // The counter is still 1 and the number unchanged, so the second Space has only ended the
        // roll.
        Assert.Equal((1, drawn), (number.Counter, result.Text));

        events.Key(Platform.Widgets.Input.UiKey.Space);
        Assert.Equal(2, number.Counter);
        Assert.True(roll.IsRolling);
    }

    [Fact]
    public void With_less_motion_the_number_shows_at_once_and_the_draws_are_those_without_the_roll()
    {
        var plain = new List<string>();
        var (app, roll, result, draw) = Open(seed: 11, reduced: true);
        // Disposes the first app before the second opens, and leaves its numbers in the list for
        // the comparison at the end.
        using (app)
        {
            for (int i = 0; i < 12; i++)
            {
                draw.Press();
                Assert.False(roll.IsRolling);
                Assert.True(result.Enabled);
                plain.Add(result.Text);
            }
        }

        var (rolling, rollingRoll, rollingResult, rollingDraw) = Open(seed: 11);
        using var _ = rolling;
        var shown = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            rollingDraw.Press();
            // Waits out each roll, so a number is read only once it is shown.
            rolling.Host.Advance(NumberRoll.Seconds + 0.1);
            Assert.False(rollingRoll.IsRolling);
            shown.Add(rollingResult.Text);
        }
        // Equal lists from the same seed mean that the running digits take nothing from the
        // sequence the numbers are drawn from.
        Assert.Equal(plain, shown);
    }
}
