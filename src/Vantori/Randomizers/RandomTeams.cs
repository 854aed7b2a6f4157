using System.Globalization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.UI;

namespace Vantori.Randomizers;

/// <summary>
/// Random teams on "Menu_Teams": up to twenty names are mixed and written, in order, onto the panel for two,
/// three, four or five teams; the panel's layout puts label i into team i mod k.
/// </summary>
public partial class RandomTeams : Component
{
    public const int MaxNames = 20;
    public const int NoCount = 99;

    public InputField? AnzahlNamenEingabe;
    public int anzahlNamen;
    public int anzahlTeams;
    public Picture[] CheckMarks = [];
    public int anZahlNamenOld = NoCount;
    public int currentInputIndex;
    public List<InputField> zuAktivierendeFelder = new();
    public Lean_UIAnimation_Quorwyn_Studios? NamenEingabeMenu;
    public List<string> NamenDerSpieler = new();
    public Notification_QuorwynStudios? Notification;
    public Lean_UIAnimation_Quorwyn_Studios? Teams2;
    public Lean_UIAnimation_Quorwyn_Studios? Teams3;
    public Lean_UIAnimation_Quorwyn_Studios? Teams4;
    public Lean_UIAnimation_Quorwyn_Studios? Teams5;
    public RichLabel[] NamenFelderTeam2 = [];
    public RichLabel[] NamenFelderTeam3 = [];
    public RichLabel[] NamenFelderTeam4 = [];
    public RichLabel[] NamenFelderTeam5 = [];
    public Button? WieVielNamenWeiter;
    public Button? WieVielNamenFertig;
    public List<string> LoadSavedNamenDerSpieler = new();
    public GameObject? SavedImageGO;
    public GameObject? LoadNamesButton;

    protected override void Start() => LoadNames();

    public void InitRandomTeams() => LoadNames();

    // ---- entering the names ----

    /// <summary>
    /// Reads the typed count. A text that is no whole number (a lone sign, nothing at all) counts as no count, so
    /// the confirmation that follows reports it with the out-of-range banner instead of going on with the count
    /// confirmed before.
    /// </summary>
    public void StringToInt()
    {
        string text = AnzahlNamenEingabe?.Text ?? "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)) anzahlNamen = count;
        else
        {
            Log.Info($"{GetType().Name}: the count '{text}' is not a whole number");
            anzahlNamen = 0;
        }
    }

    public void AktivierNamenEingabeFelder()
    {
        int n = anzahlNamen;
        if (n < 1 || n > MaxNames)
        {
            Notification?.PopUpNotification("Notification/InvalidInput", "Text/ChooseValue1to20");
            NamenEingabeMenu?.LeanButtonAnim();
        }
        else if (n != anZahlNamenOld)
        {
            ResetNamenEingabeFelder();
            for (int i = 0; i < n; i++)
            {
                zuAktivierendeFelder[i].GameObject.SetActive(true);
                NamenDerSpieler.Add(i.ToString(CultureInfo.InvariantCulture));
            }
        }
        anZahlNamenOld = n;
    }

    public void ResetNamenEingabeFelder()
    {
        NamenDerSpieler.Clear();
        for (int i = 0; i < MaxNames && i < zuAktivierendeFelder.Count; i++) zuAktivierendeFelder[i].GameObject.SetActive(false);
    }

    public void CheckIfValueChanged(int index)
    {
        currentInputIndex = index;
        WieVielNamenWeiter?.GameObject.SetActive(true);
        WieVielNamenFertig?.GameObject.SetActive(false);
    }

    public void OnEndEdit(string WasWirdGeaddet)
    {
        if (WasWirdGeaddet.Length == 0 || NamenDerSpieler.Contains(WasWirdGeaddet)) return;
        NamenDerSpieler[currentInputIndex] = WasWirdGeaddet;
    }

    /// <summary>Whether the count last confirmed is one the fields can hold.</summary>
    public bool CountIsValid => anzahlNamen >= 1 && anzahlNamen <= MaxNames && anzahlNamen <= zuAktivierendeFelder.Count;

    public void GetNameValues()
    {
        WieVielNamenWeiter?.GameObject.SetActive(false);
        WieVielNamenFertig?.GameObject.SetActive(true);
        if (NamenDerSpieler.Count == 0 || NameEntryRules.AllBlank(zuAktivierendeFelder, anzahlNamen))
        {
            Notification?.PopUpNotification("Notification/Error", "Beschreibungen/NoNamesEntered");
            WieVielNamenWeiter?.GameObject.SetActive(true);
            WieVielNamenFertig?.GameObject.SetActive(false);
            return;
        }
        for (int i = 0; i < anzahlNamen; i++) NamenDerSpieler[i] = zuAktivierendeFelder[i].Text;
        // Blank fields are no names: no empty place on the board or in a team.
        anzahlNamen = anZahlNamenOld = NameEntryRules.LeaveOutBlanks(NamenDerSpieler, zuAktivierendeFelder, anzahlNamen, AnzahlNamenEingabe);
    }

    // ---- teams ----

    public void ChooseTeam(int TeamNumber)
    {
        anzahlTeams = TeamNumber;
        foreach (var mark in CheckMarks) mark.GameObject.SetActive(false);
        int shown = TeamNumber - 2;
        if (shown >= 0 && shown < CheckMarks.Length) CheckMarks[shown].GameObject.SetActive(true);
    }

    /// <summary>
    /// Mixes the names. Position p is swapped with a draw from p to n − 1, so each of the n! orders is equally
    /// likely; a draw from all n positions at every step would favour some orders over others.
    /// </summary>
    public void Shuffle()
    {
        int n = anzahlNamen;
        for (int p = 0; p < n; p++)
        {
            int q = Host.Random.Range(p, n);
            (NamenDerSpieler[p], NamenDerSpieler[q]) = (NamenDerSpieler[q], NamenDerSpieler[p]);
        }
        AktualisiereNamenInhalt();
    }

    public void AktualisiereNamenInhalt()
    {
        if (PanelLabels() is not { } labels) return;
        for (int i = 0; i < anzahlNamen; i++) labels[i].Text = NamenDerSpieler[i];
    }

    public void AktivierNamenAnzeigeFelder()
    {
        if (PanelLabels() is not { } labels || Panel() is not { } panel) return;
        for (int i = 0; i < anzahlNamen; i++)
        {
            labels[i].GameObject.SetActive(true);
            labels[i].Text = NamenDerSpieler[i];
        }
        panel.LeanButtonAnim();
    }

    /// <summary>The panel of the chosen number of teams, or null outside 2..5.</summary>
    public Lean_UIAnimation_Quorwyn_Studios? Panel() => anzahlTeams switch
    {
        2 => Teams2,
        3 => Teams3,
        4 => Teams4,
        5 => Teams5,
        _ => null,
    };

    /// <summary>The name labels of the chosen panel, or null outside 2..5.</summary>
    public RichLabel[]? PanelLabels() => anzahlTeams switch
    {
        2 => NamenFelderTeam2,
        3 => NamenFelderTeam3,
        4 => NamenFelderTeam4,
        5 => NamenFelderTeam5,
        _ => null,
    };

    // ---- presets "Name0" … "Name19" ----

    public void SaveNamesButton()
    {
        SaveNames();
        SavedImageGO?.SetActive(true);
    }

    public void SaveNames() => NameEntryRules.SaveTyped(Host.Prefs, NamenDerSpieler, zuAktivierendeFelder);

    public void ResetNames()
    {
        for (int i = 0; i < NamenDerSpieler.Count; i++)
            if (zuAktivierendeFelder[i].Text.Length > 0) zuAktivierendeFelder[i].Text = "";
        NamenDerSpieler.Clear();
    }

    public void ResetSavedNames()
    {
        for (int i = 0; i < MaxNames; i++) Host.Prefs.SetString(VantoriManager.SlotKey(i), "");
        SavedImageGO?.SetActive(false);
        // Nothing is left to load.
        LoadNamesButton?.SetActive(false);
    }

    public void LoadNames()
    {
        LoadSavedNamenDerSpieler = new List<string>(MaxNames);
        for (int i = 0; i < MaxNames; i++) LoadSavedNamenDerSpieler.Add(Host.Prefs.GetString(VantoriManager.SlotKey(i), ""));
        if (LoadSavedNamenDerSpieler.Any(n => n.Length > 0)) LoadNamesButton?.SetActive(true);
    }

    /// <summary>
    /// Puts the saved names into the names list and the fields, read from the store as it is now: names deleted
    /// or saved since the last reading are not offered from that reading.
    /// </summary>
    public void GetLoadNames()
    {
        LoadNames();
        if (LoadSavedNamenDerSpieler.All(NameEntryRules.IsBlank))
        {
            Notification?.PopUpNotification("Notification/Error", "Beschreibung/NoNamesSaved");
            return;
        }
        if (NamenDerSpieler.Count > 0)
        {
            for (int i = 0; i < NamenDerSpieler.Count; i++) TakePreset(i);
        }
        else if (anzahlNamen > 0)
        {
            // A rejected count (above the fields) may still stand while the entry panel slides away.
            for (int i = 0; i < Math.Min(anzahlNamen, Math.Min(LoadSavedNamenDerSpieler.Count, zuAktivierendeFelder.Count)); i++)
            {
                NamenDerSpieler.Add("");
                TakePreset(i);
            }
        }
    }

    private void TakePreset(int i)
    {
        string saved = LoadSavedNamenDerSpieler[i];
        if (saved.Length == 0) return;
        NamenDerSpieler[i] = saved;
        zuAktivierendeFelder[i].Text = saved;
    }
}
