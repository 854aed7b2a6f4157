/*
 * Exercises the score counter of the tool screens, first by direct calls on PunkteGeber and then
 * through the plus and minus buttons. Each test starts its own AppFixture on one screen and
 * expects the score to begin at 0. The labels are checked as text, because the counter could
 * change without them.
 */
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

[Collection(NumberAppCollection.Name)]
public class PointsTests
{
    [Fact]
    public void Plus_and_minus_change_the_score_without_a_lower_bound_and_show_it_in_every_label_set()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomLetter);
        var points = app.Find<PunkteGeber>();
        // The text "start" is no score, so a "-1" here can only come from a press.
        var rich = app.Host.Current!.AddRoot("Rich").AddComponent(new RichLabel { Text = "start" });
        points.TextPro = rich;
        var score = points.TextNormal!;
        Assert.Equal("0", score.Text);

        points.CounterUpdateMinus();
        Assert.Equal(("-1", "-1"), (score.Text, rich.Text));
        // Three presses from -1 give 2, so the count passes through 0 unhindered.
        points.CounterUpdate();
        points.CounterUpdate();
        points.CounterUpdate();
        Assert.Equal(("2", "2"), (score.Text, rich.Text));
    }

    [Fact]
    public void Without_labels_presses_only_change_the_score()
    {
        using var app = new AppFixture().Start(ScreenNames.Dice);
        var points = app.Find<PunkteGeber>();
        // The reference is kept before the property is set to null, so the detached label can
        // still be checked: the counter goes 0, 1, 0, -1 while the label stays at "0".
        var shown = points.TextNormal!;
        points.TextNormal = null;
        points.CounterUpdate();
        points.CounterUpdateMinus();
        points.CounterUpdateMinus();
        Assert.Equal(-1, points.Counter);
        Assert.Equal("0", shown.Text);
    }

    [Theory]
    [InlineData(ScreenNames.RandomLetter)]
    [InlineData(ScreenNames.Dice)]
    public void The_buttons_of_the_tool_screens_keep_a_score_that_starts_again_at_0_on_every_visit(string screen)
    {
        using var app = new AppFixture().Start(screen);
        var plus = app.Host.FindPath("PointsRow/PlusButton")!.GetComponent<Button>()!;
        var minus = app.Host.FindPath("PointsRow/MinusButton")!.GetComponent<Button>()!;
        plus.Press();
        plus.Press();
        minus.Press();
        plus.Press();
        Assert.Equal("2", app.Host.FindPath("PointsRow/Score")!.GetComponent<Label>()!.Text);

        app.Host.LoadScreen(ScreenNames.Home);
        app.Host.LoadScreen(screen);
        // Looked up again, since the component found before belongs to the earlier visit.
        Assert.Equal(0, app.Find<PunkteGeber>().Counter);
        Assert.Equal("0", app.Host.FindPath("PointsRow/Score")!.GetComponent<Label>()!.Text);
    }
}
