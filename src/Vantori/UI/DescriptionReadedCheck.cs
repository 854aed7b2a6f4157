using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;

namespace Vantori.UI;

/// <summary>
/// Swings an info button back and forth until it has been pressed once; the mark is kept per object name. It swings
/// only while it can be seen (a menu over it stops the swing), and after its swings it settles upright.
/// </summary>
public class DescriptionReadedCheck : Component
{
    public const string KeySuffix = "DescriptionName";

    public new string Name = "";
    public bool hasBeenReaded;
    public Vector3 RotationValues;
    public float speed;
    public EaseType tweenType;
    public Vector3 BeforStartRotation;
    public string state = "";
    public Vector3 startRotation;
    public int idAnimation;

    /// <summary>Round trips of the swing each time the screen shows; -1 swings until the press.</summary>
    public int swingRounds = -1;

    private int _settle;

    protected override void Start()
    {
        startRotation = AbsoluteEuler(GameObject);
        LoadMark();
        GetComponent<Button>()?.OnClick.AddListener(ClickedToRead);
    }

    public void ClickedToRead()
    {
        hasBeenReaded = true;
        Host.Prefs.SetString(Name, "True");
        if (Host.Tweens.IsTweening(idAnimation)) Host.Tweens.Cancel(idAnimation);
        if (Host.Tweens.IsTweening(_settle)) Host.Tweens.Cancel(_settle);
        Rest();
    }

    private void LoadMark()
    {
        Name = GameObject.Name + KeySuffix;
        state = Host.Prefs.GetString(Name);
        hasBeenReaded = state == "True";
        if (hasBeenReaded) return;
        SetAbsoluteEuler(GameObject, BeforStartRotation);
        idAnimation = Host.Tweens.RotateLocal(GameObject, RotationValues, speed).SetEase(tweenType).SetLoopPingPong(swingRounds)
            .SetKeepWhile(Seen, Rest).SetOnComplete(Settle).Id;
    }

    /// <summary>The last swing ends tilted; half a swing more brings the button back to its own angle.</summary>
    private void Settle()
    {
        var target = startRotation - (GameObject.Parent is { } parent ? AbsoluteEuler(parent) : Vector3.Zero);
        _settle = Host.Tweens.RotateLocal(GameObject, target, speed / 2).SetEase(tweenType)
            .SetKeepWhile(Seen, Rest).SetOnComplete(Rest).Id;
    }

    private bool Seen() => UiVisibility.IsShown(GameObject);

    private void Rest() => SetAbsoluteEuler(GameObject, startRotation);

    // The interface turns in its plane only, so the absolute angles are the sum of the angles up the parent chain.
    private static Vector3 AbsoluteEuler(GameObject obj) =>
        obj.Parent is { } parent ? AbsoluteEuler(parent) + obj.Rect.LocalEulerAngles : obj.Rect.LocalEulerAngles;

    private static void SetAbsoluteEuler(GameObject obj, Vector3 euler) =>
        obj.Rect.LocalEulerAngles = obj.Parent is { } parent ? euler - AbsoluteEuler(parent) : euler;
}
