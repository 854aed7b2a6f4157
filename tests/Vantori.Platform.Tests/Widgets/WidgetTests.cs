/*
 * Builds small object trees in code and drives buttons, input fields, toggles, sliders, layout
 * rectangles and tweens directly. Each test gets its own loaded screen from the Screen helper,
 * hangs children and components under the returned root, then calls members such as Press, Insert
 * or Place. Callbacks append to local lists or counters, so the tests can compare both the content
 * and the order of what was raised. Tween tests also keep the host, because its Advance calls are
 * what move time forward.
 */
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tests.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Tests.Widgets;

public class WidgetTests
{
    /// <summary>
    /// The lambda assigns root while the screen is being built, so LoadScreen(0) has to come before
    /// the return; the null-forgiving operator relies on that.
    /// </summary>
    private static (SceneHost Host, GameObject Root) Screen()
    {
        GameObject? root = null;
        var host = Hosts.Create(out _, new LambdaScreen("A", s => root = s.AddRoot("Root")));
        host.LoadScreen(0);
        return (host, root!);
    }

    [Fact]
    public void Removing_all_listeners_keeps_the_screen_bindings()
    {
        var (_, root) = Screen();
        var button = root.AddChild("B").AddComponent(new Button());
        var calls = new List<string>();
        // BindScreen and AddListener register in separate groups: RemoveAllListeners drops "first"
        // but leaves this one, which also runs ahead of the listener added later.
        button.OnClick.BindScreen(() => calls.Add("screen"));
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => calls.Add("second"));
        button.Press();
        Assert.Equal(["screen", "second"], calls);
    }

    [Fact]
    public void A_failing_click_action_does_not_stop_the_others()
    {
        var (host, root) = Screen();
        var button = root.AddChild("B").AddComponent(new Button());
        int ran = 0;
        // The bound action throws before the listener gets its turn. Press must neither pass the
        // exception on nor stop there, so ran still reaches 1.
        button.OnClick.BindScreen(() => throw new InvalidOperationException("bad action"));
        button.OnClick.AddListener(() => ran++);
        button.Press();
        Assert.Equal(1, ran);
        // A button that is not interactable ignores Press, so the count stays at 1.
        button.Interactable = false;
        button.Press();
        Assert.Equal(1, ran);
        _ = host;
    }

    [Fact]
    public void Typing_raises_change_events_and_ending_the_edit_raises_end_of_edit_last()
    {
        var (_, root) = Screen();
        var field = root.AddChild("F").AddComponent(new InputField());
        var events = new List<string>();
        field.OnValueChanged.AddListener(t => events.Add("change " + t));
        field.OnEndEdit.AddListener(t => events.Add("end " + t));
        field.Focus();
        // An inserted string counts as one change however long it is: "An" raises a single event,
        // and so does the Backspace that turns "Anna" into "Ann".
        field.Insert("An");
        field.Insert("na");
        field.Backspace();
        field.EndEdit();
        // Ending an edit that has already ended must raise nothing, hence the single "end Ann" in
        // the expected list.
        field.EndEdit();
        Assert.Equal(["change An", "change Anna", "change Ann", "end Ann"], events);
    }

    /// <summary>
    /// Decimal digits of other scripts and full-width forms are converted to ASCII, as are the
    /// minus variants. A minus survives only at the start, so "5-" loses it and "--7" keeps one.
    /// Fractions and superscripts are not decimal digits and are dropped.
    /// </summary>
    [Theory]
    [InlineData("12a3", "123")]
    [InlineData("-5", "-5")]
    [InlineData("5-", "5")]
    [InlineData("--7", "-7")]
    [InlineData("٣٧", "37")]
    [InlineData("۱۲", "12")]
    [InlineData("１２", "12")]
    [InlineData("−５", "-5")]
    [InlineData("－٣", "-3")]
    [InlineData("½²", "")]
    public void Integer_fields_keep_digits_and_a_leading_minus(string typed, string kept)
    {
        var (_, root) = Screen();
        var field = root.AddChild("F").AddComponent(new InputField { ContentType = InputContentType.IntegerNumber });
        field.Focus();
        field.Insert(typed);
        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void Editing_keeps_surrogate_pairs_whole_and_selection_replaces()
    {
        var (_, root) = Screen();
        var field = root.AddChild("F").AddComponent(new InputField());
        field.Focus();
        field.Insert("a😀b");
        // The caret moves from the end to just before "b", so Backspace meets the emoji. It is two
        // UTF-16 units, and removing only one would leave a broken half; the result has to be
        // "ab".
        field.MoveCaret(-1, false);
        field.Backspace();
        Assert.Equal("ab", field.Text);
        field.SelectAll();
        field.Insert("xyz");
        Assert.Equal("xyz", field.Text);
        // The first call sets the anchor at 1 and the second extends the selection to 3, which
        // covers "yz" of "xyz".
        field.SetCaret(1);
        field.SetCaret(3, select: true);
        Assert.Equal("yz", field.Cut());
        Assert.Equal("x", field.Text);
    }

    [Fact]
    public void Toggle_and_slider_report_changes_once()
    {
        var (_, root) = Screen();
        var check = root.AddChild("Check");
        var toggle = root.AddChild("T").AddComponent(new Toggle { Check = check });
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        toggle.IsOn = true;
        // Setting the value it already has raises no event, so the two assignments and the Press
        // that flips it back give just true, then false.
        toggle.IsOn = true;
        toggle.Press();
        Assert.Equal([true, false], seen);
        Assert.False(check.ActiveSelf);

        var slider = root.AddChild("S").AddComponent(new Slider());
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        slider.Value = 0.4f;
        // 2 is clamped to the upper end of the default range, and the listener receives the
        // clamped 1 instead of the raw value.
        slider.Value = 2f;
        slider.SetNormalized(0.5f);
        Assert.Equal([0.4f, 1f, 0.5f], values);
    }

    [Fact]
    public void Layout_places_children_by_anchor_pivot_and_offset()
    {
        var (_, root) = Screen();
        root.Rect.Stretch();
        var panel = root.AddChild("Panel");
        // The pivot lands at the anchor plus the offset. The expected left edge of 170 is the
        // root's horizontal middle, 270, minus half the width of 200; vertically 50 - 50 gives 0.
        panel.Rect.Place(new Vector2(0.5f, 0), new Vector2(200, 100), new Vector2(0, 50), new Vector2(0.5f, 0.5f));
        var inner = panel.AddChild("Inner");
        inner.Rect.Stretch(10, 10, 10, 10);

        Assert.Equal(new RectF(170, 0, 200, 100), panel.Rect.LocalRect);
        Assert.True(inner.Rect.Contains(new Vector2(270, 50)));
        // The margins of 10 make inner span 180 to 360 by 10 to 90, so this point lies in the
        // panel but outside inner.
        Assert.False(inner.Rect.Contains(new Vector2(175, 5)));
        // Scaling works around the panel's pivot at (270, 50) and carries down to children: inner
        // shrinks to 225 to 315 horizontally, which excludes 190 and still holds 240.
        panel.Rect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.False(inner.Rect.Contains(new Vector2(190, 50)));
        Assert.True(inner.Rect.Contains(new Vector2(240, 50)));
    }

    [Fact]
    public void Fading_a_panel_reaches_every_picture_and_label_below_it()
    {
        var (host, root) = Screen();
        var panel = root.AddChild("Panel");
        panel.AddComponent(new Picture());
        var label = panel.AddChild("Deep").AddChild("Label").AddComponent(new Label { Text = "x" });
        // The picture sits on the panel itself and the label two levels down, below an object with
        // no component added, so the fade has to search the whole subtree.
        host.Tweens.Fade(panel, 0f, 0.5f);
        host.Advance(0.25);
        Assert.InRange(label.Color.Alpha, 0.4f, 0.6f);
        // The total is now 0.55 s, past the 0.5 s duration, so the alpha must have settled at
        // exactly zero.
        host.Advance(0.3);
        Assert.Equal(0, label.Color.A);
        Assert.Equal(0, panel.GetComponent<Picture>()!.Color.A);
    }

    [Fact]
    public void Destroying_an_object_cancels_its_tweens()
    {
        var (host, root) = Screen();
        var panel = root.AddChild("Panel");
        int id = host.Tweens.Move(panel, new Vector3(100, 0, 0), 1f).Id;
        host.Advance(0.1);
        // Only 0.1 s of the 1 s move has passed, which shows that the later false comes from
        // Destroy and not from the tween finishing by itself.
        Assert.True(host.Tweens.IsTweening(id));
        host.Destroy(panel);
        Assert.False(host.Tweens.IsTweening(id));
    }
}
