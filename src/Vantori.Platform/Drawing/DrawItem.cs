using System.Numerics;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Drawing;

/// <summary>
/// One object as a frame draws it: where (its matrix to the window, its size, the clip around it) and a
/// fingerprint of everything its drawing reads, so two frames can tell whether it would look the same.
/// </summary>
/// <param name="Parent">The index of its parent's item in the draw list; -1 for a layer.</param>
/// <param name="End">The index just past its subtree: its descendants are the items between it and there.</param>
/// <param name="Content">The fingerprint without the matrix and clip: what it looks like, not where.</param>
/// <param name="InParent">The content with its place in its parent: unchanged over a subtree means the subtree is rigid.</param>
public readonly record struct DrawItem(GameObject Object, Matrix3x2 LocalToWindow, Vector2 Size, ClipRect Clip, ulong Fingerprint, bool Draws,
    int Parent = -1, int End = 0, ulong Content = 0, ulong InParent = 0)
{
    /// <summary>Whether the object's scroll area clips its children to its rectangle.</summary>
    public bool ClipsChildren { get; init; }
}
