using Vantori.Platform.Scenes;
using Vantori.Platform.Text;
using Vantori.Platform.Widgets;

namespace Vantori.Screens.Common;

/// <summary>
/// Keeps a label's text on one line inside its box, as the single-line captions are: the window shrinks it, and a
/// text still too wide at <see cref="SmallestShare"/> of its size (a list name of 24 wide letters) ends in an
/// ellipsis. It follows the box as the layout sizes it; without the window's text measure the text shows whole.
/// </summary>
public sealed class OneLineText : Component
{
    /// <summary>The smallest share of its size the text is shrunk to before it is cut: still easy to read.</summary>
    public const float SmallestShare = 0.7f;

    private string _text = "";
    private (string Text, float Width, float Size, bool Measured) _fitted;

    /// <summary>The whole text; the label shows it, or as much of it as fits.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            Fit();
        }
    }

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (GetComponent<Label>() is not { } label || GameObject.Host is not { } host) return;
        var measurer = host.Services.Get<ITextMeasurer>();
        float width = GameObject.Rect.Size.X;
        var key = (_text, width, label.FontSize, measurer is not null);
        if (key == _fitted) return;
        _fitted = key;
        label.Wrap = false;
        float smallest = SmallestStep(label.FontSize);
        bool Fits(string text) => measurer!.Wrap(text, smallest, label.Bold, width).Lines.Count <= 1;
        label.Text = measurer is null || width <= 0 || Fits(_text) ? _text : TextEllipsis.Shorten(_text, Fits);
    }

    // The window shrinks a label in steps; the last of them not below the smallest share.
    private static float SmallestStep(float size)
    {
        float px = size;
        while (px * LabelFit.Step >= size * SmallestShare) px *= LabelFit.Step;
        return LabelFit.Quantize(px);
    }
}
