/*
 * Checks that two shortcuts in mesh building change nothing in the output, by comparing raw vertex
 * bytes. One test builds the same nine cells as separate quads and as a grid; the other draws a
 * frame from kept vertices, makes every image and bar forget its mesh, and draws the frame again.
 * Both use seeded random input, so a failing case can be repeated. VertexRecorder holds only the
 * latest frame's triangle calls, so the first frame must be copied before the second one runs.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.UI;

namespace LastGate.Engine.Tests.UI;

public sealed class KeptMeshTests : EngineTest
{
    /// <summary>
    /// Static because it is handed to the base constructor, where instance fields cannot be used
    /// yet. The tests of this class therefore share it, and it relies on BeginFrame to empty it.
    /// </summary>
    private static readonly VertexRecorder s_Renderer = new();

    public KeptMeshTests()
        : base(new EngineOptions { Renderer = s_Renderer })
    {
    }

    /// <summary>Keeps every triangle call's texture and vertex bytes.</summary>
    private sealed class VertexRecorder : NullRenderer
    {
        public readonly List<(int Texture, byte[] Bytes)> Calls = new();

        public override void BeginFrame(Color32 clear)
        {
            base.BeginFrame(clear);
            Calls.Clear();
        }

        /// <summary>
        /// A span cannot be stored in a list, so the vertices are copied to an array during the
        /// call.
        /// </summary>
        public override void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, TextureHandle texture) =>
            Calls.Add((texture.Id, MemoryMarshal.AsBytes(vertices).ToArray()));
    }

    /// <summary>
    /// Makes a copy that stays valid when UIGeometry starts its next build.
    /// </summary>
    private static byte[] Bytes(ReadOnlySpan<Vertex2D> v) => MemoryMarshal.AsBytes(v).ToArray();

    // the 9-slice places its 16 corners once; it must give the vertices nine quads give, bit for bit, empty
    // cells (borders wider than the rectangle, a zero-wide middle) left out the same way
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_nine_slice_grid_builds_what_nine_quads_build(int seed)
    {
        var random = new Random(seed);
        var sprite = SpriteAtlasRegistry.GetSprite(UIAtlas.Name, UIAtlas.Panel);
        // Gives a value from -100 up to 100.
        float F() => (float)(random.NextDouble() * 200 - 100);
        var xs = new float[4];
        var ys = new float[4];
        float[] us = [0, 0.3f, 0.7f, 1];
        float[] vs = [0, 0.25f, 0.6f, 1];
        for (var round = 0; round < 200; round++)
        {
            // Rotation reaches about 2 radians either way and the scale about ±3.3, so mirrored
            // placements are tried as well.
            var m = Matrix3x2.CreateRotation(F() / 50) * Matrix3x2.CreateScale(F() / 30, F() / 30) * Matrix3x2.CreateTranslation(F(), F());
            for (var i = 0; i < 4; i++)
            {
                // some edges meet or cross, as shrunk borders do
                xs[i] = i > 0 && random.Next(4) == 0 ? xs[i - 1] - random.Next(2) : F();
                // About one row edge in four repeats the one before it exactly, which gives rows
                // of zero height.
                ys[i] = i > 0 && random.Next(4) == 0 ? ys[i - 1] : F();
            }
            Array.Sort(xs);
            // Sorting leaves edges that meet but none that cross, so a third of the rounds swap
            // the middle two: 10 and 40 become 40 and 10, a middle column of width -30.
            if (random.Next(3) == 0) (xs[1], xs[2]) = (xs[2], xs[1]);
            Array.Sort(ys);
            var color = new Color32((byte)random.Next(256), 10, 200, (byte)random.Next(256));
            var s = random.Next(3) == 0 ? null : sprite;

            UIGeometry.Begin();
            // Rows outside, columns inside: the byte comparison also fixes the order in which Grid
            // has to emit its cells.
            for (var iy = 0; iy < 3; iy++)
                for (var ix = 0; ix < 3; ix++)
                    UIGeometry.Quad(m, new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]), new Vector2(us[ix], vs[iy]), new Vector2(us[ix + 1], vs[iy + 1]), s, color);
            var quads = Bytes(UIGeometry.Vertices);
            UIGeometry.Begin();
            UIGeometry.Grid(m, xs, ys, us, vs, s, color);
            Assert.Equal(quads, Bytes(UIGeometry.Vertices));
        }
        // Empties the static builder, so the last round's vertices are not left in it.
        UIGeometry.Begin();
    }

    // images and world sliced sprites keep the vertices they built while nothing they are built from changed:
    // whatever changes from frame to frame (placement, size, colour, group alpha, sprite, type, fill), a frame
    // drawn from what they kept must be the frame they draw when they build everything anew
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Kept_vertices_draw_what_a_fresh_build_draws(int seed)
    {
        var random = new Random(seed);
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.AddComponent<Canvas>();
        var atlas = SpriteAtlasRegistry.Get(UIAtlas.Name)!;
        // Null is among the choices, so drawing without a sprite is compared too.
        Sprite?[] sprites = [null, atlas.GetSprite(UIAtlas.White), atlas.GetSprite(UIAtlas.Panel), atlas.GetSprite(UIAtlas.BarFill), atlas.GetSprite(UIAtlas.CheckMark)];
        var images = new List<Image>();
        var groups = new List<CanvasGroup>();
        for (var i = 0; i < 12; i++)
        {
            var holder = canvas.RectTransform.CreateChild("Holder" + i);
            // Each image has a holder with its own group, so an alpha change touches one image and
            // the others can go on using their kept vertices.
            groups.Add(holder.GameObject.AddComponent<CanvasGroup>());
            var rt = holder.CreateChild("Image" + i);
            rt.SizeDelta = new Vector2(40 + 20 * i, 30 + 10 * i);
            var image = rt.GameObject.AddComponent<Image>();
            image.Sprite = sprites[i % sprites.Length];
            image.Type = (ImageType)(i % 3);
            // The type changes with each image and the fill method after every three, so the first
            // nine images pair each type with each method: image 7 gets type 1 and method 2.
            image.FillMethod = (FillMethod)(i / 3 % 3);
            images.Add(image);
        }
        var bars = new List<SlicedSpriteRenderer>();
        for (var i = 0; i < 6; i++)
        {
            var bar = new GameObject("Bar" + i).AddComponent<SlicedSpriteRenderer>();
            bar.Sprite = sprites[i % sprites.Length];
            bar.Size = new Vector2(1f, 0.12f);
            bar.SortingOrder = i;
            bars.Add(bar);
        }
        var reused = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            // a quiet frame now and then, so kept vertices are drawn again
            var changes = random.Next(4) == 0 ? 0 : random.Next(1, 6);
            // The upper bound of Next is exclusive, so a frame that is not quiet makes 1 to 5
            // changes, possibly several to the same object.
            for (var k = 0; k < changes; k++)
            {
                var image = images[random.Next(images.Count)];
                var bar = bars[random.Next(bars.Count)];
                switch (random.Next(13))
                {
                    case 0: image.RectTransform.AnchoredPosition = new Vector2(random.Next(-300, 300), random.Next(-500, 500)); break;
                    // Sizes can be 0 or smaller than the sprite's borders, which brings in empty
                    // and squeezed cells.
                    case 1: image.RectTransform.SizeDelta = new Vector2(random.Next(0, 300), random.Next(0, 120)); break;
                    case 2: image.Color = new Color32(200, (byte)random.Next(256), 40, (byte)random.Next(256)); break;
                    // Alpha takes quarter steps from 0 to 1, so images also vanish and come back;
                    // a kept mesh must follow both.
                    case 3: groups[random.Next(groups.Count)].Alpha = random.Next(5) / 4f; break;
                    case 4: image.Sprite = sprites[random.Next(sprites.Length)]; break;
                    case 5: image.Type = (ImageType)random.Next(3); break;
                    case 6:
                        image.FillMethod = (FillMethod)random.Next(3);
                        image.FillOrigin = random.Next(4);
                        image.FillClockwise = random.Next(2) == 0;
                        break;
                    // Eighth steps that include both ends, so empty and full fills occur too.
                    case 7: image.FillAmount = random.Next(9) / 8f; break;
                    case 8: image.PreserveAspect = !image.PreserveAspect; break;
                    case 9: image.RectTransform.Scale = new Vector2(random.Next(1, 4) / 2f, 1f); break;
                    case 10: bar.Transform.LocalPosition = new Vector3(random.Next(-5, 5) / 3f, random.Next(-8, 8) / 3f, 0); break;
                    case 11: bar.Size = new Vector2(random.Next(0, 9) / 8f, 0.12f); break;
                    case 12:
                        bar.Color = new Color32(255, (byte)random.Next(256), 0, (byte)random.Next(1, 256));
                        bar.Sprite = sprites[random.Next(sprites.Length)];
                        break;
                }
            }
            Frames(1);
            // Copied because the next frame clears the recorder's list, and fresh below is that
            // same live list.
            var kept = s_Renderer.Calls.ToList();
            foreach (var image in images) image.ForgetMesh();
            foreach (var bar in bars) bar.ForgetMesh();
            // the same frame again, nothing changed, everything built anew
            Runtime.RunFrame(0);
            var fresh = s_Renderer.Calls;
            // Comparing the counts first keeps the indexing below within both lists and catches a
            // call that was dropped or added.
            Assert.Equal(fresh.Count, kept.Count);
            for (var i = 0; i < fresh.Count; i++)
            {
                Assert.Equal(fresh[i].Texture, kept[i].Texture);
                Assert.Equal(fresh[i].Bytes, kept[i].Bytes);
            }
            // Counts frames without any change; at one in four, about 30 of 120 are expected.
            if (changes == 0) reused++;
        }
        // Guards the test itself: with too few quiet frames, the comparisons would say little
        // about vertices drawn again unchanged.
        Assert.True(reused > 10, "some frames should draw kept vertices, " + reused + " did");
    }
}
