/*
 * Checks that the mark in the background grid sits on the slot in use. The tests press slots or
 * upload buttons on a shown page, then ask Marked which marks are visible and compare that with
 * the stored ID and the background picture.
 */
using SkiaSharp;
using Vantori.Appearance;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;

namespace Vantori.Tests.Appearance;

public class CurrentSlotMarkTests : IDisposable
{
    private readonly PictureFiles _files = new();

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// Runs a frame without moving the clock so the marks catch up, then returns the IDs of those
    /// shown. Comparing the whole array also proves that no second slot is marked.
    /// </summary>
    private static int[] Marked(BackgroundApp app)
    {
        app.App.Host.Frame(0f);
        return app.App.Host.FindComponents<CurrentSlotMark>().Where(m => m.IsShown).Select(m => m.Slot!.ImageId).ToArray();
    }

    [Fact]
    public void The_grid_marks_the_stored_slot_and_the_mark_follows_a_press_and_a_restart()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(BackgroundKeys.ImageID, 2);
        var app = new BackgroundApp(prefs).ShowPage();
        Assert.Equal([2], Marked(app));
        Assert.Equal(Vantori.Screens.Look.Theme.Primary, app.Slot(2).GetComponent<Picture>()!.BorderColor);

        app.Slot(4).GetComponent<Button>()!.Press();
        Assert.Equal([4], Marked(app));
        Assert.NotEqual(Vantori.Screens.Look.Theme.Primary, app.Slot(2).GetComponent<Picture>()!.BorderColor);

        // An empty upload slot cannot be chosen, so the mark stays where it is.
        app.Slot(11).SelectThisImage();
        Assert.Equal([4], Marked(app));

        app = app.Restart().ShowPage();
        using (app) Assert.Equal([4], Marked(app));
    }

    [Fact]
    public void An_upload_is_chosen_and_marked_once_it_has_decoded_and_a_cancelled_one_changes_nothing()
    {
        string path = _files.Write("garden.png", 20, 30, SKColors.ForestGreen);
        using var app = new BackgroundApp().ShowPage();
        app.Chooser.Then(null).Then(path);

        app.Slot(12).ImageUploadButton!.Press();
        app.Decoded();
        // Nothing is stored yet, so the mark is on slot 0.
        Assert.Equal([0], Marked(app));
        Assert.Equal(0, app.Prefs.GetInt(BackgroundKeys.ImageID, 0));

        app.Slot(12).ImageUploadButton!.Press();
        app.Decoded();
        Assert.Equal([12], Marked(app));
        // Read with -1 as the default, so the 12 can only come from the store: an upload is chosen
        // without a further press.
        Assert.Equal(12, app.Prefs.GetInt(BackgroundKeys.ImageID, -1));
        Assert.Same(app.Slot(12).Image!.Sprite, app.BackgroundPicture.Sprite);
    }
}
