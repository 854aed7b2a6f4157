using System.Globalization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.UI;

namespace Vantori.Randomizers;

/// <summary>
/// Random names on "MenuNames": up to ten names are entered, shown on a board of ten labels and picked one
/// at a time in the game manager's pick mode (in turn, at random, at random without repeats).
/// </summary>
public partial class RandomNames : Component
{
    public const int MaxNames = 10;
    public const int NoPick = 99;

    public InputField? AnzahlNamenEingabe;
    public int anzahlNamen;
    public int anZahlNamenOld = NoPick;
    public List<string> NamenDerSpieler = new();
    public int preNameID;
    public int Randomer;
    public int LastRandomNumber = NoPick;
    public int currentInputIndex;
    public RichLabel[] NamenFelder = [];
    public List<Picture> NamenFelderBoarder = new();
    public List<int> ListOfNumbersForWithExit = new();
    public bool HasExitModeInit;
    public ColorGradient? PreGradient;
    public ColorGradient? WhiteGradient;
    public List<InputField> zuAktivierendeFelder = new();
    public VantoriManager? vantoriManager;
    public Lean_UIAnimation_Quorwyn_Studios? NamenEingabeMenu;
    public Button? WieVielNamenWeiter;
    public Button? WieVielNamenFertig;
    public Notification_QuorwynStudios? Notification;
    public List<string> LoadSavedNamenDerSpieler = new();
    public GameObject? SavedImageGO;
    public GameObject? LoadNamesButton;

    protected override void Start()
    {
        vantoriManager = Host.Find("GameManager")?.GetComponent<VantoriManager>();
        SubmitEvent();
        GetNamenFelderBoarder();
    }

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
            Notification?.PopUpNotification("Notification/InvalidInput", "Text/ChooseValue1to10");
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
        LoadNames();
    }

    private void ResetNamenEingabeFelder()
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

    public void AddName2List(string WasWirdGeaddet)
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

    public void AktivierNamenAnzeigeFelder()
    {
        for (int i = 0; i < anzahlNamen; i++)
        {
            NamenFelder[i].GameObject.SetActive(true);
            NamenFelder[i].Text = NamenDerSpieler[i];
        }
    }

    /// <summary>
    /// Clears the board before names are shown anew: every label dimmed and hidden, no pick, a fresh cycle.
    /// Without it a shorter list would leave the old names and a running no-repeat cycle on the board.
    /// </summary>
    public void RestartBoard()
    {
        for (int i = 0; i < NamenFelder.Length; i++)
        {
            Dim(i);
            NamenFelder[i].GameObject.SetActive(false);
        }
        ListOfNumbersForWithExit.Clear();
        HasExitModeInit = false;
        LastRandomNumber = NoPick;
        preNameID = 0;
        Randomer = 0;
    }

    // ---- picking ----

    public void GenerateNext()
    {
        var manager = vantoriManager ?? VantoriManager.instance;
        if (manager is null) return;
        switch (manager.gameSettingsEnum)
        {
            case GameSettingsEnum.inTurn:
                HasExitModeInit = false;
                NextName();
                break;
            case GameSettingsEnum.Random:
                HasExitModeInit = false;
                NextRandomName();
                break;
            case GameSettingsEnum.withExit:
                WithExit();
                break;
        }
    }

    private void SetThisRandomNumberNameActive(int index)
    {
        Highlight(index);
        LastRandomNumber = index;
    }

    public void NextName()
    {
        int n = anzahlNamen;
        if (n < 1) return;
        if (Randomer <= n) Randomer++;
        if (Randomer >= n) Randomer = 0;
        if (Randomer != preNameID) Dim(preNameID);
        Highlight(Randomer);
        preNameID = Randomer;
        LastRandomNumber = Randomer;
    }

    public void NextRandomName()
    {
        int n = anzahlNamen;
        if (n < 1) return;
        // With one name there is no other to draw: that name is shown again instead of searching forever.
        if (n == 1) Randomer = 0;
        else
        {
            do Randomer = Host.Random.Range(0, n);
            while (Randomer == LastRandomNumber);
        }
        DimLastPick();
        SetThisRandomNumberNameActive(Randomer);
    }

    public void NextRandomNameWithExit()
    {
        int n = anzahlNamen;
        if (n < 1) return;
        Randomer = Host.Random.Range(0, n);
        if (Randomer == LastRandomNumber)
        {
            NextRandomName();
            return;
        }
        DimLastPick();
        SetThisRandomNumberNameActive(Randomer);
    }

    private void DimLastPick()
    {
        if (LastRandomNumber == NoPick) return;
        preNameID = LastRandomNumber;
        Dim(preNameID);
    }

    public void WithExit()
    {
        if (anzahlNamen < 1) return;
        if (!HasExitModeInit) InitListOfNumbers4ExitWithNames();
        if (ListOfNumbersForWithExit.Count > 0)
        {
            if (LastRandomNumber != NoPick)
            {
                preNameID = LastRandomNumber;
                Dim(preNameID);
                NamenFelder[preNameID].GameObject.SetActive(false);
            }
            int picked = RandomRangeWithExit();
            SetThisRandomNumberNameActive(picked);
            return;
        }
        for (int i = 0; i < anzahlNamen; i++)
        {
            Dim(i);
            NamenFelder[i].GameObject.SetActive(true);
        }
        HasExitModeInit = false;
        LastRandomNumber = NoPick;
    }

    private void InitListOfNumbers4ExitWithNames()
    {
        ListOfNumbersForWithExit.Clear();
        for (int i = 0; i < anzahlNamen; i++) ListOfNumbersForWithExit.Add(i);
        HasExitModeInit = true;
        LastRandomNumber = NoPick;
    }

    private int RandomRangeWithExit()
    {
        int p = Host.Random.Range(0, ListOfNumbersForWithExit.Count);
        Randomer = p;
        int number = ListOfNumbersForWithExit[p];
        ListOfNumbersForWithExit.RemoveAt(p);
        LastRandomNumber = number;
        return number;
    }

    private void Highlight(int index)
    {
        NamenFelder[index].GradientPreset = WhiteGradient;
        if (index < NamenFelderBoarder.Count) NamenFelderBoarder[index].GameObject.SetActive(true);
    }

    private void Dim(int index)
    {
        NamenFelder[index].GradientPreset = PreGradient;
        if (index < NamenFelderBoarder.Count) NamenFelderBoarder[index].GameObject.SetActive(false);
    }

    // ---- presets "Name0" … "Name9" ----

    public void SaveNamesButton()
    {
        SaveNames();
        SavedImageGO?.SetActive(true);
    }

    public void SaveNames() => NameEntryRules.SaveTyped(Host.Prefs, NamenDerSpieler, zuAktivierendeFelder);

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
        int k = NamenDerSpieler.Count;
        if (k > 0)
        {
            for (int i = 0; i < k; i++) TakePreset(i);
        }
        else if (anzahlNamen >= 1)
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

    // ---- wiring ----

    public void GetNamenFelderBoarder()
    {
        foreach (var label in NamenFelder)
            if (label.GameObject.Find("Border")?.GetComponent<Picture>() is { } border) NamenFelderBoarder.Add(border);
    }

    public void SubmitEvent()
    {
        foreach (var field in zuAktivierendeFelder)
        {
            field.OnEndEdit.RemoveAllListeners();
            field.OnEndEdit.AddListener(AddName2List);
        }
    }

    /// <summary>How many leading positions hold equal entries in both lists.</summary>
    public static int CountMatches(List<string> required, List<string> taken)
    {
        int count = 0;
        while (count < required.Count && count < taken.Count && required[count] == taken[count]) count++;
        return count;
    }
}
