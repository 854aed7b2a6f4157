using Vantori.Platform.Scenes;

namespace Vantori.UI;

/// <summary>Runs an action the screen definition gives it once the screen has started, as a button would run it.</summary>
public class StartAction : Component
{
    public Action? OnStart;

    protected override void Start() => OnStart?.Invoke();
}
