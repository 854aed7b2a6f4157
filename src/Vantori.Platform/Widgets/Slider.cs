using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets;

/// <summary>A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/> (0 to 1 unless set).</summary>
public sealed class Slider : Component
{
    private float _value;

    public ActionList<float> OnValueChanged { get; } = new();

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public Color32 TrackColor { get; set; } = new(220, 220, 230);

    public Color32 FillColor { get; set; } = new(90, 110, 240);

    public Color32 HandleColor { get; set; } = Color32.White;

    public bool IsDragging { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            float clamped = Math.Clamp(value, MinValue, MaxValue);
            if (_value == clamped) return;
            _value = clamped;
            GameObject?.Host?.RequestRedraw();
            var host = GameObject?.Host;
            OnValueChanged.Invoke(clamped, host is null ? null : a => host.Guard(a, $"slider {GameObject!.Name}"));
        }
    }

    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, MinValue, MaxValue);

    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Sets the value from a fraction of the track (a drag or a click).</summary>
    public void SetNormalized(float fraction) => Value = MinValue + Math.Clamp(fraction, 0f, 1f) * (MaxValue - MinValue);
}
