using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets;

/// <summary>An on/off switch; the check object is shown while it is on.</summary>
public sealed class Toggle : Component
{
    private bool _isOn;

    public ActionList<bool> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Shown while on, hidden while off.</summary>
    public GameObject? Check { get; set; }

    public bool IsHovered { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            var host = GameObject?.Host;
            OnValueChanged.Invoke(value, host is null ? null : a => host.Guard(a, $"toggle {GameObject!.Name}"));
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Check?.SetActive(value);
        GameObject?.Host?.RequestRedraw();
    }

    protected internal override void Awake() => Check?.SetActive(_isOn);

    /// <summary>Flips the toggle as a click would.</summary>
    public void Press()
    {
        if (Interactable && GameObject.ActiveInHierarchy) IsOn = !IsOn;
    }
}
