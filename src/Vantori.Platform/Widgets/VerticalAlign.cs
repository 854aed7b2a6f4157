/*
 * Names three vertical positions, numbered 0 to 2 from the top down.
 */
namespace Vantori.Platform.Widgets;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
