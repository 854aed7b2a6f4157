using Vantori.Platform.Scenes;

namespace Vantori.Platform.Phrases;

/// <summary>A phrase: known by its object's name, one text per language.</summary>
public sealed class Phrase : Component
{
    private readonly Dictionary<string, string> _translations = new();

    public IReadOnlyDictionary<string, string> Translations => _translations;

    public void SetTranslation(string language, string text) => _translations[language] = text;

    public string? TextFor(string language) => _translations.TryGetValue(language, out var t) ? t : null;
}
