using Vantori.Platform.Scenes;

namespace Vantori.UI;

/// <summary>
/// Keeps a menu's title on the page that shows: at start, when the menu opens again, and after a change of
/// language, when the title would otherwise stay in the old language until the next page change.
/// </summary>
public class MenuPages : Component
{
    public Menu_QuorwynStudios? Menu;
    public Lean_UIAnimation_Quorwyn_Studios[] Pages = [];

    protected override void Start()
    {
        Host.Phrases.LanguageChanged += RefreshTitle;
        RefreshTitle();
    }

    protected override void OnDestroy() => Host.Phrases.LanguageChanged -= RefreshTitle;

    /// <summary>The page shown last, or null when none shows.</summary>
    public Lean_UIAnimation_Quorwyn_Studios? Showing => Pages.LastOrDefault(p => p.isShowing);

    public void RefreshTitle()
    {
        if (Showing is { } page) Menu?.UpdateTitelText(page.MenuTitelString);
    }

    /// <summary>Goes back from the page that shows to the one it replaced; false when the first page shows.</summary>
    public bool Back()
    {
        if (Showing is not { AnimateOutGameObject: not null } page) return false;
        page.LeanButtonAnim();
        return true;
    }
}
