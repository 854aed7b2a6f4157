/*
 * Holds the pick mode, language, ask-again flags and name presets of one host, and carries them
 * between the preferences and the widgets assigned to its fields. Awake settles which manager is
 * the static instance; Start then reads the settings, sets the check marks and starts two delayed
 * coroutines, one for the presets and one for the banner. Presets travel from the preferences into
 * PreSetNames and from there into the input fields, while saving goes straight from the fields to
 * the preferences.
 */
using System.Collections;
using Vantori.Online;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.UI;

namespace Vantori.Randomizers;

/// <summary>
/// The one long-lived game manager on "GameManager": pick mode, current language, the two ask-again flags and
/// the twenty name presets. The first one created stays for the whole run; later ones remove themselves.
/// </summary>
public class VantoriManager : Component
{
    /// <summary>
    /// The key strings are what the preferences are stored under, so a changed spelling would no
    /// longer find values already saved.
    /// </summary>
    public const string PickModeKey = "GameSettingsEnum";
    public const string AskAgainUpdateKey = "IsDonstAskAgainUpdate";
    public const string AskAgainMessageKey = "IsDonstAskAgainMyMessage";
    public const int PresetCount = 20;

    // The app's first screen may be built on a worker while the window opens, so this is a plain static;
    // a manager of another host (tests) never counts as the instance of this one.
    public static VantoriManager? instance;

    public string currentSprache = "";
    public AdMobManager? adMobManager;
    public Notification_QuorwynStudios? Notification;
    public GameSettingsEnum gameSettingsEnum = GameSettingsEnum.inTurn;
    public GameObject? CheckMarkinTurn;
    public GameObject? CheckMarkRandomON;
    public GameObject? CheckMarkwithExitON;
    public GameObject? CheckMarkinTurn2;
    public GameObject? CheckMarkRandomON2;
    public GameObject? CheckMarkwithExitON2;
    public bool IsDonstAskAgainMyMessage;
    public bool IsDonstAskAgainUpdate;
    public List<InputField> PreSetNamesInput = new();
    /// <summary>
    /// Empty until ReadPresets fills it with PresetCount entries, blank slots included; both resets
    /// empty it again.
    /// </summary>
    public List<string> PreSetNames = new();
    public GameObject? CheckMarkSaved;
    public int currentInputIndex;
    public Button? LoadNamesButton;
    public Button? DeleteNamesButton;

    /// <summary>The preset slot key of an index: "Name0" … "Name19".</summary>
    public static string SlotKey(int index) => "Name" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Awake() => MakeSingelton();

    private void MakeSingelton()
    {
        // Only a different, living manager of the same host makes this one give way; a destroyed
        // one or one of another host is replaced.
        if (instance is not null && instance != this && !instance.GameObject.IsDestroyed && instance.GameObject.Host == Host)
        {
            Host.Destroy(GameObject);
            return;
        }
        instance = this;
        Host.Keep(GameObject);
    }

    protected override void Start()
    {
        // Both coroutines wait first, so the settings below are read before presets or banner are
        // touched.
        StartCoroutine(LateStart());
        StartCoroutine(Werbung());
        GetCurrentLanguage();
        // Must come before GameSettingEinstellung, which draws the check marks from the mode read
        // here.
        ReadPickMode();
        getGAmeSetting();
        GameSettingEinstellung();
    }

    protected override void OnDestroy()
    {
        // A duplicate that removed itself is not the instance, so its end leaves the first manager
        // registered.
        if (instance == this) instance = null;
    }

    private IEnumerator LateStart()
    {
        yield return Wait.Seconds(1f);
        PreLoadNames();
    }

    private IEnumerator Werbung()
    {
        yield return Wait.Seconds(5f);
        // Looked up after the wait, so a manager assigned within those five seconds still counts;
        // with none, nothing happens.
        adMobManager?.AdaptiveBannerAD();
    }

    private void ReadPickMode()
    {
        // A missing key reads as inTurn; any other unknown text, a different casing included,
        // leaves the mode as it was.
        switch (Host.Prefs.GetString(PickModeKey, "inTurn"))
        {
            case "inTurn": gameSettingsEnum = GameSettingsEnum.inTurn; break;
            case "Random": gameSettingsEnum = GameSettingsEnum.Random; break;
            case "withExit": gameSettingsEnum = GameSettingsEnum.withExit; break;
        }
    }

    public void GameSettingEinstellung()
    {
        // An undefined mode would switch every mark off; returning here leaves them as they stand.
        if (!Enum.IsDefined(gameSettingsEnum)) return;
        bool inTurn = gameSettingsEnum == GameSettingsEnum.inTurn;
        bool random = gameSettingsEnum == GameSettingsEnum.Random;
        bool withExit = gameSettingsEnum == GameSettingsEnum.withExit;
        CheckMarkinTurn?.SetActive(inTurn);
        CheckMarkRandomON?.SetActive(random);
        CheckMarkwithExitON?.SetActive(withExit);
        CheckMarkinTurn2?.SetActive(inTurn);
        CheckMarkRandomON2?.SetActive(random);
        CheckMarkwithExitON2?.SetActive(withExit);
    }

    public void getGAmeSetting()
    {
        // Only the exact text "True", as bool.ToString() writes it, turns a flag on; "true" counts
        // as off.
        IsDonstAskAgainUpdate = Host.Prefs.GetString(AskAgainUpdateKey, "false") == "True";
        IsDonstAskAgainMyMessage = Host.Prefs.GetString(AskAgainMessageKey, "false") == "True";
    }

    public void GetCurrentLanguage() => currentSprache = Host.Phrases.CurrentLanguage;

    private void ReadPresets()
    {
        PreSetNames = new List<string>(PresetCount);
        for (int i = 0; i < PresetCount; i++) PreSetNames.Add(Host.Prefs.GetString(SlotKey(i), ""));
    }

    /// <summary>Whether the saved presets have been read into the fields once (a second after the start).</summary>
    public bool NamesPreloaded { get; private set; }

    public void PreLoadNames()
    {
        // Set before the presets are looked at, so it turns true even when none are saved.
        NamesPreloaded = true;
        ReadPresets();
        if (PreSetNames.All(n => n.Length == 0)) return;
        DeleteNamesButton?.GameObject.SetActive(true);
        FillFields();
    }

    public void LoadNames()
    {
        ReadPresets();
        if (PreSetNames.All(n => n.Length == 0))
            Notification?.PopUpNotification("Notification/Error", "Beschreibung/NoNamesSaved");
        else
            FillFields();
        DeleteNamesButton?.GameObject.SetActive(true);
        LoadNamesButton?.GameObject.SetActive(false);
    }

    private void FillFields()
    {
        // Needs ReadPresets first, since it indexes PreSetNames up to PresetCount. With 5 fields
        // only slots 0 to 4 are shown, and a blank slot empties its field.
        for (int i = 0; i < PresetCount && i < PreSetNamesInput.Count; i++) PreSetNamesInput[i].Text = PreSetNames[i];
    }

    public void SaveNamesButton()
    {
        SaveNames();
        CheckMarkSaved?.SetActive(true);
    }

    public void SaveNames()
    {
        for (int i = 0; i < PreSetNamesInput.Count; i++)
        {
            string text = PreSetNamesInput[i].Text;
            // An empty field writes nothing, so its slot keeps the name it held; ResetSavedNames
            // is what blanks slots.
            if (text.Length > 0) Host.Prefs.SetString(SlotKey(i), text);
        }
    }

    /// <summary>
    /// Compares nothing: each call notes the field's index and takes the saved mark away.
    /// </summary>
    public void CheckIfValueChanged(int index)
    {
        currentInputIndex = index;
        CheckMarkSaved?.SetActive(false);
    }

    /// <summary>
    /// Clears the list and the fields but not the preferences, so LoadNames can bring the saved
    /// names back.
    /// </summary>
    public void ResetNamenEingabeFelder()
    {
        PreSetNames.Clear();
        DeleteNamesButton?.GameObject.SetActive(false);
        LoadNamesButton?.GameObject.SetActive(true);
        for (int i = 0; i < PresetCount && i < PreSetNamesInput.Count; i++) PreSetNamesInput[i].Text = "";
    }

    public void ResetSavedNames()
    {
        PreSetNames.Clear();
        ResetNamenEingabeFelder();
        // Slots are overwritten with empty text, which ReadPresets treats just like a missing key.
        for (int i = 0; i < PresetCount; i++) Host.Prefs.SetString(SlotKey(i), "");
        CheckMarkSaved?.SetActive(false);
    }
}
