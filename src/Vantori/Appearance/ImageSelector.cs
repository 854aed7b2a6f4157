using Vantori.Platform.Media;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Appearance;

/// <summary>
/// One image slot: a fixed slot with one of the app's pictures, or an upload slot that holds a picture the
/// user chose from disk. Only the path of an uploaded picture is stored, once it has decoded; the picture is
/// read again from there whenever the slot starts. Pictures decode on a worker and fill the slot when ready;
/// a picture just uploaded is chosen as the background as soon as it has decoded.
/// </summary>
public sealed class ImageSelector : Component
{
    public Picture? Image;
    public bool isPreSelected;
    public int ImageId;
    public bool isCurrentImage;
    public HinterGrundBild? HinterGrundBild;
    public Button? ImageUploadButton;
    public Button? ImageDeleteButton;
    public PictureData? UploadedImage;
    public string? ImagePath;
    public bool imageIsUploaded;

    protected override void Start()
    {
        Image ??= GetComponent<Picture>();
        CheckPreSelected();
        CheckIfThisActive();
        if (isCurrentImage && HinterGrundBild is not null) HinterGrundBild.HintergrundBildSet(Image?.Sprite, ImageId);
    }

    /// <summary>Makes the slot's picture the background; an upload slot without a picture does nothing.</summary>
    public void SelectThisImage()
    {
        if (!isPreSelected && !imageIsUploaded) return;
        // A fixed slot's thumbnail waits for its page to show; chosen before that, it is decoded now.
        if (isPreSelected && Image is { Sprite: null }) GetComponent<TileThumbnail>()?.Now();
        HinterGrundBild?.HintergrundBildSet(Image?.Sprite, ImageId);
        Host.Prefs.SetInt(BackgroundKeys.ImageID, ImageId);
    }

    /// <summary>Asks the user for a picture; the slot counts as filled while the chooser is open, and a cancel empties it again.</summary>
    public void UploadImage()
    {
        ShowDeleteButton(true);
        imageIsUploaded = true;
        var host = Host;
        var chooser = host.Services.Get<IPictureChooser>();
        if (chooser is null)
        {
            host.Log.Error("No picture chooser is set up");
            host.Post(() => OnPicked(null));
        }
        else
        {
            chooser.Choose(OnPicked);
        }
    }

    /// <summary>Reads the picture at <see cref="ImagePath"/> into the slot, decoded on a worker; the slot fills when it is ready.</summary>
    public void LoadImage()
    {
        ShowDeleteButton(true);
        if (ImagePath is not { } path)
        {
            imageIsUploaded = true;
            return;
        }
        var host = Host;
        BackgroundPictures.Of(host).UploadLater(host, path, picture =>
        {
            bool gone = GameObject.IsDestroyed;
            // The slot holds another picture by now.
            if (!gone && ImagePath != path) return;
            if (picture is null)
            {
                if (gone) return;
                UploadedImage = null;
                host.Log.Error("Couldn't load texture from " + path);
                return;
            }
            var pictures = BackgroundPictures.Of(host);
            var sprite = pictures.SpriteOf(picture, Path.GetFileName(path));
            if (!gone)
            {
                UploadedImage = picture;
                if (Image is not null) Image.Sprite = sprite;
                imageIsUploaded = true;
            }
            ShowIfChosen(host, ImageId, sprite);
        });
    }

    /// <summary>
    /// The stored choice applies an upload slot's picture once it is there, unless the user chose another meanwhile;
    /// a screen opened while it decoded gets it too.
    /// </summary>
    public static void ShowIfChosen(SceneHost host, int slotId, Sprite sprite)
    {
        if (host.Prefs.GetInt(BackgroundKeys.ImageID, BackgroundKeys.DefaultImageId) != slotId) return;
        BackgroundPictures.Of(host).Shown = sprite;
        foreach (var background in host.FindComponents<HinterGrundBild>()) background.HintergrundBildSet(sprite, slotId);
    }

    private void OnPicked(string? path)
    {
        var host = GameObject.Host;
        if (host is null) return;
        host.Log.Info("Image path: " + (path ?? ""));
        if (path is null)
        {
            // A cancelled pick leaves the slot as it was: nothing is stored and the upload button comes back.
            if (!GameObject.IsDestroyed)
            {
                ShowDeleteButton(false);
                imageIsUploaded = false;
            }
            return;
        }
        ImagePath = path;
        int id = ImageId;
        BackgroundPictures.Of(host).UploadLater(host, path, picture =>
        {
            if (picture is null)
            {
                // Not stored: a path that cannot be decoded must not be tried again at every start.
                host.Log.Error("Couldn't load texture from " + path);
                if (!GameObject.IsDestroyed && ImagePath == path) UploadedImage = null;
                return;
            }
            host.Prefs.SetString(BackgroundKeys.ImagePath(id), path);
            // A slot whose screen has gone keeps the stored choice; it need not show it.
            if (GameObject.IsDestroyed || ImagePath != path) return;
            UploadedImage = picture;
            Encode(picture);
            // The user chose this picture to see it: it becomes the background at once.
            SelectThisImage();
        });
    }

    private void DeleteImage()
    {
        Host.Prefs.SetString(BackgroundKeys.Image, BackgroundKeys.Empty);
        Host.Prefs.SetString(BackgroundKeys.ImagePath(ImageId), BackgroundKeys.Empty);
        if (Image is not null) Image.Sprite = BackgroundPictures.Of(Host).OwnSprite(BackgroundCatalog.EmptyPicture);
        ShowDeleteButton(false);
        imageIsUploaded = false;
    }

    private void CheckPreSelected()
    {
        if (ImageUploadButton is null || ImageDeleteButton is null) return;
        if (isPreSelected)
        {
            ImageUploadButton.GameObject.SetActive(false);
            ImageDeleteButton.GameObject.SetActive(false);
            return;
        }
        ImageUploadButton.OnClick.RemoveAllListeners();
        ImageUploadButton.OnClick.AddListener(UploadImage);
        ImageDeleteButton.OnClick.RemoveAllListeners();
        ImageDeleteButton.OnClick.AddListener(DeleteImage);
        ImagePath = Host.Prefs.GetString(BackgroundKeys.ImagePath(ImageId), BackgroundKeys.Empty);
        if (ImagePath != BackgroundKeys.Empty) LoadImage();
    }

    private void CheckIfThisActive() =>
        isCurrentImage = Host.Prefs.GetInt(BackgroundKeys.ImageID, BackgroundKeys.DefaultImageId) == ImageId;

    private void Encode(PictureData tex)
    {
        if (Image is null) return;
        Image.Sprite = BackgroundPictures.Of(Host).SpriteOf(tex, Path.GetFileName(ImagePath ?? "upload"));
    }

    private void ShowDeleteButton(bool filled)
    {
        ImageUploadButton?.GameObject.SetActive(!filled);
        ImageDeleteButton?.GameObject.SetActive(filled);
    }
}
