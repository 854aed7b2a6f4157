/*
 * Checks text editing in input fields from focus to the end of the edit: typing, caret and
 * selection, clipboard, undo, and how an edit ends. Most tests click at (10, 10) to focus the
 * Start field, send characters with TextTyped and editing keys with Key or Keys, and then compare
 * the field's text and caret. The field callbacks and the Generate button write into the one list
 * _events, so a test can also check the order in which different widgets reacted. Clipboard access
 * and caret placement go through delegates that the tests set on scene.Events.
 */
using System.Numerics;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using static Vantori.Platform.Tests.Input.UiScene;

namespace Vantori.Platform.Tests.Input;

public class FieldEditingTests
{
    private readonly List<string> _events = new();

    /// <summary>
    /// Start covers y 0 to 60, End y 100 to 160 and Generate y 200 to 260, which is why the tests
    /// click at y 10, 110 and 210.
    /// </summary>
    private UiScene TwoFieldsAndAButton() => new(s =>
    {
        var layer = Layer(s, "Main", 0);
        AddField(layer, "Start", 0);
        AddField(layer, "End", 100);
        Button(layer, "Generate", 0, 200, 200, 60, _events);
    });

    private void AddField(Vantori.Platform.Scenes.GameObject layer, string name, float y)
    {
        var obj = Box(layer, name, 0, y, 200, 60);
        obj.AddComponent(new Picture { Color = Color32.White });
        var field = obj.AddComponent(new InputField());
        // The callback gets the field's whole text after the change, not the piece just typed:
        // typing "1" and then "2" logs "1" and "12".
        field.OnValueChanged.BindScreen(t => _events.Add($"{name} change {t}"));
        field.OnEndEdit.BindScreen(t => _events.Add($"{name} end {t}"));
    }

    [Fact]
    public void Typing_fires_changes_and_Enter_ends_the_edit_without_pressing_anything()
    {
        var scene = TwoFieldsAndAButton();
        int shortcuts = 0;
        scene.Events.KeyPressed += _ => shortcuts++;

        scene.Click(10, 10);
        Assert.True(scene.Events.AnyFieldFocused);
        scene.Events.TextTyped("1");
        // The line break inside typed text is dropped and does not end the edit; the Enter key
        // below does that.
        scene.Events.TextTyped("2\n");
        scene.Events.Key(UiKey.Enter);

        Assert.Equal(new[] { "Start change 1", "Start change 12", "Start end 12" }, _events);
        Assert.False(scene.Get<InputField>("Start").IsFocused);
        Assert.Null(scene.Events.Focused);
        // The Enter that ended the edit was used up by the field, so it did not go on to the app's
        // KeyPressed handlers.
        Assert.Equal(0, shortcuts);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit_before_the_button_reacts()
    {
        var scene = TwoFieldsAndAButton();

        scene.Click(10, 10);
        scene.Events.TextTyped("5");
        scene.Click(10, 110);
        scene.Events.TextTyped("6");
        scene.Click(10, 210);

        // The end of the second edit stands before "Generate", so a button handler that reads the
        // fields finds their edits finished.
        Assert.Equal(new[] { "Start change 5", "Start end 5", "End change 6", "End end 6", "Generate" }, _events);
    }

    [Fact]
    public void Editing_keys_move_the_caret_select_and_delete()
    {
        var scene = TwoFieldsAndAButton();
        var field = scene.Get<InputField>("Start");
        scene.Click(10, 10);
        scene.Events.TextTyped("abcdef");

        scene.Keys(UiKey.Home, UiKey.Delete);        // bcdef
        scene.Keys(UiKey.End, UiKey.Backspace);      // bcde
        scene.Keys(UiKey.Left);
        // The caret goes from 3 to 2 while the other end of the selection stays at 3, so the next
        // typed text replaces "d" and leaves the caret at 3. The space then moves it to 4.
        scene.Events.Key(UiKey.Left, shift: true);   // selects "d"
        scene.Events.TextTyped("X");                 // bcXe
        scene.Keys(UiKey.Space);                     // bcX e

        Assert.Equal("bcX e", field.Text);
        Assert.Equal(4, field.Caret);
    }

    [Fact]
    public void Clipboard_copy_cut_and_paste_use_the_injected_clipboard()
    {
        var scene = TwoFieldsAndAButton();
        string clipboard = "";
        scene.Events.GetClipboard = () => clipboard;
        scene.Events.SetClipboard = t => clipboard = t;
        var start = scene.Get<InputField>("Start");
        var end = scene.Get<InputField>("End");

        scene.Click(10, 10);
        scene.Events.TextTyped("hello");
        scene.Events.Key(UiKey.A, ctrl: true);
        scene.Events.Key(UiKey.C, ctrl: true);
        Assert.Equal("hello", clipboard);
        scene.Events.Key(UiKey.X, ctrl: true);
        Assert.Equal("", start.Text);

        scene.Click(10, 110);
        // Replaces what the cut put there, with a line break inside: the paste must drop the break
        // and join the two parts.
        clipboard = "two\nlines";
        scene.Events.Key(UiKey.V, ctrl: true);
        Assert.Equal("twolines", end.Text);

        // Plain letters are typed text, never shortcuts, in a field.
        scene.Events.Key(UiKey.V);
        Assert.Equal("twolines", end.Text);
    }

    /// <summary>
    /// The pasted text goes in after "Ann". Tabs turn into spaces, while line breaks, the bell,
    /// escape and U+0085 vanish. U+2028 and U+2029 need a rule of their own, because char.IsControl
    /// does not count them as control characters. The last case guards the other side: a no-break
    /// space and an Arabic letter must survive.
    /// </summary>
    [Theory]
    [InlineData("\tCleo\t", "Ann Cleo ")]
    [InlineData("Cleo\r\n", "AnnCleo")]
    [InlineData("Cl\u0007e\u001bo\u0085", "AnnCleo")]
    [InlineData("Cl\u2028eo\u2029", "AnnCleo")]
    [InlineData("\u00a0Cleo \u0645", "Ann\u00a0Cleo \u0645")]
    public void Pasted_tabs_become_spaces_and_other_control_characters_are_left_out_as_when_typed(string pasted, string expected)
    {
        var scene = TwoFieldsAndAButton();
        scene.Events.GetClipboard = () => pasted;
        var start = scene.Get<InputField>("Start");

        scene.Click(10, 10);
        scene.Events.TextTyped("Ann");
        scene.Events.Key(UiKey.V, ctrl: true);

        Assert.Equal(expected, start.Text);
        // The caret ends up after the last character kept. Counting the raw paste would put it
        // past the end of the text wherever characters were left out.
        Assert.Equal(expected.Length, start.Caret);
    }

    [Fact]
    public void Ctrl_Z_takes_back_a_typed_word_a_deletion_and_a_paste_in_turn_and_Ctrl_Y_does_them_again()
    {
        var scene = TwoFieldsAndAButton();
        scene.Events.GetClipboard = () => "Ben";
        var start = scene.Get<InputField>("Start");
        // Sends one character at a time, as a keyboard does, so that joining letters into one undo
        // step is left to the field.
        void Type(string text)
        {
            foreach (char c in text) scene.Events.TextTyped(c.ToString());
        }
        void Ctrl(UiKey key, bool shift = false) => scene.Events.Key(key, shift: shift, ctrl: true);

        scene.Click(10, 10);
        Type("Anna");
        Type(" Lena");
        // Two deletions in a row form one undo step: "Anna Lena" becomes "Anna Le", and a single
        // Ctrl+Z brings both letters back.
        scene.Events.Key(UiKey.Backspace);
        scene.Events.Key(UiKey.Backspace);
        Assert.Equal("Anna Le", start.Text);
        // Moving the caret closes the running step, so the "x" typed next is taken back on its
        // own.
        scene.Events.Key(UiKey.Home);
        Type("x");
        Ctrl(UiKey.A);
        Ctrl(UiKey.V);
        Assert.Equal("Ben", start.Text);

        // Each step back: the paste, the letter typed after the caret moved, the two deletions, the typing.
        Ctrl(UiKey.Z);
        // Undoing the paste also restores the selection it replaced, from 0 to 8, not just the
        // text.
        Assert.Equal(("xAnna Le", 0, 8), (start.Text, start.SelectionAnchor, start.Caret));
        Ctrl(UiKey.Z);
        Assert.Equal(("Anna Le", 0), (start.Text, start.Caret));
        Ctrl(UiKey.Z);
        Assert.Equal(("Anna Lena", 9), (start.Text, start.Caret));
        Ctrl(UiKey.Z);
        // Both words go in one step, although they came from two Type calls: nothing but typing
        // lay between them.
        Assert.Equal("", start.Text);
        // Nothing is left to take back, and the extra Ctrl+Z must do no harm.
        Ctrl(UiKey.Z);
        Assert.Equal("", start.Text);

        Ctrl(UiKey.Y);
        Assert.Equal(("Anna Lena", 9), (start.Text, start.Caret));
        // Ctrl+Shift+Z goes forward like Ctrl+Y, here repeating the two deletions.
        Ctrl(UiKey.Z, shift: true);
        Assert.Equal("Anna Le", start.Text);
        // A new edit after going back drops what could have been done again.
        scene.Events.Key(UiKey.End);
        Type("o");
        Ctrl(UiKey.Y);
        Assert.Equal("Anna Leo", start.Text);
        Ctrl(UiKey.Z);
        Assert.Equal("Anna Le", start.Text);
    }

    [Fact]
    public void Text_the_program_puts_into_a_field_is_not_taken_back_by_Ctrl_Z()
    {
        var scene = TwoFieldsAndAButton();
        var start = scene.Get<InputField>("Start");
        scene.Click(10, 10);
        scene.Events.TextTyped("A");
        // Setting Text from code also drops the earlier typing from the undo steps. Otherwise
        // Ctrl+Z would undo the "A" and wipe out the loaded text.
        start.Text = "Loaded";

        scene.Events.Key(UiKey.Z, ctrl: true);

        Assert.Equal("Loaded", start.Text);
    }

    /// <summary>
    /// The direction comes from the text itself, as no language is set here. From caret 2, Left
    /// gives 1 in "Anna" but 3 in the Arabic word, and 3 again when Latin letters follow that word,
    /// since the caret is still inside the Arabic part.
    /// </summary>
    [Theory]
    [InlineData("Anna", 1)]
    [InlineData("سارة", 3)]
    [InlineData("سارة Ben", 3)]
    public void The_arrow_keys_move_the_caret_the_way_they_point_also_in_text_read_from_the_right(string text, int afterLeft)
    {
        var scene = TwoFieldsAndAButton();
        var start = scene.Get<InputField>("Start");
        scene.Click(10, 10);
        scene.Events.TextTyped(text);
        start.SetCaret(2);

        // One letter further left on the screen, which is one further on in text read from the right.
        scene.Events.Key(UiKey.Left);
        Assert.Equal(afterLeft, start.Caret);
        scene.Events.Key(UiKey.Right);
        Assert.Equal(2, start.Caret);
        scene.Events.Key(UiKey.Left, shift: true);
        Assert.Equal((2, afterLeft), (start.SelectionAnchor, start.Caret));
    }

    [Fact]
    public void A_click_in_the_focused_field_places_the_caret_where_the_locator_says()
    {
        var scene = TwoFieldsAndAButton();
        var field = scene.Get<InputField>("Start");
        // Stands in for text measuring with letters 10 wide, held within the text: x 32 gives
        // caret 3.
        scene.Events.CaretLocator = (f, local) => Math.Clamp((int)(local.X / 10), 0, f.Text.Length);

        scene.Click(10, 10);
        scene.Events.TextTyped("abcdef");
        scene.Click(32, 10);
        Assert.Equal(3, field.Caret);

        // The press sets the anchor at 1 and the move takes the caret to 4, which selects the
        // letters at 1, 2 and 3.
        scene.Events.PointerDown(new Vector2(10, 10));
        scene.Events.PointerMove(new Vector2(42, 10));
        scene.Events.PointerUp(new Vector2(42, 10));
        Assert.Equal("bcd", field.SelectedText);
    }

    [Fact]
    public void A_field_that_is_hidden_while_edited_ends_its_edit_and_loses_focus()
    {
        var scene = TwoFieldsAndAButton();
        scene.Click(10, 10);
        scene.Events.TextTyped("7");

        scene.Get("Start").SetActive(false);
        // The edit was cut short by hiding the field, so this text must reach neither the field
        // nor its callbacks. No frame or refresh runs in between.
        scene.Events.TextTyped("8");

        Assert.Equal(new[] { "Start change 7", "Start end 7" }, _events);
        Assert.False(scene.Events.AnyFieldFocused);
    }

    [Fact]
    public void A_disabled_field_does_not_take_focus()
    {
        var scene = TwoFieldsAndAButton();
        scene.Get<InputField>("Start").Interactable = false;

        scene.Click(10, 10);
        scene.Events.TextTyped("1");

        Assert.Null(scene.Events.Focused);
        Assert.Empty(_events);
    }
}
