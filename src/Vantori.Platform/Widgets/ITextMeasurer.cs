namespace Vantori.Platform.Widgets;

/// <summary>
/// Wraps a text as a label draws it, in canvas units. The window puts one on the host's services; without a
/// window there is none, and callers estimate.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The lines a label with this font shows for the text at the given wrap width.</summary>
    WrappedText Wrap(string text, float fontSize, bool bold, float width);

    /// <summary>The font size the label is drawn at in its box, its shrinking included, at one pixel per canvas unit.</summary>
    float DrawnSize(Label label);
}
