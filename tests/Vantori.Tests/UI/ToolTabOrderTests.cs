using Vantori.Platform.Widgets.Input;
using Vantori.Screens;
using Vantori.Tests.Randomizers;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.UI;

/// <summary>
/// Tab on a tool screen reads the header as a person does: the back button first (it stands at the reading start,
/// as tall as the two rows of small buttons beside the title), then the small buttons, then the tool itself.
/// </summary>
public class ToolTabOrderTests
{
    [Theory]
    [InlineData("English", ScreenNames.RandomNumber, "RandomNumber/Start_Input")]
    [InlineData("Arabic", ScreenNames.RandomNumber, "RandomNumber/Start_Input")]
    [InlineData("Chinese", ScreenNames.Dice, "DiceRoller/PointsRow/MinusButton")]
    public void The_back_button_comes_first_then_the_header_buttons_then_the_tool(string language, string screen, string first)
    {
        using var app = new AppFixture(language: language).Start(screen);
        var events = ToolEvents.Attach(app);
        var stops = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            events.Key(UiKey.Tab);
            app.Host.Advance(0.05);
            stops.Add(events.Focused!.GameObject.PathFromRoot);
        }
        Assert.Equal(
            ["MainCanvas/Header/BackButton", "MainCanvas/Header/FullScreenButton", "MainCanvas/Header/PresenterButton",
                "MainCanvas/Header/HistoryButton", "MainCanvas/Content/" + first],
            stops);
    }

    /// <summary>A drawer or the presenter opened from the keyboard hands the focus back to its button once it closes.</summary>
    [Theory]
    [InlineData("English", "HistoryButton", 4)]
    [InlineData("Arabic", "HistoryButton", 4)]
    [InlineData("Chinese", "PresenterButton", 3)]
    public void Closing_what_a_header_button_opened_gives_the_focus_back_to_that_button(string language, string button, int tabs)
    {
        using var app = new AppFixture(language: language).Start(ScreenNames.RandomNumber);
        var events = ToolEvents.Attach(app);
        events.EscapePressed += () => WindowRequests.Escape(app.Host);
        events.Key(UiKey.Space);
        for (int i = 0; i < tabs; i++) events.Key(UiKey.Tab);
        Assert.Equal("MainCanvas/Header/" + button, events.Focused!.GameObject.PathFromRoot);
        events.Key(UiKey.Enter);
        app.Host.Advance(0.6);
        events.Key(UiKey.Tab);
        Assert.DoesNotContain("MainCanvas/", events.Focused!.GameObject.PathFromRoot);

        events.Key(UiKey.Escape);
        app.Host.Advance(0.6);
        // What the window does after each frame.
        events.Refresh();
        Assert.Equal("MainCanvas/Header/" + button, events.Focused?.GameObject.PathFromRoot);
    }
}
