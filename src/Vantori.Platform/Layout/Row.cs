namespace Vantori.Platform.Layout;

/// <summary>Children side by side in reading order: the first on the left, or on the right when reading right to left.</summary>
public sealed class Row : FlowContainer
{
    protected override bool Horizontal => true;
}
