/*
 * Tests scrolling, custom graphics, raycasts, background scaling and bar texts by building small
 * object trees in code and reading back their public state. Canvas and Child make the rectangles
 * most of the layout tests hang their components on. Drag handlers and Rebuild are called
 * directly, while components that act during a frame need Frames to run between the setup and the
 * assertion. The pointer comes from the current UISystem, so a test sets its Delta before it sends
 * a drag.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Periphery;

public sealed class ScrollAndGraphicTests : PeripheryTest
{
    /// <summary>
    /// Stands on the parent of a nested list and records which drag events reach it, in order.
    /// Names are added as plain strings, so one comparison checks both the set of calls and their
    /// sequence.
    /// </summary>
    private sealed class DragProbe : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        public void OnInitializePotentialDrag(PointerEventData e) => Calls.Add("potential");
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        public void OnDrag(PointerEventData e) => Calls.Add("drag");
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }

    private static RectTransform Canvas()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// SizeDelta is set straight after creation and the anchors are left as CreateChild gives them;
    /// the expected positions and hit points in these tests rest on that size.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, Vector2 size)
    {
        var rect = parent.CreateChild(name);
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// The larger part of the delta decides. For a vertical list, (10, 2) is mostly sideways and
    /// goes to the pages, while (2, 10) stays with the list. A tie such as (6, 6) stays too, and
    /// (-10, 3) shows that size counts, not sign. The horizontal rows mirror this.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f, false, true, true)]
    [InlineData(2f, 10f, false, true, false)]
    [InlineData(6f, 6f, false, true, false)]
    [InlineData(2f, 10f, true, false, true)]
    [InlineData(10f, 2f, true, false, false)]
    [InlineData(-10f, 3f, false, true, true)]
    public void A_drag_across_the_axis_the_list_does_not_scroll_goes_to_the_pages(float dx, float dy, bool horizontal, bool vertical, bool routed)
    {
        var root = Canvas();
        var pages = Child(root, "Pages", new Vector2(400, 400));
        var probe = pages.GameObject.AddComponent<DragProbe>();
        var list = Child(pages, "List", new Vector2(300, 300));
        var nested = list.GameObject.AddComponent<UINestedScrollRect>();
        nested.Horizontal = horizontal;
        nested.Vertical = vertical;
        nested.Content = Child(list, "Content", new Vector2(300, 900));

        var e = UISystem.Current.Pointer;
        // The delta must be in place before OnBeginDrag, because the route is chosen there and
        // then holds for the drag and end events.
        e.Delta = new Vector2(dx, dy);
        nested.OnInitializePotentialDrag(e);
        nested.OnBeginDrag(e);
        // Checked in mid-drag, since ending the drag clears the flag again.
        Assert.Equal(routed, nested.IsRoutedToParent);
        nested.OnDrag(e);
        nested.OnEndDrag(e);
        Assert.False(nested.IsRoutedToParent);
        // The potential-drag event reaches the parent in both cases, as the direction is not
        // settled at that point. Only a routed drag passes on the other three.
        Assert.Equal(routed ? ["potential", "begin", "drag", "end"] : ["potential"], probe.Calls);
    }

    /// <summary>
    /// The sideways delta on a vertical list would be routed if a parent handler existed. Without
    /// one, all four events must pass without an exception and the flag must end up false.
    /// </summary>
    [Fact]
    public void A_nested_list_without_a_parent_routes_nowhere()
    {
        var nested = new GameObject("Alone").AddComponent<UINestedScrollRect>();
        nested.Vertical = true;
        nested.Horizontal = false;
        var e = UISystem.Current.Pointer;
        e.Delta = new Vector2(10, 0);
        nested.OnInitializePotentialDrag(e);
        nested.OnBeginDrag(e);
        nested.OnDrag(e);
        nested.OnEndDrag(e);
        Assert.False(nested.IsRoutedToParent);
    }

    [Fact]
    public void The_guard_clamps_a_stray_position_and_leaves_a_good_one_unwritten()
    {
        var root = Canvas();
        var view = Child(root, "View", new Vector2(100, 100));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = Child(view, "Content", new Vector2(300, 300));
        scroll.Horizontal = true;
        scroll.Vertical = true;
        var guard = view.GameObject.AddComponent<ScrollRectProtect>();
        // Gives the layout and the guard one frame with the content in its starting place, before
        // any position is forced.
        Frames(1);

        scroll.NormalizedPosition = new Vector2(1f, 0.5f);
        // Moving the content directly gets past the normalized setter. The content is 300 wide in
        // a view of 100, so 200 can scroll; 40 more to the left adds 40 / 200 = 0.2 and gives 1.2.
        scroll.Content.AnchoredPosition -= new Vector2(40, 0);
        Assert.Equal(1.2f, scroll.NormalizedPosition.X, 3);
        Frames(1);
        // One write brings X back to 1, and Y keeps its 0.5 because it was already in range.
        Assert.Equal(1, guard.Writes);
        Assert.Equal(1f, scroll.NormalizedPosition.X, 3);
        Assert.Equal(0.5f, scroll.NormalizedPosition.Y, 3);

        scroll.NormalizedPosition = new Vector2(0.5f, 0.5f);
        Frames(3);
        // The count stays at 1 over three frames: a position in range must not be written back,
        // and the test's own assignment is not counted as one of the guard's.
        Assert.Equal(1, guard.Writes);
    }

    [Fact]
    public void A_mesh_graphic_stretches_the_mesh_box_over_its_rectangle()
    {
        var rect = Child(Canvas(), "Mesh", new Vector2(200, 100));
        // With the pivot at the middle of the bottom edge, the rectangle runs from -100 to 100
        // across and from 0 to 100 upwards, which is where the expected corners come from.
        rect.Pivot = new Vector2(0.5f, 0f);
        var mesh = rect.GameObject.AddComponent<CanvasMesh>();
        mesh.Color = new Color32(10, 20, 30);
        // The mesh box spans -1 to 1 in X and -1 to 3 in Y, and each axis is stretched on its own.
        // The vertex (0, 1) lies halfway along both, so it lands at (0, 50).
        mesh.Mesh = new UIMesh
        {
            vertices = [new(-1, -1, 0), new(1, -1, 0), new(1, 3, 0), new(0, 1, 0)],
            uv = [new(0, 0), new(1, 0), new(1, 1), new(0.5f, 0.5f)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.Rebuild();
        var v = mesh.VertexList.Vertices;
        Assert.Equal(new Vector2(-100, 0), v[0].Position);
        Assert.Equal(new Vector2(100, 0), v[1].Position);
        Assert.Equal(new Vector2(100, 100), v[2].Position);
        Assert.Equal(new Vector2(0, 50), v[3].Position);
        Assert.Equal(new Vector2(0.5f, 0.5f), v[3].Uv);
        Assert.All(v, x => Assert.Equal(new Color32(10, 20, 30), x.Color));
        Assert.Equal(6, mesh.VertexList.IndexCount);

        // The two transforms must undo each other; a change to the mapping in one needs the same
        // change in the other.
        var back = mesh.InverseTransformVertex(mesh.TransformVertex(new Vector3(0, 1, 0)));
        Assert.Equal(0f, back.X, 3);
        Assert.Equal(1f, back.Y, 3);

        // too few texture coordinates: every vertex gets (0, 0); no mesh: nothing
        mesh.Mesh = new UIMesh { vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], uv = [new(1, 1)], triangles = [0, 1, 2] };
        mesh.Rebuild();
        Assert.All(mesh.VertexList.Vertices, x => Assert.Equal(Vector2.Zero, x.Uv));
        mesh.Mesh = null;
        mesh.Rebuild();
        Assert.Equal(0, mesh.VertexList.VertexCount);
    }

    [Fact]
    public void A_raycast_area_draws_nothing_but_counts_as_over_the_interface_on_its_layer()
    {
        var area = Child(Canvas(), "Blocker", new Vector2(300, 300));
        var graphic = area.GameObject.AddComponent<RaycastArea>();
        // Starts on another layer on purpose, so the later check proves that the component moves
        // its object to the interface layer itself.
        area.GameObject.Layer = 0;
        Frames(1);
        graphic.Rebuild();
        Assert.Equal(LayerDefine.LAYER_UI, area.GameObject.Layer);
        Assert.Equal(0, graphic.VertexList.VertexCount);
        var centre = area.ScreenBounds;
        var point = new Vector2(centre.X + centre.Width / 2, centre.Y + centre.Height / 2);
        Assert.True(UISystem.Current.IsPointerOverUI(point));
        var hits = new List<UIHit>();
        // The mask holds only the interface layer's bit, so the area is found only if its layer
        // was changed. No vertices are needed for a hit.
        UISystem.Current.Raycast(point, hits, 1 << LayerDefine.LAYER_UI);
        Assert.Single(hits);
    }

    /// <summary>
    /// The expected scales fit a view of 1080 by 1920 and take the larger of the two ratios, so
    /// that no edge is left bare. For 1080 by 960 these are 1 and 2, so 2 wins on both axes and the
    /// width overflows. Z stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 1f)]
    [InlineData(540f, 960f, 2f)]
    [InlineData(2160f, 1920f, 1f)]
    [InlineData(1080f, 960f, 2f)]
    public void A_background_covers_the_camera_view(float width, float height, float scale)
    {
        var go = new GameObject("Back");
        var back = go.AddComponent<Background>();
        back.Width = width;
        back.Height = height;
        Frames(1);
        Assert.Equal(scale, go.Transform.LocalScale.X, 4);
        Assert.Equal(scale, go.Transform.LocalScale.Y, 4);
        Assert.Equal(1f, go.Transform.LocalScale.Z);
    }

    [Fact]
    public void Bar_texts_show_the_bar_position_as_a_value_and_write_a_first_zero()
    {
        var label = new GameObject("Hp").AddComponent<Label>();
        label.Text = "template";
        var bar = label.GameObject.AddComponent<BarValueText>();
        bar.text = label;
        bar.maxValue = 1500;

        // A bar at zero must still ask for its first write, or the label would keep its template
        // text.
        Assert.True(bar.CanUpdateView(0f, 0f));
        bar.UpdateView(0f, 0f);
        Assert.Equal("0%", label.Text);
        Assert.False(bar.CanUpdateView(0f, 0f));

        Assert.True(bar.CanUpdateView(0.5f, 0.5f));
        bar.UpdateView(0.5f, 0.5f);
        Assert.Equal("750%", label.Text);
        // At a maximum of 1500 this step is worth only 0.15, too little to redraw, whereas the
        // move to -0.1 does call for an update.
        Assert.False(bar.CanUpdateView(0.5001f, 0.5f));
        Assert.True(bar.CanUpdateView(-0.1f, 0.5f));

        bar.showMaxValue = true;
        bar.numberUnit = "";
        bar.UpdateView(0.5f, 0.5f);
        Assert.Equal("750/1500", label.Text);
        // A position above 1 is held to the maximum: 2 would otherwise read 3000/1500.
        bar.UpdateView(2f, 1f);
        Assert.Equal("1500/1500", label.Text);
    }

    [Fact]
    public void Bar_labels_show_a_stat_against_its_largest_value()
    {
        var label = new GameObject("Damage").AddComponent<Label>();
        var bar = label.GameObject.AddComponent<BarValueLabel>();
        bar.text = label;
        bar.numberUnit = "";
        bar.showMaxValue = true;
        bar.numDecimals = 2;
        // Unlike the bar text above, this label takes the stat itself and its largest value, and
        // stores the latter in maxValue.
        bar.UpdateView(12.5f, 30f);
        Assert.Equal("12.5 / 30", label.Text);
        Assert.Equal(30f, bar.maxValue);
        // Even with numDecimals at 2, 251.71 is expected as 251.7, and whole numbers carry no
        // trailing zeros.
        bar.UpdateView(251.71f, 251.71f);
        Assert.Equal("251.7 / 251.7", label.Text);
        bar.UpdateView(0f, 1f);
        Assert.Equal("0 / 1", label.Text);
        Assert.Same(label, bar.Text);
    }
}
