using Vantori.Platform.Widgets.Input;
using Vantori.Tests.Randomizers;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.UI;

/// <summary>
/// The settings menu walked with the keyboard alone: a page opened from its row and left with Escape gives the
/// focus back to that row, and the menu closed after it gives the focus back to the button that opened it,
/// so the next Tab goes on from there instead of starting over at the top of the screen. Opened from the keyboard,
/// the menu puts the focus ring on its close, so the ring never hides under the sheet.
/// </summary>
public class SettingsPageFocusTests
{
    private const string MenuClose = "SettingsCanvas/MenuPanel/CloseIcon";

    [Theory]
    [InlineData("English", 1, 4)]
    [InlineData("Arabic", 2, 3)]
    [InlineData("Chinese", 3, 4)]
    [InlineData("Russian", 5, 5)]
    public void Leaving_a_page_with_Escape_and_then_the_menu_keeps_the_focus_on_what_a_person_can_reach(
        string language, int section, int tabsOnPage)
    {
        using var app = new AppFixture(language: language).Start();
        var events = ToolEvents.Attach(app);
        events.EscapePressed += () => WindowRequests.Escape(app.Host);
        while (events.Focused?.GameObject.Name != "SettingsButton") events.Key(UiKey.Tab);
        events.Key(UiKey.Enter);
        Frames(app, events, 0.8);
        // Opened from the keyboard, the menu takes the keys at its first control, its close.
        Assert.Equal(MenuClose, events.Focused?.GameObject.PathFromRoot);
        for (int i = 0; i < section; i++) events.Key(UiKey.Tab);
        string row = events.Focused!.GameObject.PathFromRoot;
        Assert.EndsWith("Section", row);
        events.Key(UiKey.Enter);
        Frames(app, events, 0.8);
        for (int i = 0; i < tabsOnPage; i++) events.Key(UiKey.Tab);
        string onPage = events.Focused!.GameObject.PathFromRoot;
        Assert.DoesNotContain("SectionsPage", onPage);
        Assert.DoesNotContain("MenuPanel/CloseIcon", onPage);

        events.Key(UiKey.Escape);
        Frames(app, events, 0.8);
        Assert.True(events.Focused is not null, $"no focus after leaving the page from {onPage}");
        Assert.Equal(row, events.Focused.GameObject.PathFromRoot);

        events.Key(UiKey.Escape);
        Frames(app, events, 0.8);
        Assert.Equal("MainCanvas/SettingsButton", events.Focused?.GameObject.PathFromRoot);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void The_menu_closed_from_a_page_leaves_the_focus_on_the_settings_button_and_reopens_with_it_on_its_close(string language)
    {
        using var app = new AppFixture(language: language).Start();
        var events = ToolEvents.Attach(app);
        events.EscapePressed += () => WindowRequests.Escape(app.Host);
        while (events.Focused?.GameObject.Name != "SettingsButton") events.Key(UiKey.Tab);
        events.Key(UiKey.Enter);
        Frames(app, events, 0.8);
        while (events.Focused?.GameObject.Name != "DisplaySection") events.Key(UiKey.Tab);
        events.Key(UiKey.Enter);
        Frames(app, events, 0.8);
        while (events.Focused?.GameObject.Name != "CloseIcon") events.Key(UiKey.Tab);
        events.Key(UiKey.Enter);
        Frames(app, events, 2);
        Assert.Equal("MainCanvas/SettingsButton", events.Focused?.GameObject.PathFromRoot);

        events.Key(UiKey.Enter);
        Frames(app, events, 2);
        Assert.Equal(MenuClose, events.Focused?.GameObject.PathFromRoot);
        events.Key(UiKey.Tab);
        Assert.StartsWith("SettingsCanvas/", events.Focused?.GameObject.PathFromRoot);
    }

    /// <summary>Lets the app run, with what the window does after each frame.</summary>
    private static void Frames(AppFixture app, UiEventSystem events, double seconds)
    {
        for (double t = 0; t < seconds; t += 0.05)
        {
            app.Host.Advance(0.05);
            events.Refresh();
        }
    }
}
