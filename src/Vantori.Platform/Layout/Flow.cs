namespace Vantori.Platform.Layout;

/// <summary>
/// Children along a direction chosen while the program runs: a row when <see cref="Across"/> is set, a column
/// otherwise. For content that lies across a wide window and stacks in a tall one.
/// </summary>
public sealed class Flow : FlowContainer
{
    public bool Across;

    protected override bool Horizontal => Across;
}
