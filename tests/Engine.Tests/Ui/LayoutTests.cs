/*
 * Checks where the vertical, horizontal and grid layout groups put their children. Each test
 * builds a group anchored at the canvas's top-left corner, adds children, calls Step to run the
 * layout and compares the resulting rectangles. Column builds the shared vertical case, and
 * FromTopLeft turns screen rectangles into offsets from the group's corner, so the expected
 * numbers read downwards from the top.
 */
namespace Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// The setup callback configures the group before the children exist. Each child prefers 50×30
    /// and has no minimum or flexible size set, so a test that needs one adds it to the child's
    /// LayoutElement afterwards.
    /// </summary>
    private static (RectTransform Group, RectTransform[] Children) Column(UiWorld ui, int count, Vector2 size, Action<VerticalLayoutGroup> setup)
    {
        var group = ui.Element("column", new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, size);
        setup(group.GameObject.AddComponent<VerticalLayoutGroup>());
        var children = new RectTransform[count];
        for (var i = 0; i < count; i++)
        {
            children[i] = ui.Element("c" + i, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(50, 30), group.Transform);
            var e = children[i].GameObject.AddComponent<LayoutElement>();
            e.PreferredHeight = 30;
            e.PreferredWidth = 50;
        }
        return (group, children);
    }

    /// <summary>Rectangles relative to the group's top-left corner, y down.</summary>
    private static (float X, float Y, float W, float H) FromTopLeft(RectTransform group, RectTransform child)
    {
        // Screen rectangles have y up, so the vertical offset is taken between the two top edges:
        // a child that begins 5 below the group's top gives 5.
        var g = group.ScreenRect;
        var c = child.ScreenRect;
        return (c.X - g.X, g.YMax - c.YMax, c.Width, c.Height);
    }

    /// <summary>
    /// Each child starts one height and one spacing below the last: 5, then 5 + 30 + 4 = 39, then
    /// 73. The width is 200 - 10 - 10 = 180 and not the preferred 50, because forced expansion in
    /// width is left on.
    /// </summary>
    [Fact]
    public void A_column_stacks_children_with_padding_and_spacing_and_skips_hidden_ones()
    {
        using var ui = new UiWorld();
        var (group, c) = Column(ui, 3, new(200, 300), g =>
        {
            g.Padding = new RectOffset(10, 10, 5, 5);
            g.Spacing = 4;
            g.ChildForceExpandHeight = false;
        });
        ui.Step();
        Assert.Equal((10f, 5f, 180f, 30f), FromTopLeft(group, c[0]));
        Assert.Equal((10f, 39f, 180f, 30f), FromTopLeft(group, c[1]));
        Assert.Equal((10f, 73f, 180f, 30f), FromTopLeft(group, c[2]));

        // The hidden child gives up its spacing as well as its height, so the third moves up to
        // exactly 39.
        c[1].GameObject.SetActive(false);
        ui.Step();
        Assert.Equal((10f, 39f, 180f, 30f), FromTopLeft(group, c[2]));

        // Reordering is laid out again too.
        c[2].Transform.SetAsFirstSibling();
        ui.Step();
        Assert.Equal((10f, 5f, 180f, 30f), FromTopLeft(group, c[2]));
        Assert.Equal((10f, 39f, 180f, 30f), FromTopLeft(group, c[0]));
    }

    /// <summary>
    /// Three children of 30 leave 300 - 90 = 210. Shared out, that is 70 each, so heights are 100
    /// and the last starts at 200; given to the last alone, it is 30 + 210 = 240 high and starts at
    /// 60. Otherwise the alignment shifts the whole block by 0, 105 or 210.
    /// </summary>
    [Theory]
    // force expand shares the extra 210 between three children
    [InlineData(true, -1f, TextAnchor.UpperLeft, 0f, 100f, 200f, 100f)]
    // one flexible child takes all the extra
    [InlineData(false, 1f, TextAnchor.UpperLeft, 0f, 30f, 60f, 240f)]
    // no flexibility: preferred sizes, block centred (300 - 90 = 210, half is 105)
    [InlineData(false, -1f, TextAnchor.MiddleCenter, 105f, 30f, 165f, 30f)]
    [InlineData(false, -1f, TextAnchor.LowerLeft, 210f, 30f, 270f, 30f)]
    public void Extra_space_goes_to_flexible_children_or_to_the_alignment(bool forceExpand, float lastFlexible, TextAnchor alignment, float firstY, float firstH, float lastY, float lastH)
    {
        using var ui = new UiWorld();
        var (group, c) = Column(ui, 3, new(200, 300), g =>
        {
            g.ChildForceExpandHeight = forceExpand;
            g.ChildForceExpandWidth = false;
            g.ChildAlignment = alignment;
        });
        // A negative value means that no flexibility is set; 1 makes this child the only flexible
        // one.
        c[2].GetComponent<LayoutElement>()!.FlexibleHeight = lastFlexible;
        ui.Step();
        var first = FromTopLeft(group, c[0]);
        var last = FromTopLeft(group, c[2]);
        Assert.Equal(firstY, first.Y, 3);
        Assert.Equal(firstH, first.H, 3);
        Assert.Equal(lastY, last.Y, 3);
        Assert.Equal(lastH, last.H, 3);
        // Forced expansion in width is off here, so the child keeps its preferred 50 in the 200
        // wide column.
        Assert.Equal(50f, first.W, 3);
    }

    [Fact]
    public void Too_little_space_shrinks_towards_the_minimum_sizes()
    {
        using var ui = new UiWorld();
        var (group, c) = Column(ui, 2, new(200, 40), g => g.ChildForceExpandHeight = false);
        foreach (var child in c) child.GetComponent<LayoutElement>()!.MinHeight = 10;
        ui.Step();
        // Preferred 60, minimum 20, available 40: halfway.
        Assert.Equal(20f, FromTopLeft(group, c[0]).H, 3);
        // Each child gets 10 + 0.5 × (30 - 10) = 20, so the second one starts where the first
        // ends, with no spacing.
        Assert.Equal(20f, FromTopLeft(group, c[1]).Y, 3);
    }

    [Fact]
    public void A_row_of_texts_takes_their_measured_widths()
    {
        using var ui = new UiWorld();
        var row = ui.Element("row", new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(600, 40));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        group.Spacing = 10;
        // The text starts with no size of its own, so the width checked below can only come from
        // the group asking for its measured width.
        var a = ui.Element("a", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, row.Transform).GameObject.AddComponent<Text>();
        a.FontSize = 20;
        a.Value = "开门";
        var b = ui.Element("b", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, row.Transform).GameObject.AddComponent<Text>();
        b.FontSize = 20;
        b.Value = "ab";
        ui.Step();
        // Headless widths: a Chinese character is one em, a and b 0.55 em.
        Assert.Equal(40f, a.RectTransform.Rect.Width, 3);
        Assert.Equal(22f, b.RectTransform.Rect.Width, 3);
        // The first text's 40 plus the spacing of 10 puts the second at 50.
        Assert.Equal(50f, FromTopLeft(row, b.RectTransform).X, 3);
    }

    /// <summary>
    /// Without a fixed count, as many columns are used as fit: three cells and two gaps take 320 of
    /// the 350, and a fourth would need 430. Five children then need two rows. A single fixed row
    /// keeps all five in it, although they take 540 and run past the group's width.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 5, 3, 2)]
    [InlineData(GridConstraint.FixedColumnCount, 2, 5, 2, 3)]
    [InlineData(GridConstraint.FixedRowCount, 1, 5, 5, 1)]
    public void A_grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, int children, int columns, int rows)
    {
        using var ui = new UiWorld();
        var rt = ui.Element("grid", new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(350, 400));
        var grid = rt.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new(100, 50);
        grid.Spacing = new(10, 10);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        var items = Enumerable.Range(0, children).Select(i => ui.Element("i" + i, Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, rt.Transform)).ToArray();
        ui.Step();
        Assert.Equal((columns, rows), grid.Shape(children, 350));
        var last = FromTopLeft(rt, items[^1]);
        // Cells repeat every 100 + 10 across and 50 + 10 down. In a three-column grid the last
        // index is 4, so column 4 % 3 = 1 and row 4 / 3 = 1 give (110, 60); the row relies on
        // integer division.
        Assert.Equal(((children - 1) % columns * 110f, (children - 1) / columns * 60f, 100f, 50f), last);
    }
}
