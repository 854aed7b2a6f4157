/*
 * Lays text out through the shared measure and cuts the cleaned text into lines, or runs
 * LabelFit's shrinking search for a label's final size.
 */
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Text;

/// <summary>Wraps texts with the window's own shaper at one pixel per canvas unit, as labels break them.</summary>
public sealed class LabelWrapper(TextMeasure measure) : ITextMeasurer
{
    public WrappedText Wrap(string text, float fontSize, bool bold, float width)
    {
        // The width stays at least 1 because 0 means no wrapping; size 13.3 rounds to 13.5.
        var style = new TextStyle(MathF.Max(0.5f, MathF.Round(fontSize * 2) / 2), bold, MathF.Max(1, MathF.Floor(width)), TextAlign.Auto,
            WidgetLooks.LineSpacing);
        var layout = measure.Layout(text, style);
        string clean = layout.Clean.Text;
        // Line indexes count in the clean text, not the input; ContentEnd leaves out spaces
        // hanging at a wrap.
        var lines = layout.Lines.Select(l => clean[l.Start..Math.Max(l.Start, l.ContentEnd)]).ToList();
        return new WrappedText(lines, layout.LineHeight);
    }

    /// <summary>
    /// A label that draws nothing (transparent, empty or without width) gives its unrounded
    /// FontSize.
    /// </summary>
    public float DrawnSize(Label label) =>
        LabelFit.Drawn(label, label.GameObject.Rect.Size, 1f, (text, style, width, height) => LabelFit.Shrink(measure, text, style, width, height))?.SizePx
        ?? label.FontSize;
}
