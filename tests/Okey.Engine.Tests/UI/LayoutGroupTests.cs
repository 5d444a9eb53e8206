/*
 * Checks the rectangles that vertical, horizontal and grid layout groups give their children, and
 * how a content size fitter sizes the group itself. The Group helper builds a parent with children
 * piled up at its corner, a test configures a layout component, and the resulting WorldRect values
 * are compared. Most tests lay out directly through Layout; the last two run frames to check that
 * layout happens, and stops, without being asked. Rectangles have y up and start at the bottom
 * left, while layouts fill from the top.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Engine.UI.Layout;

namespace Okey.Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A 300×200 group at (100, 100): its top left corner is at (100, 300).</summary>
    private (RectTransform Group, List<RectTransform> Children) Group(int count, Vector2 childSize)
    {
        var group = _ui.Element("Group", 100, 100, 300, 200);
        var children = new List<RectTransform>();
        for (var i = 0; i < count; i++)
            children.Add(_ui.Element($"Child{i}", 0, 0, childSize.X, childSize.Y, group));
        return (group, children);
    }

    private void Layout() => _ui.Canvas.UpdateLayout();

    private static Rect R(float x, float y, float width, float height) => new(x, y, width, height);

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        var (group, children) = Group(3, new Vector2(50, 40));
        var layout = group.GameObject.AddComponent<VerticalLayoutGroup>();
        // The first value is the left padding and the third the top: the first child gets x 100 +
        // 10 and y 300 - 5 - 40 = 255. Each further child sits 40 + 10 lower.
        layout.Padding = new Padding(10, 0, 5, 0);
        layout.Spacing = 10;
        Layout();
        Assert.Equal(
            new[] { R(110, 255, 50, 40), R(110, 205, 50, 40), R(110, 155, 50, 40) },
            children.Select(c => c.WorldRect)
        );
    }

    [Fact]
    public void Controlled_and_expanded_children_share_the_row()
    {
        var (group, children) = Group(3, new Vector2(10, 10));
        // The preferred widths replace the children's own 10, because the group controls their
        // size.
        foreach (var (child, width) in children.Zip(new[] { 50f, 80f, 50f }))
            child.GameObject.AddComponent<LayoutElement>().PreferredWidth = width;
        var layout = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = Padding.All(10);
        layout.Spacing = 5;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = true;
        Layout();
        // Room 280; preferred 50 + 80 + 50 and two gaps of 5 leave 90, 30 more for each.
        Assert.Equal(
            new[] { R(110, 110, 80, 180), R(195, 110, 110, 180), R(310, 110, 80, 180) },
            children.Select(c => c.WorldRect)
        );
    }

    /// <summary>
    /// The row is 3 · 50 = 150 wide in a group of 300 and 40 high in one of 200. Centred, that
    /// gives x 100 + 150 / 2 = 175 and y 100 + 160 / 2 = 180.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 260f)]
    [InlineData(TextAnchor.MiddleCenter, 175f, 180f)]
    [InlineData(TextAnchor.LowerRight, 250f, 100f)]
    public void Child_alignment_places_the_row_in_the_group(
        TextAnchor alignment,
        float firstX,
        float y
    )
    {
        var (group, children) = Group(3, new Vector2(50, 40));
        var layout = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = alignment;
        Layout();
        Assert.Equal(R(firstX, y, 50, 40), children[0].WorldRect);
        // Two widths of 50 further on: the row stays packed and alignment does not spread it.
        Assert.Equal(firstX + 100, children[2].WorldRect.X, 3);
    }

    [Fact]
    public void Inactive_and_ignored_children_take_no_place()
    {
        var (group, children) = Group(3, new Vector2(50, 40));
        children[0].GameObject.SetActive(false);
        children[1].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        group.GameObject.AddComponent<HorizontalLayoutGroup>();
        Layout();
        // The third child takes the very first place, as if the other two did not exist.
        Assert.Equal(R(100, 260, 50, 40), children[2].WorldRect);
    }

    /// <summary>
    /// The arrays are each child's offset from the group's top left. Flexible fits four columns, as
    /// 4 · 60 + 3 · 10 = 270 is within 300 and a fifth would need 340. Two fixed rows for five
    /// children need three columns, and the cells are still filled row by row.
    /// </summary>
    [Theory]
    [InlineData(
        GridConstraint.Flexible,
        0,
        new[] { 0f, 70f, 140f, 210f, 0f },
        new[] { 0f, 0f, 0f, 0f, 60f }
    )]
    [InlineData(
        GridConstraint.FixedColumnCount,
        2,
        new[] { 0f, 70f, 0f, 70f, 0f },
        new[] { 0f, 0f, 60f, 60f, 120f }
    )]
    [InlineData(
        GridConstraint.FixedRowCount,
        2,
        new[] { 0f, 70f, 140f, 0f, 70f },
        new[] { 0f, 0f, 0f, 60f, 60f }
    )]
    public void A_grid_fills_rows_of_cells(
        GridConstraint constraint,
        int count,
        float[] xs,
        float[] ys
    )
    {
        var (group, children) = Group(5, new Vector2(10, 10));
        var grid = group.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(60, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        // Flexible passes 0, which stands for no count, so the property is left as it is.
        if (count > 0)
            grid.ConstraintCount = count;
        Layout();
        for (var i = 0; i < children.Count; i++)
        {
            // Offsets from the group's top left, y down.
            var rect = children[i].WorldRect;
            Assert.Equal(100 + xs[i], rect.X, 3);
            // The rectangle's y is its bottom edge, hence the further 50 for the cell's height.
            Assert.Equal(300 - ys[i] - 50, rect.Y, 3);
            Assert.Equal(new Vector2(60, 50), rect.Size);
        }
    }

    [Fact]
    public void A_content_size_fitter_grows_a_list_with_its_rows()
    {
        var (group, children) = Group(4, new Vector2(300, 40));
        var layout = group.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding = new Padding(0, 0, 5, 5);
        group.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Layout();
        // Rows, gaps and vertical padding add up to 200, the height the group started with. Hiding
        // a row takes away 40 and one gap, so the fitter must shrink the group to 150.
        Assert.Equal(4 * 40 + 3 * 10 + 10, group.Size.Y);
        children[3].GameObject.SetActive(false);
        Layout();
        Assert.Equal(3 * 40 + 2 * 10 + 10, group.Size.Y);
    }

    [Fact]
    public void Frames_lay_out_again_after_a_child_is_destroyed_or_a_group_switched_on()
    {
        var (group, children) = Group(3, new Vector2(300, 40));
        group.GameObject.AddComponent<VerticalLayoutGroup>();
        group.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        _ui.Headless.Frames(1);
        Assert.Equal(120, group.Size.Y);
        GameObject.Destroy(children[0].GameObject);
        // Allows for the destroyed child to be gone and for the layout that follows from it.
        _ui.Headless.Frames(2);
        Assert.Equal(80, group.Size.Y);

        var row = _ui.Element("Row", 0, 0, 300, 40);
        var rowGroup = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Switched off before the cell is added, so the cell keeps its own x of 77 until the group
        // is enabled.
        rowGroup.Enabled = false;
        var cell = _ui.Element("Cell", 77, 0, 50, 40, row);
        _ui.Headless.Frames(1);
        Assert.Equal(77, cell.WorldRect.X - row.WorldRect.X);
        // Nothing else changes here, so enabling the group must itself ask for a new layout.
        rowGroup.Enabled = true;
        _ui.Headless.Frames(1);
        Assert.Equal(0, cell.WorldRect.X - row.WorldRect.X);
    }

    [Fact]
    public void A_controlled_layout_settles_and_stops_redrawing()
    {
        var (group, children) = Group(3, new Vector2(50, 40));
        var layout = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        // A layout that marked itself as changed on every pass would still be drawing in the third
        // frame.
        _ui.Headless.Frames(3);
        Assert.False(_ui.Host.LastFrameDrawn);
        // Children with no preferred size share the row evenly.
        Assert.All(children, child => Assert.Equal(100, child.Size.X, 3));
    }
}
