using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets.Input;

namespace Vantori.Screens;

/// <summary>
/// Ctrl+C outside a field puts the tool's current result on the clipboard as plain text; with no result yet
/// the clipboard is left as it was.
/// </summary>
public sealed class CopyResult : Component
{
    private UiEventSystem? _events;

    /// <summary>The result as text, or null while there is none.</summary>
    public Func<string?> Result { get; set; } = () => null;

    /// <summary>Copies the result; false when there was none.</summary>
    public bool Copy()
    {
        if (Result() is not { Length: > 0 } text) return false;
        var events = _events ?? Host.Services.Get<UiEventSystem>();
        if (events is null) return false;
        events.SetClipboard(text);
        return true;
    }

    protected override void Start() => Attach();

    // The window hands its event system over after the first screen has started.
    protected override void Update()
    {
        if (_events is null) Attach();
    }

    protected override void OnDestroy()
    {
        if (_events is not null) _events.ChordPressed -= OnChord;
        _events = null;
    }

    private void Attach()
    {
        _events = Host.Services.Get<UiEventSystem>();
        if (_events is not null) _events.ChordPressed += OnChord;
    }

    private void OnChord(UiKeyChord chord)
    {
        if (chord is { Key: UiKey.C, Ctrl: true, Shift: false }) Copy();
    }
}
