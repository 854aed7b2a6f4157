using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets.Input;

namespace Vantori.UI;

/// <summary>
/// The navigation of a menu with pages: keeps the menu's title on the page that shows (at start, and after a
/// change of language, when the title would otherwise stay in the old language until the next page change),
/// shows the back button while a page other than the first shows, and goes back a page. A page opened from the
/// keyboard gives the focus back to its row on the first page when it closes, so Tab goes on from there.
/// </summary>
public class MenuPages : Component
{
    public Menu_QuorwynStudios? Menu;

    /// <summary>The first page, then the pages that replace it (each names the first as its partner).</summary>
    public Lean_UIAnimation_Quorwyn_Studios[] Pages = [];

    public GameObject? BackButton;

    private Lean_UIAnimation_Quorwyn_Studios? _shown;
    private Component? _opener;

    protected override void Start()
    {
        Host.Phrases.LanguageChanged += RefreshTitle;
        RefreshTitle();
        ShowBackButton();
    }

    protected override void Update()
    {
        ShowBackButton();
        FollowFocus();
    }

    protected override void OnDestroy() => Host.Phrases.LanguageChanged -= RefreshTitle;

    /// <summary>The page shown last, or null when none shows.</summary>
    public Lean_UIAnimation_Quorwyn_Studios? Showing => Pages.LastOrDefault(p => p.isShowing);

    public void RefreshTitle()
    {
        if (Showing is { } page) Menu?.UpdateTitelText(page.MenuTitelString);
    }

    /// <summary>
    /// Notes the control that had the focus on the first page as another page opens, and focuses it again once
    /// the first page is back (as soon as it can take the focus, after its glide), unless a field is being edited.
    /// </summary>
    private void FollowFocus()
    {
        var showing = Showing;
        if (showing == _shown) return;
        var first = Pages.FirstOrDefault();
        var events = Host.Services.Get<UiEventSystem>();
        if (_shown == first && showing is not null && showing != first)
            _opener = events?.Focused is { } focused && first is not null && IsOn(focused.GameObject, first.GameObject) ? focused : null;
        else if (showing == first && _opener is { GameObject.IsDestroyed: false } opener && events is { AnyFieldFocused: false })
            events.Focus(opener);
        if (showing == first) _opener = null;
        _shown = showing;
    }

    private static bool IsOn(GameObject obj, GameObject page)
    {
        for (var at = obj; at is not null; at = at.Parent)
            if (at == page) return true;
        return false;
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
