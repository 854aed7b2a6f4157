namespace Vantori.Platform.Widgets;

/// <summary>A text label. Its text is always shown literally: no markup is interpreted.</summary>
public class Label : Graphic
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            GameObject?.Host?.RequestRedraw();
        }
    }

    public float FontSize { get; set; } = 28;

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>Wrap at the rectangle's width; otherwise one line per text line.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the font (down to half) until the text fits the rectangle.</summary>
    public bool AutoShrink { get; set; } = true;
}
