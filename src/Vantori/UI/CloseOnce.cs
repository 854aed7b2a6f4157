using System.Collections;
using Vantori.Platform.Scenes;

namespace Vantori.UI;

/// <summary>
/// The close of a dialog or menu layer: the panel goes out, and the layer is switched off a fixed time later.
/// A close acts once: pressed again while the panel leaves, a toggle would reverse it and bring the dialog
/// back, so a second close before the switch-off is ignored. An opening in between ends the close, and only
/// the latest close switches the layer off.
/// </summary>
public sealed class CloseOnce
{
    private int _closes;

    public bool Pending { get; private set; }

    /// <summary>Starts a close; false while one is already under way.</summary>
    public bool TryBegin()
    {
        if (Pending) return false;
        Pending = true;
        _closes++;
        return true;
    }

    /// <summary>The dialog was opened again: a close pressed now is a new one.</summary>
    public void Opened() => Pending = false;

    /// <summary>Waits, then switches the layer off unless the panel shows again or a later close took over.</summary>
    public IEnumerator SwitchOffAfter(float seconds, Lean_UIAnimation_Quorwyn_Studios? panel, Action switchOff)
    {
        int close = _closes;
        yield return Wait.Seconds(seconds);
        if (close != _closes) yield break;
        Pending = false;
        if (panel?.isShowing != true) switchOff();
    }
}
