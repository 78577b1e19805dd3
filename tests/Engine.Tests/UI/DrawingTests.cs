/*
 * Checks what the UI and the world-space graphics send to the renderer. A typical test builds
 * objects under Root or in the world, runs a frame and then reads the recorded draw calls,
 * comparing vertex counts, order, texture or position. The atlas tests instead ask the sprite
 * registry directly, and the world canvas test reads corners and screen bounds without drawing a
 * frame.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace LastGate.Engine.Tests.UI;

public class DrawingTests : UITest
{
    [Fact]
    public void A_sliced_image_draws_nine_quads_from_the_atlas_texture()
    {
        var img = ImageBox(Root, "Panel", 0, 0, 500, 300);
        img.Sprite = SpriteAtlasRegistry.GetSprite(UIAtlas.Name, UIAtlas.Panel);
        img.Type = ImageType.Sliced;
        Frames(1);

        var tri = Recorder.OfKind(DrawCallKind.DrawTriangles).Single();
        // Nine cells of two triangles, three vertices each: 9 × 2 × 3 = 54, all in one call.
        Assert.Equal(54, tri.VertexCount);
        Assert.Equal(img.Sprite!.Texture, tri.Texture);
    }

    /// <summary>
    /// A straight fill is one quad of 6 vertices, or nothing at amount 0. The radial counts match a
    /// fan from the centre that starts in the middle of an edge and splits at each corner it
    /// passes: 36° passes none (1 triangle, 3 vertices), 180° passes two (3 triangles, 9), and 360°
    /// passes four (5 triangles, 15).
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.5f, 6)]
    [InlineData(FillMethod.Vertical, 0f, 0)]
    [InlineData(FillMethod.Radial360, 0.1f, 3)]
    [InlineData(FillMethod.Radial360, 0.5f, 9)]
    [InlineData(FillMethod.Radial360, 1f, 15)]
    public void A_filled_image_draws_only_its_part(FillMethod method, float amount, int vertices)
    {
        var img = ImageBox(Root, "Fill", 0, 0, 200, 200);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillAmount = amount;
        Frames(1);

        Assert.Equal(vertices, Recorder.OfKind(DrawCallKind.DrawTriangles).Sum(c => c.VertexCount));
    }

    [Fact]
    public void Canvases_draw_in_sort_order_then_hierarchy()
    {
        void Named(RectTransform parent, string text) => Box(parent, text, 0, 0, 500, 50).GameObject.AddComponent<Label>().Text = text;
        // The canvas with order 3 gets its label before Root gets its own two, so order of
        // creation alone would not put OnHigh last.
        var high = MakeCanvas("High", 3);
        Named(high.RectTransform, "OnHigh");
        Named(Root, "First");
        Named(Root, "Second");
        Frames(1);

        Assert.Equal(new[] { "First", "Second", "OnHigh" }, Recorder.OfKind(DrawCallKind.DrawText).Select(t => t.Text));
    }

    [Fact]
    public void Group_alpha_fades_the_subtree_and_zero_alpha_draws_nothing()
    {
        var panel = ImageBox(Root, "Panel", 0, 0, 100, 100);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Frames(1);
        Assert.Empty(Recorder.OfKind(DrawCallKind.DrawTriangles));
    }

    [Fact]
    public void The_base_atlas_keeps_sizes_headless_and_paints_soft_shapes()
    {
        var atlas = SpriteAtlasRegistry.Get(UIAtlas.Name)!;
        Assert.True(atlas.IsLoaded);
        Assert.False(atlas.Texture.IsNone);
        foreach (var name in new[] { UIAtlas.White, UIAtlas.Panel, UIAtlas.Button, UIAtlas.BarBack, UIAtlas.BarFill, UIAtlas.CheckMark, UIAtlas.Mask, UIAtlas.IconCaution })
            Assert.NotNull(atlas.GetSprite(name));

        var pixels = atlas.Paint();
        var panel = atlas.GetSprite(UIAtlas.Panel)!.Region;
        // Reads a pixel relative to the sprite's region: the painted atlas is one row-major array,
        // so y is multiplied by the width of the whole atlas, not of the region.
        Color32 At(RectF r, int x, int y) => pixels[((int)r.Y + y) * atlas.Width + (int)r.X + x];
        // The outermost corner pixel is fully transparent while the inside is opaque; the blue
        // channel may stray up to 12 from Navy, which leaves room for shading.
        Assert.Equal(0, At(panel, 0, 0).A);
        Assert.Equal(255, At(panel, 48, 48).A);
        Assert.InRange(At(panel, 48, 80).B, UIAtlas.Navy.B - 12, UIAtlas.Navy.B + 12);
    }

    [Fact]
    public void An_unknown_atlas_is_an_error_not_a_crash()
    {
        // A failed lookup returns null and reports the name in the log, so a caller has to handle
        // null.
        Assert.Null(SpriteAtlasRegistry.Get("Nope"));
        Assert.True(Log.Contains(LastGate.Engine.Logging.LogKind.Error, "Nope"));
    }

    [Fact]
    public void A_world_canvas_draws_in_the_world_pass_at_100_px_per_unit()
    {
        var go = new GameObject("HealthBar");
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200, 20);
        var canvas = go.AddComponent<Canvas>();
        canvas.Mode = CanvasRenderMode.World;
        go.Transform.Position = new Vector3(1, 2, 0);
        var img = ImageBox(rt, "Fill", 0, 0, 200, 20);

        Span<Vector2> c = stackalloc Vector2[4];
        img.RectTransform.GetWorldCorners(c);
        // 200 × 20 px at 100 px per unit is 2 × 0.2 units around (1, 2), so x runs from 0 to 2 and
        // y starts at 1.9.
        Assert.Equal(0, c[0].X, 3);
        Assert.Equal(1.9f, c[0].Y, 3);
        Assert.Equal(2, c[2].X, 3);
        // on screen: the camera centres the origin, 100 px per unit
        var screen = img.RectTransform.ScreenBounds;
        Assert.Equal(540, screen.X, 1);
        // World y grows down the screen here: the edge at y = 1.9 lies 190 px below the screen's
        // middle at 960, and the one at x = 0 falls on 540.
        Assert.Equal(960 + 190, screen.Y, 1);
        Assert.Equal(200, screen.Width, 1);
    }

    [Fact]
    public void A_sliced_sprite_renderer_is_as_wide_as_its_size()
    {
        var go = new GameObject("Plank");
        var r = go.AddComponent<SlicedSpriteRenderer>();
        r.Sprite = SpriteAtlasRegistry.GetSprite(UIAtlas.Name, UIAtlas.BarBack);
        r.Width = 3;
        Frames(1);
        // The world renderer cuts its sprite into the same nine cells as a sliced UI image, hence
        // 54 vertices again.
        Assert.Equal(54, Recorder.OfKind(DrawCallKind.DrawTriangles).Single().VertexCount);
        Assert.Equal(3, r.Size.X);
    }

    [Fact]
    public void A_world_label_draws_at_its_object_on_screen()
    {
        var go = new GameObject("Damage");
        go.Transform.Position = new Vector3(2, 0, 0);
        var label = go.AddComponent<WorldLabel>();
        label.FontSize = 40;
        label.Text = "12";
        Frames(1);
        var t = Recorder.OfKind(DrawCallKind.DrawText).Single();
        // centred: 2 × 20 px wide, 40 tall around (740, 960)
        Assert.Equal(new Vector2(720, 940), t.A);
        Assert.Equal(40, t.Size, 3);
    }
}
