/*
 * Drives one banner by preparing its texts, colours and motion settings and leaving the animation
 * itself to the Lean_UIAnimation_Quorwyn_Studios panel. Start finds the parts, registers the
 * banner with the translation manager, then applies colours and copies the motion fields into the
 * panel. PopUpNotification stores two phrase names, turns them into text and only then starts the
 * panel. Both lookups pass through localString, so their order matters.
 */
using System.Collections;
using System.Numerics;
using Vantori.Localization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;

namespace Vantori.UI;

/// <summary>
/// The notification banner: looks up a title and a content phrase, slides and fades in, stays
/// <see cref="timeShowing"/> seconds and goes out again; a tap sends it out early.
/// </summary>
public class Notification_QuorwynStudios : Component
{
    public Canvas? Canvas;
    public Lean_UIAnimation_Quorwyn_Studios? Notification;
    public Label? Titel;
    public LeanTranslationManagerQuorwynStudios? manager;
    /// <summary>
    /// Result of the latest lookup, null when the phrase had no text; content and title share it,
    /// and an empty phrase name reads it back.
    /// </summary>
    public string? localString;
    public EaseType tweenType = EaseType.EaseInOutSine;
    public float AlphaValueOut;
    public float AlphaValueIn = 1f;
    public Vector3 floatToMoveOut;
    public Vector3 floatToMoveIn;
    public float timeMoving;
    public float timeShowing;
    public MenuShadowController_QuorwynStudios[] ShadowObjects = [];
    public Picture? ContentUI;
    public Label? ContentText;
    public string ContentString = "";
    public string TitelString = "";
    public Color32 TextColor;
    public Color32 ContentColor;
    public Color32 UIColor;
    public Color32 ShadowColor;

    protected override void Start()
    {
        // Must come first: registration needs manager, and SetColors needs ContentText, both found
        // here.
        InitComponents();
        StartCoroutine(LateStart());
        AddMeTo_QuorwynStudios_TranslationsLists();
        SetColors();
        SetNotificationSetting();
    }

    /// <summary>Shows the banner with the two phrases (title first) in the current language.</summary>
    public void PopUpNotification(string TitelText, string Contenttext)
    {
        ContentString = Contenttext;
        TitelString = TitelText;
        UpdateTranslations();
        Notification?.PopUpNotification();
    }

    /// <summary>
    /// Content goes before title, so with content "A" and an empty title name the title shows A's
    /// text; swapping the calls would change that.
    /// </summary>
    public void UpdateTranslations()
    {
        AddTranslatetStringToText(ContentText, ContentString);
        AddTranslatetStringToText(Titel, TitelString);
    }

    private void InitComponents()
    {
        manager = Host.FindComponent<LeanTranslationManagerQuorwynStudios>();
        if (Notification is not null && Notification.AnimateInGameObject?.GetComponent<Button>() is { } tap)
            tap.OnClick.AddListener(Notification.OnFullCloseButtonClick);
        MainCamera.Assign(Canvas, Host);
        // A missing step in this path leaves ContentText null, and the banner then runs without
        // writing or colouring its content.
        ContentText = ContentUI?.GameObject.Find("PanelContent/TextContent")?.GetComponent<Label>();
    }

    private IEnumerator LateStart()
    {
        // Texts are first written a second after Start, unless a pop-up writes them sooner; this
        // later pass then looks up the same stored names again.
        yield return Wait.Seconds(1f);
        UpdateTranslations();
    }

    private void AddMeTo_QuorwynStudios_TranslationsLists()
    {
        // The Contains check keeps the banner from being listed twice.
        if (manager is not null && !manager.Notifications.Contains(this)) manager.Notifications.Add(this);
    }

    private void SetColors()
    {
        if (Notification?.AnimateInGameObject?.GetComponent<Picture>() is { } panel) panel.Color = UIColor;
        if (ContentUI is not null) ContentUI.Color = ContentColor;
        if (Titel is not null) Titel.Color = TextColor;
        if (ContentText is not null) ContentText.Color = TextColor;
        MenuShadowController_QuorwynStudios.Colour(ShadowObjects, ShadowColor);
    }

    /// <summary>The banner always fades and moves, never scales, and uses one duration for everything.</summary>
    private void SetNotificationSetting()
    {
        if (Notification is null) return;
        // These are one-time copies made in Start, so changing this component's fields afterwards
        // does not reach the panel.
        Notification.floatToMove = floatToMoveIn;
        Notification.floatToMoveOut = floatToMoveOut;
        Notification.tweenTypeIn = tweenType;
        Notification.tweenTypeOut = tweenType;
        Notification.AlphatValueOut = AlphaValueOut;
        Notification.AlphaValue = AlphaValueIn;
        Notification.WaitTime = timeShowing;
        Notification.WithScaling = false;
        Notification.WithAlpha = true;
        Notification.time = timeMoving;
        Notification.timeOut = timeMoving;
    }

    private void AddTranslatetStringToText(Label? label, string phraseName)
    {
        // Looked up even when the label is null, because the result also updates localString for
        // the next call.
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
