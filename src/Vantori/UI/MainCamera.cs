using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.UI;

/// <summary>The camera of the object named "Main Camera", which renders the user-interface layers.</summary>
public static class MainCamera
{
    public const string ObjectName = "Main Camera";

    public static Camera? Of(SceneHost host) => host.Find(ObjectName)?.GetComponent<Camera>();

    /// <summary>Lets a layer render through the main camera; a layer without a camera still draws.</summary>
    public static void Assign(Canvas? canvas, SceneHost host)
    {
        if (canvas is not null) canvas.RenderCamera = Of(host);
    }
}
