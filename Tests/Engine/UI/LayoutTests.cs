/*
 * Checks where layout groups, grids and size fitters put their children, and that a change high in
 * the tree reaches the levels below. Panels are centred on the fixture canvas and filled with
 * children of known size; then a layout pass runs, either forced on one panel or as part of a host
 * frame step. Expected places are worked out by hand in the panel's own space, where the centre is
 * (0, 0) and Y points up.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The starting anchor and position put the child at the parent's centre; a layout group is
    /// expected to override that placement.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float w, float h)
        => UiFixture.Rect(parent.transform, name, new(0.5f, 0.5f), Vector2.Zero, new(w, h));

    // Centre of a child in its parent's rectangle space (the parent's pivot at 0,0).
    private static Vector2 Centre(RectTransform rt)
    {
        // The local position is where the pivot sits and the rectangle is measured from the pivot,
        // so their sum gives the centre whatever the pivot is.
        var p = rt.transform.localPosition;
        var r = rt.rect;
        return new Vector2(p.X + r.center.X, p.Y + r.center.Y);
    }

    /// <summary>
    /// The row is 50 + 10 + 60 = 120 wide: the inactive child adds neither its 500 nor a second
    /// gap. With padding, the preferred size is 140 by 5 + 30 + 5 = 40.
    /// </summary>
    [Fact]
    public void Horizontal_group_with_padding_spacing_and_centre_alignment()
    {
        using var f = new UiFixture();
        var panel = UiFixture.Rect(f.canvas.transform, "panel", new(0.5f, 0.5f), Vector2.Zero, new(300, 100));
        var group = panel.sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.padding = new LayoutPadding(10, 10, 5, 5);
        group.spacing = 10;
        group.childAlignment = BoxAlignment.MiddleCenter;
        var a = Child(panel, "a", 50, 20);
        var hidden = Child(panel, "hidden", 500, 500);
        hidden.sceneObject.SetActive(false);
        var b = Child(panel, "b", 60, 30);
        b.pivot = new Vector2(0, 1);   // placement goes by the child's pivot
        LayoutRebuilder.ForceRebuild(panel);
        // Row of 120 in an inner width of 280 starts at 90 from the left edge (-150).
        Assert.Equal(new Vector2(-35, 0), Centre(a));
        Assert.Equal(new Vector2(30, 0), Centre(b));
        Assert.Equal(140f, group.preferredWidth, 4);
        Assert.Equal(40f, group.preferredHeight, 4);
    }

    /// <summary>
    /// The panel's top and right edges are at 50. The first child takes y 50..40, so its centre is
    /// 45; after a gap of 5 the second takes 35..15, centre 25. Right alignment puts the centres at
    /// 50 - 20 = 30 and 50 - 10 = 40.
    /// </summary>
    [Fact]
    public void Vertical_group_stacks_from_the_top()
    {
        using var f = new UiFixture();
        var panel = UiFixture.Rect(f.canvas.transform, "panel", new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        var group = panel.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 5;
        group.childAlignment = BoxAlignment.UpperRight;
        var a = Child(panel, "a", 40, 10);
        var b = Child(panel, "b", 20, 20);
        f.host.Step();   // the frame's own pass lays it out too
        Assert.Equal(new Vector2(30, 45), Centre(a));
        Assert.Equal(new Vector2(40, 25), Centre(b));
    }

    /// <summary>
    /// In a width of 150, three cells of 40 with gaps of 10 need 140 and four need 190, so the
    /// flexible grid gets three columns. With four fixed rows, five children need two columns, and
    /// the row count stays 4 although only three rows hold children.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 3, 2, 50f, 50f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, 2, 3, 0f, 100f)]
    [InlineData(GridConstraint.FixedRowCount, 4, 2, 4, 0f, 100f)]   // rows fill left to right: the fifth child opens row 3
    public void Grid_shape_and_cell_placement(GridConstraint constraint, int count, int cols, int rows, float lastX, float lastDown)
    {
        using var f = new UiFixture();
        var panel = UiFixture.Rect(f.canvas.transform, "grid", new(0.5f, 0.5f), Vector2.Zero, new(150, 400));
        var grid = panel.sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new(40, 40);
        grid.spacing = new(10, 10);
        grid.constraint = constraint;
        grid.constraintCount = count;
        var children = Enumerable.Range(0, 5).Select(i => Child(panel, $"c{i}", 7, 7)).ToList();
        LayoutRebuilder.ForceRebuild(panel);
        grid.GetShape(5, 150, out int c, out int r);
        Assert.Equal((cols, rows), (c, r));
        var last = children[4];
        // The grid sets the cell size on its children, replacing their own 7 x 7.
        Assert.Equal(new Vector2(40, 40), last.rect.size);
        // Top-left of the last cell, measured from the grid's top-left corner (-75, 200).
        Assert.Equal(new Vector2(-75 + lastX + 20, 200 - lastDown - 20), Centre(last));
        Assert.Equal(rows * 40 + (rows - 1) * 10, grid.preferredHeight, 4);
    }

    /// <summary>
    /// The row must be fitted first, to 30 + 4 + 30 = 64 wide and 12 high. If the column were
    /// measured before it, it would still see the row at 0 x 0 and come out 20 wide and 30 high
    /// instead of 64 and 42.
    /// </summary>
    [Fact]
    public void Fitters_run_children_first_so_a_fitted_parent_sees_fitted_children()
    {
        using var f = new UiFixture();
        var column = UiFixture.Rect(f.canvas.transform, "column", new(0.5f, 0.5f), Vector2.Zero, new(10, 10));
        var group = column.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new LayoutPadding(0, 0, 3, 2);
        group.spacing = 5;
        var fit = column.sceneObject.AddComponent<ContentSizeFitter>();
        fit.verticalFit = FitMode.PreferredSize;
        fit.horizontalFit = FitMode.PreferredSize;
        var row = Child(column, "row", 0, 0);
        row.sceneObject.AddComponent<HorizontalLayoutGroup>().spacing = 4;
        var rowFit = row.sceneObject.AddComponent<ContentSizeFitter>();
        rowFit.horizontalFit = rowFit.verticalFit = FitMode.PreferredSize;
        Child(row, "x", 30, 10);
        Child(row, "y", 30, 12);
        Child(column, "z", 20, 20);
        LayoutRebuilder.ForceRebuild(column);
        Assert.Equal(new Vector2(64, 12), row.rect.size);
        Assert.Equal(new Vector2(64, 3 + 12 + 5 + 20 + 2), column.rect.size);
    }

    [Theory]
    [InlineData("moved under a bigger parent")]
    [InlineData("the screen grows")]
    public void A_change_at_the_top_reaches_every_level_below_in_one_refresh(string change)
    {
        using var f = new UiFixture();
        // Anchored to the parent's opposite corners with a size delta of -10, so each level is 10
        // smaller than its parent on both axes.
        RectTransform Stretched(Transform parent, string name)
        {
            var rt = UiFixture.Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            rt.anchorMax = Vector2.One;
            rt.sizeDelta = new Vector2(-10, -10);
            return rt;
        }
        var small = UiFixture.Rect(f.canvas.transform, "small", new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        var big = UiFixture.Rect(f.canvas.transform, "big", new(0.5f, 0.5f), Vector2.Zero, new(300, 300));
        // In the reparenting case the chain starts under the small panel, and its middle level is
        // later moved under the big one.
        var top = change == "the screen grows" ? Stretched(f.canvas.transform, "top") : small;
        var middle = Stretched(top.transform, "middle");
        var inner = Stretched(middle.transform, "inner");
        // sits on the inner rectangle's bottom-left corner, so its place tells the inner rectangle's size
        var corner = UiFixture.Rect(inner.transform, "corner", Vector2.Zero, Vector2.Zero, new(4, 4));
        var before = corner.transform.localPosition.X;

        if (change == "the screen grows") f.host.SetDisplay(600, 1000);
        else middle.transform.SetParent(big.transform, false);
        // A single frame step must carry the change down through all the nested levels.
        f.host.Step();

        // read from the transform: asking for a rectangle would refresh it on the spot
        var expected = change == "the screen grows" ? -(600 - 30) / 2f : -(300 - 20) / 2f;
        Assert.NotEqual(expected, before);
        Assert.Equal(expected, corner.transform.localPosition.X, 3);
    }
}
