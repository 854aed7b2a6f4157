using Vantori.Platform.Scenes;

namespace Vantori.UI;

/// <summary>Keeps a group of panels in while none of the watched panels shows, and out while any does.</summary>
public class MenuManager_QuorwynStudios : Component
{
    public Lean_UIAnimation_Quorwyn_Studios[] popUpMenus = [];
    public bool IsOn;
    public Lean_UIAnimation_Quorwyn_Studios[] ListEffectsTheAnimation = [];

    public void Toggle()
    {
        bool allHidden = ListEffectsTheAnimation.All(panel => !panel.isShowing);
        IsOn = allHidden;
        // The group is sent again even where it already stands; the movements simply restart from there.
        foreach (var menu in popUpMenus)
        {
            if (allHidden) menu.AnimateIn();
            else menu.AnimateOut();
        }
    }
}
