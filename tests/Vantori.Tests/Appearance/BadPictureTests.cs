/*
 * Feeds the upload slots files that cannot be decoded, cancelled picks and late pictures, and
 * checks the slot, the stored preferences and the log. A test queues answers on the fake chooser,
 * calls UploadImage and then waits with Decoded, because decoding happens on workers and its
 * result arrives later. The stored path is read with "?" as the default, which tells a path never
 * stored from one that was written. Restarts and stored paths are covered by starting an app on a
 * preferences store that is already filled.
 */
using SkiaSharp;
using Vantori.Appearance;
using Vantori.Platform.Storage;
using Vantori.Tests.Support;

namespace Vantori.Tests.Appearance;

/// <summary>Whatever the user picks, the app keeps running: bad files are refused with a log line.</summary>
public class BadPictureTests : IDisposable
{
    private readonly PictureFiles _files = new();

    public void Dispose() => _files.Dispose();

    public static TheoryData<string> BadFiles => ["missing", "truncated", "not a picture", "huge header", "empty file", "folder", "named pipe"];

    /// <summary>
    /// Creates the bad file and returns its path; for "missing" only the path is made. The huge
    /// header claims 100,000 x 100,000 pixels, which at four bytes each would need 40 GB if the
    /// decoder believed it.
    /// </summary>
    private string Make(string kind) => kind switch
    {
        "missing" => _files.Path("gone.png"),
        "truncated" => _files.Truncated("cut.png"),
        "not a picture" => _files.Text("notes.png", "shopping list: milk, bread"),
        "huge header" => _files.Claiming("huge.png", 100_000, 100_000),
        "empty file" => _files.Text("empty.jpg", ""),
        "folder" => Directory.CreateDirectory(_files.Path("album.png")).FullName,
        // What a hung network mount looks like to a reader: opening it would wait for ever.
        "named pipe" => Fifo(_files.Path("mount.jpg")),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_pick_logs_the_line_and_leaves_the_slot_showing_its_previous_picture(string kind)
    {
        string path = Make(kind);
        using var app = new BackgroundApp();
        app.Chooser.Then(path);
        var slot = app.Slot(10);
        // Taken before the pick, to prove afterwards that the slot still shows the same sprite
        // object and not a similar one.
        var before = slot.Image!.Sprite;

        slot.UploadImage();
        app.Decoded();

        Assert.Contains("Image path: " + path, app.App.Log.Infos);
        Assert.Contains("Couldn't load texture from " + path, app.App.Log.Errors);
        // Only a picture that decoded is stored, so the next start does not try the bad path again.
        Assert.Equal("?", app.Prefs.GetString(BackgroundKeys.ImagePath(10), "?"));
        Assert.Null(slot.UploadedImage);
        Assert.Same(before, slot.Image.Sprite);
        // The slot counts as failed, not as empty, so the user is offered the button that clears
        // it.
        Assert.True(slot.ImageDeleteButton!.GameObject.ActiveSelf);
        // Only the decoder's reason and the slot's line: no operation failed with an exception.
        Assert.DoesNotContain(app.App.Log.Errors, e => e.Contains(" failed: "));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void After_a_restart_a_bad_stored_path_leaves_the_slot_unchoosable_until_it_is_deleted(string kind)
    {
        string path = Make(kind);
        var prefs = new MemoryPreferences();
        // Puts the path straight into the store, as if the file had gone bad after an earlier
        // pick.
        prefs.SetString(BackgroundKeys.ImagePath(12), path);
        using (var app = new BackgroundApp(prefs))
        {
            // Tile pictures are decoded only once the page shows, so without this the failure
            // checked below would not have happened yet.
            app.ShowPage();
            var slot = app.Slot(12);
            Assert.Equal(1, app.App.Count("Couldn't load texture from " + path));
            Assert.False(slot.imageIsUploaded);
            Assert.True(slot.ImageDeleteButton!.GameObject.ActiveSelf);
            // The note follows the slot's state as frames pass, so time has to move before it is
            // checked here and again after the delete.
            app.App.Host.Advance(0.1);
            Assert.True(slot.GameObject.Find("FailedNote")!.ActiveSelf);

            slot.SelectThisImage();
            // The default of -1 comes back because the refused choice wrote no ID.
            Assert.Equal(-1, app.Prefs.GetInt(BackgroundKeys.ImageID, -1));

            slot.ImageDeleteButton.Press();
            app.App.Host.Advance(0.1);
            Assert.True(slot.ImageUploadButton!.GameObject.ActiveSelf);
            Assert.False(slot.GameObject.Find("FailedNote")!.ActiveSelf);
            // Deleting overwrites the bad path with the Empty value, so a later start has no file
            // to try.
            Assert.Equal(BackgroundKeys.Empty, app.Prefs.GetString(BackgroundKeys.ImagePath(12), "?"));
        }
    }

    [Fact]
    public void The_huge_header_is_refused_for_its_size_before_any_pixels_are_read()
    {
        string path = Make("huge header");
        using var app = new BackgroundApp();
        app.Chooser.Then(path);
        app.Slot(11).UploadImage();
        app.Decoded();
        Assert.Contains(app.App.Log.Errors, e => e.Contains("too large") && e.Contains("100000 x 100000"));
    }

    [Fact]
    public void A_cancelled_pick_leaves_the_slot_empty_and_stores_nothing()
    {
        // Not a using declaration, because Restart disposes this app and returns a new one; the
        // using statement further down takes over that second app.
        var app = new BackgroundApp();
        app.Chooser.Then(null);
        var slot = app.Slot(10);
        slot.UploadImage();
        app.Decoded();

        // A cancelled pick is logged with nothing after the colon.
        Assert.Contains("Image path: ", app.App.Log.Infos);
        Assert.Equal("?", app.Prefs.GetString(BackgroundKeys.ImagePath(10), "?"));
        Assert.False(slot.imageIsUploaded);
        Assert.False(slot.ImageDeleteButton!.GameObject.ActiveSelf);
        Assert.Null(slot.UploadedImage);

        app = app.Restart();
        using (app)
        {
            Assert.DoesNotContain(app.App.Log.Errors, e => e.StartsWith("Couldn't load texture from", StringComparison.Ordinal));
            Assert.False(app.Slot(10).imageIsUploaded);
            Assert.False(app.Slot(10).ImageDeleteButton!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Without_a_chooser_the_pick_counts_as_cancelled_on_the_next_frame()
    {
        // Uses the plain fixture because BackgroundApp would register a fake chooser, and the
        // point here is that none is set.
        using var app = new AppFixture().Start();
        var slot = app.InMenu("Slot11").GetComponent<ImageSelector>()!;
        slot.UploadImage();
        app.PicturesDecoded();
        Assert.Contains("No picture chooser is set up", app.Log.Errors);
        // The cancelled answer comes with a frame, not within UploadImage, so one has to pass
        // before the slot is checked.
        app.Host.Advance(0.02);
        Assert.Equal("?", app.Prefs.GetString(BackgroundKeys.ImagePath(11), "?"));
        Assert.False(slot.imageIsUploaded);
        Assert.Contains("Image path: ", app.Log.Infos);
    }

    /// <summary>
    /// Makes a named pipe with the mkfifo program, which must be on the machine. Waiting for its
    /// exit makes sure that it has finished before the path is used.
    /// </summary>
    private static string Fifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        return path;
    }

    [Fact]
    public void The_stored_picture_decodes_after_the_start_so_the_first_frame_does_not_wait_for_it()
    {
        string path = _files.Write("photo.png", 600, 400, SKColors.Orange);
        var prefs = new MemoryPreferences();
        prefs.SetString(BackgroundKeys.ImagePath(10), path);
        prefs.SetInt(BackgroundKeys.ImageID, 10);
        // BackgroundApp waits for decoding in its constructor and would hide the moment this test
        // is about, so the fixture is started directly.
        using var app = new AppFixture(prefs: prefs);
        app.Host.Services.Set<Platform.Media.IPictureChooser>(new FakePictureChooser());
        app.Start();
        var slot = app.InMenu("Slot10").GetComponent<ImageSelector>()!;
        // The start has returned; the picture arrives through a later frame.
        Assert.Null(slot.UploadedImage);
        Assert.False(slot.imageIsUploaded);
        app.PicturesDecoded();
        Assert.Equal(600, slot.UploadedImage!.Width);
        // The stored ID is 10, so the background takes the slot's picture as soon as it arrives,
        // without a new choice.
        Assert.Same(slot.Image!.Sprite, app.Component<HinterGrundBild>("BackgroundCanvas").CurrentHintergrundBild!.Sprite);
    }

    [Fact]
    public void A_good_picture_after_a_bad_one_fills_the_slot()
    {
        string bad = Make("not a picture");
        string good = _files.Write("fine.png", 20, 20, SKColors.Teal);
        using var app = new BackgroundApp();
        // Answers are handed out in the order queued, one for each UploadImage. Both picks are
        // made before any waiting, so the failure of the first must not spoil the second.
        app.Chooser.Then(bad).Then(good);
        var slot = app.Slot(10);
        slot.UploadImage();
        slot.UploadImage();
        app.Decoded();
        Assert.Equal(20, slot.UploadedImage!.Width);
        slot.SelectThisImage();
        Assert.Same(slot.Image!.Sprite, app.BackgroundPicture.Sprite);
    }
}
