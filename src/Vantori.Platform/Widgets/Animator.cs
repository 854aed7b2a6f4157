/*
 * Looks up an action by trigger name and runs it at once; defining a name again replaces its
 * action.
 */
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets;

/// <summary>Plays named animations ("FadeIn", "FadeOut", …) that the screen definition registers.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Action> _triggers = new();

    public string? LastTrigger { get; private set; }

    public void Define(string trigger, Action play) => _triggers[trigger] = play;

    public void SetTrigger(string trigger)
    {
        // Set before the lookup, so an undefined name is recorded too.
        LastTrigger = trigger;
        if (_triggers.TryGetValue(trigger, out var play)) play();
    }
}
