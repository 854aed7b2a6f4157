/*
 * Drives the quit dialog and the requests that lead to it, Escape and the window's close button,
 * and checks what is open and whether the app was asked to quit. The first tests put the dialog
 * alone on a UiStage and call its script directly; the later ones start the whole app and go
 * through its buttons or WindowRequests. Time passes only through Advance, so each wait is exact.
 * Two states are told apart throughout: isShowing turns at the press, while IsOpen stays true
 * until the closing wait has run out.
 */
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Screens.Home;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.UI;

public class QuitDialogTests
{
    [Fact]
    public void Open_then_close_moves_the_panel_out_and_switches_the_layer_off_three_tenths_later()
    {
        // The stage runs the callback while it is being constructed, so quit is set before the
        // first assertion reads it.
        QuitScript quit = null!;
        var stage = new UiStage(screen => quit = QuitDialog.Add(screen));
        Assert.False(quit.IsOpen);
        quit.OnOpenButtonClick();
        Assert.True(quit.IsOpen);
        Assert.True(quit.popUpMenu!.isShowing);
        stage.Advance(0.5);
        quit.OnCloseButtonClick();
        Assert.False(quit.popUpMenu.isShowing);
        // The two steps stand on either side of the 0.3 second wait: at 0.25 the layer is still
        // on, at 0.35 it is off.
        stage.Advance(0.25);
        Assert.True(quit.IsOpen);
        stage.Advance(0.1);
        Assert.False(quit.IsOpen);
        Assert.False(stage.Host.QuitRequested);
    }

    [Fact]
    public void A_close_pressed_again_while_closing_is_ignored_and_the_layer_goes_off_after_the_first()
    {
        QuitScript quit = null!;
        var stage = new UiStage(screen => quit = QuitDialog.Add(screen));
        quit.OnOpenButtonClick();
        stage.Advance(0.5);
        quit.OnCloseButtonClick();
        stage.Advance(0.1);
        quit.OnCloseButtonClick();
        Assert.False(quit.popUpMenu!.isShowing);
        // This is 0.35 seconds after the first close but only 0.25 after the second. Had the
        // second press restarted the wait, the layer would stay on until 0.4 and the next
        // assertion would fail.
        stage.Advance(0.25);
        Assert.False(quit.IsOpen);
        // A new open after the close works as before, and so does its close.
        quit.OnOpenButtonClick();
        stage.Advance(0.5);
        Assert.True(quit.popUpMenu.isShowing);
        quit.OnCloseButtonClick();
        stage.Advance(0.35);
        Assert.False(quit.IsOpen);
    }

    [Fact]
    public void An_open_within_the_close_makes_the_next_close_a_new_one()
    {
        QuitScript quit = null!;
        var stage = new UiStage(screen => quit = QuitDialog.Add(screen));
        quit.OnOpenButtonClick();
        stage.Advance(0.5);
        quit.OnCloseButtonClick();
        stage.Advance(0.1);
        quit.OnOpenButtonClick();
        Assert.True(quit.popUpMenu!.isShowing);
        // Now 0.4 seconds after the first close, past its 0.3, and 0.3 after the reopening.
        stage.Advance(0.3);
        // The first close's wait is over and left the reopened dialog on; a close now is a new one.
        Assert.True(quit.IsOpen);
        quit.OnCloseButtonClick();
        Assert.False(quit.popUpMenu.isShowing);
        // The new close gets a full wait of its own: still on after 0.25 seconds, off after 0.35.
        stage.Advance(0.25);
        Assert.True(quit.IsOpen);
        stage.Advance(0.1);
        Assert.False(quit.IsOpen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quit_ends_the_app_whether_or_not_the_dialog_is_open(bool open)
    {
        QuitScript quit = null!;
        var stage = new UiStage(screen => quit = QuitDialog.Add(screen));
        if (open) quit.OnOpenButtonClick();
        // No time is advanced after the call, so the request must be set by Quit itself and not
        // after a closing wait.
        quit.Quit();
        Assert.True(stage.Host.QuitRequested);
    }

    [Fact]
    public void The_home_screens_quit_button_opens_the_dialog_whose_quit_button_ends_the_app()
    {
        using var app = new AppFixture().Start();
        var quit = app.Find<QuitScript>();
        app.Component<Vantori.Platform.Widgets.Button>("QuitButton").Press();
        Assert.True(quit.IsOpen);
        app.Host.Advance(0.5);
        app.Component<Vantori.Platform.Widgets.Button>("StayButton").Press();
        // Longer than the closing wait, so the dialog is fully off before it is opened a second
        // time.
        app.Host.Advance(0.4);
        Assert.False(quit.IsOpen);
        app.Component<Vantori.Platform.Widgets.Button>("QuitButton").Press();
        app.Host.Advance(0.5);
        app.Component<Vantori.Platform.Widgets.Button>("ConfirmQuitButton").Press();
        Assert.True(app.Host.QuitRequested);
    }

    [Fact]
    public void Escape_on_home_asks_to_quit_and_closes_the_question_again()
    {
        using var app = new AppFixture().Start();
        var quit = app.Find<QuitScript>();
        WindowRequests.Escape(app.Host);
        Assert.True(quit.IsOpen);
        app.Host.Advance(0.5);
        // The same call as before now meets an open dialog, so it closes it instead of asking
        // again.
        WindowRequests.Escape(app.Host);
        Assert.False(quit.popUpMenu!.isShowing);
        app.Host.Advance(0.4);
        Assert.False(quit.IsOpen);
        Assert.False(app.Host.QuitRequested);
    }

    [Fact]
    public void Escape_closes_the_topmost_open_layer_first_and_steps_back_through_the_settings_pages()
    {
        using var app = new AppFixture().Start();
        var menu = app.Component<Vantori.UI.Menu_QuorwynStudios>(SettingsMenu.LayerName);
        var pages = app.Find<MenuPages>();
        app.Component<Vantori.Platform.Widgets.Button>("SettingsButton").Press();
        app.Host.Advance(0.5);
        app.Component<Vantori.Platform.Widgets.Button>("LanguageSection").Press();
        app.Host.Advance(0.5);
        // Opened by its script over the language page, this gives three things to step back
        // through: the pop-up, the page and the menu itself.
        var info = app.Component<PopUp_QuorwynStudios>("InfoPopUp");
        info.OnOpenButtonClick();
        app.Host.Advance(0.5);

        WindowRequests.Escape(app.Host);
        Assert.False(info.popUpMenu!.isShowing);
        Assert.Equal("LanguagePage", pages.Showing!.GameObject.Name);
        // Each half second lets one closing finish, so the next Escape meets a settled state.
        app.Host.Advance(0.5);

        WindowRequests.Escape(app.Host);
        Assert.Equal("SectionsPage", pages.Showing!.GameObject.Name);
        Assert.True(menu.Menu!.isShowing);
        app.Host.Advance(0.5);

        WindowRequests.Escape(app.Host);
        Assert.False(menu.Menu.isShowing);
        app.Host.Advance(0.5);
        Assert.False(menu.IsOpen);
        // The Escape that closed the menu must not also have reached the home screen and asked to
        // quit.
        Assert.False(app.Find<QuitScript>().IsOpen);
    }

    [Fact]
    public void Escape_on_a_tool_screen_goes_back_home()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNumber);
        WindowRequests.Escape(app.Host);
        app.Host.Advance(0.1);
        // Index 0 is the home screen.
        Assert.Equal(0, app.Host.ActiveScreenIndex);
    }

    [Fact]
    public void The_window_close_button_asks_first_and_a_second_press_ends_the_app()
    {
        using var app = new AppFixture().Start();
        var quit = app.Find<QuitScript>();
        WindowRequests.Close(app.Host);
        Assert.True(quit.IsOpen);
        Assert.False(app.Host.QuitRequested);
        app.Host.Advance(0.5);
        // With the question already open, a second request counts as the answer, and the quit is
        // set without further waiting.
        WindowRequests.Close(app.Host);
        Assert.True(app.Host.QuitRequested);
    }

    [Fact]
    public void The_window_close_button_on_a_screen_without_the_dialog_saves_and_ends_the_app()
    {
        using var app = new AppFixture().Start(ScreenNames.Dice);
        WindowRequests.Close(app.Host);
        // Here the quit is looked for only after time has passed, unlike on the home screen, where
        // it is checked straight after the press.
        app.Host.Advance(1.1);
        Assert.True(app.Host.QuitRequested);
        Assert.True(File.Exists(app.SavePath));
    }
}
