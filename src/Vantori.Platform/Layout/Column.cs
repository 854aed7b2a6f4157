namespace Vantori.Platform.Layout;

/// <summary>Children from top to bottom.</summary>
public sealed class Column : FlowContainer
{
    protected override bool Horizontal => false;
}
