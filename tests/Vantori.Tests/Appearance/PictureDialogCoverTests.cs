/*
 * Takes the started app into its picture settings, opens a fake desktop dialog that holds its
 * answer back, and ends it by key, button or direct call. OpenDialog is the common start and
 * AssertDialogEndedAndMenuStays the common check: one cancel reaches the dialog, the caller gets
 * one null, the cover goes and the menu stays open. Keys travel through a real UiEventSystem, so
 * focus and Escape take the same route as in the window. One test switches the dialog off to check
 * Escape on the in-window browser instead.
 */
using Vantori.Appearance;
using Vantori.Platform.Media;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Screens.Home;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.Appearance;

/// <summary>
/// While the desktop's picture dialog is open the app lies under a cover: no key reaches what is below, Escape and the
/// cover's Cancel end the dialog, and the app's chooser can end it when the app ends.
/// </summary>
public sealed class PictureDialogCoverTests : IDisposable
{
    /// <summary>
    /// Not started here, because the constructor first has to put the event system among the
    /// services.
    /// </summary>
    private readonly AppFixture _app = new();
    private readonly UiEventSystem _events;
    private readonly FakePictureChooser _desktop = new() { AnswerAtOnce = false };
    private readonly List<string?> _answers = new();

    public PictureDialogCoverTests()
    {
        _events = new UiEventSystem(_app.Host);
        _app.Host.Services.Set(_events);
        // As the window wires it.
        _events.EscapePressed += () => WindowRequests.Escape(_app.Host);
        _app.Start();
        _app.Host.Services.Set<IPictureChooser>(new AppPictureChooser(_app.Host, _ => _desktop, () => Path.GetTempPath()));
        // Into the settings' picture page, as a person goes there.
        _app.Component<Button>("SettingsButton").Press();
        // Host time is advanced after each press so that the page is open before the next step.
        _app.Host.Advance(0.6);
        _app.Component<Button>("BackgroundSection").Press();
        _app.Host.Advance(0.6);
    }

    public void Dispose() => _app.Dispose();

    private InWindowPictureChooser Cover => _app.Component<InWindowPictureChooser>("PictureChooserCanvas");

    private Menu_QuorwynStudios Settings => _app.Component<Menu_QuorwynStudios>(SettingsMenu.LayerName);

    /// <summary>
    /// Leaves the dialog unanswered and the cover waiting, and asserts both, so a test that fails
    /// later does not fail because of its setup.
    /// </summary>
    private void OpenDialog()
    {
        _app.Host.Services.Get<IPictureChooser>()!.Choose(_answers.Add);
        _app.Host.Advance(0.1);
        Assert.True(_desktop.IsOpen);
        Assert.True(Cover.IsWaiting);
        Assert.True(Cover.Waiting!.ActiveSelf);
    }

    private void AssertDialogEndedAndMenuStays()
    {
        // Exact counts matter: a cancel passed on twice, or a second answer to the same request,
        // would fail here.
        Assert.Equal(1, _desktop.Cancels);
        Assert.Equal([null], _answers);
        Assert.False(Cover.Layer!.ActiveSelf);
        // Time passes before the menu is checked, so a menu that closes or a quit dialog that
        // opens with a delay is noticed too.
        _app.Host.Advance(0.6);
        Assert.True(Settings.IsOpen);
        Assert.True(Settings.Menu!.isShowing);
        Assert.False(_app.Find<QuitScript>().IsOpen);
        Assert.Equal(0, _app.Host.ActiveScreenIndex);
    }

    [Fact]
    public void Escape_ends_the_dialog_and_reaches_nothing_below()
    {
        OpenDialog();

        _events.Key(UiKey.Escape);

        AssertDialogEndedAndMenuStays();
    }

    [Fact]
    public void The_covers_cancel_ends_the_dialog()
    {
        OpenDialog();
        var cancel = Cover.WaitingCancelButton!;
        Assert.True(cancel.GameObject.ActiveInHierarchy);
        // The focus has moved to the button by itself; no key was sent since the dialog opened.
        Assert.Same(cancel, _events.Focused);

        cancel.Press();

        AssertDialogEndedAndMenuStays();
    }

    [Fact]
    public void Keys_stay_on_the_cover_while_the_dialog_is_open()
    {
        var upload = _app.Host.FindPath("Slot10/UploadButton")!.GetComponent<Button>()!;
        _events.Focus(upload);
        Assert.Same(upload, _events.Focused);
        OpenDialog();

        // Enter presses the cover's Cancel, not the upload that had the focus below.
        _events.Key(UiKey.Enter);

        // The one request is OpenDialog's own, so the upload button below has made none.
        Assert.Equal(1, _desktop.Requests);
        AssertDialogEndedAndMenuStays();
    }

    [Fact]
    public void Tab_walks_the_cover_alone()
    {
        OpenDialog();

        _events.Key(UiKey.Tab);
        // The button is the only stop on the cover, so Tab in either direction comes back to it.
        Assert.Same(Cover.WaitingCancelButton, _events.Focused);
        _events.Key(UiKey.Tab, shift: true);
        Assert.Same(Cover.WaitingCancelButton, _events.Focused);
        Assert.True(_desktop.IsOpen);
    }

    [Fact]
    public void Escape_closes_the_in_window_chooser_alone()
    {
        // Without a desktop dialog the same canvas shows its browser, and one Escape must close
        // that without also closing the menu or raising the quit dialog.
        _desktop.IsAvailable = false;
        _app.Host.Services.Get<IPictureChooser>()!.Choose(_answers.Add);
        Assert.True(Cover.IsOpen);

        _events.Key(UiKey.Escape);

        Assert.Equal([null], _answers);
        Assert.False(Cover.IsOpen);
        _app.Host.Advance(0.6);
        Assert.True(Settings.IsOpen);
        Assert.False(_app.Find<QuitScript>().IsOpen);
    }

    [Fact]
    public void The_apps_chooser_ends_an_open_dialog_when_asked_as_the_app_ends()
    {
        OpenDialog();

        // Goes through the service itself, with no key or button involved; the caller still gets
        // its null and the cover is taken away.
        _app.Host.Services.Get<IPictureChooser>()!.Cancel();

        Assert.Equal(1, _desktop.Cancels);
        Assert.Equal([null], _answers);
        Assert.False(Cover.Layer!.ActiveSelf);
    }
}
