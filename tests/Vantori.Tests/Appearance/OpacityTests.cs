/*
 * Follows the background's opacity between the places that hold it: the slider, the percent label,
 * the picture's alpha and the stored preference. A test either moves the slider in a running app
 * or fills a MemoryPreferences before the app is built, which stands for what an earlier run
 * stored. Alpha is the opacity times 255, rounded to a whole number. Slot choices are checked
 * alongside, since the picture and its opacity must both carry over to other screens and later
 * starts.
 */
using Vantori.Appearance;
using Vantori.Platform.Storage;
using Vantori.Screens;

namespace Vantori.Tests.Appearance;

public class OpacityTests
{
    [Fact]
    public void First_start_shows_slot_0_at_85_percent_without_writing_any_key()
    {
        var prefs = new MemoryPreferences();
        using var app = new BackgroundApp(prefs);
        var background = app.Background;

        Assert.Equal(0, background.ImageID);
        Assert.Same(app.Slot(0).Image!.Sprite, app.BackgroundPicture.Sprite);
        Assert.Equal(540, app.BackgroundPicture.Sprite!.Width);
        Assert.Equal(217, app.BackgroundPicture.Color.A); // 0.85 of 255
        Assert.Equal(0.85f, background.Slider!.Value);
        Assert.Equal("85.0%", background.Prozent!.Text);
        // Both defaults lie outside the valid values, so getting them back proves that a first
        // start only shows its defaults and stores none of them.
        Assert.Equal(-1, prefs.GetInt(BackgroundKeys.ImageID, -1));
        Assert.Equal(-1f, prefs.GetFloat(BackgroundKeys.SliderValue, -1f));
        Assert.DoesNotContain(app.App.Log.Errors, BackgroundApp.IsBackgroundError);
    }

    /// <summary>
    /// Limiting to 0 and 1 does not catch NaN, because every ordering comparison with NaN is false;
    /// it needs its own case and falls back to 0.85. Infinity does compare, so it ends at 1 like
    /// any other value that is too large.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.85f, "85.0%", 217)]
    [InlineData(5f, 1f, "100.0%", 255)]
    [InlineData(float.PositiveInfinity, 1f, "100.0%", 255)]
    [InlineData(-0.5f, 0f, "0.0%", 0)]
    public void A_hand_edited_opacity_is_kept_between_0_and_1_and_NaN_reads_as_the_default(float stored, float shown, string label, int alpha)
    {
        var prefs = new MemoryPreferences();
        prefs.SetFloat(BackgroundKeys.SliderValue, stored);
        using var app = new BackgroundApp(prefs);

        Assert.Equal(shown, app.Background.Slider!.Value);
        Assert.Equal(label, app.Background.Prozent!.Text);
        Assert.Equal(alpha, app.BackgroundPicture.Color.A);
    }

    /// <summary>
    /// The culture decides more than the decimal sign: German puts a space before the percent sign,
    /// Turkish puts the sign first.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0.85f, "85.0%")]
    [InlineData("en-US", 0.4f, "40.0%")]
    [InlineData("en-US", 1f, "100.0%")]
    [InlineData("en-US", 0f, "0.0%")]
    [InlineData("de-DE", 0.85f, "85,0 %")]
    [InlineData("tr-TR", 0.4f, "%40,0")]
    public void The_label_shows_one_decimal_in_the_users_number_format(string culture, float value, string shown)
    {
        using var app = new BackgroundApp(culture: culture);
        app.Background.Slider!.Value = value;
        // Which space stands before the sign differs between versions of the culture data.
        Assert.Equal(shown, app.Background.Prozent!.Text.Replace('\u00a0', ' ').Replace('\u202f', ' '));
    }

    [Fact]
    public void Moving_the_slider_to_0_4_changes_alpha_label_and_key_and_survives_a_restart()
    {
        var app = new BackgroundApp();
        // The colour is kept from before the move so that the check below can show that only alpha
        // changed.
        var rgb = app.BackgroundPicture.Color;
        app.Background.Slider!.Value = 0.4f;

        Assert.Equal(102, app.BackgroundPicture.Color.A);
        Assert.Equal((rgb.R, rgb.G, rgb.B), (app.BackgroundPicture.Color.R, app.BackgroundPicture.Color.G, app.BackgroundPicture.Color.B));
        Assert.Equal("40.0%", app.Background.Prozent!.Text);
        // The default given here differs from 0.4, so a missing key would fail the check.
        Assert.Equal(0.4f, app.Prefs.GetFloat(BackgroundKeys.SliderValue, 0.85f));

        app = app.Restart();
        using (app)
        {
            Assert.Equal(0.4f, app.Background.Slider!.Value);
            Assert.Equal("40.0%", app.Background.Prozent!.Text);
            Assert.Equal(102, app.BackgroundPicture.Color.A);
        }
    }

    [Fact]
    public void The_pages_preview_follows_the_background_picture_and_opacity()
    {
        using var app = new BackgroundApp();
        var preview = app.App.Host.Find("Preview")!.Find("Picture")!.GetComponent<Platform.Widgets.Picture>()!;
        app.ShowPage();
        app.Background.Slider!.Value = 0.4f;
        app.Slot(5).SelectThisImage();
        // The preview is read only after the app has run on for a moment, which gives it time to
        // take over the new sprite and alpha.
        app.App.Host.Advance(0.05);
        Assert.Same(app.Slot(5).Image!.Sprite, preview.Sprite);
        Assert.Equal(102, preview.Color.A);
    }

    [Fact]
    public void A_tool_screen_restores_only_the_opacity_and_shows_the_picture_chosen_on_the_home_screen()
    {
        using var app = new BackgroundApp();
        app.Background.Slider!.Value = 0.2f;
        app.Slot(4).SelectThisImage();
        var chosen = app.Slot(4).Image!.Sprite;

        app.App.Host.LoadScreen(ScreenNames.Dice);

        var background = app.Background;
        // This screen has neither slider nor label, so the opacity must be applied without going
        // through them.
        Assert.Null(background.Slider);
        Assert.Null(background.Prozent);
        Assert.Same(chosen, background.CurrentHintergrundBild!.Sprite);
        Assert.Equal(51, background.BackgroundImage!.Color.A); // 0.2 of 255
        Assert.DoesNotContain(app.App.Log.Errors, BackgroundApp.IsBackgroundError);
    }

    [Fact]
    public void The_stored_opacity_and_slot_apply_on_every_screen_after_a_restart()
    {
        var prefs = new MemoryPreferences();
        prefs.SetFloat(BackgroundKeys.SliderValue, 0.5f);
        prefs.SetInt(BackgroundKeys.ImageID, 2);
        using var app = new BackgroundApp(prefs, screen: ScreenNames.RandomLetter);

        Assert.Equal(app.App.Host.IndexOf(ScreenNames.RandomLetter), app.App.Host.ActiveScreenIndex);
        // 0.5 of 255 is 127.5, which rounds up to 128.
        Assert.Equal(128, app.BackgroundPicture.Color.A);
        Assert.Equal("Dots", app.BackgroundPicture.Sprite!.Name);
    }
}
