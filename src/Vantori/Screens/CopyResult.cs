using Vantori.Platform.Widgets.Input;

namespace Vantori.Screens;

/// <summary>
/// Ctrl+C outside a field puts the tool's current result on the clipboard as plain text; with no result yet
/// the clipboard is left as it was.
/// </summary>
public sealed class CopyResult : ChordKeys
{
    public CopyResult() => On(new UiKeyChord(UiKey.C, Ctrl: true), () => Copy());

    /// <summary>The result as text, or null while there is none.</summary>
    public Func<string?> Result { get; set; } = () => null;

    /// <summary>Copies the result; false when there was none.</summary>
    public bool Copy()
    {
        if (Result() is not { Length: > 0 } text || Host.Services.Get<UiEventSystem>() is not { } events) return false;
        events.SetClipboard(text);
        return true;
    }
}
