using Vantori.Localization;

namespace Vantori.Screens.Common;

/// <summary>The phrase content of the app, read once from the content folder.</summary>
public static class PhraseLibrary
{
    private static IReadOnlyList<PhraseEntry>? _entries;
    private static readonly List<string> _errors = new();

    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Content", "Phrases");

    public static IReadOnlyList<PhraseEntry> Entries => _entries ??= PhraseContent.LoadFolder(Folder, _errors.Add);

    /// <summary>Problems found while reading the content; the app logs them once at start.</summary>
    public static IReadOnlyList<string> Errors
    {
        get
        {
            _ = Entries;
            return _errors;
        }
    }
}
