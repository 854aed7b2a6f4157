/*
 * Tests the notification banner: the phrases it looks up, its way in and out, the tap that
 * dismisses it and its translation updates. Banner builds a stage holding one banner and returns
 * both. The tests then pass phrase names to PopUpNotification and move time on with the stage's
 * Advance, reading labels, colour and position in between.
 */
using System.Numerics;
using Vantori.Localization;
using Vantori.Screens.Common;
using Vantori.UI;

namespace Vantori.Tests.UI;

public class NotificationTests
{
    /// <summary>
    /// The optional configure action runs as soon as the banner is added, so a test can set
    /// animation values before the first pop-up.
    /// </summary>
    private static (UiStage Stage, Notification_QuorwynStudios Banner) Banner(string language = "English",
        Action<Lean_UIAnimation_Quorwyn_Studios>? configure = null)
    {
        // Assigned inside the stage's callback, which must have run by the time the UiStage
        // constructor returns, because the banner is handed out right after it.
        Notification_QuorwynStudios banner = null!;
        var stage = new UiStage(screen =>
        {
            banner = NotificationBanner.Add(screen);
            configure?.Invoke(banner.Notification!);
        }, language);
        return (stage, banner);
    }

    [Theory]
    [InlineData("English", "Error", "Please enter at least one name.")]
    [InlineData("German", "Fehler", "Bitte gib mindestens einen Namen ein.")]
    public void The_banner_shows_both_phrases_in_the_current_language(string language, string title, string content)
    {
        var (_, banner) = Banner(language);
        banner.PopUpNotification("Notification/Error", "Beschreibungen/NoNamesEntered");
        Assert.Equal(title, banner.Titel!.Text);
        Assert.Equal(content, banner.ContentText!.Text);
        Assert.True(banner.Notification!.isShowing);
    }

    /// <summary>
    /// Title and content are looked up separately, so a title that is not found leaves the content
    /// intact.
    /// </summary>
    [Fact]
    public void A_missing_title_shows_the_error_text_beside_the_proper_content()
    {
        var (_, banner) = Banner();
        banner.PopUpNotification("Notification/NoSuchTitle", "Text/ChooseValue1to10");
        Assert.Equal(MissingTranslation.Text, banner.Titel!.Text);
        Assert.Equal("Please choose a number from 1 to 10.", banner.ContentText!.Text);
    }

    [Fact]
    public void An_empty_content_name_repeats_the_previous_lookup_or_shows_the_error_text_without_one()
    {
        var (stage, banner) = Banner();
        banner.PopUpNotification("Notification/InvalidInput", "Text/ChooseValue1to20");
        banner.PopUpNotification("Notification/Error", "");
        // Content comes first in each pass, so it repeats the previous call's title.
        Assert.Equal("Invalid input", banner.ContentText!.Text);
        Assert.Equal("Error", banner.Titel!.Text);

        // Here the last lookup of the first call is the missing title, so the empty content of the
        // next call repeats that failure instead of a phrase.
        banner.PopUpNotification("Notification/Missing", "Text/ChooseValue1to20");
        banner.PopUpNotification("Notification/Error", "");
        Assert.Equal(MissingTranslation.Text, banner.ContentText.Text);

        // A new stage has no earlier lookup to repeat, so both empty names end in the error text.
        var (_, fresh) = Banner();
        fresh.PopUpNotification("", "");
        Assert.Equal(MissingTranslation.Text, fresh.ContentText!.Text);
        Assert.Equal(MissingTranslation.Text, fresh.Titel!.Text);
    }

    [Fact]
    public void It_slides_and_fades_in_stays_then_leaves_the_same_way_and_never_scales()
    {
        // Sets scaling and a time of 2 on purpose: the pop-up has to switch the scaling off and
        // replace the time with the banner's own timeMoving.
        var (stage, banner) = Banner(configure: a =>
        {
            a.WithScaling = true;
            a.ScaleInVector3 = new Vector3(3, 3, 3);
            a.time = 2f;
        });
        var anim = banner.Notification!;
        var panel = anim.GameObject;
        Assert.Equal(0f, panel.GetComponent<Vantori.Platform.Widgets.Picture>()!.Color.Alpha);

        banner.PopUpNotification("Notification/Error", "Beschreibung/NoNamesSaved");
        Assert.False(anim.WithScaling);
        Assert.Equal(banner.timeMoving, anim.time);
        Assert.Equal(banner.timeMoving, anim.timeOut);
        // Goes 0.05 past the end of the way in, so position and alpha have reached their final
        // values.
        stage.Advance(banner.timeMoving + 0.05);
        Assert.Equal(banner.floatToMoveIn, panel.Rect.AnchoredPosition3D);
        Assert.Equal(1f, panel.GetComponent<Vantori.Platform.Widgets.Picture>()!.Color.Alpha, 2);
        Assert.Equal(Vector3.One, panel.Rect.LocalScale);

        // Brings the time since the pop-up to timeShowing - 0.05, just before the banner leaves.
        // The showing time therefore includes the way in.
        stage.Advance(banner.timeShowing - banner.timeMoving - 0.1);
        Assert.True(anim.isShowing);
        // Ends 0.1 after timeShowing + timeMoving, when the way out is complete.
        stage.Advance(0.1 + banner.timeMoving + 0.05);
        Assert.False(anim.isShowing);
        Assert.Equal(banner.floatToMoveOut, panel.Rect.AnchoredPosition3D);
        Assert.Equal(0f, panel.GetComponent<Vantori.Platform.Widgets.Picture>()!.Color.Alpha, 2);
    }

    [Fact]
    public void A_tap_sends_a_shown_banner_out_at_once_and_does_nothing_to_a_hidden_one()
    {
        var (stage, banner) = Banner();
        var tap = banner.Notification!.GameObject.GetComponent<Vantori.Platform.Widgets.Button>()!;
        tap.Press();
        // An id still at 0 shows that the tap on the hidden banner started no way out.
        Assert.Equal(0, banner.Notification.idAnimationOut);

        banner.PopUpNotification("Notification/Error", "Beschreibungen/NoNamesEntered");
        stage.Advance(0.5);
        tap.Press();
        // Read without advancing the stage: isShowing drops at the tap itself, while the tween
        // that carries the banner out is still running.
        Assert.False(banner.Notification.isShowing);
        Assert.True(stage.Host.Tweens.IsTweening(banner.Notification.idAnimationOut));
    }

    [Fact]
    public void It_registers_with_the_manager_and_follows_a_change_of_language_in_place()
    {
        var (stage, banner) = Banner();
        var manager = stage.Host.FindComponent<LeanTranslationManagerQuorwynStudios>()!;
        Assert.Equal([banner], manager.Notifications);
        banner.PopUpNotification("Notification/InvalidInput", "Text/ChooseValue1to10");
        stage.Host.Phrases.CurrentLanguage = "Chinese";
        // The banner keeps the phrase names of its last pop-up, so the manager can have them
        // looked up again in Chinese without a second PopUpNotification, and the banner stays on
        // show.
        manager.UpdateTranslations();
        Assert.Equal("输入无效", banner.Titel!.Text);
        Assert.Equal("请选择 1 到 10 之间的数字。", banner.ContentText!.Text);
        Assert.True(banner.Notification!.isShowing);
    }

    [Fact]
    public void One_second_after_start_the_labels_are_translated_from_the_phrase_names_it_holds()
    {
        var (stage, banner) = Banner("Spanish");
        Assert.Equal("", banner.Titel!.Text);
        // Just past the one-second mark. No pop-up has been called, so the text comes from the
        // phrase names the banner starts with, and both labels give the same word.
        stage.Advance(1.05);
        Assert.Equal("Información", banner.Titel.Text);
        Assert.Equal("Información", banner.ContentText!.Text);
    }
}
