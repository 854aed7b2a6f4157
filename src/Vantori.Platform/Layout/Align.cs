namespace Vantori.Platform.Layout;

/// <summary>
/// Where a child sits in the room it is given. Start is the reading start: the left edge, or the right one
/// when the interface reads right to left; vertically it is the top.
/// </summary>
public enum Align
{
    Start,
    Center,
    End,

    /// <summary>Takes the whole room across.</summary>
    Fill,
}
