/*
 * Runs the app's picture chooser from request to answer. Requests go through the registered
 * IPictureChooser, which hands them to a desktop dialog if there is one and otherwise opens the
 * in-window browser. The constructor fills a folder with small pictures and registers a chooser
 * whose dialog is a fake, unavailable until a test switches it on. Answers collect in one list, so
 * a test sees both how often the callback ran and with what, null meaning no path. xUnit creates a
 * new instance for each test, so folder, host and lists are not carried over.
 */
using SkiaSharp;
using Vantori.Appearance;
using Vantori.Platform.Media;
using Vantori.Platform.Widgets;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Appearance;

public class PictureChooserTests : IDisposable
{
    private readonly PictureFiles _files = new();
    private readonly AppFixture _app = new AppFixture().Start();
    private readonly FakePictureChooser _desktop = new() { IsAvailable = false };
    private readonly List<string> _titles = new();
    private readonly List<string?> _answers = new();

    public PictureChooserTests()
    {
        // The files give the listing something to sort and filter: an upper-case extension must
        // still count as a picture, and the text file must stay out.
        _files.Write("beach.png", 4, 4, SKColors.Yellow);
        _files.Write("Alps.JPG", 4, 4, SKColors.White, SKEncodedImageFormat.Jpeg);
        _files.Text("notes.txt", "not shown");
        Directory.CreateDirectory(_files.Path("Trip"));
        _files.Write(Path.Combine("Trip", "day1.webp"), 4, 4, SKColors.Blue, SKEncodedImageFormat.Webp);
        // The title handed to the factory is recorded so its translation can be checked; the last
        // argument gives the folder where the browser first opens.
        _app.Host.Services.Set<IPictureChooser>(new AppPictureChooser(_app.Host, title =>
        {
            _titles.Add(title);
            return _desktop;
        }, () => _files.Folder));
    }

    public void Dispose()
    {
        _app.Dispose();
        _files.Dispose();
    }

    private InWindowPictureChooser Window => _app.Component<InWindowPictureChooser>("PictureChooserCanvas");

    private IPictureChooser Chooser => _app.Host.Services.Get<IPictureChooser>()!;

    /// <summary>
    /// Leaves out destroyed rows, so that rows of a folder shown earlier do not mix with the
    /// current ones.
    /// </summary>
    private string[] RowNames() =>
        Window.Rows!.Children.Where(r => !r.IsDestroyed).Select(r => r.Find("Name")!.GetComponent<Label>()!.Text).ToArray();

    private void Press(string rowName)
    {
        var row = Window.Rows!.Children.Single(r => !r.IsDestroyed && r.Find("Name")!.GetComponent<Label>()!.Text == rowName);
        row.GetComponent<Button>()!.Press();
    }

    [Fact]
    public void Without_a_desktop_dialog_the_window_lists_folders_first_then_pictures_and_answers_the_chosen_path()
    {
        Chooser.Choose(_answers.Add);

        Assert.True(Window.Layer!.ActiveSelf);
        Assert.True(Window.Browser!.ActiveSelf);
        Assert.False(Window.Waiting!.ActiveSelf);
        Assert.Equal(["Trip", "Alps.JPG", "beach.png"], RowNames());
        // Only the end is compared, because the label may carry a shortened path that keeps its
        // end.
        Assert.EndsWith(Path.GetFileName(_files.Folder), Window.FolderLabel!.Text);

        // A folder row leads into the folder and answers nothing; a picture row answers its full
        // path and closes the window.
        Press("Trip");
        Assert.Equal(["day1.webp"], RowNames());
        Press("day1.webp");

        Assert.Equal([_files.Path(Path.Combine("Trip", "day1.webp"))], _answers);
        Assert.False(Window.Layer.ActiveSelf);
        Assert.False(Window.IsOpen);
    }

    [Fact]
    public void Cancel_answers_no_path_and_the_next_opening_starts_in_the_last_folder()
    {
        Chooser.Choose(_answers.Add);
        Press("Trip");
        Window.CancelButton!.Press();
        // Cancelling still runs the callback, once and with null, so the caller is not left
        // waiting.
        Assert.Equal([null], _answers);
        Assert.False(Window.Layer!.ActiveSelf);

        Chooser.Choose(_answers.Add);
        Assert.Equal(["day1.webp"], RowNames());
        Window.UpButton!.Press();
        Assert.Equal(["Trip", "Alps.JPG", "beach.png"], RowNames());
        Press("beach.png");
        Assert.Equal([null, _files.Path("beach.png")], _answers);
    }

    [Fact]
    public void An_empty_or_unreadable_folder_says_so_in_the_list()
    {
        Directory.CreateDirectory(_files.Path("Empty"));
        Chooser.Choose(_answers.Add);
        Press("Empty");
        Assert.Empty(RowNames());
        Assert.True(Window.EmptyLabel!.GameObject.ActiveSelf);
        Assert.Equal("No pictures in this folder", Window.EmptyLabel.Text);

        // Cancelling here makes Empty the remembered folder. Deleting it before the next request
        // then gives a folder that cannot be read, which has to end in a message and a logged
        // error, not an exception.
        Window.Cancel();
        Directory.Delete(_files.Path("Empty"));
        Chooser.Choose(_answers.Add);
        Assert.Empty(RowNames());
        Assert.Equal("This folder cannot be opened", Window.EmptyLabel.Text);
        Assert.Contains(_app.Log.Errors, e => e.StartsWith("The folder ") && e.Contains("cannot be read"));
    }

    [Fact]
    public void A_desktop_dialog_is_used_when_there_is_one_and_the_screen_waits_under_a_cover()
    {
        _desktop.IsAvailable = true;
        // Holds the answer back until Answer is called, so the state between request and result
        // can be checked.
        _desktop.AnswerAtOnce = false;
        _desktop.Then("/home/someone/Pictures/cat.png");
        _app.Host.Phrases.CurrentLanguage = "German";

        Chooser.Choose(_answers.Add);
        Assert.Equal(["Bild auswählen"], _titles);
        Assert.True(Window.Layer!.ActiveSelf);
        Assert.True(Window.Waiting!.ActiveSelf);
        Assert.False(Window.Browser!.ActiveSelf);
        Assert.Empty(_answers);

        _desktop.Answer();
        Assert.Equal(["/home/someone/Pictures/cat.png"], _answers);
        Assert.False(Window.Layer.ActiveSelf);
    }

    [Fact]
    public void A_second_request_while_the_window_is_open_gets_no_path()
    {
        Chooser.Choose(_answers.Add);
        Chooser.Choose(_answers.Add);
        // The single null belongs to the second request, refused at once; the first is still open
        // and unanswered.
        Assert.Equal([null], _answers);
        Assert.True(Window.IsOpen);
        Assert.Contains("A picture chooser is already open", _app.Log.Errors);
    }

    [Fact]
    public void On_a_screen_without_the_window_and_without_a_dialog_the_pick_ends_with_no_path()
    {
        _app.Host.LoadScreen(ScreenNames.Dice);
        Chooser.Choose(_answers.Add);
        // The null does not come from within Choose but only once the host advances, so a caller
        // cannot count on having its answer when Choose returns.
        Assert.Empty(_answers);
        _app.Host.Advance(0.02);
        Assert.Equal([null], _answers);
        Assert.Contains("No picture chooser can be shown on this screen", _app.Log.Errors);
    }

    [Fact]
    public void An_upload_through_the_window_fills_the_slot()
    {
        var slot = _app.InMenu("Slot10").GetComponent<ImageSelector>()!;
        slot.UploadImage();
        Press("beach.png");
        _app.PicturesDecoded();
        Assert.Equal(_files.Path("beach.png"), slot.ImagePath);
        // 4 is the width beach.png was written with, so the slot holds the decoded picture and not
        // just its path.
        Assert.Equal(4, slot.UploadedImage!.Width);
    }

    [Fact]
    public void Register_puts_the_apps_chooser_on_the_host()
    {
        // Uses a host of its own, because the constructor has already put a chooser on the other
        // one.
        using var app = new AppFixture();
        AppPictureChooser.Register(app.Host);
        var chooser = Assert.IsType<AppPictureChooser>(app.Host.Services.Get<IPictureChooser>());
        Assert.True(chooser.IsAvailable);
    }

    [Theory]
    [InlineData("/home/anna/Pictures", "/home/anna/Pictures")]
    [InlineData("/home/anna/Pictures/Holidays 2024/Italy/Rome and the coast", "…a/Pictures/Holidays 2024/Italy/Rome and the coast")]
    public void Long_folder_paths_keep_their_end(string path, string shown)
    {
        // The second path has 58 characters. Its last 49 stay and the ellipsis makes 50, so the
        // first nine, "/home/ann", are dropped; the first path is below the limit and comes back
        // unchanged.
        Assert.Equal(shown, InWindowPictureChooser.Shorten(path, 50));
    }
}
