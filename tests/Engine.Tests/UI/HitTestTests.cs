/*
 * Checks which element a touch reaches and which handler then runs. Elements are placed in pixels
 * on a 1080 × 1920 screen, and a point is then either raycast directly through UISystem or pressed
 * and released by the simulated finger. The cases cover draw order, masks, canvas groups, sorting
 * overrides, limiting a raycast to one subtree, bubbling, directly sent clicks and swallowed
 * presses. Several tests also read the recorder, since drawing and hit testing have to agree on
 * order and clipping.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace LastGate.Engine.Tests.UI;

public class HitTestTests : UITest
{
    /// <summary>
    /// The centre of the 1080 × 1920 screen; boxes at (440, 860) sized 200 × 200 are centred on it.
    /// </summary>
    private static readonly Vector2 Middle = new(540, 960);

    /// <summary>
    /// Gives null when nothing is hit, so a miss can be asserted in the same way as a name.
    /// </summary>
    private string? TopAt(Vector2 p) => UISystem.Current.RaycastTop(p)?.Name;

    /// <summary>A view canvas in the game's shape: layer nodes, a full-screen mask image under the pop-up.</summary>
    private (RectTransform normal, RectTransform popup, Image mask) ViewCanvas()
    {
        var normal = Root.CreateChild("Normal");
        normal.Stretch();
        // Created after Normal, so it and its children are drawn and hit above the views there.
        var popup = Root.CreateChild("Popup");
        popup.Stretch();
        var mask = popup.CreateChild("UIMaskPanel").GameObject.AddComponent<Image>();
        mask.RectTransform.Stretch();
        // The faint alpha of 50 does not stop the image from catching touches.
        mask.Color = new Color32(0, 0, 0, 50);
        return (normal, popup, mask);
    }

    [Fact]
    public void The_topmost_element_by_drawing_order_is_hit()
    {
        ImageBox(Root, "Back", 400, 800, 300, 300);
        ImageBox(Root, "Front", 500, 900, 100, 100);

        // (550, 950) lies inside both boxes and goes to the later sibling; (420, 820) lies inside
        // Back alone.
        Assert.Equal("Front", TopAt(P(550, 950)));
        Assert.Equal("Back", TopAt(P(420, 820)));
        Assert.Null(TopAt(P(10, 10)));
    }

    [Fact]
    public void The_mask_panel_blocks_views_below_and_a_pentrate_mask_lets_them_through()
    {
        var (normal, popup, mask) = ViewCanvas();
        var clicks = 0;
        ButtonBox(normal, "Tab", 440, 860, 200, 200, () => clicks++);
        ImageBox(popup, "Window", 100, 100, 200, 200);

        Tap(Middle);
        Assert.Equal(0, clicks);
        Assert.Equal("UIMaskPanel", TopAt(Middle));

        // With the mask object inactive, the middle belongs to Tab again; Window ends at (300,
        // 300) and is not in the way.
        mask.GameObject.SetActive(false);
        Tap(Middle);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_lets_touches_pass_to_what_is_below()
    {
        ImageBox(Root, "Below", 0, 0, 1080, 1920);
        var over = Box(Root, "Over", 0, 0, 1080, 1920);
        over.GameObject.AddComponent<Image>();
        var group = over.GameObject.AddComponent<CanvasGroup>();
        ImageBox(over, "OverChild", 500, 900, 100, 100);

        Assert.Equal("OverChild", TopAt(Middle));
        // The flag covers the image on the group's own object as well as its child, so the hit
        // falls through both to Below.
        group.BlocksRaycasts = false;
        Assert.Equal("Below", TopAt(Middle));
    }

    [Fact]
    public void A_cell_clipped_by_its_mask_misses_outside_the_viewport()
    {
        var viewport = Box(Root, "Viewport", 0, 0, 500, 500);
        viewport.GameObject.AddComponent<RectMask>();
        ImageBox(viewport, "Cell", 400, 400, 300, 300);

        Assert.Equal("Cell", TopAt(P(450, 450)));
        // (600, 600) is inside the cell, which spans 400 to 700, but outside the viewport that
        // ends at 500.
        Assert.Null(TopAt(P(600, 600)));
    }

    [Fact]
    public void Nested_masks_clip_to_their_intersection()
    {
        var outer = Box(Root, "Outer", 0, 0, 500, 500);
        outer.GameObject.AddComponent<RectMask>();
        var inner = Box(outer, "Inner", 300, 0, 500, 500);
        inner.GameObject.AddComponent<RectMask>();
        ImageBox(inner, "Cell", 0, 0, 500, 500);
        Frames(1);

        // A single push carries the clip of both masks: Outer spans x 0 to 500 and Inner 300 to
        // 800, which leaves 300 to 500, a width of 200.
        var scissor = Recorder.OfKind(DrawCallKind.PushScissor).Single();
        Assert.Equal(new RectF(300, 0, 200, 500), scissor.Rect);
        Assert.Equal("Cell", TopAt(P(350, 100)));
        // This point is inside Cell and Inner but outside Outer, so the outer mask has to count
        // for hits too.
        Assert.Null(TopAt(P(600, 100)));
    }

    [Fact]
    public void A_sorting_override_draws_and_hits_above_a_later_canvas()
    {
        var first = Box(Root, "Badge", 500, 900, 100, 100);
        first.GameObject.AddComponent<Image>();
        var top = MakeCanvas("TopCanvas", 5);
        ImageBox(top.RectTransform, "Cover", 0, 0, 1080, 1920);

        Assert.Equal("Cover", TopAt(Middle));
        var sorting = first.GameObject.AddComponent<SortingOverride>();
        sorting.Order = 10;
        // Order 10 beats the later canvas's 5, and the hit test sees it without a frame in
        // between.
        Assert.Equal("Badge", TopAt(Middle));
        Frames(1);
        var draws = Recorder.OfKind(DrawCallKind.DrawTriangles).Count();
        // One call for the badge and one for the cover: the override moves the badge in the order
        // without drawing it a second time.
        Assert.Equal(2, draws);

        EngineObject.Destroy(sorting);
        // Running a frame before the next hit test means the check does not depend on Destroy
        // acting at once.
        Frames(1);
        Assert.Equal("Cover", TopAt(Middle));
    }

    [Fact]
    public void A_touch_only_area_counts_as_over_the_UI_and_draws_nothing()
    {
        Box(Root, "Area", 500, 900, 100, 100).GameObject.AddComponent<TouchArea>();
        var label = Box(Root, "Caption", 0, 0, 200, 50).GameObject.AddComponent<Label>();
        label.Text = "not a target";
        Frames(1);

        // The area is a target without drawing, while the label at (10, 10) draws without being a
        // target.
        Assert.True(UISystem.Current.IsPointerOverUI(Middle));
        Assert.False(UISystem.Current.IsPointerOverUI(P(10, 10)));
        Assert.Empty(Recorder.OfKind(DrawCallKind.DrawTriangles));
    }

    [Fact]
    public void A_hit_test_can_be_limited_to_one_drawing_layer()
    {
        var (normal, popup, mask) = ViewCanvas();
        mask.GameObject.SetActive(false);
        ImageBox(normal, "Tab", 440, 860, 200, 200);
        ImageBox(popup, "Window", 440, 860, 200, 200);
        var hits = new List<UIHit>();

        UISystem.Current.Raycast(Middle, hits, under: normal);
        Assert.Equal(new[] { "Tab" }, hits.Select(h => h.GameObject.Name));
        // The same list is passed again and must hold exactly two hits, so Raycast replaces
        // earlier contents. Hits come topmost first.
        UISystem.Current.Raycast(Middle, hits);
        Assert.Equal(new[] { "Window", "Tab" }, hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Pointer_events_bubble_to_the_nearest_handler_above_the_hit()
    {
        var clicks = 0;
        var button = ButtonBox(Root, "Button", 440, 860, 200, 200, () => clicks++);
        var icon = ImageBox(button.GetComponent<RectTransform>()!, "Icon", 50, 50, 100, 100);

        // The icon covers 490 to 590 by 910 to 1010, so it takes the hit, but the click and the
        // selection go to the button above it. PressTarget keeps the element actually hit.
        Tap(Middle);
        Assert.Equal(1, clicks);
        Assert.Equal("Icon", UISystem.Current.Pointer.PressTarget?.Name);
        Assert.Same(button.GameObject, UISystem.Current.Selected);
        Assert.NotNull(icon);
    }

    [Fact]
    public void A_click_sent_to_one_element_reaches_its_own_handlers_only()
    {
        var outer = 0;
        var inner = 0;
        var parent = ButtonBox(Root, "Parent", 0, 0, 500, 500, () => outer++);
        var child = ButtonBox(parent.GetComponent<RectTransform>()!, "Child", 0, 0, 100, 100, () => inner++);
        var plain = ImageBox(parent.GetComponent<RectTransform>()!, "Plain", 200, 200, 100, 100);

        Assert.True(UISystem.Current.SendClick(child.GameObject));
        // The plain image has no click handler of its own, and a sent click does not bubble: the
        // result is false and the parent's count stays 0.
        Assert.False(UISystem.Current.SendClick(plain.GameObject));
        Assert.Equal((0, 1), (outer, inner));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_swallowed_press_never_clicks_whether_taken_already_or_not_and_the_next_press_does(bool taken)
    {
        var clicks = 0;
        var button = ButtonBox(Root, "Button", 440, 860, 200, 200, () => clicks++);

        Finger.PressPointer(Middle);
        // With a frame run here, the press has already been handled when it is swallowed; without
        // one it is still waiting. Both must end without a click.
        if (taken) Frames(1);
        UISystem.Current.SwallowPress();
        Frames(2);
        Finger.ReleasePointer();
        Frames(2);
        Assert.Equal(0, clicks);
        Assert.Null(UISystem.Current.Pointer.PointerPress);

        // Swallowing covers one press only, so a full tap afterwards clicks as usual.
        Tap(Middle);
        Assert.Equal(1, clicks);
        Assert.NotNull(button);
    }
}
