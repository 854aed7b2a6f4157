/*
 * Exercises the pop-up dialog on a small test stage: its widget lookup, translation, stored "ask
 * again" flags, opening and closing, and button actions. Most tests get a stage and a dialog from
 * one helper, change the dialog's public state, and then read back labels, preferences or flags.
 * Two kinds of delay matter throughout. A changed phrase name shows only after a translation pass,
 * and closing takes effect in two steps, so tests advance the stage's clock before checking
 * whether the layer is still on.
 */
using Vantori.Localization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens.Common;
using Vantori.UI;

namespace Vantori.Tests.UI;

public class PopUpTests
{
    /// <summary>
    /// Builds a stage whose screen holds one dialog with known phrase names. The names are set
    /// inside the build callback, so the first translation already uses them. A test that needs
    /// other names passes configure, which runs last and so overrides the defaults.
    /// </summary>
    private static (UiStage Stage, PopUp_QuorwynStudios PopUp) Dialog(IPreferences? prefs = null, bool withToggle = true,
        Action<PopUp_QuorwynStudios>? configure = null)
    {
        PopUp_QuorwynStudios popUp = null!;
        var stage = new UiStage(screen =>
        {
            popUp = PopUpDialog.Add(screen, "PopUpCanvas", withToggle);
            popUp.TitelString = "Titels/UpdateAvailable";
            popUp.ContentString = "Beschreibungen/UpdateKeins";
            popUp.Button1String = "Buttons/Cancel";
            popUp.Button2String = "Buttons/Download";
            configure?.Invoke(popUp);
        }, prefs: prefs);
        // The callback has run by the time the stage is constructed, so popUp is no longer null
        // here.
        return (stage, popUp);
    }

    [Fact]
    public void The_dialog_finds_its_widgets_at_their_paths_translates_them_and_registers_once()
    {
        var (stage, popUp) = Dialog();
        var panel = popUp.popUpMenu!.GameObject;
        // Assert.Same compares references, so an equal-looking widget from another place in the
        // tree would not pass.
        Assert.Same(panel.Find("TitelPannel/Titel")!.GetComponent<Label>(), popUp.Titel);
        Assert.Same(panel.Find("TitelPannel/ButtonClose")!.GetComponent<Button>(), popUp.ButtonClose);
        var content = popUp.ContentUI!.GameObject;
        Assert.Same(content.Find("ButtonsPannel/Button1")!.GetComponent<Button>(), popUp.Button1);
        Assert.Same(content.Find("ButtonsPannel/Button2")!.GetComponent<Button>(), popUp.Button2);
        Assert.Same(content.Find("PanelContent/TextContent")!.GetComponent<Label>(), popUp.ContentText);
        Assert.Same(popUp.ToggleButton!.GameObject.Find("ToggleText/Label")!.GetComponent<Label>(), popUp.ToggleText);

        Assert.Equal("Update available", popUp.Titel!.Text);
        Assert.Equal("You already have the newest version of Vantori.", popUp.ContentText!.Text);
        Assert.Equal("Cancel", popUp.Button1Text!.Text);
        Assert.Equal("Download", popUp.Button2Text!.Text);
        Assert.Equal("Don’t show this again", popUp.ToggleText!.Text);

        var manager = stage.Host.FindComponent<LeanTranslationManagerQuorwynStudios>()!;
        // Fails when the dialog is absent from the manager's list and also when it was added
        // twice.
        Assert.Single(manager.PopUps, p => p == popUp);
        // The colours as the dialog set them; the closed dialog then rests clear, so only the shades are compared.
        Assert.Equal(Vantori.Screens.Look.Theme.Primary, popUp.Button2!.GetComponent<Picture>()!.Color with { A = 255 });
        Assert.Equal(popUp.BackgroundColor, popUp.Background!.Color with { A = popUp.BackgroundColor.A });
    }

    [Theory]
    [InlineData("Russian")]
    [InlineData("Arabic")]
    public void The_title_keeps_a_full_gap_to_the_close_button_in_either_reading_direction(string language)
    {
        PopUp_QuorwynStudios popUp = null!;
        var stage = new UiStage(screen =>
        {
            popUp = PopUpDialog.Add(screen, "PopUpCanvas");
            popUp.TitelString = "Titels/UpdateAvailable";
        }, language);
        popUp.OnOpenButtonClick();
        stage.Advance(0.5);

        // The title shrinks to fit its box, so the box's edge is as near as its letters can come.
        float Left(GameObject o) => System.Numerics.Vector2.Transform(System.Numerics.Vector2.Zero, o.Rect.LocalToCanvas).X;
        // The top right corner, of which only X is used.
        float Right(GameObject o) => System.Numerics.Vector2.Transform(o.Rect.Size with { Y = 0 }, o.Rect.LocalToCanvas).X;
        var title = popUp.Titel!.GameObject;
        var close = popUp.ButtonClose!.GameObject;
        // In Arabic the row is mirrored: the close button stands left of the title, so the gap
        // runs from the button's right edge to the title's left edge.
        float gap = language == "Arabic" ? Left(title) - Right(close) : Left(close) - Right(title);
        // Half a unit of tolerance absorbs rounding in the layout.
        Assert.True(gap >= Vantori.Screens.Look.Theme.Gap - 0.5f, $"{gap} units between the title and the close button");
    }

    /// <summary>
    /// Each state has its own key, and only the exact text "True" counts as set: "true" in lower
    /// case and a missing value both load as false. An unknown state loads false even though a key
    /// holds "True".
    /// </summary>
    [Theory]
    [InlineData("OnlineMessage", "IsDonstAskAgainMyMessage", "True", true)]
    [InlineData("OnlineMessage", "IsDonstAskAgainMyMessage", "False", false)]
    [InlineData("OnlineMessage", "IsDonstAskAgainMyMessage", null, false)]
    [InlineData("UpdateMenu", "IsDonstAskAgainUpdate", "True", true)]
    [InlineData("UpdateMenu", "IsDonstAskAgainUpdate", "true", false)]
    [InlineData("SomethingElse", "IsDonstAskAgainUpdate", "True", false)]
    public void Selecting_an_ask_again_state_loads_its_stored_flag(string state, string key, string? stored, bool expected)
    {
        var prefs = new MemoryPreferences();
        if (stored is not null) prefs.SetString(key, stored);
        var (_, popUp) = Dialog(prefs);
        popUp.GetPopUpSettingsState(state);
        Assert.Equal(state, popUp.PopUpSettingsState);
        Assert.Equal(expected, popUp.ToggleState);
        // Loading fills ToggleState only; the widget's own tick stays off, even where the stored
        // flag is true.
        Assert.False(popUp.ToggleButton!.IsOn);
    }

    [Fact]
    public void Ticking_the_toggle_writes_only_the_selected_states_key_and_the_game_managers_flag()
    {
        var (stage, popUp) = Dialog();
        // The game manager is one per process; whichever instance is current receives the flags.
        stage.Host.Current!.AddRoot("GameManager").AddComponent(new VantoriManager());
        var gameManager = VantoriManager.instance!;

        popUp.GetPopUpSettingsState("OnlineMessage");
        popUp.ToggleButton!.IsOn = true;
        Assert.Equal("True", stage.Prefs.GetString("IsDonstAskAgainMyMessage"));
        Assert.True(gameManager.IsDonstAskAgainMyMessage);
        popUp.ToggleButton.IsOn = false;
        Assert.Equal("False", stage.Prefs.GetString("IsDonstAskAgainMyMessage"));
        Assert.False(gameManager.IsDonstAskAgainMyMessage);
        // Selecting the state again reads back the "False" that was just stored.
        popUp.GetPopUpSettingsState("OnlineMessage");
        Assert.False(popUp.ToggleState);

        popUp.GetPopUpSettingsState("UpdateMenu");
        // The toggle writes "True" or "False", so this marker would reveal any write to the first
        // state's key while the second is selected.
        stage.Prefs.SetString("IsDonstAskAgainMyMessage", "untouched");
        popUp.ToggleButton.IsOn = true;
        Assert.Equal("True", stage.Prefs.GetString("IsDonstAskAgainUpdate"));
        Assert.True(gameManager.IsDonstAskAgainUpdate);
        Assert.Equal("untouched", stage.Prefs.GetString("IsDonstAskAgainMyMessage"));

        // A state with no key of its own: switching the toggle off must leave the "True" stored
        // for the previously selected state.
        popUp.GetPopUpSettingsState("Other");
        popUp.ToggleButton.IsOn = false;
        Assert.Equal("True", stage.Prefs.GetString("IsDonstAskAgainUpdate"));
    }

    [Fact]
    public void Rewritten_phrase_names_show_at_the_next_update_and_follow_a_change_of_language()
    {
        var (stage, popUp) = Dialog();
        popUp.Button2String = "Common/Ok";
        // Assigning the name alone changes nothing on screen; the label keeps its old text until
        // the pass below.
        Assert.Equal("Download", popUp.Button2Text!.Text);
        popUp.UpdateTranslations();
        Assert.Equal("OK", popUp.Button2Text.Text);

        stage.Host.Phrases.CurrentLanguage = "Turkish";
        // The pass is started on the manager rather than on the dialog, so this also shows that
        // the manager reaches its registered dialog.
        stage.Host.FindComponent<LeanTranslationManagerQuorwynStudios>()!.UpdateTranslations();
        Assert.Equal("Tamam", popUp.Button2Text.Text);
        Assert.Equal("Güncelleme var", popUp.Titel!.Text);
    }

    [Fact]
    public void A_text_written_into_the_content_stays_until_the_next_update()
    {
        var (_, popUp) = Dialog();
        popUp.ContentText!.Text = "Version 9.9 is out";
        Assert.Equal("Version 9.9 is out", popUp.ContentText.Text);
        popUp.UpdateTranslations();
        Assert.Equal("You already have the newest version of Vantori.", popUp.ContentText.Text);
    }

    /// <summary>
    /// An empty phrase name makes no lookup of its own; its label takes the result of the lookup
    /// before it. The order of the pass therefore decides the text: the content comes first, the
    /// title directly before the first button, and the toggle's caption last.
    /// </summary>
    [Fact]
    public void Missing_and_empty_phrase_names_show_the_error_text_or_the_previous_lookup()
    {
        var (_, popUp) = Dialog(configure: p =>
        {
            p.TitelString = "Titels/NotThere";
            p.Button1String = "";
        });
        Assert.Equal(MissingTranslation.Text, popUp.Titel!.Text);
        // The first button repeats the lookup just above it, the title's, which found nothing.
        Assert.Equal(MissingTranslation.Text, popUp.Button1Text!.Text);

        popUp.TitelString = "Titels/NoUpdate";
        popUp.UpdateTranslations();
        // Button1String is still empty, so the button now repeats the title's new, successful
        // lookup.
        Assert.Equal("Up to date", popUp.Button1Text.Text);

        // An empty content name, first in the pass, repeats the last lookup of the pass before: the toggle's.
        popUp.ContentString = "";
        // The last result is kept between passes, which is why the first label of this pass can
        // show the caption that ended the previous one.
        popUp.UpdateTranslations();
        Assert.Equal("Don’t show this again", popUp.ContentText!.Text);
    }

    [Fact]
    public void Toggling_opens_a_closed_dialog_and_closes_an_open_one_switching_the_layer_off_after_three_tenths()
    {
        var (stage, popUp) = Dialog();
        Assert.False(popUp.IsOpen);
        popUp.ToggleThisUI();
        Assert.True(popUp.IsOpen);
        Assert.True(popUp.popUpMenu!.isShowing);
        stage.Advance(0.5);

        popUp.ToggleThisUI();
        // Closing clears isShowing at once, while IsOpen follows the layer and stays true until
        // the wait of 0.3 seconds is over: still open at 0.25, closed at 0.35.
        Assert.False(popUp.popUpMenu.isShowing);
        stage.Advance(0.25);
        Assert.True(popUp.IsOpen);
        stage.Advance(0.1);
        Assert.False(popUp.IsOpen);

        popUp.OnOpenButtonClick();
        stage.Advance(0.5);
        popUp.ButtonClose!.Press();
        stage.Advance(0.35);
        Assert.False(popUp.IsOpen);
        Assert.False(popUp.popUpMenu.isShowing);
    }

    [Fact]
    public void A_dialog_opened_again_within_the_wait_keeps_its_layer()
    {
        var (stage, popUp) = Dialog();
        popUp.OnOpenButtonClick();
        stage.Advance(0.5);
        popUp.OnButtonClose();
        stage.Advance(0.1);
        popUp.OnOpenButtonClick();
        // The first close would have switched the layer off 0.3 seconds after it began. This runs
        // to 0.6 seconds, well past that moment, so a leftover switch-off would show as a closed
        // dialog.
        stage.Advance(0.5);
        Assert.True(popUp.IsOpen);
        Assert.True(popUp.popUpMenu!.isShowing);
    }

    [Fact]
    public void Changing_a_buttons_function_twice_leaves_the_second_action_beside_the_screens_own()
    {
        var (stage, popUp) = Dialog();
        popUp.OnOpenButtonClick();
        stage.Advance(0.5);
        var calls = new List<string>();
        // A rebinding replaces the action set by the previous one instead of adding to it, so one
        // press records "second" alone.
        popUp.ChangeButtonFunction(popUp.Button2!, () => calls.Add("first"));
        popUp.ChangeButtonFunction(popUp.Button2!, () => calls.Add("second"));
        popUp.Button2!.Press();
        Assert.Equal(["second"], calls);

        // Button1 closes the dialog by the screen's binding, which survives a rebinding.
        popUp.ChangeButtonFunction(popUp.Button1!, () => calls.Add("one"));
        popUp.Button1!.Press();
        Assert.Equal(["second", "one"], calls);
        // Both the new action and the screen's own closing ran on the same press; isShowing drops
        // at once, so no time needs to pass.
        Assert.False(popUp.popUpMenu!.isShowing);
    }

    [Fact]
    public void A_dialog_without_a_toggle_skips_its_caption_and_without_a_manager_still_translates()
    {
        PopUp_QuorwynStudios popUp = null!;
        var stage = new UiStage(screen => popUp = PopUpDialog.Add(screen, "Bare", withToggle: false));
        Assert.Null(popUp.ToggleButton);
        Assert.Null(popUp.ToggleText);
        // Selecting a state must work with no toggle to act on; the empty error log below confirms
        // it.
        popUp.GetPopUpSettingsState("OnlineMessage");
        Assert.Equal("Info", popUp.Titel!.Text);
        Assert.Empty(stage.Log.Errors);

        // With no phrases on the stage the dialog finds no manager, yet it still translates
        // itself: the title shows the error text and nothing is logged as an error.
        var alone = new UiStage(screen => popUp = PopUpDialog.Add(screen, "Alone"), withPhrases: false);
        Assert.Equal(MissingTranslation.Text, popUp.Titel!.Text);
        Assert.Null(popUp.manager);
        Assert.Empty(alone.Log.Errors);
    }
}
