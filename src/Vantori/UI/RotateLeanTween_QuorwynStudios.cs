using System.Collections;
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;

namespace Vantori.UI;

/// <summary>
/// Turns its object half a second after the start button, until one of the stop buttons. It turns only while it can
/// be seen: a close, a cover or a hidden panel stops it for good, and it comes back to rest at its upright angle.
/// </summary>
public class RotateLeanTween_QuorwynStudios : Component
{
    /// <summary>Seconds the turn takes to come back upright after a stop.</summary>
    public const float SettleSeconds = 0.3f;

    public Vector3 RotationValues;
    public float speed;
    public int idAnimation;
    public Button? closeButtons;
    public Button? closeButtons2;
    public Button? startAnimButtons;

    /// <summary>Whole turns per start; -1 turns until a stop. A few turns, then rest, so an open menu falls still.</summary>
    public int turns = -1;

    private Vector3 _upright;
    private Coroutine? _pending;
    private int _settle;

    protected override void Start()
    {
        _upright = GameObject.Rect.LocalEulerAngles;
        closeButtons?.OnClick.AddListener(StoppLeanAnimateObject);
        closeButtons2?.OnClick.AddListener(StoppLeanAnimateObject);
        startAnimButtons?.OnClick.AddListener(LeanAnimateObject);
    }

    /// <summary>One rotation at a time: a second start begins the wait again instead of adding a turn.</summary>
    public void LeanAnimateObject()
    {
        StopTurning();
        _pending = StartCoroutine(LateStart());
    }

    /// <summary>Stops the rotation, also one still waiting out its half second, and lets the object settle upright.</summary>
    public void StoppLeanAnimateObject()
    {
        bool turning = Host.Tweens.IsTweening(idAnimation);
        StopTurning();
        if (turning && UiVisibility.IsShown(GameObject))
            _settle = Host.Tweens.RotateLocal(GameObject, NearestUpright(), SettleSeconds).SetEase(EaseType.EaseOutCubic)
                .SetKeepWhile(() => UiVisibility.IsShown(GameObject), Rest).SetOnComplete(Rest).Id;
        else Rest();
    }

    private void StopTurning()
    {
        _pending?.Stop();
        _pending = null;
        if (Host.Tweens.IsTweening(idAnimation)) Host.Tweens.Cancel(idAnimation);
        if (Host.Tweens.IsTweening(_settle)) Host.Tweens.Cancel(_settle);
    }

    private IEnumerator LateStart()
    {
        yield return Wait.Seconds(0.5f);
        _pending = null;
        // Closed or covered during the wait: nothing to turn for.
        if (!UiVisibility.IsShown(GameObject)) yield break;
        idAnimation = Host.Tweens.RotateAround(GameObject, RotationValues, 360f, speed)
            .SetEase(EaseType.Linear).SetLoopRestart(turns)
            .SetKeepWhile(() => UiVisibility.IsShown(GameObject), Rest)
            .SetOnComplete(Rest).Id;
    }

    private void Rest() => GameObject.Rect.LocalEulerAngles = _upright;

    /// <summary>The upright angle nearest to where the turn stopped, so settling never winds back a whole turn.</summary>
    private Vector3 NearestUpright()
    {
        var now = GameObject.Rect.LocalEulerAngles;
        return new Vector3(Near(_upright.X, now.X), Near(_upright.Y, now.Y), Near(_upright.Z, now.Z));
    }

    private static float Near(float target, float from) => from + (MathF.IEEERemainder(target - from, 360f));
}
