using System.Numerics;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Drawing;

/// <summary>
/// One object as a frame draws it: where (its matrix to the window, its size, the clip around it) and a
/// fingerprint of everything its drawing reads, so two frames can tell whether it would look the same.
/// </summary>
public readonly record struct DrawItem(GameObject Object, Matrix3x2 LocalToWindow, Vector2 Size, ClipRect Clip, ulong Fingerprint, bool Draws);
