using System.Collections;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.UI;

/// <summary>A menu window: a layer with an animated panel, a close icon, a title set by the pages, and colours.</summary>
public class Menu_QuorwynStudios : Component
{
    /// <summary>Fixed wait between a close and switching the layer off, whatever the panel's timeOut.</summary>
    public const float SwitchOffDelay = 0.3f;

    public Canvas? Canvas;
    public Lean_UIAnimation_Quorwyn_Studios? Menu;
    public Picture? Background;
    public Picture? CloseIcon;
    public Button? ButtonCloseIcon;
    public Label? Titel;
    public MenuShadowController_QuorwynStudios[] ShadowObjects = [];
    public Picture? ContentUI;
    public Color32 ContentColor;
    public Color32 UIColor;
    public Color32 ShadowColor;
    public Color32 BackgroundColor;

    private readonly CloseOnce _close = new();

    public bool IsOpen => Canvas?.GameObject.ActiveSelf == true;

    protected override void Start()
    {
        InitComponents();
        ButtonListeners();
        SetColors();
    }

    public void OnOpenButtonClick()
    {
        Canvas?.GameObject.SetActive(true);
        _close.Opened();
        Menu?.LeanButtonAnim();
    }

    public void ToggleThisUI()
    {
        if (Canvas is null) return;
        if (!Canvas.GameObject.ActiveSelf)
        {
            Canvas.GameObject.SetActive(true);
            _close.Opened();
            Menu?.LeanButtonAnim();
        }
        else OnButtonClose();
    }

    /// <summary>Writes the title phrase in the current language; a phrase without a text leaves the title empty.</summary>
    public void UpdateTitelText(string phraseName)
    {
        if (Titel is not null) Titel.Text = Host.Phrases.Lookup(phraseName) ?? "";
    }

    /// <summary>Closes the menu; a second close while it leaves does nothing (see <see cref="CloseOnce"/>).</summary>
    private void OnButtonClose()
    {
        if (!_close.TryBegin()) return;
        Menu?.LeanButtonAnim();
        StartCoroutine(SetFalsAfterTime());
    }

    // A menu opened again within the wait stays on; switching its layer off would hide a showing menu.
    private IEnumerator SetFalsAfterTime() =>
        _close.SwitchOffAfter(SwitchOffDelay, Menu, () => Canvas?.GameObject.SetActive(false));

    private void InitComponents() => MainCamera.Assign(Canvas, Host);

    private void ButtonListeners()
    {
        ButtonCloseIcon = CloseIcon?.GetComponent<Button>();
        if (ButtonCloseIcon is null) return;
        ButtonCloseIcon.OnClick.RemoveAllListeners();
        ButtonCloseIcon.OnClick.AddListener(OnButtonClose);
    }

    private void SetColors()
    {
        if (Background is not null) Background.Color = BackgroundColor;
        if (Menu?.GetComponent<Picture>() is { } panel) panel.Color = UIColor;
        if (ContentUI is not null) ContentUI.Color = ContentColor;
        MenuShadowController_QuorwynStudios.Colour(ShadowObjects, ShadowColor);
    }
}
