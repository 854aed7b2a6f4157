using System.Numerics;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Screens.Look;

/// <summary>Pages that scroll once a larger text size makes them taller than their room.</summary>
public static partial class Ui
{
    /// <summary>
    /// An unnamed column filling <paramref name="page"/> from its top, to build the page's rows into; child paths
    /// look through it. Call <see cref="FitScroll"/> once the rows are built.
    /// </summary>
    public static Column ScrollingColumn(GameObject page, float spacing)
    {
        var scroll = Unnamed(page, "Scroll");
        scroll.Stretched();
        return Lay<Column>(Unnamed(scroll, "Rows"), spacing, Align.Fill, Align.Start, default);
    }

    /// <summary>
    /// Gives the column its measured height, <paramref name="width"/> wide at the page's top; where that is taller
    /// than <paramref name="pageHeight"/> the page scrolls (wheel, drag, and the focus ring brings a row into view).
    /// </summary>
    public static void FitScroll(Column rows, float width, float pageHeight)
    {
        float height = rows.Measure(new Vector2(width, float.PositiveInfinity), false).Y;
        var content = rows.GameObject;
        content.Rect.Place(Vector2.Zero, new Vector2(width, Math.Max(height, pageHeight)), Vector2.Zero, Vector2.Zero);
        if (height > pageHeight + 0.5f) content.Parent!.AddComponent(new ScrollArea { Content = content, ContentHeight = height });
    }

    /// <summary>
    /// As <see cref="FitScroll"/> for rows that show and hide later: the column keeps following its rows' height,
    /// and the page scrolls whenever they are taller than it.
    /// </summary>
    public static void FollowScroll(Column rows, float width)
    {
        var content = rows.GameObject;
        content.Rect.Place(Vector2.Zero, new Vector2(width, 0), Vector2.Zero, Vector2.Zero);
        var area = content.Parent!.AddComponent(new ScrollArea { Content = content });
        content.Parent!.AddComponent(new Common.ScrollFit { Rows = rows, Area = area, Width = width }).Fit();
    }

    /// <summary>
    /// The rows of a list that its component fills and places itself ("Rows", the full width of
    /// <paramref name="list"/>, growing down from its top), and the scroll area that moves them.
    /// </summary>
    public static (GameObject Rows, ScrollArea Area) ListRows(GameObject list, float height)
    {
        var rows = list.AddChild("Rows");
        rows.Rect.AnchorMin = Vector2.Zero;
        rows.Rect.AnchorMax = new Vector2(1, 0);
        rows.Rect.Pivot = new Vector2(0.5f, 0);
        rows.Rect.SizeDelta = new Vector2(0, height);
        rows.Rect.AnchoredPosition = Vector2.Zero;
        return (rows, list.AddComponent(new ScrollArea { Content = rows }));
    }
}
