using Vantori.Platform.Scenes;

namespace Vantori.UI;

/// <summary>
/// The navigation of a menu with pages: keeps the menu's title on the page that shows (at start, and after a
/// change of language, when the title would otherwise stay in the old language until the next page change),
/// shows the back button while a page other than the first shows, and goes back a page.
/// </summary>
public class MenuPages : Component
{
    public Menu_QuorwynStudios? Menu;

    /// <summary>The first page, then the pages that replace it (each names the first as its partner).</summary>
    public Lean_UIAnimation_Quorwyn_Studios[] Pages = [];

    public GameObject? BackButton;

    protected override void Start()
    {
        Host.Phrases.LanguageChanged += RefreshTitle;
        RefreshTitle();
        ShowBackButton();
    }

    protected override void Update() => ShowBackButton();

    protected override void OnDestroy() => Host.Phrases.LanguageChanged -= RefreshTitle;

    /// <summary>The page shown last, or null when none shows.</summary>
    public Lean_UIAnimation_Quorwyn_Studios? Showing => Pages.LastOrDefault(p => p.isShowing);

    public void RefreshTitle()
    {
        if (Showing is { } page) Menu?.UpdateTitelText(page.MenuTitelString);
    }

    private void ShowBackButton() => BackButton?.SetActive(Showing is { AnimateOutGameObject: not null });

    /// <summary>Goes back from the page that shows to the one it replaced; false when the first page shows.</summary>
    public bool Back()
    {
        if (Showing is not { AnimateOutGameObject: not null } page) return false;
        page.LeanButtonAnim();
        return true;
    }
}
