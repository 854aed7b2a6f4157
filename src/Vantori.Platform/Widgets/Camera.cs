using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets;

/// <summary>A camera object; the one named "Main Camera" is the main camera.</summary>
public sealed class Camera : Component
{
    public Color32 ClearColor { get; set; } = new(245, 246, 250);
}
