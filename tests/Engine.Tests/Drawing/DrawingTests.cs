/*
 * Checks draw order, camera mapping and text measuring through what a recording renderer was asked
 * to draw. Dots and passes draw their own name as text, so the list of recorded texts is the draw
 * order. One test runs whole frames through the runtime; another draws two passes by hand, one
 * keeping its order and one forgetting it, and demands equal output while a seeded crowd changes.
 * The last two check numbers from the camera and the null renderer.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.Tests.Drawing;

public sealed class DrawingTests : EngineTest
{
    /// <summary>
    /// Static because it is handed to the base constructor, where instance fields cannot be used
    /// yet.
    /// </summary>
    private static readonly RecordingRenderer s_Renderer = new();

    public DrawingTests()
        : base(new EngineOptions { Renderer = s_Renderer })
    {
    }

    private sealed class Dot : Component, IDrawable
    {
        public int SortingLayer { get; set; }
        public int SortingOrder { get; set; }
        public DrawSpace Space { get; set; }
        public void Draw(IRenderer renderer) => renderer.DrawText(renderer.DefaultFont, Name, Vector2.Zero, 10, Color32.White);
    }

    private sealed class Pass(int order, string text) : IDrawPass
    {
        public int Order => order;
        public void Draw(IRenderer renderer) => renderer.DrawText(renderer.DefaultFont, text, Vector2.Zero, 10, Color32.White);
    }

    /// <summary>
    /// The parent is set before the component is added, so a dot under an inactive parent does not
    /// wake here. The sorting keys come after AddComponent, so an active dot is enabled with
    /// default keys and gets its own before the next draw.
    /// </summary>
    private static Dot Make(string name, int layer, int order, DrawSpace space = DrawSpace.World, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent.Transform);
        var d = go.AddComponent<Dot>();
        d.SortingLayer = layer;
        d.SortingOrder = order;
        d.Space = space;
        return d;
    }

    [Fact]
    public void Drawables_draw_by_layer_then_order_world_then_canvases_then_overlays()
    {
        // Made first but expected last, so creation order alone cannot pass the test.
        Make("hud", 0, 0, DrawSpace.Screen);
        Make("front", 1, 0);
        Make("back2", 0, 5);
        Make("back1", 0, 5);   // same keys: creation order
        Make("floor", 0, -1);
        Make("hidden", 0, 0).GameObject.SetActive(false);
        Runtime.AddDrawPass(new Pass(500, "canvas"));

        Frames(1);

        var texts = s_Renderer.OfKind(DrawCallKind.DrawText).Select(c => c.Text);
        // Layer 0 comes first with orders -1, 5, 5, then layer 1, although front's order 0 is
        // below 5. The pass of order 500 falls between the world and the screen dots, and the
        // inactive dot is missing.
        Assert.Equal(new[] { "floor", "back2", "back1", "front", "canvas", "hud" }, texts);
        Assert.Equal(DrawCallKind.BeginFrame, s_Renderer.Calls[0].Kind);
        Assert.Equal(DrawCallKind.EndFrame, s_Renderer.Calls[^1].Kind);
        Assert.Equal(Camera.Main.WorldToScreenMatrix, s_Renderer.OfKind(DrawCallKind.SetTransform).First().Transform);
    }

    // the pass keeps last frame's order and re-sorts it, and looks only at last frame's drawables and the ones
    // enabled since: it must draw what a sort of every drawable from wake order draws, frame after frame, while
    // keys change, drawables come and go, some wake long after they were made, frames go undrawn, and more
    // drawables are enabled between two draws than the pass keeps a note of
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 3)]
    [InlineData(5, 7)]
    public void A_kept_draw_order_draws_what_a_full_sort_draws(int seed, int skipEvery)
    {
        // A fixed seed replays the same changes on each run, so a failing case can be repeated.
        var random = new Random(seed);
        // Both passes are drawn by hand below and never added to the runtime. They look at the
        // same drawables and differ only in ForgetOrder, which makes the second the reference.
        var kept = new DrawableDrawPass(Runtime, DrawSpace.World, 0);
        var full = new DrawableDrawPass(Runtime, DrawSpace.World, 0) { ForgetOrder = true };
        var keptCalls = new RecordingRenderer();
        var fullCalls = new RecordingRenderer();
        var crowd = new List<Dot>();
        var sleeper = new GameObject("sleepers");
        sleeper.SetActive(false);
        for (var i = 0; i < 80; i++)
        {
            // few keys, so ties fall back on wake order; every fifth wakes only when its parent turns active
            crowd.Add(Make("d" + i, random.Next(3), random.Next(4), i % 9 == 0 ? DrawSpace.Screen : DrawSpace.World, i % 5 == 0 ? sleeper : null));
        }
        var drawn = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            // Wakes up to 16 of the first 80 dots at once, long after later-made ones have been
            // drawn.
            if (frame == 40) sleeper.SetActive(true);
            for (var k = 0; k < 6; k++)
            {
                var d = crowd[random.Next(crowd.Count)];
                // Destroyed dots stay in the list, so a pick may hit one.
                if (!d.IsAlive) continue;
                // Draws 0 to 5. Case 4 destroys only on every tenth frame and otherwise does
                // nothing, while case 5 adds a dot, so the crowd does not die out.
                switch (random.Next(6))
                {
                    case 0: d.SortingOrder = random.Next(4); break;
                    case 1: d.SortingLayer = random.Next(3); break;
                    case 2: d.Enabled = !d.Enabled; break;
                    case 3: d.GameObject.SetActive(!d.GameObject.ActiveSelf); break;
                    case 4 when frame % 10 == 0: EngineObject.Destroy(d.GameObject); break;
                    case 5: crowd.Add(Make("n" + frame + "_" + k, random.Next(3), random.Next(4))); break;
                }
            }
            if (frame == 100)
            {
                // the disabled ones, not drawn last frame, come back; then one drawable is enabled again and again,
                // past what the pass notes one by one
                foreach (var d in crowd)
                    if (d.IsAlive && !d.Enabled) d.Enabled = true;
                var blinker = crowd.First(d => d.IsAlive && d.IsActiveAndEnabled);
                // One enable more than JoinCapacity, all between two draws, goes past the limit by
                // the smallest step.
                for (var k = 0; k < DrawableDrawPass.JoinCapacity + 1; k++)
                {
                    blinker.Enabled = false;
                    blinker.Enabled = true;
                }
            }
            Frames(1);
            // The first test keeps a skipEvery of 0 from dividing by zero. With 3, frames 1, 4, 7
            // and so on go undrawn, frame 100 among them, so its burst of enables is first drawn
            // together with the changes of frame 101.
            if (skipEvery > 0 && frame % skipEvery == 1) continue;
            keptCalls.BeginFrame(Color32.White);
            fullCalls.BeginFrame(Color32.White);
            kept.Draw(keptCalls);
            full.Draw(fullCalls);
            var expected = fullCalls.OfKind(DrawCallKind.DrawText).Select(c => c.Text).ToList();
            // Names are unique, so even two swapped dots with equal keys would fail here.
            Assert.Equal(expected, keptCalls.OfKind(DrawCallKind.DrawText).Select(c => c.Text).ToList());
            drawn += expected.Count;
        }
        // Two empty lists would agree too. With skipEvery 3, 100 of the 150 frames are drawn, so
        // this asks for more than 30 dots a draw on average.
        Assert.True(drawn > 100 * 30, "the crowd should draw a lot, drew " + drawn);
    }

    [Theory]
    [InlineData(0f, 0f, 540f, 960f)]
    [InlineData(1f, 2f, 640f, 1160f)]
    [InlineData(-5.4f, -9.6f, 0f, 0f)]
    public void Camera_maps_world_units_to_design_pixels_both_ways(float wx, float wy, float sx, float sy)
    {
        var cam = Camera.Main;
        Assert.Equal(100f, cam.PixelsPerUnit, 4);
        // World (0, 0) lies at (540, 960) and y grows upwards: (1, 2) gives 540 + 100 and 960 +
        // 200. The z of 3 must not matter.
        var screen = cam.WorldToScreen(new Vector3(wx, wy, 3));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = cam.ScreenToWorld(screen);
        Assert.Equal(wx, back.X, 4);
        Assert.Equal(wy, back.Y, 4);
        // The matrix used for drawing has to agree with WorldToScreen, or drawn things and mapped
        // points would drift apart.
        var viaMatrix = Vector2.Transform(new Vector2(wx, wy), cam.WorldToScreenMatrix);
        Assert.Equal(sx, viaMatrix.X, 3);
        Assert.Equal(sy, viaMatrix.Y, 3);

        cam.Position = new Vector3(1, 1, -10);
        cam.OrthographicSize = 4.8f;
        // Half the size doubles the scale to 200 pixels a unit. The point is one unit right of the
        // camera, so x is 540 + 200 and y stays at the middle.
        var moved = cam.WorldToScreen(new Vector3(2, 1, 0));
        Assert.Equal(740f, moved.X, 3);
        Assert.Equal(960f, moved.Y, 3);
        Assert.Equal(new RectF(1 - 2.7f, 1 - 4.8f, 5.4f, 9.6f).X, cam.WorldBounds.X, 4);
    }

    [Theory]
    [InlineData("", 20f, 0f, 0f)]
    [InlineData("abcd", 20f, 40f, 20f)]
    [InlineData("ab\nabcdef", 10f, 30f, 20f)]
    public void Null_renderer_measures_text_with_fixed_advances(string text, float size, float w, float h)
    {
        var r = new NullRenderer();
        // Each character is half the size wide and the longest line counts: six characters at size
        // 10 give 30, two lines give 20. Empty text has no height either.
        Assert.Equal(new Vector2(w, h), r.MeasureText(r.DefaultFont, text, size));
    }
}
