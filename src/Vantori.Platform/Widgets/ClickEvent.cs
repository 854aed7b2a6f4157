/*
 * Wraps each parameterless action in a lambda that ignores its argument, so that an ActionList can
 * hold it.
 */
namespace Vantori.Platform.Widgets;

/// <summary>The click actions of a button.</summary>
public sealed class ClickEvent
{
    private readonly ActionList<bool> _actions = new();

    public int ScreenCount => _actions.ScreenCount;

    public int RuntimeCount => _actions.RuntimeCount;

    public void BindScreen(Action action) => _actions.BindScreen(_ => action());

    public void AddListener(Action action) => _actions.AddListener(_ => action());

    public void RemoveAllListeners() => _actions.RemoveAllListeners();

    /// <summary>
    /// Without a guard, an exception from one action keeps the later ones from running.
    /// </summary>
    public void Invoke(Func<Action, bool>? guard = null) => _actions.Invoke(true, guard);
}
