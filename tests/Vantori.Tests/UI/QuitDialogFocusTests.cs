using Vantori.Platform.Widgets.Input;
using Vantori.Screens.Common;
using Vantori.Tests.Randomizers;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.UI;

/// <summary>
/// The quit question asked from the keyboard (Enter on the home screen's quit button, or Escape) takes the keys:
/// the focus ring goes to "stay", so a second Enter keeps the app open instead of pressing the button beneath the
/// dialog, and closing the question hands the focus back to where it was.
/// </summary>
public class QuitDialogFocusTests
{
    private const string Stay = QuitDialog.LayerName + "/QuitPanel/Buttons/StayButton";

    private static void Frames(AppFixture app, UiEventSystem events, double seconds)
    {
        app.Host.Advance(seconds);
        events.Refresh();
    }

    [Theory]
    [InlineData("English", "QuitButton", UiKey.Enter)]
    [InlineData("Arabic", "QuitButton", UiKey.Enter)]
    [InlineData("Chinese", "QuitButton", UiKey.Space)]
    [InlineData("Arabic", "RandomNamesButton", UiKey.Escape)]
    [InlineData("German", "SettingsButton", UiKey.Escape)]
    public void Asked_from_the_keyboard_the_focus_is_on_stay_and_a_second_Enter_keeps_the_app_open(string language, string from, UiKey ask)
    {
        using var app = new AppFixture(language: language).Start();
        var events = ToolEvents.Attach(app);
        events.EscapePressed += () => WindowRequests.Escape(app.Host);
        for (int i = 0; i < 20 && events.Focused?.GameObject.Name != from; i++) events.Key(UiKey.Tab);
        string opener = events.Focused!.GameObject.PathFromRoot;
        Assert.EndsWith(from, opener);

        events.Key(ask);
        Frames(app, events, 0.1);
        var quit = app.Find<QuitScript>();
        Assert.True(quit.IsOpen);
        Assert.Equal(Stay, events.Focused?.GameObject.PathFromRoot);
        Frames(app, events, 0.6);

        events.Key(UiKey.Enter);
        Frames(app, events, 0.8);
        Assert.False(quit.IsOpen);
        Assert.False(app.Host.QuitRequested);
        Assert.Equal(opener, events.Focused?.GameObject.PathFromRoot);
    }

    [Fact]
    public void Asked_with_the_mouse_no_focus_ring_appears()
    {
        using var app = new AppFixture().Start();
        var events = ToolEvents.Attach(app);
        app.Host.Find("QuitButton")!.GetComponent<Platform.Widgets.Button>()!.Press();
        Frames(app, events, 0.6);
        Assert.True(app.Find<QuitScript>().IsOpen);
        Assert.Null(events.Focused);
    }
}
