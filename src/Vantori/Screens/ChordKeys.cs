using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets.Input;

namespace Vantori.Screens;

/// <summary>A screen's shortcuts with modifiers (Ctrl+Z), for keys that no field or focused widget took.</summary>
public class ChordKeys : Component
{
    private readonly Dictionary<UiKeyChord, Action> _actions = new();
    private UiEventSystem? _events;

    public ChordKeys On(UiKeyChord chord, Action action)
    {
        _actions[chord] = action;
        return this;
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
        if (_actions.TryGetValue(chord, out var action)) action();
    }
}
