using System.Collections;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;

namespace Vantori.UI;

/// <summary>Asks before the app ends: opens and closes one dialog layer, and ends the app on request.</summary>
public class QuitScript : Component
{
    /// <summary>Fixed wait between a close and switching the layer off, whatever the panel's timeOut.</summary>
    public const float SwitchOffDelay = 0.3f;

    public GameObject? Canvas;
    public Lean_UIAnimation_Quorwyn_Studios? popUpMenu;

    /// <summary>Where the keys go when the question is asked from the keyboard: the answer that keeps the app.</summary>
    public Button? StayButton;

    private readonly CloseOnce _close = new();

    public bool IsOpen => Canvas?.ActiveSelf == true;

    public void OnOpenButtonClick()
    {
        Canvas?.SetActive(true);
        _close.Opened();
        popUpMenu?.LeanButtonAnim();
        // Asked from the keyboard, the keys go on in the question, as in the other covers, so a second Enter
        // answers it instead of pressing what lies under it; closing it hands the focus back. A click leaves none.
        if (Host.Services.Get<UiEventSystem>() is { Focused: not null } events && StayButton is not null) events.Focus(StayButton);
    }

    /// <summary>Closes the dialog; a second close while it leaves does nothing (see <see cref="CloseOnce"/>).</summary>
    public void OnCloseButtonClick()
    {
        if (!_close.TryBegin()) return;
        popUpMenu?.LeanButtonAnim();
        StartCoroutine(SetFalsAfterTime());
    }

    /// <summary>Ends the app at once; nothing is saved first.</summary>
    public void Quit() => Host.RequestQuit();

    // A dialog shown again within the wait (reopened, or a close that reversed a closing) keeps its layer.
    private IEnumerator SetFalsAfterTime() => _close.SwitchOffAfter(SwitchOffDelay, popUpMenu, () => Canvas?.SetActive(false));
}
