/*
 * Exercises the disk cache that keeps painted atlases as PNG files and synthesised sounds as
 * sample files, so that later loads can read them instead of making them again. Upload loads an
 * atlas against a new BakeCache on the test's folder and returns the pixels the renderer was
 * given. m_Painted counts paintings, so an unchanged count means the cache was used. A damaged or
 * mismatched file has to behave as a miss: the content is made again, the file replaced, and no
 * warning or error logged.
 */
using System.Numerics;
using LastGate.Engine.Audio;
using LastGate.Engine.Drawing;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;
using LastGate.Engine.UI;

namespace LastGate.Engine.Tests.Storage;

public sealed class BakeCacheTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-bake-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink m_Log = new();
    private int m_Painted;

    public BakeCacheTests()
    {
        EngineLog.Reset();
        EngineLog.AddSink(m_Log);
    }

    public void Dispose()
    {
        EngineLog.Reset();
        // Nothing here creates the folder up front, and the PNG round trip never writes to it, so
        // it may not exist.
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>Takes the pixels the atlas uploads (a renderer with pixels, unlike the null one).</summary>
    private sealed class PixelRenderer : IRenderer
    {
        /// <summary>
        /// Sizes, fonts and texture handles come from the null renderer; only the pixels passed to
        /// CreateTexture are of interest.
        /// </summary>
        private readonly NullRenderer m_Inner = new();
        public Color32[] Uploaded = [];
        public int Width => m_Inner.Width;
        public int Height => m_Inner.Height;
        public FontHandle DefaultFont => m_Inner.DefaultFont;
        public void BeginFrame(Color32 clear) { }
        public void EndFrame() { }
        public void FillRect(RectF rect, Color32 color) { }
        public void FillRoundedRect(RectF rect, float radius, Color32 color) { }
        public void DrawRectLines(RectF rect, float thickness, Color32 color) { }
        public void FillCircle(Vector2 center, float radius, Color32 color) { }
        public void DrawLine(Vector2 a, Vector2 b, float thickness, Color32 color) { }
        public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, TextureHandle texture) { }
        public void DrawTexture(TextureHandle texture, RectF source, RectF dest, float rotationDeg, Color32 tint) { }
        public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 pos, float size, Color32 color) { }
        public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float size) => m_Inner.MeasureText(font, text, size);
        public void PushScissor(RectF rect) { }
        public void PopScissor() { }
        public void SetTransform(Matrix3x2 worldToTarget) { }
        public void ResetTransform() { }
        public void DestroyTexture(TextureHandle texture) { }

        public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels)
        {
            // A span cannot be kept in a field, so the pixels are copied out during the call.
            Uploaded = pixels.ToArray();
            return m_Inner.CreateTexture(width, height, pixels);
        }
    }

    /// <summary>
    /// Each call returns a fresh, unpainted atlas, so pixels can pass from one to the next only
    /// through the cache. Changing discSize alters the sprite's size but not the circle painted in
    /// it.
    /// </summary>
    private SpriteAtlas NewAtlas(int discSize = 40) => new("Test",
    [
        new SpriteDefinition("Disc", discSize, discSize, SpriteBorder.None, c =>
        {
            // Only the disc counts, so one painting of the atlas adds one. The increment is atomic
            // because painting may happen on another thread.
            Interlocked.Increment(ref m_Painted);
            // The first function is a signed distance to a circle of radius 15 around (20, 20):
            // -15 at the centre, 0 at (35, 20), positive outside. The colour varies across the
            // disc, so shifted or swapped pixels would be noticed.
            c.Fill((x, y) => MathF.Sqrt((x - 20) * (x - 20) + (y - 20) * (y - 20)) - 15, (fx, fy) => new Color32((byte)(fx * 255), (byte)(fy * 255), 90));
        }),
        new SpriteDefinition("Bar", 90, 12, SpriteBorder.None, c => c.Fill((x, y) => MathF.Abs(y - 6) - 4, new Color32(20, 200, 40, 180))),
    ]);

    private Color32[] Upload(SpriteAtlas atlas, bool prepared)
    {
        var renderer = new PixelRenderer();
        var cache = new BakeCache(m_Folder);
        // Prepare is handed the cache directly, while Load finds it through the static registry,
        // which is why that is swapped below and put back in the finally block.
        if (prepared) atlas.Prepare(cache);
        var before = SpriteAtlasRegistry.Cache;
        SpriteAtlasRegistry.Cache = cache;
        try
        {
            atlas.Load(renderer);
            // Waits for the save to finish, because callers inspect the file or load it again
            // right after this returns.
            atlas.Saved.Wait();
        }
        finally
        {
            SpriteAtlasRegistry.Cache = before;
        }
        return renderer.Uploaded;
    }

    /// <summary>
    /// The path follows from kind, name and key, so a new atlas with the same definitions leads to
    /// the file another one saved.
    /// </summary>
    private string AtlasFile(SpriteAtlas atlas) => new BakeCache(m_Folder).PathOf(SpriteAtlas.CacheKind, atlas.Name, atlas.CacheKey(), ".png");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_load_reads_the_painted_atlas_from_the_cache(bool onWorker)
    {
        var painted = Upload(NewAtlas(), onWorker);
        Assert.Equal(1, m_Painted);
        Assert.True(File.Exists(AtlasFile(NewAtlas())));

        var read = Upload(NewAtlas(), onWorker);

        Assert.Equal(1, m_Painted);
        Assert.Equal(painted, read);
        // Partly transparent pixels must be present, or the comparison would say nothing about
        // alpha surviving the round trip.
        Assert.Contains(painted, p => p.A is > 0 and < 255);
        Assert.Equal(0, m_Log.Count(LogKind.Warning) + m_Log.Count(LogKind.Error));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("a flipped byte")]
    [InlineData("empty")]
    [InlineData("not a png")]
    [InlineData("another size")]
    public void A_damaged_atlas_file_is_painted_again_silently_and_replaced(string damage)
    {
        var painted = Upload(NewAtlas(), prepared: false);
        var path = AtlasFile(NewAtlas());
        var bytes = File.ReadAllBytes(path);
        // Another size is a valid PNG of 8 by 8, so decoding succeeds and only a check of the
        // dimensions can reject it. The flipped byte leaves the length as it was.
        switch (damage)
        {
            case "truncated": bytes = bytes[..(bytes.Length / 2)]; break;
            case "a flipped byte": bytes[bytes.Length / 2] ^= 0x40; break;
            case "empty": bytes = []; break;
            case "not a png": bytes = "not a png at all"u8.ToArray(); break;
            case "another size":
                using (var other = new MemoryStream())
                {
                    PngCodec.Write(other, new Color32[8 * 8], 8, 8);
                    bytes = other.ToArray();
                }
                break;
        }
        File.WriteAllBytes(path, bytes);

        var again = Upload(NewAtlas(), prepared: false);

        Assert.Equal(2, m_Painted);
        Assert.Equal(painted, again);
        // Reads the file itself, since the right pixels in the renderer do not prove that the
        // damaged file was overwritten.
        Assert.True(PngCodec.TryRead(File.ReadAllBytes(path), out var stored, out _, out _));
        Assert.Equal(painted, stored);
        Assert.Equal(0, m_Log.Count(LogKind.Warning) + m_Log.Count(LogKind.Error));
    }

    [Fact]
    public void An_atlas_whose_layout_changed_misses_the_old_file_and_the_old_file_goes()
    {
        Upload(NewAtlas(), prepared: false);
        var oldFile = AtlasFile(NewAtlas());

        var changed = NewAtlas(discSize: 44);
        Assert.NotEqual(NewAtlas().CacheKey(), changed.CacheKey());
        // The changed key gives a new file name, so saving does not overwrite the old file; it has
        // to be removed separately.
        Upload(changed, prepared: false);

        Assert.Equal(2, m_Painted);
        Assert.False(File.Exists(oldFile));
        Assert.True(File.Exists(AtlasFile(changed)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Samples_come_back_as_saved_and_damage_is_a_miss(bool damaged)
    {
        var cache = new BakeCache(m_Folder);
        // Includes both ends of the 16-bit range and negative values, where a wrong byte order or
        // sign would show.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 1234, -4321];
        cache.SaveSamples(SoundLibrary.CacheKind, "Tap", "k1", samples, 22050);
        if (damaged)
        {
            var path = cache.PathOf(SoundLibrary.CacheKind, "Tap", "k1", ".pcm");
            var bytes = File.ReadAllBytes(path);
            // One changed bit keeps the file length, so the damage can be noticed only from the
            // content.
            bytes[^6] ^= 1;
            File.WriteAllBytes(path, bytes);
        }

        var found = cache.TryLoadSamples(SoundLibrary.CacheKind, "Tap", "k1", 22050, out var read);

        Assert.Equal(!damaged, found);
        if (!damaged) Assert.Equal(samples, read);
        // Sample rate and key must both match what was saved; a difference in either is a miss.
        Assert.False(cache.TryLoadSamples(SoundLibrary.CacheKind, "Tap", "k1", 44100, out _));
        Assert.False(cache.TryLoadSamples(SoundLibrary.CacheKind, "Tap", "k2", 22050, out _));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    [InlineData(64, 17)]
    public void A_png_reads_back_the_pixels_it_was_written_with(int width, int height)
    {
        // The seed comes from the size, so a failing case repeats with the same pixels.
        var random = new Random(width * 31 + height);
        var pixels = new Color32[width * height];
        // Every fifth pixel copies the one before it, mixing short repeats into the noise. At
        // index 0 Math.Max keeps the index in range, and the pixel stays at its default.
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = i % 5 == 0 ? pixels[Math.Max(0, i - 1)] : new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        using var file = new MemoryStream();
        PngCodec.Write(file, pixels, width, height);

        Assert.True(PngCodec.TryRead(file.ToArray(), out var read, out var w, out var h));
        Assert.Equal((width, height), (w, h));
        Assert.Equal(pixels, read);
    }

    [Fact]
    public void A_clip_is_synthesised_once_then_read_back_and_made_again_when_its_file_is_damaged()
    {
        // Has to come first, because MakeClip is given only the name Tap.
        LastGate.Engine.Tests.Audio.TestClips.EnsureRegistered();
        var cache = new BakeCache(m_Folder);
        var made = SoundLibrary.MakeClip("Tap", cache);
        // Single also asserts that making the clip left exactly one file.
        var file = Directory.GetFiles(Path.Combine(m_Folder, SoundLibrary.CacheKind)).Single();
        var written = File.GetLastWriteTimeUtc(file);

        var read = SoundLibrary.MakeClip("Tap", cache);
        Assert.Equal(made.Samples.ToArray(), read.Samples.ToArray());
        // An unchanged write time shows that the second call did not save the file again.
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));

        // Keeps just the first 40 bytes, which must lead to a new synthesis and not to a shortened
        // clip.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..40]);
        var again = SoundLibrary.MakeClip("Tap", cache);
        Assert.Equal(made.Samples.ToArray(), again.Samples.ToArray());
        // The key is the second part of the file name when split at dots: Tap.k1.pcm would give
        // k1. Loading with it shows that the cut file was replaced by a complete one.
        Assert.True(cache.TryLoadSamples(SoundLibrary.CacheKind, "Tap", Path.GetFileName(file).Split('.')[1], made.SampleRate, out var stored));
        Assert.Equal(made.Samples.ToArray(), stored);
        Assert.Equal(0, m_Log.Count(LogKind.Warning) + m_Log.Count(LogKind.Error));
    }
}
