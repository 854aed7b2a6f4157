using System.Collections.Concurrent;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;

namespace Vantori.Platform.Text;

/// <summary>
/// The text pictures a first frame will ask for, laid out and rasterised ahead on the worker that builds the first
/// screen while the window opens, so the first frame only uploads them. Every label shown on a layer that is on,
/// in the style it is drawn in at the expected scale; a text the frame asks for in another style (another scale
/// than expected, a label changed meanwhile) is simply not found here and is made as before.
/// </summary>
public sealed class PreparedTexts
{
    private readonly ConcurrentDictionary<(string, TextStyle), TextBitmap> _bitmaps = new();

    public int Count => _bitmaps.Count;

    /// <summary>Takes the picture of a text in a style, if it was made; each is handed out once.</summary>
    public bool TryTake(string text, TextStyle style, out TextBitmap bitmap) => _bitmaps.TryRemove((text, style), out bitmap!);

    /// <summary>
    /// Makes the pictures of the host's shown labels at <paramref name="pixelsPerUnit"/> window pixels per canvas unit.
    /// Run it where nothing else uses the host or the fonts meanwhile (the first screen's worker).
    /// </summary>
    public static PreparedTexts For(SceneHost host, FontSet fonts, float pixelsPerUnit)
    {
        var prepared = new PreparedTexts();
        if (!fonts.HasGlyphs || !(pixelsPerUnit > 0)) return prepared;
        var measure = new TextMeasure(fonts);
        var rasterizer = new TextRasterizer(fonts);
        float Shrink(string text, TextStyle style, int width, int height) => LabelFit.Shrink(measure, text, style, width, height);
        foreach (var layer in UiLayers.BottomToTop(host))
            foreach (var obj in UiLayers.InDrawOrder(layer))
                foreach (var label in obj.GetComponents<Label>())
                {
                    if (!label.Enabled || LabelFit.Drawn(label, obj.Rect.Size, pixelsPerUnit, Shrink) is not { } style) continue;
                    var key = (label.Text, style);
                    if (!prepared._bitmaps.ContainsKey(key)) prepared._bitmaps[key] = rasterizer.Render(measure.Layout(label.Text, style));
                }
        return prepared;
    }
}
