/*
 * Checks which control receives a pointer click, and how pressed and hover states follow the
 * pointer. Each test builds a small UiScene, sends pointer input through its event system, and
 * compares the button names collected in a shared list with the expected ones. Build order
 * matters, because later siblings lie above earlier ones unless a layer's sort order decides
 * first.
 */
using System.Numerics;
using Vantori.Platform.Widgets;
using static Vantori.Platform.Tests.Input.UiScene;

namespace Vantori.Platform.Tests.Input;

public class PointerClickTests
{
    /// <summary>
    /// The buttons' handlers append to this list. xUnit creates a new instance of the class for
    /// each test case, so it starts empty every time.
    /// </summary>
    private readonly List<string> _presses = new();

    [Theory]
    [InlineData(50, 50, "Lower")]
    [InlineData(150, 150, "Upper")]
    [InlineData(250, 250, "Lower")]
    [InlineData(400, 400, null)]
    public void A_click_presses_only_the_topmost_button_under_it(float x, float y, string? expected)
    {
        // "Upper" is the later sibling, so it lies above "Lower" where they overlap.
        var scene = new UiScene(s =>
        {
            var layer = Layer(s, "Main", 0);
            Button(layer, "Lower", 0, 0, 300, 300, _presses);
            Button(layer, "Upper", 100, 100, 100, 100, _presses);
        });

        scene.Click(x, y);

        // Comparing the whole list also catches a click that presses the covered button as well:
        // at (150, 150) both buttons are hit, yet only "Upper" may appear.
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, _presses);
    }

    [Fact]
    public void A_higher_sort_order_wins_over_tree_order()
    {
        var scene = new UiScene(s =>
        {
            // "Top" is added first, so tree order alone would put "Below" above it; only the sort
            // order 5 against 1 makes "OnTop" win.
            Button(Layer(s, "Top", 5), "OnTop", 0, 0, 200, 200, _presses);
            Button(Layer(s, "Bottom", 1), "Below", 0, 0, 200, 200, _presses);
        });

        scene.Click(100, 100);
        // Hiding the whole layer takes its button out of the hit test, so the same point now
        // reaches "Below".
        scene.Get("Top").SetActive(false);
        // Later than a double click's second half, which is dropped on another control where the first one was.
        scene.Host.Advance(0.5);
        scene.Click(100, 100);

        Assert.Equal(new[] { "OnTop", "Below" }, _presses);
    }

    [Theory]
    [InlineData(128, true, false)]
    [InlineData(0, true, true)]
    [InlineData(128, false, true)]
    public void A_modal_background_swallows_clicks_unless_it_is_invisible_or_no_raycast_target(byte alpha, bool raycast, bool belowPressed)
    {
        var scene = new UiScene(s =>
        {
            Button(Layer(s, "Main", 0), "Generate", 100, 100, 200, 80, _presses);
            var modal = Layer(s, "Dialog", 10);
            // The layer covers the canvas, so its picture lies over "Generate". It blocks the
            // click only when it is both visible and a raycast target; either alpha 0 or
            // RaycastTarget false lets the click through.
            modal.AddComponent(new Picture { Color = new Color32(0, 0, 0, alpha), RaycastTarget = raycast });
        });

        scene.Click(150, 120);

        Assert.Equal(belowPressed, _presses.Contains("Generate"));
    }

    [Fact]
    public void A_click_on_a_picture_inside_a_button_presses_the_button()
    {
        var scene = new UiScene(s =>
        {
            var button = Button(Layer(s, "Main", 0), "Roll", 0, 0, 200, 100, _presses);
            // The icon is the topmost hit at (20, 20) but has no click handling of its own, so the
            // press must pass up to the button that holds it.
            Box(button.GameObject, "Icon", 10, 10, 50, 50).AddComponent(new Picture { Color = Color32.White });
        });

        scene.Click(20, 20);

        Assert.Equal(new[] { "Roll" }, _presses);
    }

    [Fact]
    public void Down_on_one_button_and_up_on_another_presses_neither()
    {
        var scene = new UiScene(s =>
        {
            var layer = Layer(s, "Main", 0);
            Button(layer, "Left", 0, 0, 100, 100, _presses);
            Button(layer, "Right", 200, 0, 100, 100, _presses);
        });
        var left = scene.Get<Button>("Left");

        scene.Events.PointerDown(new Vector2(50, 50));
        Assert.True(left.IsPressed);
        // Leaving the button with the pointer still down clears its pressed look, while hover
        // already moves to the button now under the pointer.
        scene.Events.PointerMove(new Vector2(250, 50));
        Assert.False(left.IsPressed);
        Assert.True(scene.Get<Button>("Right").IsHovered);
        scene.Events.PointerUp(new Vector2(250, 50));

        Assert.Empty(_presses);
        Assert.False(left.IsPressed);
    }

    [Fact]
    public void Disabled_and_hidden_buttons_ignore_clicks()
    {
        var scene = new UiScene(s =>
        {
            var layer = Layer(s, "Main", 0);
            Button(layer, "Below", 0, 0, 100, 100, _presses);
            // Both later siblings cover "Below". The disabled button still takes the hit and
            // swallows the click, while the inactive one takes no part, which is why hiding
            // "Disabled" is enough to reach "Below".
            Button(layer, "Disabled", 0, 0, 100, 100, _presses).Interactable = false;
            Button(layer, "Hidden", 0, 0, 100, 100, _presses).GameObject.SetActive(false);
        });

        scene.Click(50, 50);
        Assert.Empty(_presses);
        Assert.False(scene.Get<Button>("Disabled").IsPressed);

        // With the disabled one gone, the click reaches the button below it.
        scene.Get("Disabled").SetActive(false);
        scene.Click(50, 50);
        Assert.Equal(new[] { "Below" }, _presses);
    }

    [Fact]
    public void Hover_follows_the_pointer_and_a_toggle_flips_on_click()
    {
        var scene = new UiScene(s =>
        {
            var layer = Layer(s, "Main", 0);
            var obj = Box(layer, "Sound", 0, 0, 200, 60);
            var check = Box(obj, "Check", 150, 10, 40, 40);
            check.AddComponent(new Picture { Color = Color32.White });
            obj.AddComponent(new Toggle { Check = check });
            Button(layer, "Play", 0, 100, 200, 60, _presses);
        });
        var toggle = scene.Get<Toggle>("Sound");
        var play = scene.Get<Button>("Play");

        scene.Events.PointerMove(new Vector2(100, 130));
        Assert.Same(play, scene.Events.Hovered);
        Assert.True(play.IsHovered);

        // Click moves the pointer before pressing, and that move is what ends the hover on "Play".
        scene.Click(20, 20);
        Assert.True(toggle.IsOn);
        Assert.False(play.IsHovered);
        scene.Click(170, 30); // the check picture sits inside the toggle
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_failing_action_is_logged_and_later_clicks_still_work()
    {
        int calls = 0;
        var scene = new UiScene(s =>
        {
            var button = Button(Layer(s, "Main", 0), "Broken", 0, 0, 100, 100, _presses);
            // This handler joins the one that the Button helper has already bound, so a click runs
            // both: the name is recorded and the exception is thrown.
            button.OnClick.BindScreen(() =>
            {
                calls++;
                throw new InvalidOperationException("boom");
            });
        });

        scene.Click(50, 50);
        scene.Click(50, 50);

        Assert.Equal(2, calls);
        Assert.Equal(2, _presses.Count);
        // The exception must not escape from Click; each of the two clicks leaves one error line
        // with its message.
        Assert.Equal(2, scene.Log.Errors.Count(e => e.Contains("boom")));
    }
}
