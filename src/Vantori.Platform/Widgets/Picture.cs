namespace Vantori.Platform.Widgets;

public enum PictureFit
{
    /// <summary>Stretch the sprite over the rectangle.</summary>
    Stretch,

    /// <summary>Cover the rectangle, cropping what sticks out (backgrounds).</summary>
    Cover,

    /// <summary>Fit inside the rectangle, keeping the aspect.</summary>
    Contain,
}

/// <summary>A rounded panel or a sprite, tinted by its colour.</summary>
public sealed class Picture : Graphic
{
    public Sprite? Sprite { get; set; }

    public PictureFit Fit { get; set; } = PictureFit.Stretch;

    /// <summary>Corner radius in canvas units; 0 draws sharp corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Optional border drawn inside the edge.</summary>
    public float BorderWidth { get; set; }

    public Color32 BorderColor { get; set; } = Color32.Clear;

    /// <summary>A second colour for a vertical gradient from <see cref="Graphic.Color"/> at the top.</summary>
    public Color32? GradientBottom { get; set; }

    /// <summary>Draw as a circle/ellipse filling the rectangle.</summary>
    public bool Ellipse { get; set; }
}
