using Vantori.Platform.Scenes;

namespace Vantori.Platform.Phrases;

/// <summary>A component told the new translation of its phrase whenever the language changes.</summary>
public abstract class LocalizedBehaviour : Component
{
    public string PhraseName { get; set; } = "";

    protected internal override void Start()
    {
        Host.Phrases.LanguageChanged += OnLanguageChanged;
        OnLanguageChanged();
    }

    protected internal override void OnDestroy() => Host.Phrases.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged() => UpdateTranslation(Host.Phrases.Lookup(PhraseName));

    protected abstract void UpdateTranslation(string? translation);
}
