/*
 * Answers the names-entry flow for random names by forwarding each explicit interface member to a
 * field or method inherited from NameEntryTool or overridden in this class. Because the class
 * lists INameEntry again, calls through the interface land here, while CountIsValid is still met
 * by the inherited public property.
 */
using Vantori.Platform.Widgets;
using Vantori.UI;

namespace Vantori.Randomizers;

public partial class RandomNames : INameEntry
{
    int INameEntry.MaxCount => MaxNames;

    int INameEntry.Count => anzahlNamen;

    InputField? INameEntry.CountField { get => AnzahlNamenEingabe; set => AnzahlNamenEingabe = value; }

    List<InputField> INameEntry.Fields { get => zuAktivierendeFelder; set => zuAktivierendeFelder = value; }

    Lean_UIAnimation_Quorwyn_Studios? INameEntry.EntryPanel { get => NamenEingabeMenu; set => NamenEingabeMenu = value; }

    Notification_QuorwynStudios? INameEntry.Banner => Notification;

    NameEntryActionSlots INameEntry.Actions
    {
        set => (LoadNamesButton, SavedImageGO, WieVielNamenWeiter, WieVielNamenFertig) = (value.LoadButton, value.SavedMark, value.Next, value.Done);
    }

    /// <summary>
    /// False while no done button is assigned; GetNameValues hides that button again when no name
    /// was typed.
    /// </summary>
    bool INameEntry.TakenOver => WieVielNamenFertig is { GameObject.ActiveSelf: true };

    void INameEntry.ReadCount() => StringToInt();

    void INameEntry.ShowFields() => AktivierNamenEingabeFelder();

    void INameEntry.TakeNames() => GetNameValues();

    void INameEntry.LoadPresets() => GetLoadNames();

    void INameEntry.SavePresets() => SaveNamesButton();

    void INameEntry.DeletePresets() => ResetSavedNames();

    void INameEntry.FieldChanged(int index) => CheckIfValueChanged(index);
}
