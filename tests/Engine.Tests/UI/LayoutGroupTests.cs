/*
 * Checks that column, row and grid groups place their children, and that later changes to children
 * or padding move them again. Column builds a padded vertical panel, a frame lets the group do its
 * work, and TopOf reads the result as a distance from the panel's top. Positions are valid only
 * after a frame, so each change is followed by Frames(1) before anything is measured.
 */
using System.Numerics;
using LastGate.Engine.UI;

namespace LastGate.Engine.Tests.UI;

public class LayoutGroupTests : UITest
{
    /// <summary>
    /// Padding is 10 at the left and 20 at the top, with 5 between items. Each item keeps the
    /// height passed in, so expected tops are plain sums.
    /// </summary>
    private RectTransform Column(out VerticalLayoutGroup group, params float[] heights)
    {
        var panel = Box(Root, "Panel", 0, 0, 400, 1000);
        group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 20, 20);
        group.Spacing = 5;
        for (var i = 0; i < heights.Length; i++)
        {
            var c = panel.CreateChild("Item" + i);
            c.SizeDelta = new Vector2(100, heights[i]);
        }
        return panel;
    }

    /// <summary>Top edge of a child, measured down from its parent's top edge.</summary>
    private static float TopOf(RectTransform parent, int child)
    {
        // The index is the current sibling position, so after a reorder the same number can mean
        // another child.
        var rt = parent.Transform.GetChild(child).GameObject.GetComponent<RectTransform>()!;
        var parentTop = parent.ScreenBounds.YMax;
        // Screen y grows upward, so the child's top is subtracted from the parent's.
        return parentTop - rt.ScreenBounds.YMax;
    }

    [Fact]
    public void A_column_stacks_children_in_sibling_order_inside_the_padding()
    {
        var panel = Column(out _, 50, 30, 40);
        Frames(1);

        // The tops add up as 20, then 20 + 50 + 5 = 75, then 75 + 30 + 5 = 110.
        Assert.Equal(20, TopOf(panel, 0), 2);
        Assert.Equal(75, TopOf(panel, 1), 2);
        Assert.Equal(110, TopOf(panel, 2), 2);
        Assert.Equal(10, panel.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.ScreenBounds.X, 2);
    }

    [Fact]
    public void Inactive_children_are_skipped_and_reordering_relays_out()
    {
        var panel = Column(out _, 50, 30, 40);
        Frames(1);
        panel.Transform.GetChild(0).GameObject.SetActive(false);
        Frames(1);
        // The hidden child gives up its height and its gap: the next starts at 20 and the last at
        // 20 + 30 + 5 = 55.
        Assert.Equal(20, TopOf(panel, 1), 2);
        Assert.Equal(55, TopOf(panel, 2), 2);

        panel.Transform.GetChild(2).SetAsFirstSibling();
        Frames(1);
        // order now: 40 (was last), hidden 50, 30
        Assert.Equal(20, TopOf(panel, 0), 2);
        // The item 30 high now follows the one 40 high: 20 + 40 + 5 = 65, with nothing counted for
        // the hidden one between them.
        Assert.Equal(65, TopOf(panel, 2), 2);
    }

    [Fact]
    public void A_padding_change_relays_out()
    {
        var panel = Column(out var group, 50);
        Frames(1);
        group.Padding = new RectOffset(0, 0, 100, 0);
        Frames(1);

        Assert.Equal(100, TopOf(panel, 0), 2);
    }

    [Fact]
    public void A_child_added_later_is_placed_after_the_others()
    {
        var panel = Column(out _, 50);
        Frames(1);
        panel.CreateChild("Late").SizeDelta = new Vector2(100, 10);
        Frames(1);

        // The new item starts after the padding, the first item and one gap: 20 + 50 + 5.
        Assert.Equal(75, TopOf(panel, 1), 2);
    }

    [Fact]
    public void A_row_with_size_control_shares_the_width_and_fills_the_height()
    {
        var row = Box(Root, "Row", 0, 0, 320, 100);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        // The children are given no size, so both dimensions must come from the group. Two gaps
        // leave 320 - 20 = 300, or 100 each, and each child starts 110 after the last.
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = true;
        for (var i = 0; i < 3; i++) row.CreateChild("C" + i);
        Frames(1);

        for (var i = 0; i < 3; i++)
        {
            var b = row.Transform.GetChild(i).GameObject.GetComponent<RectTransform>()!.ScreenBounds;
            Assert.Equal(100, b.Width, 2);
            Assert.Equal(100, b.Height, 2);
            Assert.Equal(i * 110, b.X, 2);
        }
    }

    [Fact]
    public void A_grid_fills_fixed_columns_and_a_fitter_grows_the_content()
    {
        var content = Box(Root, "Content", 0, 0, 600, 10);
        // Anchors and pivot at the top left keep that corner fixed, so the content grows downward
        // from its starting height of 10.
        content.AnchorMin = content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 10; i++) content.CreateChild("Cell" + i);
        Frames(1);

        // 10 cells in 4 columns: 3 rows of 80 with 2 gaps of 20
        Assert.Equal(280, content.Size.Y, 2);
        // Cell 5 is in the second column of the second row: x is 100 + 10, and its top lies 80 +
        // 20 below the screen top at 1920. Subtracting its height of 80 gives the bottom edge.
        var cell5 = content.Transform.GetChild(5).GameObject.GetComponent<RectTransform>()!.ScreenBounds;
        Assert.Equal(110, cell5.X, 2);
        Assert.Equal(1920 - 100 - 80, cell5.Y, 2);
    }
}
