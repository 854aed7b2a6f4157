/*
 * Checks how keys and pastes are divided between the window, a focused text field and the
 * listeners outside it. Each test uses a scene with one input field: clicking it starts an edit,
 * and leaving it unclicked sends keys to the general events.
 */
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using static Vantori.Platform.Tests.Input.UiScene;

namespace Vantori.Platform.Tests.Input;

/// <summary>Keys for the window itself and the clipboard paths that the tools build on.</summary>
public class WindowKeysTests
{
    /// <summary>
    /// The field covers (0, 0) to (200, 60), so a click at (10, 10) focuses it. The list gains an
    /// "end" entry only when an edit finishes, so an empty list means the edit is still open.
    /// </summary>
    private static UiScene OneField(List<string> events) => new(s =>
    {
        var layer = Layer(s, "Main", 0);
        var obj = Box(layer, "Name", 0, 0, 200, 60);
        obj.AddComponent(new Picture { Color = Color32.White });
        var field = obj.AddComponent(new InputField());
        field.OnEndEdit.BindScreen(t => events.Add("end " + t));
    });

    [Fact]
    public void F11_asks_for_full_screen_with_or_without_a_field_in_edit_and_leaves_the_edit_alone()
    {
        var events = new List<string>();
        var scene = OneField(events);
        int asked = 0, shortcuts = 0;
        scene.Events.FullScreenPressed += () => asked++;
        scene.Events.KeyPressed += _ => shortcuts++;

        scene.Events.Key(UiKey.F11);
        scene.Click(10, 10);
        scene.Events.TextTyped("Ann");
        scene.Events.Key(UiKey.F11);

        Assert.Equal(2, asked);
        // F11 goes to FullScreenPressed alone and must not also arrive as a general key press, in
        // or out of an edit.
        Assert.Equal(0, shortcuts);
        Assert.True(scene.Events.AnyFieldFocused);
        Assert.Empty(events);
        Assert.True(UiKeyChord.TryParse("F11", out var chord) && chord.Key == UiKey.F11);
    }

    [Fact]
    public void A_paste_is_offered_to_the_interceptor_first_and_inserted_when_it_declines()
    {
        var scene = OneField([]);
        var field = scene.Get<InputField>("Main/Name");
        var offered = new List<string>();
        field.PasteInterceptor = text =>
        {
            offered.Add(text);
            // True means that the interceptor has dealt with the text and nothing is inserted.
            // "Ann" has no line break, so it goes into the field; "Bo\nCy" is offered but leaves
            // the field at "Ann".
            return text.Contains('\n');
        };
        scene.Click(10, 10);
        scene.Events.SetClipboard("Ann");
        scene.Events.Key(UiKey.V, ctrl: true);
        scene.Events.SetClipboard("Bo\nCy");
        scene.Events.Key(UiKey.V, ctrl: true);

        Assert.Equal(["Ann", "Bo\nCy"], offered);
        Assert.Equal("Ann", field.Text);
    }

    [Fact]
    public void Keys_outside_a_field_come_with_their_modifiers()
    {
        var scene = OneField([]);
        var chords = new List<UiKeyChord>();
        // No field has been clicked, so Ctrl+C arrives here as a chord instead of acting as a
        // copy.
        scene.Events.ChordPressed += chords.Add;
        scene.Events.Key(UiKey.C, ctrl: true);
        scene.Events.Key(UiKey.C);
        Assert.Equal([new UiKeyChord(UiKey.C, Ctrl: true), new UiKeyChord(UiKey.C)], chords);
    }
}
