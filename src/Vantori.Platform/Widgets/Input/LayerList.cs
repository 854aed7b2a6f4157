using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets.Input;

/// <summary>The layers of one host bottom to top, found on first use and then kept, for a run of visibility checks.</summary>
public sealed class LayerList
{
    private List<GameObject>? _layers;

    public List<GameObject> Of(SceneHost host) => _layers ??= UiLayers.BottomToTop(host);
}
