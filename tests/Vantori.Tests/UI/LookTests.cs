/*
 * Runs the whole app with a theme and a text size, either pressed on the display page or stored in
 * the preferences before the start, and compares colours, font sizes and boxes with what the
 * palette and the type scale give. A changed look builds the screen again, so tests compare the
 * MainCanvas object before and after, while the banner canvas is kept and has to change in place.
 * Theme is shared by the whole process, so Dispose puts the light palette and scale 1 back after
 * each test.
 */
using Vantori.App;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Screens;
using Vantori.Screens.Home;
using Vantori.Screens.Look;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.UI;

/// <summary>The colours and the text size chosen on the display page: stored, shown at once, kept inside every box.</summary>
public sealed class LookTests : IDisposable
{
    // The look is the app's; the next test starts from the app's own.
    public void Dispose() => Theme.Use(Palette.Light, 1);

    /// <summary>
    /// Throws when the path or its Button is missing, so a renamed control fails with its path
    /// instead of passing as a press without effect.
    /// </summary>
    private static void Press(AppFixture app, string path) =>
        (app.Host.FindPath(path)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button {path}")).Press();

    /// <summary>
    /// Read from the picture on the background canvas, not from Theme, so it shows what was really
    /// built.
    /// </summary>
    private static Color32 CanvasColour(SceneHost host) => host.FindPath("BackgroundCanvas/Background")!.GetComponent<Picture>()!.Color;

    /// <summary>
    /// Goes in through the settings menu as a user would, with half a second after each step for
    /// the screens and slides to settle. The caller owns the returned app and disposes it.
    /// </summary>
    private static AppFixture OpenDisplayPage(string language = "English")
    {
        var app = new AppFixture(language: language).Start();
        app.Host.Advance(0.5);
        Press(app, "SettingsButton");
        app.Host.Advance(0.5);
        Press(app, "DisplaySection");
        app.Host.Advance(0.5);
        return app;
    }

    [Fact]
    public void Choosing_dark_stores_it_and_builds_the_screen_again_dark_with_the_menu_still_open_on_the_display_page()
    {
        using var app = OpenDisplayPage();
        // Kept to compare by reference: a different object later means the screen was built again,
        // not recoloured.
        var oldMain = app.Host.Find("MainCanvas");
        Assert.Equal(Palette.Light.Canvas, CanvasColour(app.Host));

        Press(app, "DarkOption");
        app.Host.Advance(0.1);

        Assert.Equal("Dark", app.Prefs.GetString(LookSettings.ThemeKey, ""));
        Assert.NotSame(oldMain, app.Host.Find("MainCanvas"));
        Assert.Equal(Palette.Dark.Canvas, CanvasColour(app.Host));
        Assert.Equal(Palette.Dark.Names, app.Host.Find("RandomNamesButton")!.GetComponent<Picture>()!.Color);
        // Open where it was, at rest at once: no slide to wait for.
        var menu = app.Component<Menu_QuorwynStudios>(SettingsMenu.LayerName);
        Assert.True(menu.IsOpen);
        Assert.Equal(40f, menu.Menu!.GameObject.Rect.AnchoredPosition.Y, 1);
        Assert.True(app.Component<Lean_UIAnimation_Quorwyn_Studios>(LookChooser.PageName).isShowing);
        // The list of sections is off while the display page shows, so the rebuilt menu has not
        // fallen back to its first page.
        Assert.False(app.Host.Find("SectionsPage")!.ActiveSelf);
        Assert.Equal("Display", menu.Titel!.Text);
        Assert.NotNull(app.Host.FindPath("DarkOption/Check"));
        Assert.Null(app.Host.FindPath("LightOption/Check"));
        // The banner is built once and kept: it changes in place.
        Assert.Equal(Palette.Dark.Card, app.Host.FindPath("AdBannerCanvas/Banner")!.GetComponent<Picture>()!.Color);
        Assert.Equal(Palette.Dark.Ink, app.Host.FindPath("AdBannerCanvas/Banner/Text")!.GetComponent<Label>()!.Color);

        // Goes back as well, because the kept banner could take the dark colours and then hold on
        // to them.
        Press(app, "LightOption");
        app.Host.Advance(0.1);
        Assert.Equal("Light", app.Prefs.GetString(LookSettings.ThemeKey, ""));
        Assert.Equal(Palette.Light.Canvas, CanvasColour(app.Host));
        Assert.Equal(Palette.Light.Card, app.Host.FindPath("AdBannerCanvas/Banner")!.GetComponent<Picture>()!.Color);
        Assert.Equal(Palette.Light.Ink, app.Host.FindPath("AdBannerCanvas/Banner/Text")!.GetComponent<Label>()!.Color);
    }

    [Theory]
    [InlineData("English", false)]
    [InlineData("Arabic", true)]
    [InlineData("Chinese", false)]
    public void The_check_mark_of_each_current_choice_stands_in_its_top_corner_at_the_reading_start(string language, bool fromRight)
    {
        using var app = OpenDisplayPage(language);
        // The two choices in force when nothing is stored, so these are the cards that carry a
        // check mark.
        foreach (string option in new[] { "LightOption", "TextSize100Option" })
        {
            var card = LayoutCheck.OnCanvas(app.Host.FindPath(option)!);
            // The drawn disc, wherever under the mark it is.
            var disc = app.Host.FindPath(option + "/Check")!.SelfAndDescendants().First(o => o.GetComponent<Picture>() is not null);
            var mark = LayoutCheck.OnCanvas(disc);
            // Distances are measured from the side where reading starts. With a card from 100 to
            // 300 and a mark from 104 to 124, start is 4 and end is 176; in Arabic the same mark
            // would give 176 and 4 and fail.
            float start = fromRight ? card.Right - mark.Right : mark.X - card.X;
            float end = fromRight ? mark.X - card.X : card.Right - mark.Right;
            Assert.True(start < end, $"{language}: the mark of {option} {mark} stands away from the reading start of {card}");
            Assert.InRange(start, 0, 8);
            Assert.InRange(mark.Y - card.Y, 0, 8);
        }
    }

    [Fact]
    public void A_press_on_the_look_already_shown_builds_nothing_again()
    {
        using var app = OpenDisplayPage();
        var main = app.Host.Find("MainCanvas");
        Press(app, "LightOption");
        Press(app, "TextSize100Option");
        app.Host.Advance(0.1);
        Assert.Same(main, app.Host.Find("MainCanvas"));
        // The fallback comes back only if the key was never written, so pressing the current look
        // must not store it either.
        Assert.Equal("<absent>", app.Prefs.GetString(LookSettings.ThemeKey, "<absent>"));
    }

    /// <summary>
    /// The first two are buttons to press; "screen" is no button but selects loading another screen
    /// in the test below.
    /// </summary>
    public static TheoryData<string> AfterAnotherWindow() => new() { "TextSize150Option", "DarkOption", "screen" };

    /// <summary>
    /// Another window on the folder stored the dark look while this one shows the light one: whatever builds this
    /// window's screen again shows the stored look, the kept banner with it, and keeps what the other chose.
    /// </summary>
    [Theory]
    [MemberData(nameof(AfterAnotherWindow))]
    public void A_look_stored_by_another_window_reaches_the_kept_banner_too_and_stays_stored(string action)
    {
        using var app = OpenDisplayPage();
        // Written straight to the preferences, so this window still shows the light look when the
        // action follows.
        app.Prefs.SetString(LookSettings.ThemeKey, "Dark");
        var main = app.Host.Find("MainCanvas");

        if (action == "screen") app.Host.LoadScreen(ScreenNames.RandomNumber);
        else Press(app, action);
        app.Host.Advance(0.1);

        Assert.NotSame(main, app.Host.Find("MainCanvas"));
        // For the text size press this is the crucial check: storing the new size must not write
        // this window's light theme over the dark one.
        Assert.Equal("Dark", app.Prefs.GetString(LookSettings.ThemeKey, ""));
        Assert.Equal(Palette.Dark.Card, app.Host.FindPath("AdBannerCanvas/Banner")!.GetComponent<Picture>()!.Color);
        Assert.Equal(Palette.Dark.Ink, app.Host.FindPath("AdBannerCanvas/Banner/Text")!.GetComponent<Label>()!.Color);
        // Only the text size action changes the scale, so the banner's 21 becomes 31.5 there and
        // stays 21 in the other two cases.
        float size = action == "TextSize150Option" ? 1.5f : 1f;
        Assert.Equal(21 * size, app.Host.FindPath("AdBannerCanvas/Banner/Text")!.GetComponent<Label>()!.FontSize, 3);
    }

    [Fact]
    public void The_text_size_grows_every_text_of_the_type_scale_on_the_screen_and_on_the_kept_banner_and_back()
    {
        using var app = OpenDisplayPage();
        Press(app, "TextSize150Option");
        app.Host.Advance(0.1);
        Assert.Equal(150, app.Prefs.GetInt(LookSettings.TextSizeKey, 0));
        // 26 becomes 39, and below 32 becomes 48 and 21 becomes 31.5.
        Assert.Equal(26 * 1.5f, app.Host.Find("Tagline")!.GetComponent<Label>()!.FontSize, 3);
        Assert.Equal(32 * 1.5f, app.Component<Menu_QuorwynStudios>(SettingsMenu.LayerName).Titel!.FontSize, 3);
        Assert.Equal(21 * 1.5f, app.Host.FindPath("AdBannerCanvas/Banner/Text")!.GetComponent<Label>()!.FontSize, 3);
        Assert.NotNull(app.Host.FindPath("TextSize150Option/Check"));

        Press(app, "TextSize125Option");
        app.Host.Advance(0.1);
        // The scale applies to the base size, not to the size shown before: 26 gives 32.5, where
        // growing the earlier 39 would give 48.75. The same holds for the kept banner, whose label
        // is not made anew.
        Assert.Equal(26 * 1.25f, app.Host.Find("Tagline")!.GetComponent<Label>()!.FontSize, 3);
        Assert.Equal(21 * 1.25f, app.Host.FindPath("AdBannerCanvas/Banner/Text")!.GetComponent<Label>()!.FontSize, 3);
    }

    [Theory]
    [InlineData("Dark", 150)]
    [InlineData("Light", 75)]
    [InlineData("Purple", 100)]
    public void What_is_stored_is_what_the_screens_are_built_in_and_anything_unknown_reads_as_the_default(string stored, int size)
    {
        // Both keys are stored before the app starts, so the first screen is already built from
        // them. 75 is not an accepted size and reads as scale 1, and "Purple" reads as the light
        // palette; neither may stop the start.
        var prefs = new MemoryPreferences();
        prefs.SetString(LookSettings.ThemeKey, stored);
        prefs.SetInt(LookSettings.TextSizeKey, size);
        using var app = new AppFixture(prefs: prefs).Start();
        var palette = stored == "Dark" ? Palette.Dark : Palette.Light;
        Assert.Equal(palette.Canvas, CanvasColour(app.Host));
        float scale = size == 150 ? 1.5f : 1f;
        Assert.Equal(26 * scale, app.Host.Find("Tagline")!.GetComponent<Label>()!.FontSize, 3);
    }

    public static TheoryData<string, string, int> Looks()
    {
        // Six screens in two looks, each with every entry of LookSettings.TextSizes, so a size
        // added there is tested without a change here.
        var data = new TheoryData<string, string, int>();
        foreach (string screen in new[] { ScreenNames.Home, ScreenNames.RandomNames, ScreenNames.RandomTeams, ScreenNames.RandomNumber, ScreenNames.RandomLetter, ScreenNames.Dice })
            foreach (string look in new[] { "Light", "Dark" })
                foreach (int size in LookSettings.TextSizes) data.Add(screen, look, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_screen_keeps_its_boxes_inside_one_another_and_the_canvas_in_each_look_and_text_size(string screen, string look, int size)
    {
        // A fresh store for each case, so no look carries over from one row to the next.
        var prefs = new MemoryPreferences();
        prefs.SetString(LookSettings.ThemeKey, look);
        prefs.SetInt(LookSettings.TextSizeKey, size);
        using var app = new AppFixture(prefs: prefs).Start(screen);
        app.Host.Advance(1.0);
        foreach (var root in app.Host.RootObjects) LayoutCheck.Tidy(root);
        // Only the home case goes on to the settings menu, which is opened from there.
        if (screen != ScreenNames.Home) return;
        // The settings menu: its list of sections, then each page.
        Press(app, "SettingsButton");
        app.Host.Advance(0.5);
        LayoutCheck.Tidy(app.Host.Find(SettingsMenu.LayerName)!);
        foreach (string section in new[] { "LanguageSection", "DisplaySection", "PickModeSection", "PresetsSection", "BackgroundSection", "AboutSection" })
        {
            Press(app, section);
            app.Host.Advance(0.5);
            // Shows that the press really left the list; otherwise Tidy would measure the list
            // again and the page would go unchecked.
            Assert.False(app.Host.Find("SectionsPage")!.ActiveSelf, section);
            LayoutCheck.Tidy(app.Host.Find(SettingsMenu.LayerName)!);
            // Back to the list, since the next section's button is pressed from there.
            Press(app, "SettingsCanvas/MenuPanel/BackArrow");
            app.Host.Advance(0.5);
        }
    }
}
