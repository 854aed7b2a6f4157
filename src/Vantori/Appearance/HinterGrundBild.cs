using System.Globalization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Appearance;

/// <summary>
/// The background of a screen: the picture behind everything, its opacity, and where the screen has them,
/// the opacity slider and its percent label.
/// </summary>
public sealed class HinterGrundBild : Component
{
    public int currentTexture;
    public Picture? CurrentHintergrundBild;
    public int ImageID;
    public Picture? BackgroundImage;
    public Label? Prozent;
    public Slider? Slider;

    protected override void Start() => ShowOpacity();

    /// <summary>The stored opacity on the picture, and on the slider and its percentage where the screen has them.</summary>
    public void ShowOpacity()
    {
        float v = BackgroundKeys.Opacity(Host.Prefs.GetFloat(BackgroundKeys.SliderValue, BackgroundKeys.DefaultOpacity));
        if (Slider is not null) Slider.Value = v;
        ShowPercent(v);
        if (BackgroundImage is not null) ChangeAlpha(BackgroundImage, v);
    }

    public void HintergrundBildSet(Sprite? sprite, int id)
    {
        ImageID = id;
        if (CurrentHintergrundBild is not null) CurrentHintergrundBild.Sprite = sprite;
        // Later screens start with this picture: only the home screen has the slots that apply it.
        if (sprite is not null) BackgroundPictures.Of(Host).Shown = sprite;
    }

    /// <summary>Bound to the slider's value change.</summary>
    public void ChangeAlphaOnValueChange(Slider slider)
    {
        if (BackgroundImage is not null) ChangeAlpha(BackgroundImage, slider.Value);
        ShowPercent(slider.Value);
        Host.Prefs.SetFloat(BackgroundKeys.SliderValue, slider.Value);
    }

    /// <summary>The opacity as the label shows it: a percentage with one decimal in the user's number format.</summary>
    public static string FormatPercent(float fraction) => fraction.ToString("P1", CultureInfo.CurrentCulture);

    private void ShowPercent(float v)
    {
        if (Prozent is not null) Prozent.Text = FormatPercent(v);
    }

    private static void ChangeAlpha(Picture mat, float alphaVal) => mat.Color = mat.Color.WithAlpha(alphaVal);
}
