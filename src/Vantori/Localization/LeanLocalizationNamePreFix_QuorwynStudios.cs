using Vantori.Platform.Scenes;

namespace Vantori.Localization;

/// <summary>Gives a phrase object its group-qualified name ("Cancel" under "Buttons" becomes "Buttons/Cancel").</summary>
public class LeanLocalizationNamePreFix_QuorwynStudios : Component
{
    // Runs when created, before any phrase is looked up by its name.
    protected override void Awake()
    {
        if (GameObject.Parent is not { } parent) return;
        string own = GameObject.Name;
        if (own.Contains(parent.Name, StringComparison.Ordinal)) return;
        GameObject.Name = parent.Name + "/" + own;
    }
}
