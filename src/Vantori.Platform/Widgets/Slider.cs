using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/> (0 to 1 unless set). It fills
/// from the reading start: from the right edge while the interface reads right to left.
/// </summary>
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

    /// <summary>True while the current language reads right to left: the minimum is at the right edge.</summary>
    public bool FromRight => GameObject?.Host is { } host && ReadingDirection.IsRightToLeft(host.Phrases.CurrentLanguage);

    /// <summary>The fraction of the track at <paramref name="x"/> from the slider's left edge, counted from the reading start.</summary>
    public float FractionAt(float x, float width)
    {
        if (width <= 0) return 0f;
        float fromLeft = Math.Clamp(x / width, 0f, 1f);
        return FromRight ? 1f - fromLeft : fromLeft;
    }

    /// <summary>Where the handle's centre stands, from the slider's left edge.</summary>
    public float HandleX(float width) => width * (FromRight ? 1f - NormalizedValue : NormalizedValue);

    /// <summary>The filled part of the track, from the reading start to the handle: its left edge and width.</summary>
    public (float Left, float Width) Filled(float width)
    {
        float filled = width * NormalizedValue;
        return FromRight ? (width - filled, filled) : (0f, filled);
    }

    /// <summary>The change an arrow key makes: the arrow toward the reading end raises the value.</summary>
    public float ArrowStep(bool rightArrow, float step) => rightArrow != FromRight ? step : -step;
}
