/*
 * Splits the width into equal cells and stacks them in rows. MeasureItems and Slots both take row
 * heights from RowHeights, so the size asked for and the rectangles given follow the same rule.
 * Slots then walks the children in order, keeping a running y.
 */
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Layout;

/// <summary>
/// Children in rows of <see cref="Columns"/> equal cells, filled in reading order (from the right when reading
/// right to left). A row is as high as its tallest child unless <see cref="CellHeight"/> fixes it.
/// </summary>
public sealed class Grid : Container
{
    public int Columns = 2;

    /// <summary>Room between rows; NaN uses <see cref="Container.Spacing"/>.</summary>
    public float RowSpacing = float.NaN;

    public float CellHeight = float.NaN;

    private float Between => float.IsNaN(RowSpacing) ? Spacing : RowSpacing;

    /// <summary>
    /// The gaps come off before the division: room 320, Spacing 10 and 3 columns give (320 - 20) /
    /// 3 = 100.
    /// </summary>
    private float CellWidth(float room) => Math.Max(0, (room - Spacing * (Columns - 1)) / Math.Max(1, Columns));

    private float[] RowHeights(IReadOnlyList<LayoutItem> items, float cellWidth, float roomHeight, bool rightToLeft)
    {
        // Rounds up so that a part-filled last row counts: 7 items in 3 columns give 9 / 3 = 3
        // rows.
        int rows = (items.Count + Columns - 1) / Math.Max(1, Columns);
        var heights = new float[rows];
        for (int i = 0; i < items.Count; i++)
        {
            float h = float.IsNaN(CellHeight) ? items[i].Measure(new Vector2(cellWidth, roomHeight), rightToLeft).Y : CellHeight;
            heights[i / Columns] = Math.Max(heights[i / Columns], h);
        }
        return heights;
    }

    protected override Vector2 MeasureItems(Vector2 inner, bool rightToLeft)
    {
        var items = Items().Select(i => i.Item).ToArray();
        if (items.Length == 0) return Vector2.Zero;
        var heights = RowHeights(items, CellWidth(inner.X), inner.Y, rightToLeft);
        // Asks for the whole width offered, whatever the children measure.
        return new Vector2(inner.X, heights.Sum() + Between * (heights.Length - 1));
    }

    protected override IEnumerable<(GameObject Child, RectF Slot)> Slots(RectF inner, bool rightToLeft)
    {
        var items = Items().ToArray();
        if (items.Length == 0) yield break;
        float cellWidth = CellWidth(inner.Width);
        var heights = RowHeights(items.Select(i => i.Item).ToArray(), cellWidth, inner.Height, rightToLeft);
        float y = inner.Y;
        for (int i = 0; i < items.Length; i++)
        {
            int row = i / Columns, column = i % Columns;
            // The first cell of each later row moves y past the row just finished.
            if (column == 0 && row > 0) y += heights[row - 1] + Between;
            // Only the width of this measure is used; the rectangle takes the row's height, so a
            // shorter child is stretched to it.
            var wanted = items[i].Item.Measure(new Vector2(cellWidth, heights[row]), rightToLeft);
            var (x, w) = Place(items[i].Item.AlignSelf ?? CrossAlign, inner.X + column * (cellWidth + Spacing), cellWidth, wanted.X);
            yield return (items[i].Child, new RectF(x, y, w, heights[row]));
        }
    }
}
