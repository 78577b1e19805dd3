/*
 * Checks graphics that draw through custom code, and when their output is refreshed. Two small
 * helpers record what the UI system asks of them: Triangle counts its mesh builds and Drawer keeps
 * the alpha of each draw. The tests run frames and compare these records with the recorded draw
 * calls, then cover button tinting and nested canvases.
 */
using System.Numerics;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace LastGate.Engine.Tests.UI;

public class GraphicTests : UITest
{
    private sealed class Triangle : MeshGraphic
    {
        public int Builds;

        protected override void OnPopulateMesh(UIVertexList list, RectF rect)
        {
            Builds++;
            var a = list.AddVert(new Vector2(rect.X, rect.Y), Color, Vector2.Zero);
            var b = list.AddVert(new Vector2(rect.XMax, rect.Y), Color, Vector2.UnitX);
            var c = list.AddVert(new Vector2(rect.X, rect.YMax), Color, Vector2.UnitY);
            list.AddTriangle(a, b, c);
            // Only three vertices exist, so index 9 is refused with false and adds nothing; the
            // drawn mesh therefore stays at 3 vertices.
            Assert.False(list.AddTriangle(a, b, 9));
        }
    }

    private sealed class Drawer : IUIHostedDrawer
    {
        public readonly List<float> Alphas = new();
        public void DrawInUI(in UIDrawContext ctx) => Alphas.Add(ctx.Alpha);
    }

    [Fact]
    public void A_custom_graphic_rebuilds_only_when_dirty_or_resized()
    {
        var g = Box(Root, "Mesh", 0, 0, 100, 100).GameObject.AddComponent<Triangle>();
        Frames(3);
        // Three frames share one build, because nothing changed after the first.
        Assert.Equal(1, g.Builds);
        Assert.Equal(3, Recorder.OfKind(DrawCallKind.DrawTriangles).Single().VertexCount);

        g.SetVerticesDirty();
        Frames(1);
        g.RectTransform.SizeDelta = new Vector2(50, 50);
        Frames(1);
        // One first build, one for the dirty mark and one for the new size make 3.
        Assert.Equal(3, g.Builds);
    }

    [Fact]
    public void A_hosted_drawer_draws_at_its_turn_with_the_group_alpha()
    {
        var panel = Box(Root, "Panel", 0, 0, 500, 500);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var host = Box(panel, "Skeleton", 0, 0, 100, 100).GameObject.AddComponent<UIDrawHost>();
        var drawer = new Drawer();
        host.Drawer = drawer;
        Frames(2);

        // One entry per frame, each carrying the alpha of the group on the parent panel.
        Assert.Equal(new[] { 0.5f, 0.5f }, drawer.Alphas);
        // The host draws at this point but does not count as UI under the pointer.
        Assert.False(UISystem.Current.IsPointerOverUI(P(50, 50)));
    }

    [Fact]
    public void A_pressed_button_is_tinted_until_release()
    {
        var button = ButtonBox(Root, "Button", 0, 0, 200, 200, () => { });
        Finger.PressPointer(P(100, 100));
        // The tint is applied while frames run, so the colour is read only after them.
        Frames(2);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.TargetGraphic!.m_Tint);

        Finger.ReleasePointer();
        Frames(2);
        Assert.Equal(button.NormalColor, button.TargetGraphic!.m_Tint);
    }

    [Fact]
    public void A_canvas_inside_a_canvas_is_drawn_once_as_its_own_root()
    {
        var inner = Root.CreateChild("Inner");
        var canvas = inner.GameObject.AddComponent<Canvas>();
        // The inner canvas sorts before its parent, yet its label must come out once, not a second
        // time through Root's own children.
        canvas.SortOrder = -1;
        var label = Box(inner, "Text", 0, 0, 300, 50).GameObject.AddComponent<Label>();
        label.Text = "once";
        Frames(1);
        Assert.Single(Recorder.OfKind(DrawCallKind.DrawText));
    }
}
