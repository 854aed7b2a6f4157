using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Appearance;

/// <summary>
/// A tile's picture that is decoded only once its page first shows, on a worker: the settings pages are hidden at
/// start, and their pictures would only lengthen it. A sprite the tile gets meanwhile (an upload) is kept.
/// </summary>
public sealed class TileThumbnail : Component
{
    public Picture? Target;

    /// <summary>One of the app's pictures, by name.</summary>
    public string PictureName = "";

    /// <summary>Whether the decode has been asked for, by the page showing or by <see cref="Now"/>.</summary>
    public bool Requested { get; private set; }

    protected override void Update()
    {
        if (Requested) return;
        Requested = true;
        Enabled = false;
        BackgroundPictures.Of(Host).SpriteLater(Host, PictureName, Fill);
    }

    /// <summary>The picture at once, for a choice that needs it before the worker is done.</summary>
    public Sprite? Now()
    {
        Requested = true;
        Enabled = false;
        if (Target is not null) Fill(BackgroundPictures.Of(Host).OwnSprite(PictureName));
        return Target?.Sprite;
    }

    private void Fill(Sprite sprite)
    {
        if (Target is null || GameObject.IsDestroyed || Target.Sprite is not null) return;
        Target.Sprite = sprite;
        Host.RequestRedraw();
    }
}
