using Vantori.Platform.Drawing;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Raylib;

/// <summary>What drawing pieces of a frame needs of the widget renderer: the objects of the frame's list drawn, and how far each reaches.</summary>
internal interface IItemDrawing
{
    /// <summary>The scissor of the target being drawn.</summary>
    ClipStack Clip { get; }

    /// <summary>Draws items [start, end) of the frame's list on the window, each inside its clip.</summary>
    void DrawRange(int start, int end);

    /// <summary>Draws one object as given (matrix and clip already set); <paramref name="upper"/>: into a picture kept over transparency.</summary>
    void DrawItem(DrawItem item, bool upper);

    /// <summary>How far an object's drawing reaches in its own space: its rectangle with shadows, rings, knobs and text that runs over.</summary>
    RectF Reach(DrawItem item);
}
