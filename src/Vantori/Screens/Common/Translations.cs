using Vantori.Localization;
using Vantori.Platform.Phrases;
using Vantori.Platform.Scenes;

namespace Vantori.Screens.Common;

/// <summary>
/// Adds the phrase tree to a screen: the translation manager with its language objects, and below it one
/// group object per phrase group holding a phrase object per phrase. A phrase object is named after its item;
/// its name prefix component renames it "Group/Item" and its phrase holder fills the eight translations from
/// the long string, both when the screen is created.
/// </summary>
public static class Translations
{
    public const string RootName = "Translations";
    public const string LanguagesName = "LanguageObjects";

    public static GameObject AddTo(LoadedScreen screen)
    {
        var root = screen.AddRoot(RootName);
        var languageParent = root.AddChild(LanguagesName);
        var languages = LanguageOrder.LanguageNames.Select(name => languageParent.AddChild(name).AddComponent(new LanguageMarker())).ToList();
        // The languages are given in full, so the holders created with this screen can fill their phrases.
        root.AddComponent(new LeanTranslationManagerQuorwynStudios
        {
            LeanLanguagesParentGameObject = languageParent,
            LeanLanguages = languages,
            leanLocalization = screen.Host.Phrases,
        });

        var groups = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var entry in PhraseLibrary.Entries)
        {
            if (!groups.TryGetValue(entry.Group, out var group)) groups[entry.Group] = group = root.AddChild(entry.Group);
            // The prefix leaves alone a name that already contains the group's ("EnterNames" under "Names"),
            // so such an item is given its whole phrase name from the start.
            var phrase = group.AddChild(entry.Item.Contains(entry.Group, StringComparison.Ordinal) ? entry.Name : entry.Item);
            phrase.AddComponent(new Phrase());
            phrase.AddComponent(new LeanTranslationPreFab_QuorwynStudios { LeanPhraseLongString = entry.LongString });
            phrase.AddComponent(new LeanLocalizationNamePreFix_QuorwynStudios());
        }
        return root;
    }
}
