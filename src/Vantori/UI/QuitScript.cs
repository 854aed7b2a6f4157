using System.Collections;
using Vantori.Platform.Scenes;

namespace Vantori.UI;

/// <summary>Asks before the app ends: opens and closes one dialog layer, and ends the app on request.</summary>
public class QuitScript : Component
{
    /// <summary>Fixed wait between a close and switching the layer off, whatever the panel's timeOut.</summary>
    public const float SwitchOffDelay = 0.3f;

    public GameObject? Canvas;
    public Lean_UIAnimation_Quorwyn_Studios? popUpMenu;

    public bool IsOpen => Canvas?.ActiveSelf == true;

    public void OnOpenButtonClick()
    {
        Canvas?.SetActive(true);
        popUpMenu?.LeanButtonAnim();
    }

    public void OnCloseButtonClick()
    {
        popUpMenu?.LeanButtonAnim();
        StartCoroutine(SetFalsAfterTime());
    }

    /// <summary>Ends the app at once; nothing is saved first.</summary>
    public void Quit() => Host.RequestQuit();

    private IEnumerator SetFalsAfterTime()
    {
        yield return Wait.Seconds(SwitchOffDelay);
        // A dialog shown again within the wait (reopened, or a close that reversed a closing) keeps its layer.
        if (popUpMenu?.isShowing != true) Canvas?.SetActive(false);
    }
}
