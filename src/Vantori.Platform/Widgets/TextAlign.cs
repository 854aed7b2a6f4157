namespace Vantori.Platform.Widgets;

public enum TextAlign
{
    /// <summary>Left for left-to-right text, right for right-to-left text.</summary>
    Auto,
    Left,
    Center,
    Right,
}
