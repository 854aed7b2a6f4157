using System.Collections;
using Vantori.Localization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;

namespace Vantori.UI;

/// <summary>
/// The configurable dialog: title bar with close button, content text, two buttons and an optional
/// don't-ask-again toggle. Its texts are phrase names, translated by the dialog itself.
/// </summary>
public class PopUp_QuorwynStudios : Component
{
    public const string UpdateMenuState = "UpdateMenu";
    public const string OnlineMessageState = "OnlineMessage";

    /// <summary>Fixed wait between a close and switching the layer off, whatever the panel's timeOut.</summary>
    public const float SwitchOffDelay = 0.3f;

    public Canvas? Canvas;
    public Lean_UIAnimation_Quorwyn_Studios? popUpMenu;
    public Picture? Background;
    public Label? Titel;
    public LeanTranslationManagerQuorwynStudios? manager;
    public string? PopUpSettingsState;
    public MenuShadowController_QuorwynStudios[] ShadowObjects = [];
    public Picture? ContentUI;
    public Label? ContentText;
    public Button? ButtonClose;
    public Button? Button1;
    public Toggle? ToggleButton;
    public bool ToggleState;
    public Label? ToggleText;
    public Label? Button1Text;
    public Button? Button2;
    public Label? Button2Text;
    public string ContentString = "";
    public string TitelString = "";
    public string Button1String = "";
    public string Button2String = "";
    public string ToggleString = "";
    public Color32 TextColor;
    public Color32 ButtonColor;
    public Color32 ContentColor;
    public Color32 UIColor;
    public Color32 ShadowColor;
    public Color32 BackgroundColor;
    public string? localString;

    private readonly CloseOnce _close = new();

    public bool IsOpen => Canvas?.GameObject.ActiveSelf == true;

    /// <summary>The animated dialog panel, below which the title bar's paths start.</summary>
    private GameObject? DialogPanel => popUpMenu?.AnimateInGameObject ?? popUpMenu?.GameObject;

    private bool _started;

    protected override void Start()
    {
        _started = true;
        InitComponents();
        UpdateTranslations();
        AddMeTo_QuorwynStudios_TranslationsLists();
        ButtonListeners();
        SetColors();
    }

    /// <summary>Raised after every <see cref="UpdateTranslations"/>, for a configuring component to write its own content.</summary>
    public event Action? Translated;

    public void UpdateTranslations()
    {
        AddTranslatetStringToText(ContentText, ContentString);
        AddTranslatetStringToText(Titel, TitelString);
        AddTranslatetStringToText(Button1Text, Button1String);
        AddTranslatetStringToText(Button2Text, Button2String);
        if (ToggleButton is not null) AddTranslatetStringToText(ToggleText, ToggleString);
        Translated?.Invoke();
    }

    /// <summary>Replaces the actions components bound to the button; the screen's own bindings stay.</summary>
    public void ChangeButtonFunction(Button button, Action action)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    /// <summary>Selects the ask-again state and loads its stored flag; the toggle widget is left as it is.</summary>
    public void GetPopUpSettingsState(string? state)
    {
        PopUpSettingsState = state;
        if (state is null || KeyOf(state) is not { } key) return;
        ToggleState = Host.Prefs.GetString(key, "false") == "True";
    }

    public void ToggleThisUI()
    {
        if (Canvas is null) return;
        if (!Canvas.GameObject.ActiveSelf)
        {
            Canvas.GameObject.SetActive(true);
            Opening();
        }
        else OnButtonClose();
    }

    public void OnOpenButtonClick()
    {
        Canvas?.GameObject.SetActive(true);
        Opening();
    }

    /// <summary>
    /// A kept dialog outlives the screen whose translation manager it registered with, so it brings its texts
    /// into the current language each time it opens.
    /// </summary>
    private void Opening()
    {
        _close.Opened();
        if (_started) UpdateTranslations();
        popUpMenu?.LeanButtonAnim();
        // Opened from the keyboard (or coming up while a person walks the screen with Tab), the keys go on in the
        // pop-up at its close, as in the other covers; closing it hands the focus back. A click leaves none.
        var close = ButtonClose ?? DialogPanel?.Find("TitelPannel/ButtonClose")?.GetComponent<Button>();
        if (Host.Services.Get<UiEventSystem>() is { Focused: not null } events && close is not null) events.Focus(close);
    }

    /// <summary>Closes the dialog; a second close while it leaves does nothing (see <see cref="CloseOnce"/>).</summary>
    public void OnButtonClose()
    {
        if (!_close.TryBegin()) return;
        popUpMenu?.LeanButtonAnim();
        StartCoroutine(SetFalsAfterTime());
    }

    // A dialog opened again within the wait stays on; switching its layer off would hide a showing dialog.
    private IEnumerator SetFalsAfterTime() =>
        _close.SwitchOffAfter(SwitchOffDelay, popUpMenu, () => Canvas?.GameObject.SetActive(false));

    private void InitComponents()
    {
        manager = Host.FindComponent<LeanTranslationManagerQuorwynStudios>();
        MainCamera.Assign(Canvas, Host);
        var panel = DialogPanel;
        var content = ContentUI?.GameObject;
        ButtonClose = panel?.Find("TitelPannel/ButtonClose")?.GetComponent<Button>();
        Button1 = content?.Find("ButtonsPannel/Button1")?.GetComponent<Button>();
        Button2 = content?.Find("ButtonsPannel/Button2")?.GetComponent<Button>();
        ContentText = content?.Find("PanelContent/TextContent")?.GetComponent<Label>();
        Button1Text = Button1?.GameObject.Find("Text1")?.GetComponent<Label>();
        Button2Text = Button2?.GameObject.Find("Text2")?.GetComponent<Label>();
        Titel = panel?.Find("TitelPannel/Titel")?.GetComponent<Label>();
        if (ToggleButton is not null) ToggleText = ToggleButton.GameObject.Find("ToggleText/Label")?.GetComponent<Label>();
    }

    private void AddMeTo_QuorwynStudios_TranslationsLists()
    {
        if (manager is not null && !manager.PopUps.Contains(this)) manager.PopUps.Add(this);
    }

    private void ButtonListeners()
    {
        if (ButtonClose is not null)
        {
            ButtonClose.OnClick.RemoveAllListeners();
            ButtonClose.OnClick.AddListener(OnButtonClose);
        }
        ToggleButton?.OnValueChanged.AddListener(ToggleTheState);
    }

    private void SetColors()
    {
        if (Button1?.GetComponent<Picture>() is { } first) first.Color = ButtonColor;
        if (Button2?.GetComponent<Picture>() is { } second) second.Color = ButtonColor;
        if (Background is not null) Background.Color = BackgroundColor;
        if (DialogPanel?.GetComponent<Picture>() is { } panel) panel.Color = UIColor;
        if (ContentUI is not null) ContentUI.Color = ContentColor;
        if (Titel is not null) Titel.Color = TextColor;
        if (ContentText is not null) ContentText.Color = TextColor;
        MenuShadowController_QuorwynStudios.Colour(ShadowObjects, ShadowColor);
    }

    private void ToggleTheState(bool value)
    {
        if (PopUpSettingsState is null || KeyOf(PopUpSettingsState) is not { } key) return;
        if (VantoriManager.instance is { } gameManager)
        {
            if (key == VantoriManager.AskAgainUpdateKey) gameManager.IsDonstAskAgainUpdate = value;
            else gameManager.IsDonstAskAgainMyMessage = value;
        }
        Host.Prefs.SetString(key, value ? "True" : "False");
    }

    private static string? KeyOf(string state) => state switch
    {
        UpdateMenuState => VantoriManager.AskAgainUpdateKey,
        OnlineMessageState => VantoriManager.AskAgainMessageKey,
        _ => null,
    };

    private void AddTranslatetStringToText(Label? label, string phraseName)
    {
        string? text = FindPhrase(phraseName);
        if (label is not null) label.Text = string.IsNullOrEmpty(text) ? MissingTranslation.Text : text;
    }

    /// <summary>An empty phrase name repeats the previous lookup's result.</summary>
    private string? FindPhrase(string? phraseName)
    {
        if (string.IsNullOrEmpty(phraseName)) return localString;
        localString = Host.Phrases.Lookup(phraseName);
        return localString;
    }
}
