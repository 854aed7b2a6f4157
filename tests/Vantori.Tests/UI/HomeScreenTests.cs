/*
 * Runs the home screen in an AppFixture and checks its settings menu, language choice, welcome
 * line, info button and gear. The tests press buttons by path and move time on with Host.Advance,
 * since slides, typing and swings progress only as the host advances. Asserts placed directly
 * after a press therefore check what happens at once, and those after an Advance check what an
 * animation leaves behind. State is read from components, labels, saved preferences, the log and
 * the list of played sounds.
 */
using Vantori.Localization;
using Vantori.Platform.Audio;
using Vantori.Platform.Widgets;
using Vantori.Screens.Home;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.UI;

public class HomeScreenTests
{
    /// <summary>
    /// Throws with the path if the object or its Button is missing, so a renamed object fails by
    /// name and not as a null reference.
    /// </summary>
    private static void Press(AppFixture app, string path) =>
        (app.Host.FindPath(path)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button {path}")).Press();

    private static string Text(AppFixture app, string path) =>
        (app.Host.FindPath(path)?.GetComponent<Label>() ?? throw new InvalidOperationException($"no label {path}")).Text;

    [Fact]
    public void The_settings_button_slides_the_menu_up_and_a_section_slides_its_page_in_with_its_title()
    {
        using var app = new AppFixture().Start();
        var menu = app.Component<Menu_QuorwynStudios>(SettingsMenu.LayerName);
        var back = app.Host.FindPath("SettingsCanvas/MenuPanel/BackArrow")!;
        Assert.False(menu.IsOpen);

        Press(app, "SettingsButton");
        Assert.True(menu.IsOpen);
        app.Host.Advance(0.5);
        // Read only after half a second, when the slide has brought the panel to its resting
        // place.
        Assert.Equal(40f, menu.Menu!.GameObject.Rect.AnchoredPosition.Y, 1);
        Assert.Equal("Settings", menu.Titel!.Text);
        // The back arrow belongs to a section's page: hidden on the list of sections, shown once a
        // page is open, as asserted further down.
        Assert.False(back.ActiveSelf);

        Press(app, "LanguageSection");
        app.Host.Advance(0.5);
        Assert.Equal("Language", menu.Titel.Text);
        Assert.True(back.ActiveSelf);
        Assert.True(app.Host.Find("LanguagePage")!.ActiveSelf);
        Assert.False(app.Host.Find("SectionsPage")!.ActiveSelf);

        Press(app, "SettingsCanvas/MenuPanel/BackArrow");
        app.Host.Advance(0.5);
        Assert.Equal("Settings", menu.Titel.Text);
        Assert.False(app.Host.Find("LanguagePage")!.ActiveSelf);

        Press(app, "SettingsCanvas/MenuPanel/CloseIcon");
        app.Host.Advance(0.2);
        // The menu counts as open while it slides away: still open 0.2 s after the press, closed
        // by 0.4 s.
        Assert.True(menu.IsOpen);
        app.Host.Advance(0.2);
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void Choosing_a_language_re_translates_everything_on_screen_at_once_and_is_remembered()
    {
        using var app = new AppFixture().Start();
        // Lets the welcome line finish typing, so the switch of language is tested on a complete
        // line.
        app.Host.Advance(3.0);
        Press(app, "SettingsButton");
        app.Host.Advance(0.5);
        Press(app, "LanguageSection");
        app.Host.Advance(0.5);
        Assert.True(app.Host.FindPath("LanguagePage/EnglishRow/Check")!.ActiveSelf);

        Press(app, "LanguagePage/ArabicRow");
        // No time passes from the press to the end of the test, so the saved choice, the check
        // marks and the texts must all change within the press itself.
        Assert.Equal("Arabic", app.Host.Phrases.CurrentLanguage);
        Assert.Equal("Arabic", app.Prefs.GetString("CurrentLanguage"));
        Assert.True(app.Host.FindPath("LanguagePage/ArabicRow/Check")!.ActiveSelf);
        Assert.False(app.Host.FindPath("LanguagePage/EnglishRow/Check")!.ActiveSelf);

        Assert.Equal("اللغة", app.Component<Menu_QuorwynStudios>(SettingsMenu.LayerName).Titel!.Text);
        Assert.Equal("أسماء عشوائية", Text(app, "RandomNamesButton/Text"));
        Assert.Equal("العربية", Text(app, "LanguageSection/Current"));
        // The quit panel and the info pop-up have not been opened in this test, yet their texts
        // must be translated as well.
        Assert.Equal("الخروج من Vantori؟", Text(app, "QuitPanel/Title"));
        Assert.Equal("كيف يعمل Vantori", app.Component<PopUp_QuorwynStudios>("InfoPopUp").Titel!.Text);
        Assert.Equal("أهلًا وسهلًا! ماذا نختار اليوم؟", Text(app, "WelcomeLine/Welcome"));
        var banner = app.Find<Notification_QuorwynStudios>();
        Assert.Equal("معلومات", banner.Titel!.Text);
        Assert.All(app.Find<LanguagePicker>().Names, name => Assert.Equal(TextAlign.Right, name.Align));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Turkish")]
    [InlineData("Arabic")]
    [InlineData("French")]
    [InlineData("Chinese")]
    [InlineData("Russian")]
    [InlineData("Spanish")]
    public void No_label_a_user_can_reach_on_home_shows_the_error_text_or_lacks_its_phrase(string language)
    {
        using var app = new AppFixture(language: language).Start();
        app.Host.Advance(2.5);
        // Holds the labels themselves, not their texts. The texts are read at the end, and a label
        // seen in several looks is simply checked more than once.
        var labels = new List<Label>();
        void Look()
        {
            // Takes only labels active at this moment, which is why Look runs again after each
            // panel or page has opened.
            labels.AddRange(app.Host.AllObjects.Where(o => o.ActiveInHierarchy).SelectMany(o => o.GetComponents<Label>()));
        }
        Look();
        Press(app, "InfoButton");
        app.Host.Advance(0.5);
        Look();
        Press(app, "InfoPopUp/PopUpPanel/ContentUI/ButtonsPannel/Button1");
        Press(app, "QuitButton");
        app.Host.Advance(0.5);
        Look();
        Press(app, "StayButton");
        Press(app, "SettingsButton");
        app.Host.Advance(0.5);
        foreach (string section in new[] { "LanguageSection", "PickModeSection", "PresetsSection", "BackgroundSection", "AboutSection" })
        {
            Press(app, section);
            app.Host.Advance(0.5);
            Look();
            Press(app, "SettingsCanvas/MenuPanel/BackArrow");
            app.Host.Advance(0.5);
        }
        // Two checks complement each other: the labels must not show the fallback text, and the
        // log must not report a phrase without text.
        Assert.DoesNotContain(labels, l => l.Text.Contains(MissingTranslation.Text));
        Assert.DoesNotContain(app.Log.Errors, e => e.Contains("has no text"));
    }

    [Fact]
    public void The_welcome_line_types_itself_with_a_click_per_step()
    {
        using var app = new AppFixture().Start();
        // Before any time has passed nothing is typed; after 0.7 s some but fewer than 20 of the
        // 34 characters are there.
        Assert.Equal("", Text(app, "WelcomeLine/Welcome"));
        app.Host.Advance(0.7);
        string partly = Text(app, "WelcomeLine/Welcome");
        Assert.True(partly.Length is > 0 and < 20, partly);
        app.Host.Advance(2.0);
        Assert.Equal("Welcome! What shall we pick today?", Text(app, "WelcomeLine/Welcome"));
        // One click for each of the 34 characters and one for a further step, 35 in all.
        Assert.Equal("Welcome! What shall we pick today?".Length + 1, app.Audio.Played.Count(p => p.Clip.Name == "putt"));
    }

    [Fact]
    public void The_info_button_swings_until_read_then_opens_the_guide_and_rests()
    {
        using var app = new AppFixture().Start();
        var check = app.Component<DescriptionReadedCheck>("InfoButton");
        Assert.True(app.Host.Tweens.IsTweening(check.idAnimation));
        Press(app, "InfoButton");
        // Asserted without an Advance: the press itself must stop the swing, save the read mark,
        // open the guide and set the button upright.
        Assert.False(app.Host.Tweens.IsTweening(check.idAnimation));
        Assert.Equal("True", app.Prefs.GetString("InfoButtonDescriptionName"));
        Assert.True(app.Component<PopUp_QuorwynStudios>("InfoPopUp").IsOpen);
        Assert.Equal(0f, app.Host.Find("InfoButton")!.Rect.LocalEulerAngles.Z, 3);
        Assert.False(app.Host.FindPath("InfoPopUp/PopUpPanel/ContentUI/ButtonsPannel/Button2")!.ActiveSelf);
    }

    [Fact]
    public void An_unread_info_button_comes_to_rest_upright_after_its_swings_and_the_home_screen_falls_still()
    {
        using var app = new AppFixture().Start();
        var info = app.Host.Find("InfoButton")!;
        app.Host.Advance(1.0);
        // Proves that the swing was under way, as an upright button at the end would otherwise say
        // nothing.
        Assert.NotEqual(0f, info.Rect.LocalEulerAngles.Z, 1);
        // Three round trips of 1.4 s and half a swing to settle; the welcome line's fades end before.
        app.Host.Advance(5.0);
        Assert.Equal(0f, info.Rect.LocalEulerAngles.Z, 3);
        // Coming to rest is not the same as being read: the flag stays false until the button is
        // pressed.
        Assert.False(app.Component<DescriptionReadedCheck>("InfoButton").hasBeenReaded);
        // The predicate accepts every tween, so one still running anywhere on the screen fails the
        // test.
        Assert.False(app.Host.Tweens.AnyActive(_ => true));
    }

    [Fact]
    public void The_settings_menu_over_home_stops_the_info_swing_and_the_gear_rests_after_one_turn()
    {
        using var app = new AppFixture().Start();
        var info = app.Host.Find("InfoButton")!;
        app.Host.Advance(0.5);
        Press(app, "SettingsButton");
        app.Host.Advance(0.6);
        // Covered by the menu's scrim: the swing stopped at once and the button is upright.
        Assert.False(app.Host.Tweens.IsTweening(app.Component<DescriptionReadedCheck>("InfoButton").idAnimation));
        Assert.Equal(0f, info.Rect.LocalEulerAngles.Z, 3);
        var gear = app.Component<Vantori.UI.RotateLeanTween_QuorwynStudios>("Gear");
        // The gear must still be turning here, 0.6 s after the press, so that the stop checked
        // below is a real change.
        Assert.True(app.Host.Tweens.IsTweening(gear.idAnimation));
        // Waits for the gear's own speed, used here as the seconds of one turn, plus a margin, so
        // the test follows if that value changes.
        app.Host.Advance(gear.speed + 0.2);
        Assert.False(app.Host.Tweens.IsTweening(gear.idAnimation));
        Assert.Equal(0f, gear.GameObject.Rect.LocalEulerAngles.Z, 3);
        // With swing, slide and gear finished, the host must have nothing left to animate.
        Assert.False(app.Host.IsBusy);
    }
}
