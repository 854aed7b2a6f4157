using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Randomizers;

/// <summary>
/// Lets the count of a name tool be confirmed once per edit, whether by Enter, by leaving the field or by the
/// OK button. A click on OK right after typing does two of these: the press ends the field's edit and the
/// release presses the button; a second confirmation would toggle the entry panel once more.
/// A new edit begins when the field's text changes or the field takes focus again, and when the count step
/// comes back to the front (<see cref="Reopen"/>).
/// </summary>
public class CountConfirmation : Component
{
    public InputField? Field;

    private bool _wasFocused;

    /// <summary>Whether the current edit has been confirmed already.</summary>
    public bool Confirmed { get; private set; }

    protected override void Start() => Field?.OnValueChanged.AddListener(_ => Reopen());

    protected override void Update()
    {
        bool focused = Field is { IsFocused: true };
        if (focused && !_wasFocused) Reopen();
        _wasFocused = focused;
    }

    /// <summary>True for the first confirmation of this edit, false for any later one.</summary>
    public bool TryConfirm()
    {
        if (Confirmed) return false;
        Confirmed = true;
        return true;
    }

    /// <summary>Starts a new edit: the next confirmation counts.</summary>
    public void Reopen() => Confirmed = false;
}
