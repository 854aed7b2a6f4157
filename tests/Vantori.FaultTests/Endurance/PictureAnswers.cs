/*
 * Writes one small plain PNG into the given folder when constructed, then answers picture requests
 * by turns with null, as a cancelled choice, or with that file's path, handing each answer to the
 * post delegate instead of calling back from within Choose.
 */
using SkiaSharp;
using Vantori.Platform.Media;

namespace Vantori.FaultTests.Endurance;

/// <summary>A picture chooser that, in turn, is cancelled or picks one small picture it made itself.</summary>
internal sealed class PictureAnswers : IPictureChooser
{
    private readonly Action<Action> _post;
    private readonly string _picture;
    private int _asked;

    public PictureAnswers(string folder, Action<Action> post)
    {
        _post = post;
        _picture = Path.Combine(folder, "picked.png");
        using var bitmap = new SKBitmap(new SKImageInfo(48, 64, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(40, 120, 200));
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(_picture, data.ToArray());
    }

    public bool IsAvailable => true;

    public void Choose(Action<string?> onDone)
    {
        // The count is read before it goes up: request 0 gives null, request 1 the path, request 2
        // null again.
        string? path = _asked++ % 2 == 0 ? null : _picture;
        _post(() => onDone(path));
    }
}
