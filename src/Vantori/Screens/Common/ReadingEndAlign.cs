using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Screens.Common;

/// <summary>
/// Sets a label's text at the end of its box in reading order (right, or left in a right-to-left language), so a
/// caption filling the room before its control stands beside it; it follows a change of language.
/// </summary>
public sealed class ReadingEndAlign : ReadingDirectionLabel
{
    public static ReadingEndAlign On(Label label) => label.GameObject.AddComponent(new ReadingEndAlign());

    protected override void Apply(Label label, bool rightToLeft) => label.Align = rightToLeft ? TextAlign.Left : TextAlign.Right;
}
