using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Screens.Common;

/// <summary>
/// Turns an arrow or chevron label the way the interface reads: a back arrow points right and a chevron
/// left in a right-to-left language, where its row reads from the right.
/// </summary>
public sealed class ReadingDirectionGlyph : ReadingDirectionLabel
{
    public string LeftToRight = "←";
    public string RightToLeft = "→";

    /// <summary>Adds the glyph component to the label of an icon button (its "Text" child) or to a label.</summary>
    public static ReadingDirectionGlyph On(GameObject labelOrButton, string leftToRight, string rightToLeft)
    {
        var target = labelOrButton.GetComponent<Label>() is null ? labelOrButton.Find("Text") ?? labelOrButton : labelOrButton;
        return target.AddComponent(new ReadingDirectionGlyph { LeftToRight = leftToRight, RightToLeft = rightToLeft });
    }

    protected override void Apply(Label label, bool rightToLeft) => label.Text = rightToLeft ? RightToLeft : LeftToRight;
}
