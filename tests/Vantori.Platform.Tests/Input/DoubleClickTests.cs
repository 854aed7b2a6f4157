using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using static Vantori.Platform.Tests.Input.UiScene;

namespace Vantori.Platform.Tests.Input;

/// <summary>
/// A button that opens a layer over itself (a dialog with a scrim that closes it, a drawer, a menu), clicked
/// twice quickly as people do: the second click is the first one's double, not a press on what just opened.
/// </summary>
public class DoubleClickTests
{
    private readonly List<string> _presses = new();

    private UiScene Scene() => new(s =>
    {
        var main = Layer(s, "Main", 0);
        var other = Button(main, "Other", 200, 0, 100, 50, _presses);
        var dialog = Layer(s, "Dialog", 10);
        // A scrim over the whole canvas, as a tap beside a dialog closes it.
        Button(dialog, "Scrim", 0, 0, 540, 960, _presses).OnClick.BindScreen(() => dialog.SetActive(false));
        Button(dialog, "Yes", 100, 300, 100, 50, _presses);
        dialog.SetActive(false);
        Button(main, "Open", 0, 0, 100, 50, _presses).OnClick.BindScreen(() => dialog.SetActive(true));
        _ = other;
    });

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(0.12, false)]
    [InlineData(0.2, false)]
    [InlineData(0.3, true)]
    [InlineData(1.0, true)]
    public void A_second_click_right_after_the_one_that_opened_a_layer_does_not_reach_that_layer(double gap, bool reaches)
    {
        var scene = Scene();
        scene.Click(50, 25);
        scene.Host.Advance(gap);
        scene.Click(50, 25);

        Assert.Equal(reaches ? ["Open", "Scrim"] : ["Open"], _presses);
        Assert.Equal(!reaches, scene.Get("Dialog").ActiveSelf);
    }

    /// <summary>A question that puts its confirm button where the button that asked was, on the same layer.</summary>
    [Theory]
    [InlineData(0.1, false)]
    [InlineData(0.3, true)]
    public void A_confirm_button_that_takes_the_place_of_the_one_clicked_is_not_pressed_by_the_second_click(double gap, bool confirmed)
    {
        var scene = new UiScene(s =>
        {
            var main = Layer(s, "Main", 0);
            var confirm = Button(main, "Confirm", 0, 0, 100, 50, _presses);
            confirm.GameObject.SetActive(false);
            var ask = Button(main, "Clear", 0, 0, 100, 50, _presses);
            ask.OnClick.BindScreen(() =>
            {
                ask.GameObject.SetActive(false);
                confirm.GameObject.SetActive(true);
            });
        });
        scene.Click(50, 25);
        scene.Host.Advance(gap);
        scene.Click(52, 27);

        Assert.Equal(confirmed ? ["Clear", "Confirm"] : ["Clear"], _presses);
    }

    [Fact]
    public void Quick_clicks_on_one_layer_all_count_and_so_do_clicks_on_a_layer_below()
    {
        var scene = Scene();
        scene.Click(250, 25);
        scene.Click(250, 25);
        scene.Click(50, 25);
        scene.Host.Advance(0.5);
        // In the dialog, then at once beside it: the scrim lies on the clicked layer.
        scene.Click(150, 325);
        scene.Click(400, 700);
        Assert.Equal(["Other", "Other", "Open", "Yes", "Scrim"], _presses);
        Assert.False(scene.Get("Dialog").ActiveSelf);

        // A click on the layer below right after the dialog closed counts.
        scene.Click(250, 25);
        Assert.Equal(["Other", "Other", "Open", "Yes", "Scrim", "Other"], _presses);
    }
}
