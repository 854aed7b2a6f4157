namespace Vantori.Platform.Widgets;

/// <summary>A text broken into the lines a label shows, each as it is drawn, and the height of one line.</summary>
public sealed record WrappedText(IReadOnlyList<string> Lines, float LineHeight)
{
    public float Height => Lines.Count * LineHeight;
}
