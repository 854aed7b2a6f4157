namespace Vantori.Platform.Tweening;

/// <summary>How a tween repeats.</summary>
public enum TweenLoop
{
    /// <summary>Runs once from the start value to the target.</summary>
    None,

    /// <summary>Each repetition starts again from the start value and runs to the target.</summary>
    Restart,

    /// <summary>Runs to the target and back to the start value; one repetition is the round trip.</summary>
    PingPong,
}
