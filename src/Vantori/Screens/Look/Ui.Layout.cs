using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;

namespace Vantori.Screens.Look;

/// <summary>
/// The layout half of the builders: rows, columns, stacks and grids that place their children, and the
/// sizes children ask for. Rows and grids read from the right in a right-to-left language.
/// </summary>
public static partial class Ui
{
    /// <summary>An unnamed row inside <paramref name="parent"/>; child paths look through it.</summary>
    public static Row Row(GameObject parent, float spacing, Align cross = Align.Center, Align main = Align.Start, Padding padding = default) =>
        Lay<Row>(Unnamed(parent, "Row"), spacing, cross, main, padding);

    /// <summary>An unnamed column inside <paramref name="parent"/>; child paths look through it.</summary>
    public static Column Column(GameObject parent, float spacing, Align cross = Align.Fill, Align main = Align.Start, Padding padding = default) =>
        Lay<Column>(Unnamed(parent, "Column"), spacing, cross, main, padding);

    /// <summary>An unnamed stack inside <paramref name="parent"/>; child paths look through it.</summary>
    public static Stack Stack(GameObject parent, Align horizontal = Align.Fill, Align vertical = Align.Fill, Padding padding = default)
    {
        var stack = Lay<Stack>(Unnamed(parent, "Stack"), 0, horizontal, Align.Start, padding);
        stack.VerticalAlign = vertical;
        return stack;
    }

    /// <summary>An unnamed grid inside <paramref name="parent"/>; child paths look through it.</summary>
    public static Grid Grid(GameObject parent, int columns, float spacing, float rowSpacing = float.NaN, float cellHeight = float.NaN) =>
        Unnamed(parent, "Grid").AsGrid(columns, spacing, rowSpacing, cellHeight);

    /// <summary>An unnamed row or column (<paramref name="across"/>), whose direction can change later.</summary>
    public static Flow Flow(GameObject parent, bool across, float spacing, Align cross = Align.Fill) =>
        Unnamed(parent, "Flow").AsFlow(across, spacing, cross);

    /// <summary>Makes an existing (named) object a row, so the paths below it stay as they are.</summary>
    public static Row AsRow(this GameObject obj, float spacing, Align cross = Align.Center, Align main = Align.Start, Padding padding = default) =>
        Lay<Row>(obj, spacing, cross, main, padding);

    public static Column AsColumn(this GameObject obj, float spacing, Align cross = Align.Fill, Align main = Align.Start, Padding padding = default) =>
        Lay<Column>(obj, spacing, cross, main, padding);

    public static Flow AsFlow(this GameObject obj, bool across, float spacing, Align cross = Align.Fill)
    {
        var flow = Lay<Flow>(obj, spacing, cross, Align.Start, default);
        flow.Across = across;
        return flow;
    }

    public static Stack AsStack(this GameObject obj, Align horizontal = Align.Fill, Align vertical = Align.Fill, Padding padding = default)
    {
        var stack = Lay<Stack>(obj, 0, horizontal, Align.Start, padding);
        stack.VerticalAlign = vertical;
        return stack;
    }

    public static Grid AsGrid(this GameObject obj, int columns, float spacing, float rowSpacing = float.NaN, float cellHeight = float.NaN, Padding padding = default)
    {
        var grid = Lay<Grid>(obj, spacing, Align.Fill, Align.Start, padding);
        grid.Columns = columns;
        grid.RowSpacing = rowSpacing;
        grid.CellHeight = cellHeight;
        return grid;
    }

    /// <summary>Asks the container around the object for a width and a height (NaN: as measured).</summary>
    public static GameObject Sized(this GameObject obj, float width = float.NaN, float height = float.NaN)
    {
        var item = ItemOf(obj);
        item.Width = width;
        item.Height = height;
        return obj;
    }

    /// <summary>Takes a share of the room the other children of the row or column leave.</summary>
    public static GameObject Grows(this GameObject obj, float weight = 1)
    {
        ItemOf(obj).Grow = weight;
        return obj;
    }

    /// <summary>Aligns the object across its container's direction, whatever the container says.</summary>
    public static GameObject Aligned(this GameObject obj, Align align)
    {
        ItemOf(obj).AlignSelf = align;
        return obj;
    }

    /// <summary>Empty room: a fixed length, or (NaN) a share of what is left.</summary>
    public static GameObject Space(GameObject parent, float length = float.NaN)
    {
        var space = Unnamed(parent, "Space");
        if (float.IsNaN(length)) space.AddComponent(new Spacer { Grow = 1 });
        else if (parent.GetComponent<Row>() is not null) space.AddComponent(new Spacer { Width = length });
        else space.AddComponent(new Spacer { Height = length });
        return space;
    }

    public static GameObject Sized(this Platform.Scenes.Component widget, float width = float.NaN, float height = float.NaN) =>
        widget.GameObject.Sized(width, height);

    private static LayoutItem ItemOf(GameObject obj) => obj.GetComponent<LayoutItem>() ?? obj.AddComponent(new LayoutItem());

    private static GameObject Unnamed(GameObject parent, string name)
    {
        var obj = parent.AddChild(name);
        obj.PathTransparent = true;
        return obj;
    }

    private static T Lay<T>(GameObject obj, float spacing, Align cross, Align main, Padding padding) where T : Container, new()
    {
        if (obj.GetComponent<LayoutItem>() is not null)
            throw new InvalidOperationException($"{obj.Name} already has a size: make it a container first, then size it");
        return obj.AddComponent(new T { Spacing = spacing, CrossAlign = cross, MainAlign = main, Padding = padding });
    }
}
