using System.Collections;

namespace Vantori.Platform.Scenes;

/// <summary>One running timed routine.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }

    internal IEnumerator Routine { get; }

    /// <summary>App time at which the routine resumes; NaN while it waits a frame or a condition.</summary>
    internal double DueTime { get; set; } = double.NaN;

    internal Func<bool>? Condition { get; set; }

    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}
