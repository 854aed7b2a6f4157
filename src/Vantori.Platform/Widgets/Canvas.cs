using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets;

/// <summary>A layer of the user interface, switched on and off with its object; layers draw by sort order.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>
    /// A layer that stays above the others (a banner along an edge): its controls come last in the Tab order,
    /// after those of the topmost other layer, and it never counts as the topmost layer for the keyboard.
    /// </summary>
    public bool KeyboardLast { get; set; }

    /// <summary>
    /// Drawn over the whole window, the bars beside the canvas included, instead of cut to the canvas: its objects
    /// may lie outside the canvas (see <see cref="Scenes.IWindowMode.VisibleArea"/>).
    /// </summary>
    public bool FillsWindow { get; set; }

    /// <summary>The camera that renders the layer; the app sets it to the main camera.</summary>
    public Camera? RenderCamera { get; set; }
}
