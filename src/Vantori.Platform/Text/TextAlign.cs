namespace Vantori.Platform.Text;

/// <summary>Horizontal alignment of each line inside the text block.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,

    /// <summary>Right for right-to-left paragraphs, left otherwise.</summary>
    Auto,
}
