using Vantori.Platform.Phrases;
using Vantori.Platform.Scenes;

namespace Vantori.Localization;

/// <summary>
/// Holds every translation of the phrase on its object in one long string, one text per language in the
/// manager's language order, and hands them to the phrase when created.
/// </summary>
public class LeanTranslationPreFab_QuorwynStudios : Component
{
    public Phrase? LeanPhrase;
    public string LeanPhraseLongString = "";
    public List<string> LeanPhraseStrings = new();
    public readonly char seperator = ';';
    public LeanTranslationManagerQuorwynStudios? manager;

    protected override void Awake()
    {
        LeanPhrase = GetComponent<Phrase>();
        FillStringList(LeanPhraseLongString, LeanPhraseStrings);
        manager = Host.FindComponent<LeanTranslationManagerQuorwynStudios>();
        UpdateTranslations();
    }

    /// <summary>Appends the trimmed pieces between separators; empty pieces are kept, there is no escape.</summary>
    public void FillStringList(string LongString, List<string> list)
    {
        foreach (string piece in (LongString ?? "").Split(seperator)) list.Add(piece.Trim());
    }

    private void UpdateTranslations()
    {
        if (manager is null || LeanPhrase is null) return;
        for (int i = 0; i < manager.LeanLanguages.Count && i < LeanPhraseStrings.Count; i++)
            Host.Phrases.AddTranslation(LeanPhrase, manager.LeanLanguages[i].LanguageName, LeanPhraseStrings[i]);
    }
}
