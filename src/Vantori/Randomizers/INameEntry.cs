using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.UI;

namespace Vantori.Randomizers;

/// <summary>
/// What the names-entry flow needs from a name tool: its count, its fields and what it does with them. Both
/// tools answer with their own members, so the flow drives random names and random teams the same way.
/// </summary>
public interface INameEntry
{
    /// <summary>The most names the tool takes.</summary>
    int MaxCount { get; }

    /// <summary>The count last confirmed (after the take-over: the names kept).</summary>
    int Count { get; }

    bool CountIsValid { get; }

    InputField? CountField { get; set; }

    List<InputField> Fields { get; set; }

    Lean_UIAnimation_Quorwyn_Studios? EntryPanel { get; set; }

    Notification_QuorwynStudios? Banner { get; }

    NameEntryActionSlots Actions { set; }

    /// <summary>The take-over button has done its work: the done twin shows in its place.</summary>
    bool TakenOver { get; }

    /// <summary>Reads the count field.</summary>
    void ReadCount();

    /// <summary>Shows as many name fields as the count says, or the out-of-range banner (which sends the panel back).</summary>
    void ShowFields();

    /// <summary>Takes the typed names over; the flow then checks <see cref="TakenOver"/>.</summary>
    void TakeNames();

    void LoadPresets();

    void SavePresets();

    void DeletePresets();

    /// <summary>A field's text changed: the take-over button comes back.</summary>
    void FieldChanged(int index);
}

/// <summary>The objects of the entry actions a tool switches itself (load, saved mark, take-over and done).</summary>
public sealed record NameEntryActionSlots(GameObject LoadButton, GameObject SavedMark, Button Next, Button Done);
