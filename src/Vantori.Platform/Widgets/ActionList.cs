namespace Vantori.Platform.Widgets;

/// <summary>
/// Actions of an event in two lists: those the screen definition bound and those components bound at run
/// time. Removing "all listeners" removes only the run-time ones, so screen bindings always stay.
/// </summary>
public sealed class ActionList<T>
{
    private readonly List<Action<T>> _screen = new();
    private readonly List<Action<T>> _runtime = new();

    public int ScreenCount => _screen.Count;

    public int RuntimeCount => _runtime.Count;

    public void BindScreen(Action<T> action) => _screen.Add(action);

    public void AddListener(Action<T> action) => _runtime.Add(action);

    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Runs every action, screen ones first; each is guarded on its own by <paramref name="guard"/>.</summary>
    public void Invoke(T value, Func<Action, bool>? guard = null)
    {
        foreach (var a in _screen.Concat(_runtime).ToArray())
        {
            if (guard is null) a(value);
            else guard(() => a(value));
        }
    }
}
