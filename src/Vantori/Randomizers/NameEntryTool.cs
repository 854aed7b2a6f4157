using System.Globalization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.UI;

namespace Vantori.Randomizers;

/// <summary>
/// What random names and random teams do alike before their results: the count, the name fields, the entry panel
/// and its take-over buttons, and the presets "Name0" onwards. Each tool brings its most names and the phrase of
/// its out-of-range banner; the names-entry flow drives both through <see cref="INameEntry"/>.
/// </summary>
public abstract class NameEntryTool(int maxNames, string countOutOfRange) : Component, INameEntry
{
    /// <summary>No count confirmed yet.</summary>
    public const int NoCount = 99;

    public InputField? AnzahlNamenEingabe;
    public int anzahlNamen;
    public int anZahlNamenOld = NoCount;
    public int currentInputIndex;
    public List<string> NamenDerSpieler = new();
    public List<InputField> zuAktivierendeFelder = new();
    public Lean_UIAnimation_Quorwyn_Studios? NamenEingabeMenu;
    public Button? WieVielNamenWeiter;
    public Button? WieVielNamenFertig;
    public Notification_QuorwynStudios? Notification;
    public List<string> LoadSavedNamenDerSpieler = new();
    public GameObject? SavedImageGO;
    public GameObject? LoadNamesButton;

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

    public virtual void AktivierNamenEingabeFelder()
    {
        int n = anzahlNamen;
        if (n < 1 || n > maxNames)
        {
            Notification?.PopUpNotification("Notification/InvalidInput", countOutOfRange);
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
        for (int i = 0; i < maxNames && i < zuAktivierendeFelder.Count; i++) zuAktivierendeFelder[i].GameObject.SetActive(false);
    }

    public void CheckIfValueChanged(int index)
    {
        currentInputIndex = index;
        WieVielNamenWeiter?.GameObject.SetActive(true);
        WieVielNamenFertig?.GameObject.SetActive(false);
    }

    /// <summary>A field's edit ended: its text becomes the name at the field's place, unless empty or already taken.</summary>
    protected void PutEditedName(string name)
    {
        if (name.Length == 0 || NamenDerSpieler.Contains(name)) return;
        NamenDerSpieler[currentInputIndex] = name;
    }

    /// <summary>Whether the count last confirmed is one the fields can hold.</summary>
    public bool CountIsValid => anzahlNamen >= 1 && anzahlNamen <= maxNames && anzahlNamen <= zuAktivierendeFelder.Count;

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

    // ---- presets "Name0" onwards ----

    public void SaveNamesButton()
    {
        SaveNames();
        SavedImageGO?.SetActive(true);
    }

    public void SaveNames() => NameEntryRules.SaveTyped(Host.Prefs, NamenDerSpieler, zuAktivierendeFelder);

    public void LoadNames()
    {
        LoadSavedNamenDerSpieler = new List<string>(maxNames);
        for (int i = 0; i < maxNames; i++) LoadSavedNamenDerSpieler.Add(Host.Prefs.GetString(VantoriManager.SlotKey(i), ""));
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

    public void ResetNames()
    {
        for (int i = 0; i < NamenDerSpieler.Count; i++)
            if (zuAktivierendeFelder[i].Text.Length > 0) zuAktivierendeFelder[i].Text = "";
        NamenDerSpieler.Clear();
    }

    public void ResetSavedNames()
    {
        for (int i = 0; i < maxNames; i++) Host.Prefs.SetString(VantoriManager.SlotKey(i), "");
        SavedImageGO?.SetActive(false);
        // Nothing is left to load.
        LoadNamesButton?.SetActive(false);
    }

    // ---- what the names-entry flow reaches ----

    int INameEntry.MaxCount => maxNames;

    int INameEntry.Count => anzahlNamen;

    InputField? INameEntry.CountField { get => AnzahlNamenEingabe; set => AnzahlNamenEingabe = value; }

    List<InputField> INameEntry.Fields { get => zuAktivierendeFelder; set => zuAktivierendeFelder = value; }

    Lean_UIAnimation_Quorwyn_Studios? INameEntry.EntryPanel { get => NamenEingabeMenu; set => NamenEingabeMenu = value; }

    Notification_QuorwynStudios? INameEntry.Banner => Notification;

    NameEntryActionSlots INameEntry.Actions
    {
        set => (LoadNamesButton, SavedImageGO, WieVielNamenWeiter, WieVielNamenFertig) = (value.LoadButton, value.SavedMark, value.Next, value.Done);
    }

    bool INameEntry.TakenOver => WieVielNamenFertig is { GameObject.ActiveSelf: true };

    void INameEntry.ReadCount() => StringToInt();

    void INameEntry.ShowFields() => AktivierNamenEingabeFelder();

    void INameEntry.TakeNames() => GetNameValues();

    void INameEntry.LoadPresets() => GetLoadNames();

    void INameEntry.SavePresets() => SaveNamesButton();

    void INameEntry.DeletePresets() => ResetSavedNames();

    void INameEntry.FieldChanged(int index) => CheckIfValueChanged(index);
}
