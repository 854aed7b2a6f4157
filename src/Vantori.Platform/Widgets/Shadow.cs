using System.Numerics;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets;

/// <summary>A soft shadow (or outline) drawn behind the picture on the same object.</summary>
public sealed class Shadow : Component
{
    public Color32 EffectColor { get; set; } = new(0, 0, 0, 60);

    public Vector2 EffectDistance { get; set; } = new(0, 4);

    /// <summary>How far the shadow spreads softly, in canvas units.</summary>
    public float Softness { get; set; } = 10;
}
