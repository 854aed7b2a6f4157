/*
 * Presses the background picture slots in a running test app and checks what each action leaves in
 * the slot, in the background picture and in the stored preferences. A test builds a
 * BackgroundApp, queues a path in its fake chooser, uploads through a slot, then calls Decoded()
 * before it reads the uploaded picture. Tests about lasting state call Restart() and go on with
 * the app it returns, so what they then see must come from the preferences and the picture files.
 * The files belong to one PictureFiles helper; xUnit builds a new class instance for each test, so
 * no test sees another's files.
 */
using SkiaSharp;
using Vantori.Appearance;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Screens;

namespace Vantori.Tests.Appearance;

public class ImageSlotTests : IDisposable
{
    private readonly PictureFiles _files = new();

    public void Dispose() => _files.Dispose();

    [Fact]
    public void Fixed_slots_show_no_buttons_and_upload_slots_start_empty_with_the_upload_button()
    {
        using var app = new BackgroundApp().ShowPage();
        var fixedSlot = app.Slot(1);
        Assert.True(fixedSlot.isPreSelected);
        Assert.Equal("Confetti", fixedSlot.Image!.Sprite!.Name);
        foreach (int id in BackgroundCatalog.UploadSlots)
        {
            var slot = app.Slot(id);
            Assert.False(slot.imageIsUploaded);
            Assert.Equal(BackgroundKeys.Empty, slot.ImagePath);
            Assert.True(slot.ImageUploadButton!.GameObject.ActiveSelf);
            Assert.False(slot.ImageDeleteButton!.GameObject.ActiveSelf);
            Assert.Equal(BackgroundCatalog.EmptyPicture, slot.Image!.Sprite!.Name);
            // Exactly one listener may be attached at run time: with two, a single press would do
            // its work twice.
            Assert.Equal(1, slot.ImageUploadButton.OnClick.RuntimeCount);
        }
    }

    [Fact]
    public void A_hidden_page_decodes_no_thumbnails_but_the_current_one_and_they_arrive_when_it_shows()
    {
        using var app = new BackgroundApp();
        // Five frames of 0.1 s, then Decoded(), give a hidden page every chance to load its
        // thumbnails. The nulls below therefore mean that nothing was asked for, not that a
        // picture was still on its way.
        for (int frame = 0; frame < 5; frame++) app.App.Host.Frame(0.1f);
        app.Decoded();
        // The current slot's picture is the background's own, so the background has it from the first frame.
        Assert.Same(app.BackgroundPicture.Sprite, app.Slot(0).Image!.Sprite);
        // Slot 0 is left out because it is the current slot at first start and already shares the
        // background's sprite, as just checked.
        foreach (int id in BackgroundCatalog.FixedSlots.Select(s => s.Id).Where(id => id != 0).Concat(BackgroundCatalog.UploadSlots))
            Assert.Null(app.Slot(id).Image!.Sprite);

        app.ShowPage();

        foreach (var fixedSlot in BackgroundCatalog.FixedSlots)
            Assert.Equal(fixedSlot.Picture, app.Slot(fixedSlot.Id).Image!.Sprite!.Name);
        foreach (int id in BackgroundCatalog.UploadSlots)
            Assert.Equal(BackgroundCatalog.EmptyPicture, app.Slot(id).Image!.Sprite!.Name);
        Assert.DoesNotContain(app.App.Log.Errors, BackgroundApp.IsBackgroundError);
    }

    [Fact]
    public void A_fixed_slot_chosen_before_its_page_ever_showed_still_brings_its_picture()
    {
        using var app = new BackgroundApp();
        // The slot has no sprite yet, so choosing it has to fetch one. The checks follow without
        // another frame or Decoded(), so the picture must be there when SelectThisImage returns.
        Assert.Null(app.Slot(3).Image!.Sprite);

        app.Slot(3).SelectThisImage();

        Assert.Equal(BackgroundCatalog.Fixed(3)!.Picture, app.BackgroundPicture.Sprite!.Name);
        Assert.Same(app.Slot(3).Image!.Sprite, app.BackgroundPicture.Sprite);
    }

    [Fact]
    public void Choosing_an_empty_upload_slot_does_nothing()
    {
        using var app = new BackgroundApp();
        var before = app.BackgroundPicture.Sprite;
        app.ShowPage();
        // Both ways into the slot are tried, the button press and the direct call, and neither may
        // change the background or the preferences.
        app.Slot(11).GetComponent<Button>()!.Press();
        app.Slot(11).SelectThisImage();
        Assert.Same(before, app.BackgroundPicture.Sprite);
        Assert.Equal(0, app.Background.ImageID);
        // No slot has the id -1, so getting this default back proves the key was never written. A
        // default of 0 would look the same as a stored slot 0.
        Assert.Equal(-1, app.Prefs.GetInt(BackgroundKeys.ImageID, -1));
    }

    [Fact]
    public void Choosing_a_fixed_slot_stores_its_id_and_it_is_the_background_after_a_restart()
    {
        // A using variable cannot be assigned again, so the app is held in a plain local and only
        // the one returned by Restart goes under using.
        var app = new BackgroundApp().ShowPage();
        app.Slot(3).GetComponent<Button>()!.Press();
        Assert.Equal(3, app.Prefs.GetInt(BackgroundKeys.ImageID, -1));
        Assert.Equal(3, app.Background.ImageID);
        Assert.Same(app.Slot(3).Image!.Sprite, app.BackgroundPicture.Sprite);
        // Choosing marks no slot: the stored id decides at the next start.
        Assert.False(app.Slot(3).isCurrentImage);
        Assert.True(app.Slot(0).isCurrentImage);

        app = app.Restart();
        using (app)
        {
            Assert.True(app.Slot(3).isCurrentImage);
            Assert.False(app.Slot(0).isCurrentImage);
            Assert.Equal("Waves", app.BackgroundPicture.Sprite!.Name);
        }
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png, "holiday.png")]
    [InlineData(SKEncodedImageFormat.Jpeg, "holiday.jpg")]
    public void An_uploaded_picture_becomes_the_background_and_is_read_again_from_its_path_after_a_restart(SKEncodedImageFormat format, string name)
    {
        string path = _files.Write(name, 64, 48, new SKColor(40, 160, 90), format);
        var app = new BackgroundApp();
        // The path must be queued before the press: the fake answers at once, and with an empty
        // queue it would answer null, which means cancelled.
        app.Chooser.Then(path);
        app.ShowPage();
        app.Slot(10).ImageUploadButton!.Press();
        app.Decoded();

        var slot = app.Slot(10);
        Assert.Contains("Image path: " + path, app.App.Log.Infos);
        Assert.Equal(path, app.Prefs.GetString(BackgroundKeys.ImagePath(10), "?"));
        Assert.Equal(path, slot.ImagePath);
        Assert.True(slot.imageIsUploaded);
        Assert.False(slot.ImageUploadButton!.GameObject.ActiveSelf);
        Assert.True(slot.ImageDeleteButton!.GameObject.ActiveSelf);
        Assert.Equal((64, 48), (slot.UploadedImage!.Width, slot.UploadedImage.Height));
        // The slot and its sprite share one picture object, so this compares references and not
        // just equal pixels.
        Assert.Same(slot.UploadedImage, slot.Image!.Sprite!.Pixels);
        // The picture just uploaded is the background at once, without a further press.
        Assert.Equal(10, app.Background.ImageID);
        Assert.Equal(10, app.Prefs.GetInt(BackgroundKeys.ImageID, -1));
        Assert.Same(slot.Image.Sprite, app.BackgroundPicture.Sprite);

        // The new start opens another screen than the one the upload was made on, so the stored id
        // and path alone must be enough to bring the picture back.
        app = app.Restart(ScreenNames.RandomNumber);
        using (app)
        {
            var shown = app.BackgroundPicture.Sprite!.Pixels!;
            Assert.Equal((64, 48), (shown.Width, shown.Height));
            AssertNear(new SKColor(40, 160, 90), shown, 10, 10);
            // No slider was moved, so the default opacity applies: 0.85 of 255 is 216.75, rounded
            // to 217.
            Assert.Equal(217, app.BackgroundPicture.Color.A);
            Assert.DoesNotContain(app.App.Log.Errors, BackgroundApp.IsBackgroundError);
        }
    }

    [Fact]
    public void A_large_picture_is_kept_no_larger_than_the_window_needs()
    {
        string path = _files.Write("wide.png", 400, 200, SKColors.SkyBlue);
        using var app = new BackgroundApp();
        // The limit has to be set before the upload, as it applies while the picture is read. The
        // longer side shrinks from 400 to 100, a quarter, so the height goes from 200 to 50 and
        // the proportions stay.
        BackgroundPictures.Of(app.App.Host).MaxSide = 100;
        app.Chooser.Then(path);
        app.Slot(12).UploadImage();
        app.Decoded();
        Assert.Equal((100, 50), (app.Slot(12).UploadedImage!.Width, app.Slot(12).UploadedImage!.Height));
    }

    [Fact]
    public void Slot_12_stores_its_path_under_ImagePath12()
    {
        string path = _files.Write("cat.png", 8, 8, SKColors.Orange);
        using var app = new BackgroundApp();
        app.Chooser.Then(path);
        app.Slot(12).UploadImage();
        app.Decoded();
        // The key is spelled out here because paths already stored depend on it: a changed format
        // would no longer find them.
        Assert.Equal("ImagePath12", BackgroundKeys.ImagePath(12));
        Assert.Equal(path, app.Prefs.GetString("ImagePath12", "?"));
        Assert.Equal(BackgroundKeys.Empty, app.Prefs.GetString("ImagePath10", BackgroundKeys.Empty));
        Assert.Equal(BackgroundKeys.Empty, app.Prefs.GetString("ImagePath11", BackgroundKeys.Empty));
    }

    [Fact]
    public void Deleting_the_current_slots_picture_keeps_the_background_until_the_next_start()
    {
        string path = _files.Write("dog.png", 30, 20, SKColors.Crimson);
        var app = new BackgroundApp().ShowPage();
        app.Chooser.Then(path);
        var slot = app.Slot(11);
        slot.ImageUploadButton!.Press();
        app.Decoded();
        slot.SelectThisImage();
        var shown = app.BackgroundPicture.Sprite;

        slot.ImageDeleteButton!.Press();

        // The "?" default tells a key that was overwritten with the empty marker from a key that
        // is missing.
        Assert.Equal(BackgroundKeys.Empty, app.Prefs.GetString(BackgroundKeys.Image, "?"));
        Assert.Equal(BackgroundKeys.Empty, app.Prefs.GetString(BackgroundKeys.ImagePath(11), "?"));
        Assert.Equal(BackgroundCatalog.EmptyPicture, slot.Image!.Sprite!.Name);
        Assert.True(slot.ImageUploadButton.GameObject.ActiveSelf);
        Assert.False(slot.ImageDeleteButton.GameObject.ActiveSelf);
        Assert.False(slot.imageIsUploaded);
        // What stays: the picture on screen, the stored id, the path and picture in the slot.
        Assert.Same(shown, app.BackgroundPicture.Sprite);
        Assert.Equal(11, app.Prefs.GetInt(BackgroundKeys.ImageID, -1));
        Assert.Equal(path, slot.ImagePath);
        Assert.NotNull(slot.UploadedImage);
        slot.SelectThisImage();
        Assert.Same(shown, app.BackgroundPicture.Sprite);

        app.App.Host.LoadScreen(ScreenNames.Dice);
        Assert.Same(shown, app.BackgroundPicture.Sprite);

        app = app.Restart();
        using (app)
        {
            // Deleting left the id 11 stored, so slot 11 is current again after the restart, but
            // its path is gone and the empty picture stands in the background.
            Assert.True(app.Slot(11).isCurrentImage);
            Assert.Equal(BackgroundCatalog.EmptyPicture, app.BackgroundPicture.Sprite!.Name);
            Assert.DoesNotContain(app.App.Log.Errors, BackgroundApp.IsBackgroundError);
        }
    }

    [Fact]
    public void Uploading_again_into_a_filled_slot_replaces_its_picture()
    {
        string first = _files.Write("one.png", 10, 10, SKColors.Red);
        string second = _files.Write("two.png", 12, 6, SKColors.Blue);
        using var app = new BackgroundApp();
        // Answers are handed out in the order they were queued: the first upload gets one.png, the
        // second two.png. Their widths, 10 and 12, show which picture the slot ended with.
        app.Chooser.Then(first).Then(second);
        var slot = app.Slot(10);
        slot.UploadImage();
        app.Decoded();
        var firstSprite = slot.Image!.Sprite;
        slot.UploadImage();
        app.Decoded();
        Assert.NotSame(firstSprite, slot.Image.Sprite);
        Assert.Equal(12, slot.Image.Sprite!.Width);
        Assert.Equal(second, app.Prefs.GetString(BackgroundKeys.ImagePath(10), "?"));
    }

    [Fact]
    public void An_answer_that_arrives_after_the_screen_is_gone_is_still_stored()
    {
        string path = _files.Write("late.png", 5, 5, SKColors.Green);
        using var app = new BackgroundApp();
        // The request now waits in the fake until Answer(). That lets the screen with the slot go
        // away first, so the callback runs for a slot whose screen is no longer loaded and must
        // still store the path without logging a background error.
        app.Chooser.AnswerAtOnce = false;
        app.Chooser.Then(path);
        app.Slot(10).UploadImage();
        app.Decoded();
        app.App.Host.LoadScreen(ScreenNames.Dice);
        app.Chooser.Answer();
        app.Decoded();
        Assert.Equal(path, app.Prefs.GetString(BackgroundKeys.ImagePath(10), "?"));
        Assert.DoesNotContain(app.App.Log.Errors, BackgroundApp.IsBackgroundError);
    }

    /// <summary>
    /// Compares the red, green and blue of one pixel and allows 6 steps either way, because JPEG
    /// does not keep colours exactly. Alpha is not compared.
    /// </summary>
    private static void AssertNear(SKColor expected, Platform.Media.PictureData picture, int x, int y)
    {
        // Four bytes per pixel, row after row without padding: for (10, 10) in a picture 64 wide
        // this is (10 * 64 + 10) * 4 = 2600, the pixel's red byte.
        int i = (y * picture.Width + x) * 4;
        Assert.InRange(picture.Rgba[i], expected.Red - 6, expected.Red + 6);
        Assert.InRange(picture.Rgba[i + 1], expected.Green - 6, expected.Green + 6);
        Assert.InRange(picture.Rgba[i + 2], expected.Blue - 6, expected.Blue + 6);
    }
}
