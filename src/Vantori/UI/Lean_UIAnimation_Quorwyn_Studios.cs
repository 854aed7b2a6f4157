using System.Collections;
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;

namespace Vantori.UI;

/// <summary>
/// Moves a panel between its in and out positions, optionally fading and scaling it, and drives its links:
/// a partner panel that goes the other way, a background object, a menu title and a menu manager.
/// </summary>
public class Lean_UIAnimation_Quorwyn_Studios : Component
{
    public bool WithAlpha;
    public bool WithScaling;
    public GameObject? AnimateInGameObject;
    public GameObject? AnimateOutGameObject;
    public float WaitTime;
    public bool isShowing;
    public GameObject? BackgroundObject;
    public MenuManager_QuorwynStudios? ToggleUI;
    public Menu_QuorwynStudios? MenuSettings;
    public string MenuTitelString = "";
    public EaseType tweenTypeIn = EaseType.EaseInOutSine;
    public float AlphaValue = 1f;
    public Vector3 floatToMove;
    public float time;
    public Vector3 ScaleInVector3;
    public int idAnimationIn;
    public Button? FullCloseButton;
    public EaseType tweenTypeOut = EaseType.EaseInOutSine;
    public float AlphatValueOut;
    public Vector3 floatToMoveOut;
    public float timeOut;
    public Vector3 ScaleOutVector3;
    public int idAnimationOut;

    protected override void Awake() => AnimateInGameObject ??= GameObject;

    protected override void Start()
    {
        if (FullCloseButton is null) return;
        FullCloseButton.OnClick.RemoveAllListeners();
        FullCloseButton.OnClick.AddListener(OnFullCloseButtonClick);
    }

    public void AnimateIn()
    {
        LeanAnimateIn(AnimateInGameObject);
        if (Partner() is { } partner) partner.LeanAnimateOut(partner.AnimateInGameObject);
    }

    public void AnimateOut()
    {
        LeanAnimateOut(AnimateInGameObject);
        if (Partner() is { } partner) partner.LeanAnimateIn(partner.AnimateInGameObject);
    }

    /// <summary>
    /// Toggles the panel. A reversal while the previous movement still runs cancels that movement and
    /// repeats the animation that was started before it.
    /// </summary>
    public void LeanButtonAnim()
    {
        if (isShowing)
        {
            if (idAnimationIn == 0) AnimateOut();
            else if (Host.Tweens.IsTweening(idAnimationOut))
            {
                Host.Tweens.Cancel(idAnimationOut);
                AnimateIn();
            }
            else AnimateOut();
        }
        else
        {
            if (idAnimationIn == 0) AnimateIn();
            else if (Host.Tweens.IsTweening(idAnimationIn))
            {
                Host.Tweens.Cancel(idAnimationIn);
                AnimateOut();
            }
            else AnimateIn();
        }
    }

    /// <summary>In, wait <see cref="WaitTime"/> seconds, out; each call runs on its own.</summary>
    public void PopUpNotification() => StartCoroutine(ForNotificationAnimation());

    public void OnFullCloseButtonClick()
    {
        if (!isShowing) return;
        if (!Host.Tweens.IsTweening(idAnimationOut)) LeanAnimateOut(AnimateInGameObject);
        else
        {
            Host.Tweens.Cancel(idAnimationOut);
            AnimateIn();
        }
    }

    private void LeanAnimateIn(GameObject? panel)
    {
        BackgroundObject?.SetActive(true);
        MenuSettings?.UpdateTitelText(MenuTitelString);
        isShowing = true;
        if (panel is not null)
        {
            if (WithAlpha) Host.Tweens.Fade(panel, AlphaValue, time);
            if (WithScaling) Host.Tweens.Scale(panel, ScaleInVector3, time);
            idAnimationIn = Host.Tweens.Move(panel, floatToMove, time).SetEase(tweenTypeIn).Id;
        }
        ToggleUI?.Toggle();
    }

    private void LeanAnimateOut(GameObject? panel)
    {
        if (BackgroundObject is not null) StartCoroutine(CloseBackGroundObjectTime());
        isShowing = false;
        if (panel is not null)
        {
            // Fade and scaling follow the in-duration; only the movement takes timeOut.
            if (WithAlpha) Host.Tweens.Fade(panel, AlphatValueOut, time);
            if (WithScaling) Host.Tweens.Scale(panel, ScaleOutVector3, time);
            idAnimationOut = Host.Tweens.Move(panel, floatToMoveOut, timeOut).SetEase(tweenTypeOut).Id;
        }
        ToggleUI?.Toggle();
    }

    private Lean_UIAnimation_Quorwyn_Studios? Partner() => AnimateOutGameObject?.GetComponent<Lean_UIAnimation_Quorwyn_Studios>();

    private IEnumerator CloseBackGroundObjectTime()
    {
        yield return Wait.Seconds(timeOut);
        // A panel shown again meanwhile keeps its background: switching it off now would leave the panel bare.
        if (!isShowing) BackgroundObject?.SetActive(false);
    }

    private IEnumerator ForNotificationAnimation()
    {
        LeanAnimateIn(AnimateInGameObject);
        yield return Wait.Seconds(WaitTime);
        LeanAnimateOut(AnimateInGameObject);
    }
}
