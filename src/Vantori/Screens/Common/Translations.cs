using Vantori.Localization;
using Vantori.Platform.Phrases;
using Vantori.Platform.Scenes;

namespace Vantori.Screens.Common;

/// <summary>
/// Adds the phrase tree to a screen: the language objects and, grouped by phrase group, one phrase object
/// per phrase with its eight translations.
/// </summary>
public static class Translations
{
    public const string RootName = "Translations";

    public static GameObject AddTo(LoadedScreen screen)
    {
        var root = screen.AddRoot(RootName);
        var languages = root.AddChild("Languages");
        foreach (string language in LanguageOrder.LanguageNames) languages.AddChild(language).AddComponent<LanguageMarker>();
        var groups = new Dictionary<string, GameObject>();
        foreach (var entry in PhraseLibrary.Entries)
        {
            if (!groups.TryGetValue(entry.Group, out var group)) groups[entry.Group] = group = root.AddChild(entry.Group);
            var obj = group.AddChild(entry.Name);
            var phrase = obj.AddComponent<Phrase>();
            string[] pieces = entry.LongString.Split(';');
            for (int i = 0; i < pieces.Length && i < LanguageOrder.LanguageNames.Length; i++)
                phrase.SetTranslation(LanguageOrder.LanguageNames[i], pieces[i].Trim());
        }
        return root;
    }
}
