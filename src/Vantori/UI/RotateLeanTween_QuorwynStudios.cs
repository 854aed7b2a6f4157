using System.Collections;
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;

namespace Vantori.UI;

/// <summary>Spins its object endlessly half a second after the start button, until one of the stop buttons.</summary>
public class RotateLeanTween_QuorwynStudios : Component
{
    public Vector3 RotationValues;
    public float speed;
    public int idAnimation;
    public Button? closeButtons;
    public Button? closeButtons2;
    public Button? startAnimButtons;

    protected override void Start()
    {
        closeButtons?.OnClick.AddListener(StoppLeanAnimateObject);
        closeButtons2?.OnClick.AddListener(StoppLeanAnimateObject);
        startAnimButtons?.OnClick.AddListener(LeanAnimateObject);
    }

    public void LeanAnimateObject() => StartCoroutine(LateStart());

    /// <summary>Stops only the latest rotation; the object stays at the angle it reached.</summary>
    public void StoppLeanAnimateObject()
    {
        if (Host.Tweens.IsTweening(idAnimation)) Host.Tweens.Cancel(idAnimation);
    }

    private IEnumerator LateStart()
    {
        yield return Wait.Seconds(0.5f);
        idAnimation = Host.Tweens.RotateAround(GameObject, RotationValues, 360f, speed)
            .SetEase(EaseType.Linear).SetLoopRestart(-1).Id;
    }
}
