/*
 * Checks the two parts that coordinate panel animations on a small hand-built stage. A MenuManager
 * moves a group of panels out while any panel it watches is showing and in again when none is; the
 * watched panels reach it through their ToggleUI field. A Menu owns a layer with one main panel:
 * it sets itself up at start, switches the layer on to open and off a little after closing, and
 * writes its title from a phrase.
 */
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.UI;

namespace Vantori.Tests.UI;

/// <summary>
/// The fields filled in by a build callback start as null! and are valid once the UiStage
/// constructor has returned.
/// </summary>
public class MenuTests
{
    /// <summary>
    /// Movements take 0.2 s each way, so the 0.3 s steps used below let each one finish before the
    /// next toggle.
    /// </summary>
    private static Lean_UIAnimation_Quorwyn_Studios Panel(GameObject parent, string name) =>
        parent.AddChild(name).AddComponent(new Lean_UIAnimation_Quorwyn_Studios
        {
            floatToMove = Vector3.Zero,
            floatToMoveOut = new Vector3(0, 500, 0),
            time = 0.2f,
            timeOut = 0.2f,
        });

    [Fact]
    public void A_manager_with_nothing_to_watch_always_sends_its_group_in()
    {
        // ListEffectsTheAnimation is left unset here. With no watched panel showing, each Toggle
        // means "in", so the second one does not reverse the group but starts another in-movement,
        // seen by the new id.
        MenuManager_QuorwynStudios manager = null!;
        Lean_UIAnimation_Quorwyn_Studios group = null!;
        new UiStage(screen =>
        {
            var root = screen.AddRoot("Root");
            group = Panel(root, "Group");
            manager = root.AddComponent(new MenuManager_QuorwynStudios { popUpMenus = [group] });
        }, withPhrases: false);
        manager.Toggle();
        Assert.True(manager.IsOn);
        Assert.True(group.isShowing);
        int first = group.idAnimationIn;
        manager.Toggle();
        Assert.True(group.isShowing);
        Assert.NotEqual(first, group.idAnimationIn);
    }

    [Fact]
    public void The_group_stays_out_while_any_watched_panel_shows_and_comes_back_with_the_last_one_closing()
    {
        MenuManager_QuorwynStudios manager = null!;
        Lean_UIAnimation_Quorwyn_Studios group = null!, first = null!, second = null!;
        var stage = new UiStage(screen =>
        {
            var root = screen.AddRoot("Root");
            group = Panel(root, "Group");
            // The group starts as showing, which fits the state of the two watched panels, both
            // closed.
            group.isShowing = true;
            first = Panel(root, "First");
            second = Panel(root, "Second");
            manager = root.AddComponent(new MenuManager_QuorwynStudios { popUpMenus = [group], ListEffectsTheAnimation = [first, second] });
            // This link makes a panel's own toggle reach the manager; the test never calls Toggle
            // itself.
            first.ToggleUI = manager;
            second.ToggleUI = manager;
        }, withPhrases: false);

        var outs = new List<int>();
        // Toggles one watched panel, lets the movements end and notes the group's latest out id,
        // so the ids can be compared at the end.
        void Step(Lean_UIAnimation_Quorwyn_Studios panel)
        {
            panel.LeanButtonAnim();
            stage.Advance(0.3);
            outs.Add(group.idAnimationOut);
        }

        // First opens, second opens, then first closes while second still shows. After each of the
        // three the group is sent out again, even when already out, which gives three different
        // ids and no in-movement.
        Step(first);
        Assert.False(manager.IsOn);
        Assert.False(group.isShowing);
        Step(second);
        Assert.False(group.isShowing);
        Step(first);
        Assert.False(manager.IsOn);
        Assert.False(group.isShowing);
        Assert.Equal(3, outs.Distinct().Count());
        Assert.Equal(0, group.idAnimationIn);

        // The last watched panel closes, and only now does the group get its first in-movement.
        Step(second);
        Assert.True(manager.IsOn);
        Assert.True(group.isShowing);
        Assert.NotEqual(0, group.idAnimationIn);
    }

    /// <summary>
    /// Builds a menu layer with every part that Menu sets up by itself left open: the canvas has no
    /// camera, ButtonCloseIcon is not assigned, and the colours are given only as settings. Each
    /// colour is different, so one applied to the wrong part is noticed.
    /// </summary>
    private static (UiStage Stage, Menu_QuorwynStudios Menu) BuildMenu()
    {
        Menu_QuorwynStudios menu = null!;
        var stage = new UiStage(screen =>
        {
            var layer = screen.AddRoot("MenuCanvas");
            var canvas = layer.AddComponent(new Canvas());
            screen.AddRoot("Main Camera").AddComponent(new Camera());
            var background = layer.AddChild("Background").AddComponent(new Picture());
            var panel = layer.AddChild("Panel");
            panel.AddComponent(new Picture());
            var shadow = panel.AddComponent(new Shadow());
            var holder = panel.AddComponent(new MenuShadowController_QuorwynStudios { ShadowObjects = shadow });
            var anim = panel.AddComponent(new Lean_UIAnimation_Quorwyn_Studios { floatToMoveOut = new Vector3(0, 900, 0), time = 0.35f, timeOut = 0.3f });
            var close = panel.AddChild("Close");
            close.AddComponent(new Button());
            var content = panel.AddChild("Content").AddComponent(new Picture());
            var title = panel.AddChild("Titel").AddComponent(new Label { Text = "old" });
            menu = layer.AddComponent(new Menu_QuorwynStudios
            {
                Canvas = canvas,
                Menu = anim,
                Background = background,
                CloseIcon = close.AddComponent(new Picture()),
                Titel = title,
                ShadowObjects = [holder],
                ContentUI = content,
                ContentColor = new Color32(1, 2, 3),
                UIColor = new Color32(4, 5, 6),
                ShadowColor = new Color32(7, 8, 9, 10),
                BackgroundColor = new Color32(11, 12, 13, 140),
            });
            // Switched off last, so each test starts with a closed menu.
            layer.SetActive(false);
        });
        return (stage, menu);
    }

    [Fact]
    public void A_menu_takes_its_camera_close_button_and_colours_when_it_starts()
    {
        // Nothing opens the menu first: camera, button and colours must be in place although its
        // layer was switched off in the build.
        var (stage, menu) = BuildMenu();
        Assert.Same(stage.Host.Find("Main Camera")!.GetComponent<Camera>(), menu.Canvas!.RenderCamera);
        // The button is found on the same object as the close icon's picture.
        Assert.Same(menu.CloseIcon!.GetComponent<Button>(), menu.ButtonCloseIcon);
        Assert.Equal(new Color32(11, 12, 13, 140), menu.Background!.Color);
        Assert.Equal(new Color32(4, 5, 6), menu.Menu!.GetComponent<Picture>()!.Color);
        Assert.Equal(new Color32(1, 2, 3), menu.ContentUI!.Color);
        Assert.Equal(new Color32(7, 8, 9, 10), menu.ShadowObjects[0].ShadowObjects!.EffectColor);
    }

    [Fact]
    public void The_close_icon_closes_the_menu_and_switches_its_layer_off_after_three_tenths_of_a_second()
    {
        // The panel's timeOut and the layer's switch-off wait are both 0.3 s. After the press the
        // panel counts as hidden at once, the layer is still on at 0.25 s and off at 0.35 s.
        var (stage, menu) = BuildMenu();
        menu.ToggleThisUI();
        Assert.True(menu.IsOpen);
        Assert.True(menu.Menu!.isShowing);
        stage.Advance(0.5);

        menu.ButtonCloseIcon!.Press();
        Assert.False(menu.Menu.isShowing);
        stage.Advance(0.25);
        Assert.True(menu.IsOpen);
        stage.Advance(0.1);
        Assert.False(menu.IsOpen);

        // A second round, opened by the other entry point and closed by the toggle, shows that the
        // menu can be used again after its layer was off.
        menu.OnOpenButtonClick();
        Assert.True(menu.IsOpen);
        stage.Advance(0.5);
        menu.ToggleThisUI();
        Assert.False(menu.Menu.isShowing);
        stage.Advance(0.35);
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void A_menu_opened_again_within_the_switch_off_wait_stays_on()
    {
        // Closed, then opened 0.1 s later. The check comes 0.6 s after the closing, well past the
        // 0.3 s at which the layer would have gone off, so the pending switch-off must not hide a
        // menu that shows again.
        var (stage, menu) = BuildMenu();
        menu.ToggleThisUI();
        stage.Advance(0.5);
        menu.ToggleThisUI();
        stage.Advance(0.1);
        menu.OnOpenButtonClick();
        Assert.True(menu.Menu!.isShowing);
        stage.Advance(0.5);
        Assert.True(menu.IsOpen);
    }

    [Theory]
    [InlineData("English", "Settings/Language", "Language")]
    [InlineData("German", "Settings/Language", "Sprache")]
    [InlineData("English", "Settings/NoSuchPhrase", "")]
    public void The_title_shows_the_phrase_in_the_current_language_and_empties_for_a_missing_one(string language, string phrase, string expected)
    {
        var (stage, menu) = BuildMenu();
        // Has to come before the update, which looks the phrase up in the language current at that
        // moment. The label starts as "old", so an empty result for the missing phrase proves that
        // the text was cleared, not left alone.
        stage.Host.Phrases.CurrentLanguage = language;
        menu.UpdateTitelText(phrase);
        Assert.Equal(expected, menu.Titel!.Text);
    }

    [Fact]
    public void A_panel_naming_the_menu_writes_its_title_whenever_it_moves_in()
    {
        var (stage, menu) = BuildMenu();
        // Added after the stage has started, with the menu and the phrase it is to write there.
        var page = menu.Menu!.GameObject.AddChild("Page").AddComponent(new Lean_UIAnimation_Quorwyn_Studios
        {
            MenuSettings = menu,
            MenuTitelString = "Settings/Background",
            time = 0.1f,
            timeOut = 0.1f,
        });
        page.AnimateIn();
        Assert.Equal("Background", menu.Titel!.Text);
        stage.Host.Phrases.CurrentLanguage = "French";
        // Neither the change of language nor the out-movement touches the title; the new language
        // shows only with the next in-movement.
        page.AnimateOut();
        Assert.Equal("Background", menu.Titel.Text);
        page.AnimateIn();
        Assert.Equal("Arrière-plan", menu.Titel.Text);
    }
}
