namespace Vantori.Platform.Media;

/// <summary>The file name endings offered when the user picks a picture; the decoder reads all of them.</summary>
public static class PictureFileTypes
{
    public static readonly IReadOnlyList<string> Extensions = [".png", ".jpg", ".jpeg", ".bmp", ".gif", ".webp"];

    public static bool IsPicture(string fileName) =>
        Extensions.Any(extension => fileName.EndsWith(extension, StringComparison.OrdinalIgnoreCase));
}
