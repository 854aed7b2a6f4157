/*
 * Gives timed routines two kinds of pause, each a plain object that holds its duration or
 * condition without evaluating it.
 */
namespace Vantori.Platform.Scenes;

/// <summary>What a timed routine yields to pause itself.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
}

public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
