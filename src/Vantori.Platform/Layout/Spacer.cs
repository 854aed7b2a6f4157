namespace Vantori.Platform.Layout;

/// <summary>Empty room in a row or column: a fixed size, or a share of what is left over.</summary>
public sealed class Spacer : LayoutItem
{
}
