using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;

namespace Vantori.Localization;

/// <summary>
/// The language choice of the settings menu: makes a language current, brings the game manager's language
/// name and the screen's dialogs and banners along, and marks the current language's row.
/// </summary>
public class LanguagePicker : Component
{
    public LeanTranslationManagerQuorwynStudios? manager;

    /// <summary>The check mark object of each language's row, by language name.</summary>
    public Dictionary<string, GameObject> CheckMarks = new();

    /// <summary>Optional label showing the current language under its own name.</summary>
    public Label? CurrentLanguageLabel;

    /// <summary>The languages' names in the list; they line up on the side the interface reads from.</summary>
    public List<Label> Names = new();

    protected override void Start()
    {
        manager ??= Host.FindComponent<LeanTranslationManagerQuorwynStudios>();
        Host.Phrases.LanguageChanged += ShowCurrent;
        ShowCurrent();
    }

    protected override void OnDestroy() => Host.Phrases.LanguageChanged -= ShowCurrent;

    public void Choose(string language)
    {
        if (!Host.Phrases.Languages.Contains(language))
        {
            Log.Error($"Language '{language}' is not offered");
            return;
        }
        Host.Phrases.CurrentLanguage = language;
        VantoriManager.instance?.GetCurrentLanguage();
        manager?.UpdateTranslations();
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        string current = Host.Phrases.CurrentLanguage;
        foreach (var (language, mark) in CheckMarks) mark.SetActive(language == current);
        var align = ReadingDirection.IsRightToLeft(current) ? TextAlign.Right : TextAlign.Left;
        foreach (var name in Names) name.Align = align;
        if (CurrentLanguageLabel is not null) CurrentLanguageLabel.Text = Host.Phrases.Lookup("Languages/" + current) ?? current;
    }
}
