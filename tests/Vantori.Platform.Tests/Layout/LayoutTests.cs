/*
 * Checks the rectangles that layout containers give their children, in left-to-right and
 * right-to-left reading order. Most tests build a bare object tree with the helpers, call
 * LayoutRoot.Run by hand and read the local rectangles. After a change to the tree or a container
 * they must call Run again, since no host is there to do it. One test uses a real screen instead,
 * where a LayoutRoot component keeps the arrangement current.
 */
using System.Numerics;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tests.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Tests.Layout;

public class LayoutTests
{
    /// <summary>
    /// The root has a fixed size and no parent, which gives the containers a known room to divide.
    /// </summary>
    private static GameObject Root(float width, float height)
    {
        var root = new GameObject("Root");
        root.Rect.Place(Vector2.Zero, new Vector2(width, height), Vector2.Zero, Vector2.Zero);
        return root;
    }

    /// <summary>
    /// NaN leaves a size unset, so the container decides: a growing child starts from nothing, and
    /// a filled one takes the room offered. A null align falls back to the container's own cross
    /// alignment.
    /// </summary>
    private static GameObject Item(GameObject parent, string name, float width = float.NaN, float height = float.NaN, float grow = 0, Align? align = null)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent(new LayoutItem { Width = width, Height = height, Grow = grow, AlignSelf = align });
        return obj;
    }

    /// <summary>
    /// Cross alignment defaults to Fill, so unless a test says otherwise children are stretched
    /// across the row or column whatever size they asked for.
    /// </summary>
    private static T Container<T>(GameObject obj, float spacing = 0, Padding padding = default, Align cross = Align.Fill, Align main = Align.Start)
        where T : Container, new() =>
        obj.AddComponent(new T { Spacing = spacing, Padding = padding, CrossAlign = cross, MainAlign = main });

    /// <summary>
    /// Measured in the parent's space from its top-left corner, with Y growing downwards, so nested
    /// results do not include the parent's own offset.
    /// </summary>
    private static RectF At(GameObject obj) => obj.Rect.LocalRect;

    [Theory]
    [InlineData(false, 10f, 80f, 160f)]
    [InlineData(true, 430f, 350f, 260f)]
    public void A_row_places_children_in_reading_order_inside_its_padding(bool rightToLeft, float first, float second, float third)
    {
        var root = Root(500, 100);
        Container<Row>(root, spacing: 10, padding: new Padding(10, 5, 20, 5));
        var a = Item(root, "A", 60);
        var b = Item(root, "B", 70);
        var c = Item(root, "C", 80);
        LayoutRoot.Run(root, rightToLeft);
        // Left to right: 10, then 10 + 60 + 10 = 80, then 80 + 70 + 10 = 160. Mirrored, the first
        // child ends at 500 - 10 = 490 and so starts at 430, and the next at 430 - 10 - 70 = 350.
        Assert.Equal([first, second, third], new[] { At(a).X, At(b).X, At(c).X });
        // Start padding is on the reading side: 10 on the left, or 10 on the right when mirrored.
        Assert.Equal(rightToLeft ? 490f : 10f, rightToLeft ? At(a).Right : At(a).X);
        // The row is 100 high with 5 of padding above and below, so each child is stretched to 90.
        Assert.All(new[] { a, b, c }, o => Assert.Equal(new RectF(At(o).X, 5, At(o).Width, 90), At(o)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flow_lies_across_in_reading_order_and_after_turning_stacks_its_children_top_to_bottom(bool rightToLeft)
    {
        var root = Root(300, 200);
        var flow = root.AddComponent(new Flow { Across = true, Spacing = 10 });
        var a = Item(root, "A", 100, 50);
        var b = Item(root, "B", 100, 50);
        LayoutRoot.Run(root, rightToLeft);
        Assert.Equal(rightToLeft ? new RectF(200, 0, 100, 200) : new RectF(0, 0, 100, 200), At(a));
        // Mirrored, the second child starts at 200 - 10 - 100 = 90.
        Assert.Equal(rightToLeft ? new RectF(90, 0, 100, 200) : new RectF(110, 0, 100, 200), At(b));

        // Turning the flow swaps its axes: the children keep their height of 50 and fill the width
        // of 300. Reading order no longer matters, because stacking is downwards and both fill the
        // width.
        flow.Across = false;
        LayoutRoot.Run(root, rightToLeft);
        Assert.Equal(new RectF(0, 0, 300, 50), At(a));
        Assert.Equal(new RectF(0, 60, 300, 50), At(b));
    }

    [Fact]
    public void Growing_children_share_the_spare_room_by_their_weights_and_a_spacer_pushes_the_rest_to_the_end()
    {
        var root = Root(400, 50);
        Container<Row>(root, spacing: 10);
        var fixedOne = Item(root, "Fixed", 100);
        var one = Item(root, "One", grow: 1);
        var three = Item(root, "Three", grow: 3);
        LayoutRoot.Run(root, false);
        // 400 - 100 - 2 * 10 = 280 to share 1 : 3.
        Assert.Equal(70f, At(one).Width);
        Assert.Equal(210f, At(three).Width);
        Assert.Equal(400f, At(three).Right);

        var bar = Root(300, 40);
        Container<Row>(bar);
        var back = Item(bar, "Back", 40);
        // The spacer takes the 300 - 40 - 40 = 220 left over. In right-to-left order that puts
        // "Back" at the right edge, 300 - 40 = 260, and "Settings" at 0.
        bar.AddChild("Gap").AddComponent(new Spacer { Grow = 1 });
        var settings = Item(bar, "Settings", 40);
        LayoutRoot.Run(bar, true);
        Assert.Equal(260f, At(back).X);
        Assert.Equal(0f, At(settings).X);
    }

    [Theory]
    [InlineData(Align.Start, 0f)]
    [InlineData(Align.Center, 100f)]
    [InlineData(Align.End, 200f)]
    public void Children_that_do_not_grow_are_packed_as_a_group(Align main, float firstX)
    {
        var root = Root(400, 50);
        Container<Row>(root, spacing: 20, main: main);
        var a = Item(root, "A", 90);
        var b = Item(root, "B", 90);
        LayoutRoot.Run(root, false);
        // The group is 90 + 20 + 90 = 200 wide in a row of 400, so the spare 200 goes after it,
        // half on each side or before it.
        Assert.Equal(firstX, At(a).X);
        Assert.Equal(firstX + 110, At(b).X);
    }

    [Fact]
    public void Fill_along_the_row_gives_every_shown_child_an_equal_share_and_a_hidden_one_leaves_no_gap()
    {
        var root = Root(420, 60);
        Container<Row>(root, spacing: 20, main: Align.Fill);
        var ok = Item(root, "Ok");
        var cancel = Item(root, "Cancel");
        LayoutRoot.Run(root, false);
        // The items set no width, so they share (420 - 20) / 2 = 200 each. Once one is hidden its
        // spacing goes too, and the other gets all 420.
        Assert.Equal(new RectF(0, 0, 200, 60), At(ok));
        Assert.Equal(new RectF(220, 0, 200, 60), At(cancel));
        cancel.SetActive(false);
        LayoutRoot.Run(root, false);
        Assert.Equal(new RectF(0, 0, 420, 60), At(ok));
    }

    [Theory]
    [InlineData(Align.Start, false, 10f)]
    [InlineData(Align.Start, true, 290f)]
    [InlineData(Align.Center, true, 150f)]
    [InlineData(Align.End, false, 290f)]
    [InlineData(Align.End, true, 10f)]
    public void A_column_stacks_downwards_and_aligns_across_from_the_reading_side(Align cross, bool rightToLeft, float x)
    {
        var root = Root(400, 600);
        Container<Column>(root, spacing: 8, padding: Padding.All(10), cross: cross);
        var title = Item(root, "Title", 100, 40);
        var body = Item(root, "Body", 100, 60);
        // Its own Fill overrides the column's alignment, so it spans 400 - 2 * 10 = 380 in every
        // case.
        var wide = Item(root, "Wide", height: 30, align: Align.Fill);
        LayoutRoot.Run(root, rightToLeft);
        // The padding leaves 10 to 390 for a child of 100: the left edge gives 10, the right edge
        // 290, and the centre 10 + (380 - 100) / 2 = 150. Right to left swaps Start and End.
        Assert.Equal(new RectF(x, 10, 100, 40), At(title));
        // Title ends at 10 + 40 = 50, and the spacing of 8 gives 58; Body then ends at 118, which
        // puts Wide at 126.
        Assert.Equal(58f, At(body).Y);
        Assert.Equal(new RectF(10, 126, 380, 30), At(wide));
    }

    [Fact]
    public void Containers_measure_their_content_so_a_column_of_rows_takes_the_room_they_need()
    {
        var root = Root(500, 800);
        Container<Column>(root, spacing: 10, cross: Align.Center);
        // The row gets no LayoutItem, so the column has to ask its container for the size.
        var row = root.AddChild("Row");
        Container<Row>(row, spacing: 6, padding: Padding.Symmetric(12, 4), cross: Align.Center);
        var field = Item(row, "Field", 200, 64);
        var ok = Item(row, "Ok", 120, 72);
        var hint = Item(root, "Hint", 300, 40);
        LayoutRoot.Run(root, false);
        // 12 + 200 + 6 + 120 + 12 wide, 4 + 72 + 4 high, centred.
        Assert.Equal(new RectF(75, 0, 350, 80), At(row));
        // Field is centred in the 72 that the taller Ok needs: 4 + (72 - 64) / 2 = 8.
        Assert.Equal(new RectF(12, 8, 200, 64), At(field));
        Assert.Equal(new RectF(218, 4, 120, 72), At(ok));
        Assert.Equal(90f, At(hint).Y);
    }

    [Theory]
    [InlineData(false, new[] { 0f, 110f, 220f, 0f, 110f })]
    [InlineData(true, new[] { 220f, 110f, 0f, 220f, 110f })]
    public void A_grid_fills_rows_of_equal_cells_in_reading_order(bool rightToLeft, float[] xs)
    {
        var root = Root(320, 400);
        var grid = Container<Grid>(root, spacing: 10);
        grid.Columns = 3;
        grid.RowSpacing = 4;
        // Cell1 is the only tall one, at 50. Five cells in three columns leave the second row
        // partly empty, which shows that right to left fills it from the right.
        var cells = Enumerable.Range(0, 5).Select(i => Item(root, "Cell" + i, height: i == 1 ? 50 : 30)).ToArray();
        LayoutRoot.Run(root, rightToLeft);
        Assert.Equal(xs, cells.Select(c => At(c).X).ToArray());
        // Two gaps of 10 leave 300 of the 320 for three columns.
        Assert.All(cells, c => Assert.Equal(100f, At(c).Width));
        // The first row is as high as its tallest cell.
        Assert.Equal([0f, 0f, 0f, 54f, 54f], cells.Select(c => At(c).Y).ToArray());
        // Cell0 asked for 30 but is stretched to the height of its row. The second row starts at
        // 50 + 4 = 54.
        Assert.Equal(50f, At(cells[0]).Height);
    }

    [Fact]
    public void A_stack_aligns_each_child_on_both_axes_and_leaves_children_without_an_item_where_they_were()
    {
        var root = Root(300, 200);
        var stack = Container<Stack>(root, padding: Padding.All(20), cross: Align.End);
        stack.VerticalAlign = Align.Center;
        var badge = Item(root, "Badge", 40, 40);
        var cover = Item(root, "Cover", align: Align.Fill);
        var loose = root.AddChild("Loose");
        loose.Rect.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(3, 4), Vector2.Zero);
        LayoutRoot.Run(root, false);
        // Across, End gives 300 - 20 - 40 = 240; down, the centre is 20 + (160 - 40) / 2 = 80.
        Assert.Equal(new RectF(240, 80, 40, 40), At(badge));
        // The item's Fill applies across only. Down, it still follows the stack's centre, and with
        // no height set it becomes a line of height 0 at 100.
        Assert.Equal(new RectF(20, 100, 260, 0), At(cover));
        Assert.Equal(new RectF(3, 4, 10, 10), At(loose));
        LayoutRoot.Run(root, true);
        // End lies on the left when reading right to left, so the badge rests against the left
        // padding.
        Assert.Equal(20f, At(badge).X);
    }

    [Fact]
    public void A_tween_moves_an_offset_from_the_arranged_place_which_stays_where_layout_put_it_in_either_direction()
    {
        var root = Root(400, 100);
        Container<Row>(root);
        var panel = Item(root, "Panel", 100, 100);
        Item(root, "Other", 100, 100);
        // The offset is set before the first run to show that layout adds it to the arranged place
        // instead of overwriting it: x is 400 - 100 = 300 and y is 0 - 150.
        panel.Rect.AnchoredPosition = new Vector2(0, -150);
        LayoutRoot.Run(root, true);
        Assert.Equal(new RectF(300, -150, 100, 100), At(panel));
        // No run follows, so resetting the offset alone must bring the panel back to its arranged
        // place.
        panel.Rect.AnchoredPosition = Vector2.Zero;
        Assert.Equal(new RectF(300, 0, 100, 100), At(panel));
        LayoutRoot.Run(root, false);
        Assert.Equal(new RectF(0, 0, 100, 100), At(panel));
    }

    [Fact]
    public void In_a_screen_the_layout_follows_a_language_change_and_a_child_shown_or_hidden_at_run_time()
    {
        // Filled in by the build delegate, which runs when the screen loads, so they are null
        // until LoadScreen has been called.
        GameObject? left = null, right = null;
        var host = Hosts.Create(out _, new LambdaScreen("A", s =>
        {
            var layer = s.AddRoot("Layer");
            layer.Rect.Stretch();
            layer.AddComponent(new LayoutRoot());
            var bar = layer.AddChild("Bar");
            bar.Rect.Place(Vector2.Zero, new Vector2(300, 50), Vector2.Zero, Vector2.Zero);
            Container<Row>(bar, spacing: 10);
            left = Item(bar, "Left", 100);
            right = Item(bar, "Right", 100);
        }));
        host.Phrases.SetLanguages(["English", "Arabic"]);
        host.Phrases.CurrentLanguage = "English";
        host.LoadScreen(0);
        Assert.Equal(110f, At(right!).X);

        host.Phrases.CurrentLanguage = "Arabic";
        // The language change arranges the row again at once, without a frame. Left moves to 300 -
        // 100 = 200 and Right to 200 - 10 - 100 = 90.
        Assert.Equal(200f, At(left!).X);
        Assert.Equal(90f, At(right!).X);

        left!.SetActive(false);
        // Hiding a child, unlike a language change, is given time to take effect here. Right then
        // moves into the first place on the reading side.
        host.Advance(0.02);
        Assert.Equal(200f, At(right!).X);
    }

    [Fact]
    public void Child_paths_look_through_unnamed_containers()
    {
        var card = new GameObject("EntryCard");
        var row = card.AddChild("Row");
        row.PathTransparent = true;
        var inner = row.AddChild("Column");
        inner.PathTransparent = true;
        var field = inner.AddChild("NameField0");
        Assert.Same(field, card.Find("NameField0"));
        // A transparent container is skipped in lookups and left out of paths, so naming it finds
        // nothing.
        Assert.Null(card.Find("Row/NameField0"));
        Assert.Equal("EntryCard/NameField0", field.PathFromRoot);
    }
}
