using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Appearance;

/// <summary>
/// Marks the slot whose picture is the background: a badge on the tile and a frame in the highlight colour,
/// following the background's slot id, so a choice made anywhere (a press, an upload, the start) shows at once.
/// </summary>
public sealed class CurrentSlotMark : Component
{
    public ImageSelector? Slot;
    public HinterGrundBild? Background;
    public GameObject? Mark;
    public Picture? Frame;
    public Color32 FrameColor;
    public Color32 ChosenFrameColor;

    /// <summary>Whether the mark shows now.</summary>
    public bool IsShown => Mark?.ActiveSelf == true;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (Slot is null || Background is null) return;
        bool current = Background.ImageID == Slot.ImageId;
        if (Mark is not null && Mark.ActiveSelf != current) Mark.SetActive(current);
        var color = current ? ChosenFrameColor : FrameColor;
        if (Frame is not null && Frame.BorderColor != color)
        {
            Frame.BorderColor = color;
            Host.RequestRedraw();
        }
    }
}
