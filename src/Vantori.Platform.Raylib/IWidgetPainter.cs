using System.Numerics;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Draws content the widget renderer does not know, such as the 3D dice view that renders into a texture.
/// </summary>
public interface IWidgetPainter
{
    /// <summary>Once per drawn frame, before the widgets: render textures are drawn here.</summary>
    void Prepare(SceneHost host, float pixelsPerUnit);

    /// <summary>
    /// Called for every drawn object after its own picture. <paramref name="localToWindow"/> maps the object's
    /// rectangle, (0, 0) to <paramref name="size"/> in canvas units, to the window; <see cref="Shapes"/> draws with it.
    /// Returns whether it drew anything.
    /// </summary>
    bool Paint(GameObject obj, Matrix3x2 localToWindow, Vector2 size);

    /// <summary>
    /// A digest of what <see cref="Paint"/> would draw for the object beyond its matrix and size (0: nothing), read
    /// after <see cref="Prepare"/>: a kept picture of the object is reused only while this stays the same.
    /// </summary>
    ulong Fingerprint(GameObject obj) => 0;
}
