using Vantori.Platform.Scenes;
using Vantori.UI;

namespace Vantori.Randomizers;

/// <summary>
/// Switches the sliding panels of the name tools off while they are out of view and on while they show or
/// move, so that a panel parked below the screen takes no clicks, no Tab focus and no typing.
/// </summary>
public class NameToolsPanelSwitch : Component
{
    public Lean_UIAnimation_Quorwyn_Studios[] Panels = [];

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        foreach (var panel in Panels)
        {
            if (panel.AnimateInGameObject is not { } obj) continue;
            bool wanted = panel.isShowing || Host.Tweens.IsTweening(panel.idAnimationIn) || Host.Tweens.IsTweening(panel.idAnimationOut);
            if (obj.ActiveSelf != wanted) obj.SetActive(wanted);
        }
    }
}
