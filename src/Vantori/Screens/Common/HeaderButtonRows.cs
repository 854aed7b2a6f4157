using System.Numerics;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Screens.Common;

/// <summary>
/// The header's small buttons in rows of two (or of <see cref="PerRow"/>), in reading order, as wide as the widest row: the title beside
/// them keeps the rest, and a hidden button gives its room back.
/// </summary>
public sealed class HeaderButtonRows : Container
{
    /// <summary>Buttons in a row before the next row begins.</summary>
    public int PerRow = 2;

    public float Cell = ToolFrame.HeaderButtonSize;

    private (int Columns, int Rows) Shape()
    {
        int n = Items().Count();
        return (Math.Min(n, PerRow), (n + PerRow - 1) / PerRow);
    }

    private static float Length(int count, float cell, float gap) => count <= 0 ? 0 : count * cell + (count - 1) * gap;

    protected override Vector2 MeasureItems(Vector2 inner, bool rightToLeft)
    {
        var (columns, rows) = Shape();
        return new Vector2(Length(columns, Cell, Spacing), Length(rows, Cell, Spacing));
    }

    protected override IEnumerable<(GameObject Child, RectF Slot)> Slots(RectF inner, bool rightToLeft)
    {
        var (_, rows) = Shape();
        float top = inner.Y + (inner.Height - Length(rows, Cell, Spacing)) / 2f;
        int i = 0;
        foreach (var (child, _) in Items())
        {
            int row = i / PerRow, column = i % PerRow;
            yield return (child, new RectF(inner.X + column * (Cell + Spacing), top + row * (Cell + Spacing), Cell, Cell));
            i++;
        }
    }
}
