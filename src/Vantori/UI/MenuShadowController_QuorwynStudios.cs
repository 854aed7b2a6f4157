using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.UI;

/// <summary>Points at one shadow effect, so that menus, dialogs and banners can colour it.</summary>
public class MenuShadowController_QuorwynStudios : Component
{
    public Shadow? ShadowObjects;

    protected override void Awake() => ShadowObjects ??= GetComponent<Shadow>();

    /// <summary>Colours every listed shadow; shared by the components that carry a shadow list.</summary>
    public static void Colour(IEnumerable<MenuShadowController_QuorwynStudios?> shadows, Color32 color)
    {
        foreach (var holder in shadows)
            if (holder?.ShadowObjects is { } shadow) shadow.EffectColor = color;
    }
}
