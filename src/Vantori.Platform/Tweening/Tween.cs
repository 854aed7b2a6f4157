namespace Vantori.Platform.Tweening;

/// <summary>
/// One running animation of one property, started by <see cref="TweenEngine"/>. The setters are fluent and are meant
/// to be called right after the tween is started, before the engine's next update.
/// </summary>
public abstract class Tween
{
    private protected Tween(int id, float duration, object? owner)
    {
        Id = id;
        Duration = duration;
        Owner = owner;
    }

    /// <summary>Positive, unique within its engine, increasing with each start; 0 names no tween.</summary>
    public int Id { get; }

    public float Duration { get; }

    /// <summary>Tag the scene host uses to cancel all tweens of an object it destroys.</summary>
    public object? Owner { get; }

    public EaseType Ease { get; private set; } = EaseType.Linear;

    public float Delay { get; private set; }

    public TweenLoop Loop { get; private set; } = TweenLoop.None;

    /// <summary>Number of repetitions; negative means endless. 1 when not looping.</summary>
    public int LoopCount { get; private set; } = 1;

    internal Action? OnComplete { get; private set; }

    /// <summary>Checked before each update: once false, the tween is dropped as a cancel would and <see cref="OnDropped"/> runs.</summary>
    internal Func<bool>? KeepWhile { get; private set; }

    internal Action? OnDropped { get; private set; }

    /// <summary>App time the tween was started at; null until the engine has seen its first update.</summary>
    internal double? StartTime { get; set; }

    internal bool HasBegun { get; private set; }

    /// <summary>Completed, cancelled or dropped after an error.</summary>
    internal bool IsFinished { get; set; }

    public Tween SetEase(EaseType ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait after the start before the start value is taken and the animation runs.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "delay must be 0 or more");
        Delay = seconds;
        return this;
    }

    /// <summary>To the target and back, <paramref name="count"/> round trips (negative: endless); ends at the start value.</summary>
    public Tween SetLoopPingPong(int count = -1) => SetLoop(TweenLoop.PingPong, count);

    /// <summary>From the start value to the target <paramref name="count"/> times (negative: endless); ends at the target.</summary>
    public Tween SetLoopRestart(int count = -1) => SetLoop(TweenLoop.Restart, count);

    /// <summary>Runs once the last repetition has set its final value; never for an endless or cancelled tween.</summary>
    public Tween SetOnComplete(Action onComplete)
    {
        OnComplete = onComplete;
        return this;
    }

    /// <summary>
    /// Keeps the tween only while <paramref name="condition"/> holds (for example while its object can be seen);
    /// the first update that finds it false stops the tween where it is and runs <paramref name="onDropped"/>.
    /// </summary>
    public Tween SetKeepWhile(Func<bool> condition, Action? onDropped = null)
    {
        KeepWhile = condition;
        OnDropped = onDropped;
        return this;
    }

    private Tween SetLoop(TweenLoop loop, int count)
    {
        if (count == 0) throw new ArgumentOutOfRangeException(nameof(count), count, "a loop needs at least one repetition");
        Loop = loop;
        LoopCount = count < 0 ? -1 : count;
        return this;
    }

    /// <summary>
    /// Brings the property to where it belongs <paramref name="elapsed"/> seconds after the delay ended; the start value
    /// is taken on the first call. Returns true when the last repetition is done.
    /// </summary>
    internal bool Step(double elapsed)
    {
        if (!HasBegun)
        {
            CaptureStart();
            HasBegun = true;
        }

        (float progress, bool done) = Progress(Math.Max(0, elapsed));
        Apply(Tweening.Ease.Evaluate(Ease, progress));
        return done;
    }

    private protected abstract void CaptureStart();

    private protected abstract void Apply(float easedProgress);

    // Splits elapsed time into legs of one duration each: a restart repetition is one leg, a ping-pong round trip two.
    private (float Progress, bool Done) Progress(double elapsed)
    {
        bool endless = LoopCount < 0;
        long legs = Loop == TweenLoop.PingPong ? 2L * LoopCount : LoopCount;

        long leg;
        float within;
        bool done;
        double legsElapsed = Duration > 0f ? elapsed / Duration : double.PositiveInfinity;
        if (!endless && legsElapsed >= legs)
        {
            (leg, within, done) = (legs - 1, 1f, true);
        }
        else if (double.IsPositiveInfinity(legsElapsed))
        {
            // An endless loop of no length has nowhere to go but the target.
            (leg, within, done) = (0, 1f, false);
        }
        else
        {
            leg = (long)Math.Floor(legsElapsed);
            (within, done) = ((float)(legsElapsed - leg), false);
        }

        bool goingBack = Loop == TweenLoop.PingPong && leg % 2 == 1;
        return (goingBack ? 1f - within : within, done);
    }
}
