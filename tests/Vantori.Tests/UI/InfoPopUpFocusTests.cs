using Vantori.Platform.Widgets.Input;
using Vantori.Tests.Randomizers;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.UI;

/// <summary>
/// The home screen's "how it works" pop-up opened with Enter puts the focus ring on its close, so the ring is never
/// left on the info button hidden under the scrim; Enter then closes it and the focus is back on that button.
/// </summary>
public class InfoPopUpFocusTests
{
    private const string Close = "InfoPopUp/PopUpPanel/TitelPannel/ButtonClose";

    private static void Frames(AppFixture app, UiEventSystem events, double seconds)
    {
        for (double t = 0; t < seconds; t += 0.05)
        {
            app.Host.Advance(0.05);
            events.Refresh();
        }
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    [InlineData("Chinese")]
    public void Opened_with_Enter_the_focus_is_on_its_close_and_Enter_closes_it_back_to_the_info_button(string language)
    {
        using var app = new AppFixture(language: language).Start();
        var events = ToolEvents.Attach(app);
        for (int i = 0; i < 12 && events.Focused?.GameObject.Name != "InfoButton"; i++) events.Key(UiKey.Tab);
        Assert.Equal("MainCanvas/InfoButton", events.Focused?.GameObject.PathFromRoot);

        events.Key(UiKey.Enter);
        Frames(app, events, 0.8);
        var popUp = app.Host.FindComponents<PopUp_QuorwynStudios>().Single(p => p.IsOpen);
        Assert.Equal(Close, events.Focused?.GameObject.PathFromRoot);

        events.Key(UiKey.Enter);
        Frames(app, events, 0.8);
        Assert.False(popUp.IsOpen);
        Assert.Equal("MainCanvas/InfoButton", events.Focused?.GameObject.PathFromRoot);
    }
}
