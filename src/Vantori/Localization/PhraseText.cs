using Vantori.Platform.Phrases;
using Vantori.Platform.Widgets;

namespace Vantori.Localization;

/// <summary>
/// Keeps the label (or the field's placeholder) on its object in the current language, re-translating
/// whenever the language changes. Format arguments are taken fresh at every update.
/// </summary>
public sealed class PhraseText : LocalizedBehaviour
{
    public Func<object?[]>? Args { get; set; }

    protected override void UpdateTranslation(string? translation)
    {
        string text = Args is { } args && translation is not null ? Format(translation, args()) : translation ?? "";
        if (translation is null && PhraseName != "") Log.Error($"Phrase '{PhraseName}' has no text in {Host.Phrases.CurrentLanguage}");
        if (GetComponent<Label>() is { } label) label.Text = text;
        else if (GetComponent<InputField>() is { } field) field.Placeholder = text;
    }

    /// <summary>Re-applies the phrase, for instance after the arguments changed.</summary>
    public void Refresh() => UpdateTranslation(Host.Phrases.Lookup(PhraseName));

    private static string Format(string text, object?[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }
}
