/*
 * Plays a user who types a count into one of the two name tools and confirms it, then checks
 * whether the name panel opened. Each test builds a Tool, which starts the app on one screen and
 * looks up objects below that screen's owner object. Input goes through the UiEventSystem as
 * pointer and key events, so clicks land where an object lies on the canvas at that moment. After
 * each confirmation the test advances the host clock before it reads the panel's state. The test
 * holds the fixture in a using, because Tool itself is not disposable.
 */
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Screens;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.Randomizers;

/// <summary>The count of both name tools confirmed with real pointer presses and releases, as a mouse gives them.</summary>
public class CountConfirmedOnceTests
{
    private sealed class Tool
    {
        public Tool(string screen, string owner)
        {
            App = new AppFixture();
            Events = new UiEventSystem(App.Host);
            // Registered before Start, so the event system is already among the services when the
            // screen comes up.
            App.Host.Services.Set(Events);
            App.Start(screen);
            Owner = owner;
        }

        public AppFixture App { get; }

        public UiEventSystem Events { get; }

        public string Owner { get; }

        /// <summary>
        /// Paths are relative to the owner. A mistyped path is not reported here but surfaces as a
        /// null reference where the result is used.
        /// </summary>
        public GameObject At(string path) => App.Host.FindPath(Owner + "/" + path)!;

        public Lean_UIAnimation_Quorwyn_Studios Entry => At("NameEntry").GetComponent<Lean_UIAnimation_Quorwyn_Studios>()!;

        public Notification_QuorwynStudios Banner => App.Find<Notification_QuorwynStudios>();

        /// <summary>
        /// Looks at each field's own active flag, not at its parents, so it says how many fields
        /// are switched on even if the panel around them is hidden.
        /// </summary>
        public int FieldsShown => Fields(At("NameEntry")).Count(f => f.ActiveSelf);

        /// <summary>
        /// Walks the tree depth first, children before the object itself, and does not filter by
        /// active state; FieldsShown does that.
        /// </summary>
        private static IEnumerable<GameObject> Fields(GameObject obj) =>
            obj.Children.SelectMany(Fields).Concat(obj.GetComponent<InputField>() is not null ? [obj] : []);

        /// <summary>Mouse down on the middle of the object, a short pause, mouse up.</summary>
        public void Click(string path)
        {
            var obj = At(path);
            // Half the size is the middle in the object's own coordinates. The matrix carries it
            // to the canvas, so a panel that has moved is hit where it lies now.
            var at = Vector2.Transform(obj.Rect.Size / 2, obj.Rect.LocalToCanvas);
            Events.PointerMove(at);
            Events.PointerDown(at);
            // Time passes between press and release, so whatever the press sets off, such as the
            // end of editing in a field, can run before the release completes the click.
            App.Host.Advance(0.08);
            Events.PointerUp(at);
        }

        public void TypeCount(string text)
        {
            // The click puts the focus in the field, then select-all and Backspace clear it, so a
            // second call replaces the first count instead of appending to it. No Enter follows:
            // the field is still being edited when the test clicks OK.
            Click("CountStep/CountField");
            Events.Key(UiKey.A, ctrl: true);
            Events.Key(UiKey.Backspace);
            Events.TextTyped(text);
        }
    }

    /// <summary>
    /// The third value is a count that the tool rejects, 11 for names and 21 for teams. The test of
    /// a good count takes it as a discard.
    /// </summary>
    public static TheoryData<string, string, string> Tools => new()
    {
        { ScreenNames.RandomNames, RandomNamesScreen.ComponentObject, "11" },
        { ScreenNames.RandomTeams, RandomTeamsScreen.ComponentObject, "21" },
    };

    [Theory]
    [MemberData(nameof(Tools))]
    public void A_rejected_count_clicked_with_OK_right_after_typing_leaves_the_count_step_usable(string screen, string owner, string tooMany)
    {
        var tool = new Tool(screen, owner);
        using var app = tool.App;

        tool.TypeCount(tooMany);
        tool.Click("CountStep/CountOkButton");
        app.Host.Advance(1.5);

        Assert.Equal("Notification/InvalidInput", tool.Banner.TitelString);
        Assert.False(tool.Entry.isShowing);
        // Checked besides isShowing, because a panel could report itself closed while its object
        // is still switched on.
        Assert.False(tool.At("NameEntry").ActiveSelf);
        Assert.True(tool.At("CountStep").ActiveInHierarchy);

        // The count step still works: a good count opens the panel with its fields.
        tool.TypeCount("3");
        tool.Click("CountStep/CountOkButton");
        app.Host.Advance(1);
        Assert.True(tool.Entry.isShowing);
        Assert.Equal(3, tool.FieldsShown);
    }

    [Theory]
    [MemberData(nameof(Tools))]
    public void A_good_count_clicked_with_OK_opens_the_panel_once_and_the_back_arrow_lets_OK_open_it_again(string screen, string owner, string _)
    {
        var tool = new Tool(screen, owner);
        using var app = tool.App;

        tool.TypeCount("2");
        tool.Click("CountStep/CountOkButton");
        app.Host.Advance(1);
        Assert.True(tool.Entry.isShowing);
        Assert.Equal(2, tool.FieldsShown);

        tool.Click("NameEntry/EntryCard/BackButton");
        app.Host.Advance(1);
        Assert.False(tool.Entry.isShowing);

        // The count is unchanged, but the step is new: OK confirms it again.
        tool.Click("CountStep/CountOkButton");
        app.Host.Advance(1);
        Assert.True(tool.Entry.isShowing);
        Assert.Equal(2, tool.FieldsShown);
    }

    [Theory]
    [MemberData(nameof(Tools))]
    public void Enter_then_a_click_on_OK_for_the_same_rejected_count_does_not_open_the_panel(string screen, string owner, string tooMany)
    {
        var tool = new Tool(screen, owner);
        using var app = tool.App;

        tool.TypeCount(tooMany);
        tool.Events.Key(UiKey.Enter);
        // Keeps Enter and the click apart in time, so the same text is confirmed twice in a row
        // and the second confirmation must not pass as a good count.
        app.Host.Advance(0.1);
        tool.Click("CountStep/CountOkButton");
        app.Host.Advance(1.5);

        Assert.False(tool.Entry.isShowing);
        Assert.False(tool.At("NameEntry").ActiveSelf);
    }
}
