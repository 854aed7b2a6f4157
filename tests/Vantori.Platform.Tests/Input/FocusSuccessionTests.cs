/*
 * Takes the focus away from a control in different ways and checks which control holds it
 * afterwards. A test moves to a control with TabTo, makes it unusable, mostly through Lose, and
 * reads the name of the focused object. The new holder is looked up only after Events.Refresh has
 * run, so a test that changes a control without Lose calls Refresh itself. The order in which
 * Screen adds the controls is the Tab order that the expected names rely on.
 */
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using static Vantori.Platform.Tests.Input.UiScene;

namespace Vantori.Platform.Tests.Input;

/// <summary>
/// A focused control that can no longer take the focus hands it to its neighbour in Tab order on the same layer,
/// so the next Tab goes on from there rather than from the top of the screen.
/// </summary>
public class FocusSuccessionTests
{
    private readonly List<string> _presses = new();

    // One row of four buttons over a field and a last button; a dialog layer above, closed unless asked for.
    private UiScene Screen(bool withDialog = false) => new(s =>
    {
        var main = Layer(s, "Main", 0);
        foreach (var (name, i) in new[] { "A", "B", "C", "D" }.Select((n, i) => (n, i)))
            Button(main, name, i * 110, 0, 100, 50, _presses);
        // Stands between D and E in Tab order, so a hand-over from either of them has to get past
        // a field.
        var field = Box(main, "Field", 0, 100, 300, 50);
        field.AddComponent(new InputField());
        Button(main, "E", 0, 200, 100, 50, _presses);
        var dialog = Layer(s, "Dialog", 10);
        Button(dialog, "Yes", 120, 300, 100, 50, _presses);
        Button(dialog, "No", 230, 300, 100, 50, _presses);
        dialog.SetActive(withDialog);
    });

    private static string? FocusedName(UiScene scene) => scene.Events.Focused?.Name;

    private static void TabTo(UiScene scene, string name)
    {
        // The limit of 10 is more than either layer needs for a full round, so a name that cannot
        // be reached fails the assertion below instead of looping forever.
        for (int i = 0; i < 10 && FocusedName(scene) != name; i++) scene.Events.Key(UiKey.Tab);
        Assert.Equal(name, FocusedName(scene));
    }

    /// <summary>
    /// These strings are matched in Lose, so a new way needs a case there as well: an unknown
    /// string falls into the default branch and destroys the object.
    /// </summary>
    public static TheoryData<string> WaysToLose => new() { "switched off", "hidden", "disabled", "removed" };

    private static void Lose(UiScene scene, string name, string how)
    {
        var obj = scene.Get(name);
        switch (how)
        {
            // This way and "disabled" need a Button on the object; the other two work on any
            // object.
            case "switched off": obj.GetComponent<Button>()!.Interactable = false; break;
            case "hidden": obj.SetActive(false); break;
            case "disabled": obj.GetComponent<Button>()!.Enabled = false; break;
            default: scene.Host.Destroy(obj); break;
        }
        scene.Host.Frame(0.016f);
        scene.Events.Refresh();
    }

    [Theory]
    [MemberData(nameof(WaysToLose))]
    public void The_next_control_takes_the_focus_and_Tab_goes_on_from_it(string how)
    {
        var scene = Screen();
        TabTo(scene, "B");

        Lose(scene, "B", how);
        Assert.Equal("C", FocusedName(scene));
        // A Tab and an Enter after the hand-over show that C really held the focus: the Tab goes
        // on to D, not back to A, and only D is pressed.
        scene.Keys(UiKey.Tab);
        Assert.Equal("D", FocusedName(scene));
        scene.Keys(UiKey.Enter);
        Assert.Equal(new[] { "D" }, _presses);
    }

    [Fact]
    public void The_last_control_hands_the_focus_back_to_the_one_before()
    {
        var scene = Screen();
        TabTo(scene, "E");

        Lose(scene, "E", "hidden");

        // Nothing comes after E, so the search turns back. The field just before it is passed
        // over, which leaves D.
        Assert.Equal("D", FocusedName(scene));
    }

    [Fact]
    public void A_field_is_passed_over_so_no_edit_starts_by_itself()
    {
        var scene = Screen();
        TabTo(scene, "D");

        Lose(scene, "D", "switched off");

        Assert.Equal("E", FocusedName(scene));
        Assert.False(scene.Events.AnyFieldFocused);
    }

    [Fact]
    public void Several_gone_at_once_skip_to_the_first_that_is_left()
    {
        var scene = Screen();
        TabTo(scene, "B");
        // C and D drop out while B still has the focus. When B goes too, C, D and the field are
        // skipped in turn, and E is the first left.
        scene.Get<Button>("C").Interactable = false;
        scene.Get("D").SetActive(false);

        Lose(scene, "B", "removed");

        Assert.Equal("E", FocusedName(scene));
    }

    [Fact]
    public void A_hand_over_the_app_asks_for_wins_over_the_neighbour()
    {
        var scene = Screen();
        var b = scene.Get<Button>("B");
        b.OnClick.BindScreen(() =>
        {
            // B drops out while it has the focus, which by itself would hand the focus to C. The
            // Focus call in the same handler must still hold after Refresh.
            b.Interactable = false;
            scene.Events.Focus(scene.Get<Button>("A"));
        });
        TabTo(scene, "B");

        scene.Keys(UiKey.Enter);
        scene.Events.Refresh();

        Assert.Equal("A", FocusedName(scene));
    }

    [Fact]
    public void A_layer_that_closes_gives_the_focus_back_to_its_opener_not_to_a_neighbour()
    {
        var scene = Screen();
        var dialog = scene.Get("Dialog");
        scene.Get<Button>("C").OnClick.BindScreen(() => dialog.SetActive(true));
        TabTo(scene, "C");
        // Enter presses C and opens the dialog; Tab then moves from C into the dialog, now the
        // topmost layer.
        scene.Keys(UiKey.Enter, UiKey.Tab);
        Assert.Equal("Yes", FocusedName(scene));

        dialog.SetActive(false);
        scene.Events.Refresh();

        Assert.Equal("C", FocusedName(scene));
    }

    [Fact]
    public void The_focus_stays_in_its_layer_and_is_dropped_when_the_layer_has_nothing_left()
    {
        var scene = Screen(withDialog: true);
        TabTo(scene, "Yes");
        // With No out of use, the dialog has no control left once Yes goes. The buttons of Main
        // are still usable, but the focus must not fall through to a layer below.
        scene.Get<Button>("No").Interactable = false;

        Lose(scene, "Yes", "switched off");

        Assert.Null(FocusedName(scene));
    }
}
