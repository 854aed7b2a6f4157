using System.Numerics;

namespace Vantori.Platform.Tweening;

/// <summary>
/// Runs tweens on app time. Time comes only from <see cref="Update"/>; a tween started between updates counts from
/// the time of the latest update (or from the first update, if none came yet).
/// <para>
/// Several tweens may drive one property: each writes its own value on every update, in the order they were started,
/// so the latest started wins in that frame; when it ends, the earlier ones carry on. A tween takes its start value on
/// its first update after its delay, so it starts from whatever the tweens before it wrote in that update.
/// </para>
/// </summary>
public sealed class TweenEngine
{
    private readonly List<Tween> _tweens = new();
    private int _nextId = 1;
    private double? _now;
    private bool _updating;

    /// <summary>Receives exceptions thrown by a getter, setter or completion callback; that tween is dropped.</summary>
    public Action<Exception>? OnError { get; set; }

    /// <summary>Tweens started and neither completed nor cancelled, including those still waiting out a delay.</summary>
    public int ActiveCount => _tweens.Count == 0 ? 0 : _tweens.Count(t => !t.IsFinished);

    /// <summary>Whether any unfinished tween has an owner that <paramref name="counts"/> (tweens without an owner always count).</summary>
    public bool AnyActive(Func<object, bool> counts) =>
        _tweens.Exists(t => !t.IsFinished && (t.Owner is not { } owner || counts(owner)));

    public Tween To(Func<float> get, Action<float> set, float to, float duration, object? owner = null) =>
        To(get, set, to, duration, Lerp, owner);

    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, object? owner = null) =>
        To(get, set, to, duration, Lerp, owner);

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, object? owner = null) =>
        To(get, set, to, duration, Lerp, owner);

    /// <summary>Turns along the shortest arc; for more than half a turn use <see cref="RotateAround"/>.</summary>
    public Tween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration, object? owner = null) =>
        To(get, set, to, duration, Quaternion.Slerp, owner);

    /// <summary>Any other value type, blended by <paramref name="interpolate"/> (start, target, eased progress).</summary>
    public Tween To<T>(Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> interpolate,
        object? owner = null) =>
        Add(new ValueTween<T>(NextId(), CheckDuration(duration), owner, get, set, _ => to, interpolate));

    /// <summary>Changes the value by <paramref name="delta"/> relative to its value when the tween starts.</summary>
    public Tween By(Func<float> get, Action<float> set, float delta, float duration, object? owner = null) =>
        Add(new ValueTween<float>(NextId(), CheckDuration(duration), owner, get, set, start => start + delta, Lerp));

    public Tween By(Func<Vector2> get, Action<Vector2> set, Vector2 delta, float duration, object? owner = null) =>
        Add(new ValueTween<Vector2>(NextId(), CheckDuration(duration), owner, get, set, start => start + delta, Lerp));

    public Tween By(Func<Vector3> get, Action<Vector3> set, Vector3 delta, float duration, object? owner = null) =>
        Add(new ValueTween<Vector3>(NextId(), CheckDuration(duration), owner, get, set, start => start + delta, Lerp));

    /// <summary>
    /// Turns a rotation by <paramref name="degrees"/> around <paramref name="axis"/>, applied after the start rotation,
    /// so the axis is in the frame the rotation is given in (for a local rotation: the parent's). Any angle works,
    /// whole turns included.
    /// </summary>
    public Tween RotateAround(Func<Quaternion> get, Action<Quaternion> set, Vector3 axis, float degrees, float duration,
        object? owner = null)
    {
        if (!(axis.LengthSquared() > 0f)) throw new ArgumentException("the axis must have a length", nameof(axis));
        Vector3 unit = Vector3.Normalize(axis);
        float radians = degrees * MathF.PI / 180f;
        return Add(new ValueTween<Quaternion>(NextId(), CheckDuration(duration), owner, get, set, start => start,
            (start, _, eased) => Quaternion.Concatenate(start, Quaternion.CreateFromAxisAngle(unit, radians * eased))));
    }

    /// <summary>True from the start until the tween completes or is cancelled; false for 0 and unknown ids.</summary>
    public bool IsTweening(int id) => id > 0 && _tweens.Exists(t => t.Id == id && !t.IsFinished);

    /// <summary>Stops the tween where it is, without completing it. Unknown or finished ids are ignored.</summary>
    public void Cancel(int id)
    {
        if (id <= 0) return;
        Finish(t => t.Id == id);
    }

    /// <summary>Cancels every tween started with this owner, as <see cref="Cancel"/> does.</summary>
    public void CancelAll(object owner) => Finish(t => ReferenceEquals(t.Owner, owner));

    /// <summary>Advances every tween to app time <paramref name="now"/>, in seconds.</summary>
    public void Update(double now)
    {
        _now = now;
        if (_tweens.Count == 0) return;
        _updating = true;
        try
        {
            // Tweens started by a callback during this pass join from the next update on.
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
                Advance(_tweens[i], now);
        }
        finally
        {
            _updating = false;
            _tweens.RemoveAll(t => t.IsFinished);
        }
    }

    private void Advance(Tween tween, double now)
    {
        if (tween.IsFinished) return;
        try
        {
            if (tween.KeepWhile is { } keep && !keep())
            {
                tween.IsFinished = true;
                tween.OnDropped?.Invoke();
                return;
            }
        }
        catch (Exception e)
        {
            tween.IsFinished = true;
            OnError?.Invoke(e);
            return;
        }
        tween.StartTime ??= now;
        // A difference of double times: an endless loop started weeks ago still moves smoothly.
        double elapsed = now - (tween.StartTime.Value + tween.Delay);
        if (elapsed < 0) return;

        try
        {
            if (!tween.Step(elapsed)) return;
            tween.IsFinished = true;
            tween.OnComplete?.Invoke();
        }
        catch (Exception e)
        {
            tween.IsFinished = true;
            OnError?.Invoke(e);
        }
    }

    private Tween Add(Tween tween)
    {
        tween.StartTime = _now;
        _tweens.Add(tween);
        return tween;
    }

    private void Finish(Predicate<Tween> match)
    {
        foreach (Tween tween in _tweens)
            if (match(tween)) tween.IsFinished = true;
        // During an update the list is being walked; that pass removes them at its end.
        if (!_updating) _tweens.RemoveAll(t => t.IsFinished);
    }

    private int NextId()
    {
        int id = _nextId;
        // Wrap rather than overflow into 0 and negatives; two billion tweens later the early ones are long gone.
        _nextId = id == int.MaxValue ? 1 : id + 1;
        return id;
    }

    private static float CheckDuration(float duration) =>
        duration >= 0f ? duration : throw new ArgumentOutOfRangeException(nameof(duration), duration, "duration must be 0 or more");

    // Written as a blend of both ends so that progress 1 gives exactly the target, and 0 exactly the start.
    private static float Lerp(float from, float to, float t) => from * (1f - t) + to * t;

    private static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from * (1f - t) + to * t;

    private static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from * (1f - t) + to * t;
}
