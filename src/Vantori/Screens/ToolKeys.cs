using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets.Input;
using Vantori.Screens.Common;

namespace Vantori.Screens;

/// <summary>
/// A tool screen's keyboard shortcuts: keys that no field or focused widget took run the screen's actions
/// (Space draws or rolls) while nothing covers the screen. It listens to the window's event system once that is there.
/// </summary>
public sealed class ToolKeys : Component
{
    private readonly Dictionary<UiKey, Action> _actions = new();
    private UiEventSystem? _events;

    public ToolKeys On(UiKey key, Action action)
    {
        _actions[key] = action;
        return this;
    }

    /// <summary>What a key press does here; false for keys without a shortcut or while a field is being edited.</summary>
    public bool Handle(UiKey key)
    {
        if (_events is { AnyFieldFocused: true } || !_actions.TryGetValue(key, out var action)) return false;
        action();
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
        if (_events is not null) _events.KeyPressed -= OnKey;
        _events = null;
    }

    private void Attach()
    {
        _events = Host.Services.Get<UiEventSystem>();
        if (_events is not null) _events.KeyPressed += OnKey;
    }

    /// <summary>
    /// Whether the screen's shortcuts reach <paramref name="obj"/>: a dialog, drawer or sheet over the screen has the
    /// keys, so Space does not draw, nor P present, on the tool beneath it.
    /// </summary>
    public static bool Reach(GameObject obj) => UiVisibility.IsShown(obj) && obj.Host is { } host && !Sheet.AnyOpen(host);

    private void OnKey(UiKey key)
    {
        if (Reach(GameObject)) Handle(key);
    }
}
