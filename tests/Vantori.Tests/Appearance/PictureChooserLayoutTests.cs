/*
 * Measures where the in-window chooser's controls stand on the canvas. The app starts in Arabic,
 * and one test switches the open window to English, so both reading directions are checked on the
 * same controls. OpenEverything() brings up the pager and the path note together, the fullest
 * state of the browser card. Positions are read only after the app's clock has moved on by 0.1 s,
 * so that the layout has settled; the same wait follows each change.
 */
using SkiaSharp;
using Vantori.Appearance;
using Vantori.Platform.Media;
using Vantori.Platform.Scenes;
using Vantori.Tests.Support;
using Vantori.Tests.UI;

namespace Vantori.Tests.Appearance;

/// <summary>Where the in-window chooser's controls stand in either reading direction, with every part shown.</summary>
public class PictureChooserLayoutTests : IDisposable
{
    private readonly PictureFiles _files = new();
    private readonly AppFixture _app;

    public PictureChooserLayoutTests()
    {
        _app = new AppFixture(language: "Arabic").Start();
        _app.Host.Services.Set<IPictureChooser>(new AppPictureChooser(_app.Host, _ => new FakePictureChooser { IsAvailable = false }, () => _files.Folder));
    }

    public void Dispose()
    {
        _app.Dispose();
        _files.Dispose();
    }

    private InWindowPictureChooser Window => _app.Component<InWindowPictureChooser>("PictureChooserCanvas");

    private static float X(GameObject obj) => LayoutCheck.OnCanvas(obj).X;

    /// <summary>A folder large enough for the pager, and a typed path that does not exist, so the note shows too.</summary>
    private void OpenEverything()
    {
        // Pages hold 100 rows, so 120 files make a second page and bring up the pager.
        for (int i = 0; i < 120; i++) _files.Write($"p{i:D3}.png", 2, 2, SKColors.Gray);
        _app.Host.Services.Get<IPictureChooser>()!.Choose(_ => { });
        var field = Window.PathField!;
        field.Focus();
        field.Text = _files.Path("nowhere");
        field.EndEdit();
        _app.Host.Advance(0.1);
        Assert.True(Window.Pager!.ActiveSelf);
        Assert.True(Window.PathNote!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Right_to_left_back_and_up_stand_at_the_right_and_everything_turns_round_in_english()
    {
        OpenEverything();

        void Check(bool rightToLeft)
        {
            // Comparing the outcome with the flag checks both directions in one line: Previous
            // must be right of Next in Arabic and must not be in English.
            Assert.Equal(rightToLeft, X(Window.PreviousButton!.GameObject) > X(Window.NextButton!.GameObject));
            Assert.Equal(rightToLeft, X(Window.UpButton!.GameObject) > X(Window.FolderLabel!.GameObject));
            Assert.Equal(rightToLeft, X(Window.PathField!.GameObject) > X(Window.OpenPathButton!.GameObject));
            // Mirrored, not moved: the page label keeps the middle.
            var label = LayoutCheck.OnCanvas(Window.Pager!.Find("PageLabel")!);
            // The canvas is 540 wide, so 270 is its middle, the one place that mirroring leaves
            // unchanged.
            Assert.Equal(270, label.X + label.Width / 2, 0.5);
            LayoutCheck.Tidy(Window.Browser!);
        }

        Check(rightToLeft: true);
        _app.Host.Phrases.CurrentLanguage = "English";
        _app.Host.Advance(0.1);
        Check(rightToLeft: false);
    }

    [Fact]
    public void Hiding_the_note_and_the_pager_leaves_the_list_where_it_was()
    {
        OpenEverything();
        // Both places are taken while note and pager are shown. If hiding either closed its gap,
        // the list or the button would move and the comparison below would fail.
        var list = LayoutCheck.OnCanvas(Window.List!.GameObject);
        var cancel = LayoutCheck.OnCanvas(Window.CancelButton!.GameObject);

        Window.PathNote!.GameObject.SetActive(false);
        Window.Pager!.SetActive(false);
        _app.Host.Advance(0.1);

        Assert.Equal(list, LayoutCheck.OnCanvas(Window.List.GameObject));
        Assert.Equal(cancel, LayoutCheck.OnCanvas(Window.CancelButton.GameObject));
        // The card ends above the banner strip along the bottom.
        Assert.True(LayoutCheck.OnCanvas(Window.Browser!).Bottom <= 960 - 84);
    }

    [Fact]
    public void The_waiting_card_stands_in_the_middle_with_its_cancel_button_inside()
    {
        Window.ShowWaiting(() => { });
        _app.Host.Advance(0.1);
        var card = LayoutCheck.OnCanvas(Window.Waiting!);
        // The middle of a canvas 540 wide and 960 high is at 270 and 480.
        Assert.Equal(270, card.X + card.Width / 2, 0.5);
        Assert.Equal(480, card.Y + card.Height / 2, 0.5);
        LayoutCheck.Tidy(Window.Waiting!);
    }
}
