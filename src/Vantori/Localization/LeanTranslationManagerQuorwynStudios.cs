using Vantori.Platform.Phrases;
using Vantori.Platform.Scenes;
using Vantori.UI;

namespace Vantori.Localization;

/// <summary>
/// One per screen: the languages in their fixed order, the phrase holders below it, and the dialogs and
/// banners that re-translate themselves when the language changes.
/// </summary>
public class LeanTranslationManagerQuorwynStudios : Component
{
    public List<LeanTranslationPreFab_QuorwynStudios> PreFabs = new();
    public GameObject? LeanLanguagesParentGameObject;
    public List<LanguageMarker> LeanLanguages = new();
    public PhraseStore? leanLocalization;
    public List<PopUp_QuorwynStudios> PopUps = new();
    public List<Notification_QuorwynStudios> Notifications = new();

    protected override void Start()
    {
        LoadLanguages();
        GetAllPreFabs();
    }

    /// <summary>Re-applies the current language to the registered dialogs, then to the registered banners.</summary>
    public void UpdateTranslations()
    {
        foreach (var popUp in PopUps.ToArray()) popUp.UpdateTranslations();
        foreach (var notification in Notifications.ToArray()) notification.UpdateTranslations();
    }

    private void LoadLanguages()
    {
        if (LeanLanguages.Count > 0 || LeanLanguagesParentGameObject is null) return;
        foreach (var child in LeanLanguagesParentGameObject.Children)
            if (child.GetComponent<LanguageMarker>() is { } language) LeanLanguages.Add(language);
    }

    private void GetAllPreFabs()
    {
        if (PreFabs.Count > 0) return;
        foreach (var obj in GameObject.SelfAndDescendants(includeInactive: false))
            if (obj.GetComponent<LeanTranslationPreFab_QuorwynStudios>() is { } holder) PreFabs.Add(holder);
    }
}
