using Vantori.Platform.Widgets.Input;
using Vantori.Screens;
using Vantori.Tests.Randomizers;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>
/// The count of names typed and confirmed from the keyboard, with Tab or with Enter: either way the first name field
/// is next, ready to type into, so the names follow without the mouse.
/// </summary>
public class CountConfirmKeysTests
{
    [Theory]
    [InlineData(ScreenNames.RandomNames, "MenuNames", "English", UiKey.Enter)]
    [InlineData(ScreenNames.RandomNames, "MenuNames", "Arabic", UiKey.Enter)]
    [InlineData(ScreenNames.RandomTeams, "Menu_Teams", "Chinese", UiKey.Enter)]
    [InlineData(ScreenNames.RandomNames, "MenuNames", "English", UiKey.Tab)]
    [InlineData(ScreenNames.RandomTeams, "Menu_Teams", "English", UiKey.Tab)]
    public void A_count_confirmed_from_the_keyboard_goes_on_to_the_first_name_field(string screen, string owner, string language, UiKey confirm)
    {
        using var app = new AppFixture(language: language).Start(screen);
        var events = ToolEvents.Attach(app);
        while (events.Focused?.GameObject.Name != "CountField") events.Key(UiKey.Tab);
        events.TextTyped("3");
        events.Key(confirm);
        for (int i = 0; i < 20; i++)
        {
            app.Host.Advance(0.05);
            events.Refresh();
        }

        Assert.Equal("NameField0", events.Focused?.GameObject.Name);
        Assert.Contains("/" + owner + "/NameEntry/", events.Focused!.GameObject.PathFromRoot);
        Assert.True(events.AnyFieldFocused);
        events.TextTyped("Anna");
        events.Key(UiKey.Tab);
        Assert.Equal("NameField1", events.Focused?.GameObject.Name);
    }
}
