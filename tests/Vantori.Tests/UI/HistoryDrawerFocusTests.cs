using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Tests.Randomizers;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.UI;

/// <summary>
/// The history drawer opened from the keyboard takes the keys as the other covers do: the focus goes into it, and
/// back to the header button once it has closed. Opened with the mouse, it puts no focus anywhere.
/// </summary>
public class HistoryDrawerFocusTests
{
    private const string Opener = "MainCanvas/Header/" + HistoryDrawerLayer.ButtonName;
    private const string Close = HistoryDrawerLayer.LayerName + "/HistoryPanel/CloseIcon";

    // What the window does after each frame.
    private static void Frames(AppFixture app, UiEventSystem events, double seconds)
    {
        app.Host.Advance(seconds);
        events.Refresh();
    }

    private static UiEventSystem OpenWithEnter(AppFixture app)
    {
        var events = ToolEvents.Attach(app);
        events.EscapePressed += () => WindowRequests.Escape(app.Host);
        // A result first, so that the drawer has more than its close button to walk.
        events.Key(UiKey.Space);
        Frames(app, events, 4);
        for (int i = 0; i < 4; i++) events.Key(UiKey.Tab);
        Assert.Equal(Opener, events.Focused!.GameObject.PathFromRoot);
        events.Key(UiKey.Enter);
        return events;
    }

    [Theory]
    [InlineData("English", ScreenNames.RandomNumber)]
    [InlineData("Arabic", ScreenNames.RandomLetter)]
    [InlineData("Chinese", ScreenNames.Dice)]
    public void Enter_on_the_header_button_puts_the_focus_on_the_drawers_first_control_and_its_close_hands_it_back(string language, string screen)
    {
        using var app = new AppFixture(language: language).Start(screen);
        var events = OpenWithEnter(app);
        var drawer = app.Find<HistoryDrawer>();
        Assert.True(drawer.IsShowing);
        Assert.Equal(Close, events.Focused?.GameObject.PathFromRoot);
        Frames(app, events, 0.6);
        Assert.Equal(Close, events.Focused?.GameObject.PathFromRoot);

        // Tab walks the drawer from there; Shift+Tab comes back to its first control.
        events.Key(UiKey.Tab);
        Assert.StartsWith(HistoryDrawerLayer.LayerName + "/", events.Focused!.GameObject.PathFromRoot);
        Assert.NotEqual(Close, events.Focused.GameObject.PathFromRoot);
        events.Key(UiKey.Tab, shift: true);
        Assert.Equal(Close, events.Focused?.GameObject.PathFromRoot);

        // Enter presses the drawer's close, not the header button beneath; the focus returns to that button.
        events.Key(UiKey.Enter);
        Frames(app, events, 0.8);
        Assert.False(drawer.IsShowing);
        Assert.Equal(Opener, events.Focused?.GameObject.PathFromRoot);
        events.Key(UiKey.Enter);
        Frames(app, events, 0.6);
        Assert.True(drawer.IsShowing);
        Assert.Equal(Close, events.Focused?.GameObject.PathFromRoot);
    }

    [Fact]
    public void Escape_closes_the_drawer_opened_with_Enter_and_the_focus_is_back_on_its_button()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNumber);
        var events = OpenWithEnter(app);
        Frames(app, events, 0.6);
        events.Key(UiKey.Escape);
        Frames(app, events, 0.8);
        Assert.False(app.Find<HistoryDrawer>().IsShowing);
        Assert.Equal(Opener, events.Focused?.GameObject.PathFromRoot);
    }

    [Fact]
    public void Opened_with_the_mouse_the_drawer_takes_no_focus()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNumber);
        var events = ToolEvents.Attach(app);
        app.Host.FindPath(Opener)!.GetComponent<Platform.Widgets.Button>()!.Press();
        Frames(app, events, 0.6);
        Assert.True(app.Find<HistoryDrawer>().IsShowing);
        Assert.Null(events.Focused);
    }

    private static string Path(string name) => HistoryDrawerLayer.LayerName + "/HistoryPanel/" + name;

    private static void TabTo(UiEventSystem events, string path)
    {
        for (int i = 0; i < 10 && events.Focused?.GameObject.PathFromRoot != path; i++) events.Key(UiKey.Tab);
        Assert.Equal(path, events.Focused?.GameObject.PathFromRoot);
    }

    /// <summary>The clear question from the keyboard: the focus goes to its safe answer, and back to the clear button after it.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    [InlineData("Chinese")]
    public void Clear_from_the_keyboard_focuses_cancel_and_each_answer_leaves_the_focus_in_the_drawer(string language)
    {
        using var app = new AppFixture(language: language).Start(ScreenNames.RandomNumber);
        var events = OpenWithEnter(app);
        var drawer = app.Find<HistoryDrawer>();
        Frames(app, events, 0.6);
        string clear = Path("ClearButton"), cancel = Path("ConfirmClear/CancelClearButton"), yes = Path("ConfirmClear/ConfirmClearButton");
        TabTo(events, clear);

        events.Key(UiKey.Enter);
        Frames(app, events, 0.1);
        Assert.True(drawer.ConfirmGroup!.ActiveSelf);
        Assert.Equal(cancel, events.Focused?.GameObject.PathFromRoot);
        // Cancel (with Enter or Escape) asks no more, and the clear button has the focus again.
        events.Key(UiKey.Enter);
        Frames(app, events, 0.1);
        Assert.False(drawer.ConfirmGroup.ActiveSelf);
        Assert.Equal(clear, events.Focused?.GameObject.PathFromRoot);
        events.Key(UiKey.Enter);
        Frames(app, events, 0.1);
        events.Key(UiKey.Escape);
        Frames(app, events, 0.1);
        Assert.True(drawer.IsShowing);
        Assert.False(drawer.ConfirmGroup.ActiveSelf);
        Assert.Equal(clear, events.Focused?.GameObject.PathFromRoot);

        // Yes clears; the clear button then has nothing to clear, and the focus stays in the drawer, on its close.
        events.Key(UiKey.Enter);
        Frames(app, events, 0.1);
        TabTo(events, yes);
        events.Key(UiKey.Enter);
        Frames(app, events, 0.1);
        Assert.Equal(0, drawer.Count.Total);
        Assert.Equal(Close, events.Focused?.GameObject.PathFromRoot);
    }

    /// <summary>Where the focus lands after a button pressed from the keyboard went away: on a drawer button that works.</summary>
    private static void AssertFocusOnAWorkingDrawerButton(UiEventSystem events)
    {
        var focused = Assert.IsType<Platform.Widgets.Button>(events.Focused);
        Assert.StartsWith(HistoryDrawerLayer.LayerName + "/", focused.GameObject.PathFromRoot);
        Assert.True(focused.Interactable && focused.GameObject.ActiveInHierarchy, focused.GameObject.PathFromRoot);
    }

    [Fact]
    public void Put_back_from_the_keyboard_leaves_the_focus_on_a_working_drawer_button()
    {
        using var app = new AppFixture(seed: 3).Start(ScreenNames.RandomNames);
        var events = ToolEvents.Attach(app);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.withExit);
        screen.Board("Anna", "Ben", "Cem");
        screen.Pick();
        screen.Pick();
        app.Host.FindPath(Opener)!.GetComponent<Platform.Widgets.Button>()!.Press();
        Frames(app, events, 0.6);
        var undo = app.Host.FindPath(Path("UndoButton"))!.GetComponent<Platform.Widgets.Button>()!;
        events.Focus(undo);
        Assert.Same(undo, events.Focused);

        events.Key(UiKey.Enter);
        Frames(app, events, 0.1);
        Assert.False(undo.Interactable);
        AssertFocusOnAWorkingDrawerButton(events);
    }

    [Fact]
    public void Showing_the_last_older_results_from_the_keyboard_leaves_the_focus_on_a_working_drawer_button()
    {
        using var app = new AppFixture();
        string path = System.IO.Path.Combine(app.Host.Paths.ConfigFolder, ResultHistory.FileName);
        var time = DateTime.Now.AddDays(-2);
        var earlier = new ResultHistory(path, new Platform.Logging.MemoryLog(), () => time = time.AddMinutes(1));
        for (int i = 0; i < ResultHistory.Kept; i++) earlier.Add(ScreenNames.RandomNumber, "e" + i);
        Assert.True(earlier.Flush());
        app.Start(ScreenNames.RandomNumber);
        var events = ToolEvents.Attach(app);
        // More of this run than a page holds, so the older ones come a page later.
        for (int i = 0; i < HistoryDrawer.PageSize + 5; i++)
        {
            app.Host.FindPath("RandomNumber/GenerateButton")!.GetComponent<Platform.Widgets.Button>()!.Press();
            app.Host.Advance(NumberRoll.Seconds + 0.1);
        }
        app.Host.FindPath(Opener)!.GetComponent<Platform.Widgets.Button>()!.Press();
        Frames(app, events, 0.6);
        var more = app.Host.FindPath(Path("MoreButton"))!.GetComponent<Platform.Widgets.Button>()!;
        Assert.True(more.GameObject.ActiveInHierarchy);
        events.Focus(more);

        events.Key(UiKey.Enter);
        Frames(app, events, 0.1);
        Assert.False(more.GameObject.ActiveSelf);
        Assert.Equal(app.Find<HistoryDrawer>().Count.Total, app.Find<HistoryDrawer>().Count.Listed);
        AssertFocusOnAWorkingDrawerButton(events);
    }
}
