/*
 * Checks what the keyboard does outside of text editing: how Tab moves the focus, which keys press
 * the focused widget, which ones reach the app, and how key names are parsed. Most tests send keys
 * to the scene that Screen builds and then look at the name of the focused object, at _presses or
 * at the toggle. A key goes to the focused widget first, and the app's KeyPressed and
 * EscapePressed events see it only if nothing took it. An open dialog layer changes where Tab,
 * Enter and Space lead.
 */
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using static Vantori.Platform.Tests.Input.UiScene;

namespace Vantori.Platform.Tests.Input;

public class KeyboardFocusTests
{
    private readonly List<string> _presses = new();

    /// <summary>
    /// Main has four usable widgets in the order First, Name, Sound, Last; Off can never take the
    /// focus. The dialog's layer has the higher order, 10, and its buttons stand at x 200, beside
    /// the widgets of Main.
    /// </summary>
    private UiScene Screen(bool withDialog = false) => new(s =>
    {
        var main = Layer(s, "Main", 0);
        Button(main, "First", 0, 0, 100, 50, _presses);
        Button(main, "Off", 0, 60, 100, 50, _presses).Interactable = false;
        var field = Box(main, "Name", 0, 120, 100, 50);
        field.AddComponent(new InputField());
        var toggle = Box(main, "Sound", 0, 180, 100, 50);
        toggle.AddComponent(new Toggle());
        Button(main, "Last", 0, 240, 100, 50, _presses);
        var dialog = Layer(s, "Dialog", 10);
        Button(dialog, "Yes", 200, 0, 100, 50, _presses);
        Button(dialog, "No", 200, 60, 100, 50, _presses);
        dialog.SetActive(withDialog);
    });

    private static string? FocusedName(UiScene scene) => scene.Events.Focused?.Name;

    [Fact]
    public void Tab_cycles_the_usable_widgets_in_draw_order_and_Shift_Tab_goes_back()
    {
        var scene = Screen();
        var seen = new List<string?>();
        // Five Tabs over four widgets, so the fifth has to wrap round to First. Shift+Tab from
        // there wraps the other way, to Last.
        for (int i = 0; i < 5; i++)
        {
            scene.Events.Key(UiKey.Tab);
            seen.Add(FocusedName(scene));
        }
        scene.Events.Key(UiKey.Tab, shift: true);
        seen.Add(FocusedName(scene));

        Assert.Equal(new[] { "First", "Name", "Sound", "Last", "First", "Last" }, seen);
    }

    [Fact]
    public void Tab_through_a_field_focuses_it_and_ends_its_edit_when_leaving()
    {
        var scene = Screen();
        var field = scene.Get<InputField>("Name");
        var ended = new List<string>();
        field.OnEndEdit.BindScreen(ended.Add);

        scene.Keys(UiKey.Tab, UiKey.Tab);
        Assert.True(field.IsFocused);
        scene.Events.TextTyped("Ada");
        // Leaving by Tab ends the edit once, with the full text, and the focus goes straight on to
        // the toggle.
        scene.Keys(UiKey.Tab);

        Assert.Equal(new[] { "Ada" }, ended);
        Assert.Equal("Sound", FocusedName(scene));
    }

    /// <summary>
    /// Enter or Escape ends the edit and leaves no focus ring, but the field keeps its place: Tab goes on to the
    /// control after it and Shift+Tab to the one before, instead of starting over at the top. A click elsewhere
    /// forgets the place.
    /// </summary>
    [Theory]
    [InlineData(UiKey.Enter, false, "Sound")]
    [InlineData(UiKey.Enter, true, "First")]
    [InlineData(UiKey.Escape, false, "Sound")]
    [InlineData(UiKey.Escape, true, "First")]
    public void A_field_left_with_Enter_or_Escape_keeps_its_place_for_the_next_Tab(UiKey leave, bool shift, string next)
    {
        var scene = Screen();
        scene.Keys(UiKey.Tab, UiKey.Tab);
        Assert.Equal("Name", FocusedName(scene));
        scene.Events.TextTyped("Ada");
        scene.Keys(leave);
        Assert.False(scene.Events.AnyFieldFocused);
        Assert.Null(scene.Events.Focused);

        scene.Events.Key(UiKey.Tab, shift);
        Assert.Equal(next, FocusedName(scene));
        Assert.Equal("Ada", scene.Get<InputField>("Name").Text);

        // Sets up the other half of the rule: the click puts the focus into Name and Enter leaves
        // it, so its place is remembered again. The click at (150, 400) hits no widget and clears
        // that place, so Tab starts at First; with the place kept it would go to Sound.
        scene.Keys(UiKey.Tab);
        scene.Click(10, 130);
        scene.Keys(UiKey.Enter);
        scene.Click(150, 400);
        scene.Keys(UiKey.Tab);
        Assert.Equal("First", FocusedName(scene));
    }

    [Theory]
    [InlineData(UiKey.Enter)]
    [InlineData(UiKey.Space)]
    public void Enter_and_Space_press_the_focused_button_or_toggle(UiKey key)
    {
        var scene = Screen();
        scene.Keys(UiKey.Tab, key);
        Assert.Equal(new[] { "First" }, _presses);

        // The first Tab lands in the Name field and the second on the toggle, so the key is sent
        // only once the field has been left.
        scene.Keys(UiKey.Tab, UiKey.Tab, key);
        Assert.True(scene.Get<Toggle>("Sound").IsOn);
    }

    // A dialog that came up over the focused control (by itself, or opened by a key that left the focus where it
    // was): the key would press what lies hidden under it, so it moves the focus up into the dialog instead.
    [Theory]
    [InlineData(UiKey.Enter, "First")]
    [InlineData(UiKey.Space, "First")]
    [InlineData(UiKey.Enter, "Sound")]
    [InlineData(UiKey.Space, "Sound")]
    public void Enter_or_Space_on_a_control_a_dialog_now_covers_moves_the_focus_into_the_dialog(UiKey key, string focused)
    {
        var scene = Screen();
        // Five Tabs at most, enough for one round of the four widgets; the assertion below catches
        // a name that was not reached.
        for (int i = 0; i < 5 && FocusedName(scene) != focused; i++) scene.Keys(UiKey.Tab);
        Assert.Equal(focused, FocusedName(scene));
        // Opened from code, so no key or click gives the focus a reason to move before the key
        // under test arrives.
        scene.Get("Dialog").SetActive(true);
        scene.Host.Frame(0.016f);
        scene.Events.Refresh();

        scene.Keys(key);

        // The first key only moves the focus. It presses neither the covered control nor the
        // dialog's Yes, which takes a second key.
        Assert.Empty(_presses);
        Assert.False(scene.Get<Toggle>("Sound").IsOn);
        Assert.Equal("Yes", FocusedName(scene));
        scene.Keys(key);
        Assert.Equal(new[] { "Yes" }, _presses);
    }

    [Fact]
    public void Tab_stays_in_the_topmost_layer_that_has_widgets()
    {
        var scene = Screen(withDialog: true);
        var seen = new List<string?>();
        // One Tab more than the dialog has buttons: the third returns to Yes instead of going down
        // to First.
        for (int i = 0; i < 3; i++)
        {
            scene.Events.Key(UiKey.Tab);
            seen.Add(FocusedName(scene));
        }

        Assert.Equal(new[] { "Yes", "No", "Yes" }, seen);
    }

    [Fact]
    public void Keys_nothing_took_reach_the_app_and_Escape_raises_its_own_event()
    {
        var scene = Screen();
        var keys = new List<UiKey>();
        int escapes = 0;
        scene.Events.KeyPressed += keys.Add;
        scene.Events.EscapePressed += () => escapes++;

        // Nothing has the focus yet, so Space goes to KeyPressed. Escape raises EscapePressed
        // alone and does not show up among the keys.
        scene.Keys(UiKey.Space, UiKey.Escape);
        Assert.Equal(new[] { UiKey.Space }, keys);
        Assert.Equal(1, escapes);

        // In a field the first Escape only leaves the field, as the back key hides a phone's keyboard.
        scene.Click(10, 130);
        scene.Keys(UiKey.Space, UiKey.Escape);
        Assert.False(scene.Events.AnyFieldFocused);
        Assert.Equal(1, escapes);
        Assert.Equal(" ", scene.Get<InputField>("Name").Text);
        // The field is already left, so this Escape finds nothing to close and reaches the app,
        // which raises the count to 2.
        scene.Keys(UiKey.Escape);
        Assert.Equal(2, escapes);
        // Still one Space: the second one was typed into the field and never reached the app.
        Assert.Equal(new[] { UiKey.Space }, keys);
    }

    [Fact]
    public void A_failing_escape_handler_is_logged_and_the_next_one_still_runs()
    {
        var scene = Screen();
        scene.Events.EscapePressed += () => throw new InvalidOperationException("no dialog");

        // Pressed twice: the exception must not come out of the key call, and the handler must
        // still be called after its first failure, hence two logged errors.
        scene.Keys(UiKey.Escape, UiKey.Escape);

        Assert.Equal(2, scene.Log.Errors.Count(e => e.Contains("no dialog")));
    }

    [Fact]
    public void Focus_leaves_a_button_that_is_hidden()
    {
        var scene = Screen();
        scene.Keys(UiKey.Tab);
        scene.Get("First").SetActive(false);
        scene.Events.Refresh();

        // It goes on to the next control that takes it (the field is passed over), never stays on the hidden one.
        Assert.Equal("Sound", scene.Events.Focused?.Name);
        // Enter acts on the toggle now, so the hidden First must not be pressed.
        scene.Keys(UiKey.Enter);
        Assert.Empty(_presses);
    }

    /// <summary>
    /// Letter case does not matter, "Esc" is accepted for Escape, and a single digit means the key
    /// with that digit.
    /// </summary>
    [Theory]
    [InlineData("Enter", UiKey.Enter, false, false)]
    [InlineData("shift+tab", UiKey.Tab, true, false)]
    [InlineData("Ctrl+A", UiKey.A, false, true)]
    [InlineData("5", UiKey.Digit5, false, false)]
    [InlineData("Esc", UiKey.Escape, false, false)]
    public void Key_names_parse_with_their_modifiers(string text, UiKey key, bool shift, bool ctrl)
    {
        Assert.True(UiKeyChord.TryParse(text, out var chord));
        Assert.Equal(new UiKeyChord(key, shift, ctrl), chord);
    }

    /// <summary>
    /// Enum.TryParse takes any whole number that fits as a value, so "12" would get through if the
    /// parser relied on that alone. An unknown modifier makes the whole text fail, even with a
    /// valid key after it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Hyper+A")]
    [InlineData("None")]
    [InlineData("12")]
    [InlineData("Banana")]
    public void Unknown_key_names_are_refused(string text) => Assert.False(UiKeyChord.TryParse(text, out _));
}
