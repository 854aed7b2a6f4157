/*
 * Reads the canvas rectangles of objects in a running app and compares their edges. Each test
 * starts an AppFixture in some language, lets time pass, finds objects with Obj and measures them
 * with OnCanvas from LayoutCheck. A change of language is made on the same running app through
 * Phrases.CurrentLanguage, followed by a short Advance before anything is measured again. X grows
 * to the right and Y downwards, so a larger X stands further right.
 */
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens;
using Vantori.Tests.Support;
using Vantori.UI;
using static Vantori.Tests.UI.LayoutCheck;

namespace Vantori.Tests.UI;

/// <summary>Where things stand on the canvas in either reading direction, and after switching between them.</summary>
public class ReadingDirectionLayoutTests
{
    /// <summary>
    /// A path need not start at the root: "NotificationPanel/Badge" is found although the panel
    /// lies under NotificationCanvas. A missing object fails with its path in the message instead
    /// of as a null later on.
    /// </summary>
    private static GameObject Obj(AppFixture app, string path) => app.Host.FindPath(path) ?? throw new InvalidOperationException("no " + path);

    [Theory]
    [InlineData(ScreenNames.RandomNames)]
    [InlineData(ScreenNames.RandomTeams)]
    [InlineData(ScreenNames.RandomNumber)]
    [InlineData(ScreenNames.RandomLetter)]
    [InlineData(ScreenNames.Dice)]
    public void The_shown_banner_rests_below_the_header_and_leaves_the_back_button_free(string screen)
    {
        using var app = new AppFixture().Start(screen);
        app.Host.Advance(1.5);
        var banner = app.Find<Notification_QuorwynStudios>();
        banner.PopUpNotification("Notification/InvalidInput", "Text/ChooseValue1to10");
        var panel = Obj(app, "NotificationCanvas/NotificationPanel");
        var back = Obj(app, "MainCanvas/Header/BackButton");
        // Every frame of the way in, not only at rest.
        for (int frame = 0; frame < 40; frame++)
        {
            Assert.False(Overlap(OnCanvas(panel), OnCanvas(back)), $"frame {frame}: banner {OnCanvas(panel)} over back button {OnCanvas(back)}");
            app.Host.Advance(1 / 60.0);
        }
        Assert.True(OnCanvas(panel).Y >= OnCanvas(Obj(app, "MainCanvas/Header")).Bottom, "the banner rests below the header");
        Assert.True(panel.GetComponent<Button>()!.Enabled, "a tap on the shown banner closes it");

        // Nothing closes the banner here: it has to hide by itself within these five seconds, and
        // its button has to be switched off with it.
        app.Host.Advance(5);
        Assert.False(banner.Notification!.isShowing);
        Assert.False(panel.GetComponent<Button>()!.Enabled, "hidden, it lets clicks through to the content below");
    }

    [Fact]
    public void Right_to_left_the_badge_and_the_back_button_stand_on_the_right_and_return_left_after_switching_back()
    {
        using var app = new AppFixture(language: "Arabic").Start(ScreenNames.RandomNames);
        app.Host.Advance(1.5);
        app.Find<Notification_QuorwynStudios>().PopUpNotification("Notification/InvalidInput", "Text/ChooseValue1to10");
        app.Host.Advance(1);

        // Comparing with the flag tests both directions at once: the badge must be right of the
        // title in Arabic and must not be in English, and likewise the back button and the
        // heading.
        void Check(bool rightToLeft)
        {
            var badge = OnCanvas(Obj(app, "NotificationPanel/Badge"));
            var title = OnCanvas(Obj(app, "NotificationPanel/Titel"));
            var back = OnCanvas(Obj(app, "MainCanvas/Header/BackButton"));
            var heading = OnCanvas(Obj(app, "MainCanvas/Header/Title"));
            Assert.Equal(rightToLeft, badge.X > title.X);
            Assert.Equal(rightToLeft, back.X > heading.X);
            // Mirrored, not moved: the same margins on either side.
            Assert.Equal(rightToLeft ? 540 - 28 - 64 : 28, back.X, 0.01);
        }

        Check(rightToLeft: true);
        app.Host.Phrases.CurrentLanguage = "English";
        app.Host.Advance(0.1);
        Check(rightToLeft: false);
        // Switching back as well shows that the mirroring can be undone and repeated without a
        // restart.
        app.Host.Phrases.CurrentLanguage = "Arabic";
        app.Host.Advance(0.1);
        Check(rightToLeft: true);
    }

    [Theory]
    [InlineData("InfoPopUp/PopUpPanel/TitelPannel/Titel", "InfoPopUp/PopUpPanel/TitelPannel/ButtonClose")]
    [InlineData("OnlinePopUpCanvas/PopUpPanel/ContentUI/ButtonsPannel/Button1", "OnlinePopUpCanvas/PopUpPanel/ContentUI/ButtonsPannel/Button2")]
    [InlineData("QuitPanel/Buttons/StayButton", "QuitPanel/Buttons/ConfirmQuitButton")]
    [InlineData("OnlinePopUpCanvas/PopUpPanel/ContentUI/ToggleButton/ToggleText", "OnlinePopUpCanvas/PopUpPanel/ContentUI/ToggleButton/Track")]
    [InlineData("RandomNamesButton", "RandomTeamsButton")]
    [InlineData("QuitButton", "SettingsButton")]
    [InlineData("AppTitle", "InfoButton")]
    [InlineData("Banner/AdChip", "Banner/Text")]
    [InlineData("PresetName0", "PresetName10")]
    [InlineData("SaveNamesButton", "DeleteNamesButton")]
    [InlineData("OpacityTitle", "Preview")]
    [InlineData("OpacitySlider", "Preview")]
    [InlineData("Slot0", "Slot1")]
    [InlineData("PickModeInTurn/Label", "PickModeInTurn/Ring")]
    [InlineData("LanguageSection/Icon", "LanguageSection/Chevron")]
    public void Rows_on_home_its_menus_and_dialogs_read_from_the_right_in_arabic_and_from_the_left_after_switching(string first, string second)
    {
        using var app = new AppFixture(language: "Arabic").Start();
        // The settings menu's rows are among them: built as its first opening builds it.
        app.Host.BuildDeferred();
        app.Host.Advance(0.5);
        // Only left edges are compared, and strictly: two objects at the same X fail in both
        // languages. Each pair therefore names first the one nearer the reading start.
        Assert.True(OnCanvas(Obj(app, first)).X > OnCanvas(Obj(app, second)).X, $"{first} stands right of {second} in Arabic");
        app.Host.Phrases.CurrentLanguage = "English";
        app.Host.Advance(0.1);
        Assert.True(OnCanvas(Obj(app, first)).X < OnCanvas(Obj(app, second)).X, $"{first} stands left of {second} in English");
    }

    [Theory]
    [InlineData("Arabic", true)]
    [InlineData("English", false)]
    public void The_opacity_slider_fills_from_the_reading_start(string language, bool fromRight)
    {
        using var app = new AppFixture(language: language).Start();
        app.Host.Advance(0.5);
        var slider = app.InMenu("OpacitySlider").GetComponent<Slider>()!;
        float width = slider.GameObject.Rect.Size.X;
        var (left, filled) = slider.Filled(width);

        // A slider without width would pass the comparisons below with every value at 0, so its
        // width is checked first.
        Assert.True(width > 100, $"the slider is {width} wide");
        // On a slider 200 wide, 170 is filled. In Arabic that part starts at 30 and the handle
        // stands at 30; in English it starts at 0 and the handle stands at 170.
        Assert.Equal(width * 0.85f, filled, 1);
        // The filled part touches the reading start and the handle stands at its other end.
        Assert.Equal(fromRight ? width - filled : 0, left, 1);
        Assert.Equal(fromRight ? left : filled, slider.HandleX(width), 1);
    }
}
