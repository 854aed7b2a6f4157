/*
 * Exercises the in-window picture chooser on real files: row previews, paging, reading direction
 * and the path field. The constructor registers an AppPictureChooser whose other chooser reports
 * itself unavailable, so a request opens the in-window one on the test's own folder. Tests write
 * their files before Open(), then act on the window and read its current rows. Previews are
 * decoded on workers, so tests that look at them call PreviewsDecoded() first. Whatever the
 * chooser answers is collected in _answers.
 */
using SkiaSharp;
using Vantori.Appearance;
using Vantori.Platform.Media;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Tests.Support;
using static Vantori.Tests.UI.LayoutCheck;

namespace Vantori.Tests.Appearance;

/// <summary>The in-window chooser off the straight path: previews, large folders, typed paths.</summary>
public class PictureChooserBrowsingTests : IDisposable
{
    private readonly PictureFiles _files = new();
    private readonly AppFixture _app = new AppFixture().Start();
    private readonly List<string?> _answers = new();

    public PictureChooserBrowsingTests()
    {
        _app.Host.Services.Set<IPictureChooser>(new AppPictureChooser(_app.Host, _ => new FakePictureChooser { IsAvailable = false }, () => _files.Folder));
    }

    /// <summary>
    /// The app goes first, so the folder is not removed while the app that reads from it is still
    /// running.
    /// </summary>
    public void Dispose()
    {
        _app.Dispose();
        _files.Dispose();
    }

    /// <summary>
    /// Looked up afresh at each use, so a test can name the window only once something has opened
    /// it.
    /// </summary>
    private InWindowPictureChooser Window => _app.Component<InWindowPictureChooser>("PictureChooserCanvas");

    private PictureThumbnails Thumbnails => PictureThumbnails.Of(_app.Host);

    /// <summary>
    /// Rows of an earlier page or folder can still be among the children after they were destroyed,
    /// so they are filtered out before counting or reading names.
    /// </summary>
    private GameObject[] Rows => Window.Rows!.Children.Where(r => !r.IsDestroyed).ToArray();

    private static string NameOf(GameObject row) => row.Find("Name")!.GetComponent<Label>()!.Text;

    private void Open() => _app.Host.Services.Get<IPictureChooser>()!.Choose(_answers.Add);

    /// <summary>Lets the previews decoding on workers arrive, without moving the app's clock.</summary>
    private void PreviewsDecoded()
    {
        // The limit is real time, not the app's clock, which stands still here. It keeps a preview
        // that never arrives from hanging the test run.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        do
        {
            // The pause gives the workers time, and the frame of zero length lets the app take in
            // their results. Both run at least once, so a frame has passed before Pending is first
            // read.
            Thread.Sleep(1);
            _app.Host.Frame(0f);
        }
        while (Thumbnails.Pending > 0 && DateTime.UtcNow < until);
        // Running out of time fails here, with the count still open, and not later in a check that
        // would hide the cause.
        Assert.Equal(0, Thumbnails.Pending);
    }

    /// <summary>
    /// Enters a path as a user would. EndEdit is what submits the text, so the field must have its
    /// focus and text before it.
    /// </summary>
    private void TypePath(string text)
    {
        var field = Window.PathField!;
        field.Focus();
        field.Text = text;
        field.EndEdit();
    }

    [Fact]
    public void Each_picture_row_shows_a_small_preview_of_its_file_and_a_file_that_is_no_picture_keeps_its_symbol()
    {
        _files.Write("big.png", 1200, 800, SKColors.OrangeRed);
        _files.Truncated("cut.png");
        Directory.CreateDirectory(_files.Path("Trip"));

        Open();
        PreviewsDecoded();

        var rows = Rows.ToDictionary(NameOf);
        var preview = rows["big.png"].Find("Icon/Preview")!;
        Assert.True(preview.ActiveSelf);
        var sprite = preview.GetComponent<Picture>()!.Sprite!;
        // 1200 by 800 is 3 to 2, so the longer side becomes Side and the height two thirds of it.
        // Dividing by 3.0 keeps the fraction for rounding; whole-number division would cut it off.
        Assert.Equal((PictureThumbnails.Side, (int)Math.Round(PictureThumbnails.Side * 2 / 3.0)), (sprite.Width, sprite.Height));
        Assert.False(rows["big.png"].Find("Icon/Symbol")!.ActiveSelf);
        Assert.False(rows["cut.png"].Find("Icon/Preview")!.ActiveSelf);
        Assert.True(rows["cut.png"].Find("Icon/Symbol")!.ActiveSelf);
        // A folder's row has no preview object at all, while the broken picture's row has one that
        // stays hidden.
        Assert.Null(rows["Trip"].Find("Icon/Preview"));
        // A preview that fails is no fault of the app's.
        Assert.DoesNotContain(_app.Log.Errors, e => e.Contains("cut.png"));
    }

    /// <summary>A row reads from the reading side: the icon first, then the name, as the history drawer's rows do.</summary>
    [Theory]
    [InlineData("English", false)]
    [InlineData("Arabic", true)]
    [InlineData("Chinese", false)]
    public void A_rows_icon_stands_at_the_reading_start_and_its_name_fills_the_rest(string language, bool rightToLeft)
    {
        _files.Write("sea.png", 40, 40, SKColors.Teal);
        // A name written the other way still starts beside its icon.
        _files.Write("بحر.png", 40, 40, SKColors.Teal);
        Directory.CreateDirectory(_files.Path("Trip"));
        _app.Host.Phrases.CurrentLanguage = language;

        Open();
        _app.Host.Advance(0.1);

        // The distances are measured from the reading side, so one set of ranges serves both
        // directions: an inset of about 10 before the icon, about 12 between icon and name, and
        // about 12 after the name.
        foreach (var row in Rows)
        {
            var box = OnCanvas(row);
            var icon = OnCanvas(row.Find("Icon")!);
            var name = OnCanvas(row.Find("Name")!);
            // The icon keeps its small inset at the start; the name runs from beside it to a margin at the end.
            float iconInset = rightToLeft ? box.Right - icon.Right : icon.X - box.X;
            float nameEnd = rightToLeft ? name.X - box.X : box.Right - name.Right;
            bool iconFirst = rightToLeft ? icon.X >= name.Right : icon.Right <= name.X;
            Assert.True(iconFirst, $"{language}: {NameOf(row)}'s icon {icon} and name {name}");
            Assert.InRange(iconInset, 9.5f, 10.5f);
            Assert.InRange(nameEnd, 11.5f, 12.5f);
            Assert.InRange(Math.Abs(rightToLeft ? icon.X - name.Right : name.X - icon.Right), 11.5f, 12.5f);
            Assert.Equal(box.Height, name.Height, 0.5f);
            Assert.Equal(rightToLeft ? TextAlign.Right : TextAlign.Left, row.Find("Name")!.GetComponent<Label>()!.Align);
            Assert.Equal(box.Y + box.Height / 2, icon.Y + icon.Height / 2, 0.5f);
        }
        // Two pictures and one folder. Without this count the loop above would also pass on an
        // empty list.
        Assert.Equal(3, Rows.Length);
    }

    [Fact]
    public void Previews_are_kept_so_a_folder_opened_again_decodes_nothing_and_a_changed_file_is_read_anew()
    {
        string path = _files.Write("sea.png", 40, 40, SKColors.Teal);
        Open();
        PreviewsDecoded();
        var first = Thumbnails.Preview(path);
        Window.Cancel();

        Open();
        PreviewsDecoded();
        // The same object comes back, which a second decoding would not give.
        Assert.Same(first, Thumbnails.Preview(path));
        Assert.Same(first, Rows.Single().Find("Icon/Preview")!.GetComponent<Picture>()!.Sprite!.Pixels);

        _files.Write("sea.png", 60, 30, SKColors.Teal);
        // The time is moved a minute ahead because a quick rewrite can end up with the same file
        // time where the file system keeps it coarsely.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));
        Assert.Equal(60, Thumbnails.Preview(path)!.Width);
    }

    [Fact]
    public void A_folder_of_350_pictures_is_shown_in_pages_of_100_and_every_picture_can_be_reached()
    {
        // Three digits make the order by name the same as the order by number; unpadded, p10 would
        // come before p2.
        for (int i = 0; i < 350; i++) _files.Write($"p{i:D3}.png", 2, 2, SKColors.Gray);

        Open();
        Assert.Equal(100, Rows.Length);
        Assert.True(Window.Pager!.ActiveSelf);
        Assert.False(Window.PreviousButton!.Interactable);
        Assert.Equal("1–100 of 350", Window.Pager.Find("PageLabel")!.GetComponent<Label>()!.Text);

        var seen = new List<string>(Rows.Select(NameOf));
        // Three presses after the first page cover 100–199, 200–299 and 300–349, so all the names
        // must come out once and in order.
        for (int page = 1; page < 4; page++)
        {
            Window.NextButton!.Press();
            seen.AddRange(Rows.Select(NameOf));
        }
        Assert.Equal(Enumerable.Range(0, 350).Select(i => $"p{i:D3}.png"), seen);
        Assert.Equal("301–350 of 350", Window.Pager.Find("PageLabel")!.GetComponent<Label>()!.Text);
        Assert.False(Window.NextButton!.Interactable);
        // A press on the disabled button must not go past the end. Page counts from 0, so the
        // fourth and last page is 3.
        Window.NextButton.Press();
        Assert.Equal(3, Window.Page);

        // One page back shows the files 200 to 299, so p299.png is its last row.
        Window.PreviousButton.Press();
        Assert.Equal("p200.png", NameOf(Rows[0]));
        Rows.Single(r => NameOf(r) == "p299.png").GetComponent<Button>()!.Press();
        Assert.Equal([_files.Path("p299.png")], _answers);
    }

    [Fact]
    public void A_small_folder_shows_no_pager_and_leaving_a_page_drops_the_previews_of_its_rows()
    {
        for (int i = 0; i < 150; i++) _files.Write($"q{i:D3}.png", 300, 300, SKColors.Plum);
        Directory.CreateDirectory(_files.Path("Few"));
        _files.Write(Path.Combine("Few", "one.png"), 3, 3, SKColors.Plum);

        Open();
        // The test runs no frame between opening and entering the subfolder, so the first folder's
        // rows are gone before it waits for any preview.
        Window.EnterFolder("Few");
        PreviewsDecoded();
        Assert.False(Window.Pager!.ActiveSelf);
        Assert.Equal(["one.png"], Rows.Select(NameOf));
        Assert.True(Rows[0].Find("Icon/Preview")!.ActiveSelf);
        // Most of the first folder's 150 previews were never decoded: their requests went with their rows.
        Assert.True(Thumbnails.Count < 150, $"{Thumbnails.Count} previews were decoded");
    }

    [Fact]
    public void A_typed_folder_is_opened_a_typed_picture_is_chosen_and_a_path_to_nothing_says_so()
    {
        Directory.CreateDirectory(_files.Path("Trip"));
        string day = _files.Write(Path.Combine("Trip", "day1.webp"), 4, 4, SKColors.Blue, SKEncodedImageFormat.Webp);
        _files.Text(Path.Combine("Trip", "notes.txt"), "no picture");
        // This folder lies outside the one the chooser starts in, so reaching it shows that a
        // typed absolute path is followed. It is not part of _files, hence its own removal in the
        // finally block, which also runs when a check fails.
        string elsewhere = Directory.CreateTempSubdirectory("vantori-elsewhere-").FullName;
        try
        {
            File.Copy(day, Path.Combine(elsewhere, "far.webp"));
            Open();

            TypePath(elsewhere);
            Assert.Equal(["far.webp"], Rows.Select(NameOf));
            Assert.EndsWith(Path.GetFileName(elsewhere), Window.FolderLabel!.Text);
            Assert.Equal("", Window.PathField!.Text);

            // The file exists but is no picture, and it gets the same note as a missing path. The
            // list must stay on the folder shown before.
            TypePath(Path.Combine(_files.Folder, "Trip", "notes.txt"));
            Assert.True(Window.PathNote!.GameObject.ActiveSelf);
            Assert.Equal("No folder or picture at this path", Window.PathNote.Text);
            Assert.Equal(["far.webp"], Rows.Select(NameOf));
            // Any change to the text takes the note away, without waiting for the path to be
            // submitted.
            Window.PathField.Text = "x";
            Assert.False(Window.PathNote.GameObject.ActiveSelf);

            TypePath(Path.Combine(_files.Folder, "Trip", "day1.webp"));
            Assert.Equal([day], _answers);
            Assert.False(Window.IsOpen);
        }
        finally
        {
            Directory.Delete(elsewhere, true);
        }
    }

    [Theory]
    [InlineData("Trip", "/base/Trip")]
    [InlineData("../other", "/other")]
    [InlineData("/abs/pic.png", "/abs/pic.png")]
    public void A_typed_path_starts_in_the_folder_shown_unless_it_is_absolute(string typed, string expected)
    {
        // The expected paths have no drive letter, so they hold only on Linux and macOS; elsewhere
        // the test ends here and passes.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        Assert.Equal(expected, InWindowPictureChooser.Resolve(typed, "/base"));
    }

    [Fact]
    public void A_tilde_stands_for_the_home_folder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The base folder plays no part once the path starts with a tilde.
        Assert.Equal(Path.GetFullPath(home), InWindowPictureChooser.Resolve("~", "/base"));
        Assert.Equal(Path.Combine(home, "Pictures"), InWindowPictureChooser.Resolve("~/Pictures", "/base"));
    }
}
