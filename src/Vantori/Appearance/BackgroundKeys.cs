using System.Globalization;

namespace Vantori.Appearance;

/// <summary>The preferences keys of the background and their defaults; these names are on users' disks already.</summary>
public static class BackgroundKeys
{
    public const string ImageID = "ImageID";
    public const string SliderValue = "SliderValue";
    public const string Image = "Image";

    /// <summary>Marks an upload slot without a picture.</summary>
    public const string Empty = "leer";

    public const int DefaultImageId = 0;
    public const float DefaultOpacity = 0.85f;

    /// <summary>The stored opacity kept to its meaning, a fraction from 0 to 1: a hand-edited NaN reads as the default.</summary>
    public static float Opacity(float stored) => float.IsNaN(stored) ? DefaultOpacity : Math.Clamp(stored, 0f, 1f);

    /// <summary>The key of an upload slot's path: "ImagePath" and the slot id in decimal, e.g. ImagePath12.</summary>
    public static string ImagePath(int slotId) => string.Format(CultureInfo.InvariantCulture, "ImagePath{0}", slotId);
}
