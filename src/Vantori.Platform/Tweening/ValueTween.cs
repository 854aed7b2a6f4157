namespace Vantori.Platform.Tweening;

/// <summary>A tween of any value type, read and written through delegates and blended by a given function.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T> _targetFromStart;
    private readonly Func<T, T, float, T> _interpolate;
    private T? _start;
    private T? _target;

    /// <param name="targetFromStart">The target, given the start value: fixed for absolute tweens, start + amount for relative ones.</param>
    /// <param name="interpolate">Value at eased progress (0 = start, 1 = target; curves may go beyond both).</param>
    public ValueTween(int id, float duration, object? owner, Func<T> get, Action<T> set,
        Func<T, T> targetFromStart, Func<T, T, float, T> interpolate)
        : base(id, duration, owner)
    {
        _get = get;
        _set = set;
        _targetFromStart = targetFromStart;
        _interpolate = interpolate;
    }

    private protected override void CaptureStart()
    {
        _start = _get();
        _target = _targetFromStart(_start);
    }

    private protected override void Apply(float easedProgress) => _set(_interpolate(_start!, _target!, easedProgress));
}
