using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Appearance;

/// <summary>
/// A small copy of the screen's background, picture and opacity, on the settings page: the menu covers the
/// real background, and the user should see what the slider and the slots do.
/// </summary>
public sealed class BackgroundPreview : Component
{
    public Picture? Source;
    public Picture? Target;

    protected override void Start() => Copy();

    protected override void Update() => Copy();

    private void Copy()
    {
        if (Source is null || Target is null) return;
        Target.Sprite = Source.Sprite;
        Target.Color = Source.Color;
    }
}
