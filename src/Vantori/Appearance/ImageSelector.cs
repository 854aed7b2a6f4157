using Vantori.Platform.Media;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Appearance;

/// <summary>
/// One image slot: a fixed slot with one of the app's pictures, or an upload slot that holds a picture the
/// user chose from disk. Only the path of an uploaded picture is stored; the picture is read again from
/// there whenever the slot starts.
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
    public PictureData? ImageEmpty;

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

    /// <summary>Reads the picture at <see cref="ImagePath"/> into the slot.</summary>
    public void LoadImage()
    {
        ShowDeleteButton(true);
        if (ImagePath is not null)
        {
            UploadedImage = BackgroundPictures.Of(Host).Upload(ImagePath);
            if (UploadedImage is null)
            {
                Log.Error("Couldn't load texture from " + ImagePath);
                return;
            }
            Encode(UploadedImage);
        }
        imageIsUploaded = true;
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
        host.Prefs.SetString(BackgroundKeys.ImagePath(ImageId), path);
        // A slot whose screen has gone keeps the stored choice; it need not decode it.
        if (GameObject.IsDestroyed) return;
        UploadedImage = BackgroundPictures.Of(host).Upload(path);
        if (UploadedImage is null)
        {
            host.Log.Error("Couldn't load texture from " + path);
            return;
        }
        Encode(UploadedImage);
    }

    private void DeleteImage()
    {
        Host.Prefs.SetString(BackgroundKeys.Image, BackgroundKeys.Empty);
        Host.Prefs.SetString(BackgroundKeys.ImagePath(ImageId), BackgroundKeys.Empty);
        if (Image is not null && ImageEmpty is not null) Image.Sprite = BackgroundPictures.Of(Host).SpriteOf(ImageEmpty, BackgroundCatalog.EmptyPicture);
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
        Image.Sprite = BackgroundPictures.Of(Host).SpriteOf(tex, Path.GetFileName(ImagePath) ?? "upload");
    }

    private void ShowDeleteButton(bool filled)
    {
        ImageUploadButton?.GameObject.SetActive(!filled);
        ImageDeleteButton?.GameObject.SetActive(filled);
    }
}
