namespace Vantori.Platform.Widgets;

/// <summary>A label that can be drawn with a colour gradient preset.</summary>
public sealed class RichLabel : Label
{
    private ColorGradient? _gradient;

    public ColorGradient? GradientPreset
    {
        get => _gradient;
        set
        {
            if (_gradient == value) return;
            _gradient = value;
            GameObject?.Host?.RequestRedraw();
        }
    }

    /// <summary>Whether the gradient preset colours the text.</summary>
    public bool EnableGradient { get; set; } = true;
}
