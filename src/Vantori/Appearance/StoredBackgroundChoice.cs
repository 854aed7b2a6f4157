using Vantori.Platform.Scenes;

namespace Vantori.Appearance;

/// <summary>
/// Shows the stored background choice when the home screen starts, as the chosen slot of the settings menu's
/// background page would, without that page: it is built only when the menu first opens. One of the app's pictures
/// shows at once; a picture of the user's starts empty and shows once it has decoded on a worker.
/// </summary>
public sealed class StoredBackgroundChoice : Component
{
    public HinterGrundBild? Background;

    protected override void Start()
    {
        var background = Background ?? GetComponent<HinterGrundBild>();
        if (background is null) return;
        var host = Host;
        var pictures = BackgroundPictures.Of(host);
        int id = host.Prefs.GetInt(BackgroundKeys.ImageID, BackgroundKeys.DefaultImageId);
        if (BackgroundCatalog.Fixed(id) is { } slot)
        {
            background.HintergrundBildSet(pictures.FixedSprite(slot), id);
            return;
        }
        if (!BackgroundCatalog.IsUploadSlot(id)) return;
        background.HintergrundBildSet(pictures.OwnSprite(BackgroundCatalog.EmptyPicture), id);
        string path = host.Prefs.GetString(BackgroundKeys.ImagePath(id), BackgroundKeys.Empty);
        if (path == BackgroundKeys.Empty) return;
        pictures.UploadLater(host, path, picture =>
        {
            if (picture is null)
            {
                host.Log.Error("Couldn't load texture from " + path);
                return;
            }
            ImageSelector.ShowIfChosen(host, id, pictures.SpriteOf(picture, Path.GetFileName(path)));
        });
    }
}
