using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets.Input;
using Vantori.Screens.Common;

namespace Vantori.Screens;

/// <summary>
/// A screen's shortcuts with modifiers (Ctrl+Z), for keys that no field or focused widget took, while they reach the
/// screen (<see cref="Reach"/>).
/// </summary>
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

    /// <summary>
    /// Whether the screen's chords reach <paramref name="obj"/>: where Space draws, and also over the history drawer,
    /// whose copy and put-back buttons do the same, and in the presenter view, which shows the very result they act on.
    /// Under a sheet or a dialog they do nothing, as Space and P do nothing there.
    /// </summary>
    public static bool Reach(GameObject obj)
    {
        if (ToolKeys.Reach(obj)) return true;
        if (obj.Host is not { } host) return false;
        if (host.FindComponent<PresenterView>() is { IsShowing: true } view && UiVisibility.IsShown(view.Surface)) return true;
        return host.FindComponents<HistoryDrawer>().Any(d => d is { IsShowing: true, CopyButton: { } copy } && UiVisibility.IsShown(copy.GameObject));
    }

    private void OnChord(UiKeyChord chord)
    {
        if (Reach(GameObject) && _actions.TryGetValue(chord, out var action)) action();
    }
}
