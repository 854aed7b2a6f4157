using System.Globalization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;

namespace Vantori.Platform.Phrases;

/// <summary>
/// The languages in their fixed order, the current language (kept across runs in the preferences store),
/// and phrase lookup by "Group/Item" among the phrases of the loaded screens.
/// </summary>
public sealed class PhraseStore
{
    /// <summary>Key under which the chosen language is remembered between runs.</summary>
    public const string LanguageKey = "CurrentLanguage";

    private readonly IPreferences _prefs;
    private readonly List<string> _languages = new();
    private string? _current;

    public PhraseStore(IPreferences prefs) => _prefs = prefs;

    public IReadOnlyList<string> Languages => _languages;

    public event Action? LanguageChanged;

    /// <summary>Phrases are searched here; the host's loaded objects by default.</summary>
    public Func<IEnumerable<Phrase>> PhraseSource { get; set; } = () => Array.Empty<Phrase>();

    public void SetLanguages(IEnumerable<string> names)
    {
        _languages.Clear();
        _languages.AddRange(names);
    }

    /// <summary>The current language: the remembered one if it is offered, else the first offered.</summary>
    public string CurrentLanguage
    {
        get
        {
            if (_current is not null) return _current;
            string stored = _prefs.GetString(LanguageKey, "");
            _current = _languages.Contains(stored) ? stored : _languages.FirstOrDefault() ?? "English";
            return _current;
        }
        set
        {
            if (_current == value && _prefs.GetString(LanguageKey, "") == value) return;
            _current = value;
            _prefs.SetString(LanguageKey, value);
            LanguageChanged?.Invoke();
        }
    }

    public bool HasStoredLanguage => _prefs.GetString(LanguageKey, "") != "";

    public Phrase? FindPhrase(string name) => PhraseSource().FirstOrDefault(p => p.GameObject.Name == name && !p.GameObject.IsDestroyed);

    /// <summary>The phrase's text in the current language after token replacement, or null when missing.</summary>
    public string? Lookup(string name, params object?[] args)
    {
        string? text = FindPhrase(name)?.TextFor(CurrentLanguage);
        if (text is null) return null;
        if (args.Length == 0) return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            // A translation with broken placeholders still shows, unformatted.
            return text;
        }
    }

    public void AddTranslation(Phrase phrase, string language, string text) => phrase.SetTranslation(language, text);
}
