/*
 * Checks the vertical colour fade on the tools' main buttons. Each case starts the app on one
 * screen, collects all buttons of a given name and compares the bottom colour of their pictures
 * with the theme's darkened shade. A second test covers a button that has no fade.
 */
using Vantori.Platform.Widgets;
using Vantori.Screens;
using Vantori.Screens.Look;
using Vantori.Tests.Randomizers;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>The tools' main buttons fade to a darker shade of their own colour towards the bottom.</summary>
[Collection(NumberAppCollection.Name)]
public class ButtonGradientTests
{
    [Theory]
    [InlineData(ScreenNames.Dice, "RollButton", 0.12f)]
    [InlineData(ScreenNames.RandomNumber, "GenerateButton", 0.12f)]
    [InlineData(ScreenNames.RandomLetter, "GenerateButton", 0.12f)]
    [InlineData(ScreenNames.RandomNames, "PickButton", 0.15f)]
    [InlineData(ScreenNames.RandomNames, "TakeOverButton", 0.15f)]
    [InlineData(ScreenNames.RandomTeams, "MakeTeamsButton", 0.15f)]
    [InlineData(ScreenNames.RandomTeams, "MixAgainButton", 0.15f)]
    public void A_tool_button_darkens_its_colour_towards_the_bottom(string screen, string button, float share)
    {
        using var app = new AppFixture().Start(screen);
        // The teams' result pop-ups each have their own mix button.
        var pictures = app.Host.FindComponents<Button>().Where(b => b.Name == button).Select(b => b.GetComponent<Picture>()!).ToArray();
        // Without this, a misspelt or renamed button would pass, as the loop would have nothing to
        // check.
        Assert.NotEmpty(pictures);
        foreach (var picture in pictures)
        {
            Assert.Equal(Theme.Darken(picture.Color, share), picture.GradientBottom);
            // Guards against a darkening that returns the colour unchanged, which the comparison
            // above would accept.
            Assert.NotEqual(picture.Color, picture.GradientBottom);
        }
    }

    [Fact]
    public void A_button_without_one_stays_flat()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        // The name alone is not enough to pick the button, so the card colour narrows the search.
        // A null bottom colour means no fade.
        var back = app.Host.FindComponents<Button>().First(b => b.Name == "CloseButton" && b.GetComponent<Picture>()!.Color == Theme.Card);
        Assert.Null(back.GetComponent<Picture>()!.GradientBottom);
    }
}
