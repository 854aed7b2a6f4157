/*
 * Drives sliders and a scroll area through the event system, as a pointer, a wheel or a keyboard
 * would, and checks the value or scroll offset that comes out. A test builds a small scene from
 * boxes, sends input through scene.Events at scene coordinates and reads the widget back. Button
 * names land in _presses, which starts empty because xUnit makes a new instance of the class for
 * each test case. The expected numbers follow from the positions and sizes of the boxes, so moving
 * a box means working them out again.
 */
using System.Numerics;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using static Vantori.Platform.Tests.Input.UiScene;

namespace Vantori.Platform.Tests.Input;

public class DragAndScrollTests
{
    private readonly List<string> _presses = new();

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_stops_on_release()
    {
        var values = new List<float>();
        var scene = new UiScene(s =>
        {
            var slider = Box(Layer(s, "Main", 0), "Volume", 100, 100, 200, 40).AddComponent(new Slider { MinValue = 0, MaxValue = 10 });
            slider.OnValueChanged.BindScreen(values.Add);
        });
        var slider = scene.Get<Slider>("Volume");

        // The track spans x 100 to 300 for values 0 to 10, so the press alone already sets (150 -
        // 100) / 200 * 10 = 2.5, and x 250 gives 7.5.
        scene.Events.PointerDown(new Vector2(150, 120));
        Assert.True(slider.IsDragging);
        scene.Events.PointerMove(new Vector2(250, 300)); // leaving the slider vertically keeps the drag
        // Far past the right end: the value is held at the maximum of 10.
        scene.Events.PointerMove(new Vector2(900, 120));
        scene.Events.PointerUp(new Vector2(900, 120));
        // Comes after the release. Were the drag still on, x 100 would add a fourth value, 0, to
        // the list.
        scene.Events.PointerMove(new Vector2(100, 120));

        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, values);
        Assert.False(slider.IsDragging);
    }

    [Fact]
    public void Arrow_keys_step_a_focused_slider()
    {
        var scene = new UiScene(s => Box(Layer(s, "Main", 0), "Volume", 0, 0, 200, 40).AddComponent(new Slider()));
        var slider = scene.Get<Slider>("Volume");

        scene.Events.Key(UiKey.Tab);
        scene.Events.Key(UiKey.Right);
        scene.Events.Key(UiKey.Right);
        scene.Events.Key(UiKey.Left);

        // Two steps up and one down from the starting value of 0 leave one step.
        Assert.Equal(UiEventSystem.SliderKeyStep, slider.Value, 4);
    }

    [Theory]
    [InlineData("English", 0.25f, 0f)]
    [InlineData("Arabic", 0.75f, 50f)]
    public void A_slider_fills_from_the_reading_start_and_a_press_counts_from_there(string language, float value, float fillLeft)
    {
        var scene = new UiScene(s => Box(Layer(s, "Main", 0), "Volume", 100, 100, 200, 40).AddComponent(new Slider()));
        scene.Host.Phrases.CurrentLanguage = language;
        var slider = scene.Get<Slider>("Volume");

        // A press a quarter of the way in from the left edge.
        scene.Events.PointerDown(new Vector2(150, 120));
        scene.Events.PointerUp(new Vector2(150, 120));

        // The press is 50 of 200 from the left edge: 0.25 when read from the left, 1 - 0.25 = 0.75
        // when read from the right. In Arabic the fill therefore starts at 50 and is 150 wide,
        // while the handle stays at 50 in both languages.
        Assert.Equal(value, slider.Value, 4);
        // The filled part runs from the reading start to the handle, which stands where the press was.
        var (left, width) = slider.Filled(200);
        Assert.Equal(fillLeft, left, 2);
        Assert.Equal(200 * value, width, 2);
        Assert.Equal(50f, slider.HandleX(200), 2);
    }

    [Theory]
    [InlineData("English", UiKey.Right, 1)]
    [InlineData("English", UiKey.Left, -1)]
    [InlineData("Arabic", UiKey.Left, 1)]
    [InlineData("Arabic", UiKey.Right, -1)]
    public void The_arrow_toward_the_reading_end_raises_a_slider(string language, UiKey key, int sign)
    {
        var scene = new UiScene(s => Box(Layer(s, "Main", 0), "Volume", 0, 0, 200, 40).AddComponent(new Slider()));
        scene.Host.Phrases.CurrentLanguage = language;
        var slider = scene.Get<Slider>("Volume");
        // Starts in the middle, so a step in either direction has room and is not cut off at an
        // end of the range.
        slider.SetValueWithoutNotify(0.5f);

        scene.Events.Key(UiKey.Tab);
        scene.Events.Key(key);

        Assert.Equal(0.5f + sign * UiEventSystem.SliderKeyStep, slider.Value, 4);
    }

    /// <summary>
    /// The area shows y 100 to 300 of the scene, and its content is five times as high. Item i
    /// starts at content y i * 100 and is 90 high. Cover is added to the layer after the card and
    /// so lies over the lower part of the area, y 250 to 300.
    /// </summary>
    private UiScene ScrollingList() => new(s =>
    {
        var layer = Layer(s, "Main", 0);
        var card = Box(layer, "Card", 0, 0, 300, 400);
        card.AddComponent(new Picture { Color = Color32.White });
        var areaObj = Box(card, "List", 0, 100, 300, 200);
        var content = Box(areaObj, "Content", 0, 0, 300, 1000);
        for (int i = 0; i < 10; i++) Button(content, $"Item{i}", 0, i * 100, 300, 90, _presses);
        areaObj.AddComponent(new ScrollArea { Content = content, ContentHeight = 1000 });
        Button(layer, "Cover", 0, 250, 300, 50, _presses);
    });

    [Fact]
    public void The_wheel_scrolls_the_area_under_the_pointer_within_its_range()
    {
        var scene = ScrollingList();
        var area = scene.Get<ScrollArea>("List");

        scene.Events.Wheel(new Vector2(150, 150), -2);
        Assert.Equal(2 * UiEventSystem.WheelStep, area.Scroll);
        scene.Events.Wheel(new Vector2(150, 50), -2);   // above the area, on the card
        scene.Events.Wheel(new Vector2(150, 270), -2);  // on a button that covers the area
        Assert.Equal(2 * UiEventSystem.WheelStep, area.Scroll);
        // Far more notches than the content has room for, first down and then up, so the offset
        // must stop at MaxScroll and at 0.
        scene.Events.Wheel(new Vector2(150, 150), -100);
        Assert.Equal(area.MaxScroll, area.Scroll);
        scene.Events.Wheel(new Vector2(150, 150), 100);
        Assert.Equal(0, area.Scroll);
    }

    [Fact]
    public void Content_scrolled_out_of_the_area_takes_no_clicks()
    {
        var scene = ScrollingList();
        var area = scene.Get<ScrollArea>("List");

        scene.Click(150, 120);                  // Item0, at the area's top
        area.Scroll = 150;
        scene.Host.Advance(0.5);                // no double click: that would not reach another item
        scene.Click(150, 120);                  // now Item1 (content y 170)
        // With the scroll at 150, y 60 stands for content y 110, inside Item1's box. Only the
        // area's upper edge at y 100 keeps this click from pressing Item1 again.
        scene.Click(150, 60);                   // Item0 is above the area: the card takes it

        Assert.Equal(new[] { "Item0", "Item1" }, _presses);
    }

    [Fact]
    public void Tab_scrolls_the_focused_item_into_view()
    {
        var scene = ScrollingList();
        var area = scene.Get<ScrollArea>("List");

        // Item0 to Item3 take the focus in turn. The scroll moves just enough to show the lower
        // edge of the last one: 390 - 200 = 190.
        for (int i = 0; i < 4; i++) scene.Events.Key(UiKey.Tab);

        Assert.Equal("Item3", scene.Events.Focused?.Name);
        Assert.Equal(190, area.Scroll, 3); // Item3 spans 300..390 of the content, the area is 200 high
    }
}
