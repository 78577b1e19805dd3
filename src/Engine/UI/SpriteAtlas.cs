using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;

namespace LastGate.Engine.UI;

/// <summary>
/// A named set of sprites painted by code into one texture when loaded. Headless renderers get no pixels:
/// only the sizes are kept, so layout and hit tests are the same. The pixels can be made ahead on a
/// worker (<see cref="Prepare"/>) and come from the disk cache when it holds them; the texture is only
/// ever made on the thread that loads (the renderer's).
/// </summary>
public sealed class SpriteAtlas : DataAsset
{
    private const int PackWidth = 512;
    private const int Padding = 2;

    private readonly List<SpriteDefinition> m_Definitions;
    private readonly List<Sprite> m_Sprites = new();
    private readonly Dictionary<string, Sprite> m_ByName = new(StringComparer.Ordinal);
    private IRenderer? m_Renderer;
    private Task<Color32[]>? m_Prepared;
    private Task? m_Saving;

    /// <summary>Done once the last painted pixels are in the cache (tests).</summary>
    internal Task Saved => m_Saving ?? Task.CompletedTask;

    /// <summary>
    /// Waits for this atlas's workers (painting, saving to the cache), so nothing writes into the data
    /// folder once the host has shut down; false when they were still busy at the time-out.
    /// </summary>
    public bool FinishWork(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        var prepared = m_Prepared;
        if (prepared != null && !Wait(prepared, deadline)) return false;
        var saving = m_Saving;
        return saving == null || Wait(saving, deadline);
    }

    private static bool Wait(Task task, DateTime deadline)
    {
        var left = deadline - DateTime.UtcNow;
        try
        {
            return task.Wait(left > TimeSpan.Zero ? left : TimeSpan.Zero);
        }
        catch (AggregateException)
        {
            // a failed worker has finished: its fault was logged where it happened
            return true;
        }
    }

    /// <summary>The cache folder's kind of file for atlases.</summary>
    public const string CacheKind = "atlas";

    public SpriteAtlas(string name, IEnumerable<SpriteDefinition> sprites)
    {
        Name = name ?? "";
        m_Definitions = new List<SpriteDefinition>(sprites);
        Pack();
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The texture, once loaded (none before).</summary>
    public TextureHandle Texture { get; private set; }

    public bool IsLoaded => m_Renderer != null;

    /// <summary>The renderer the texture belongs to.</summary>
    internal IRenderer? Renderer => m_Renderer;

    public IReadOnlyList<Sprite> Sprites => m_Sprites;

    public int Count => m_Sprites.Count;

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string name) => name != null && m_ByName.TryGetValue(name, out var s) ? s : null;

    /// <summary>The sprite at that index, or null when out of range.</summary>
    public Sprite? GetSprite(int index) => (uint)index < (uint)m_Sprites.Count ? m_Sprites[index] : null;

    /// <summary>Paints the sprites and makes the texture with this renderer (again when it is another one).</summary>
    public void Load(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (m_Renderer == renderer) return;
        Unload();
        m_Renderer = renderer;
        if (renderer is NullRenderer)
        {
            Texture = renderer.CreateTexture(Width, Height, ReadOnlySpan<Color32>.Empty);
            return;
        }
        var prepared = Interlocked.Exchange(ref m_Prepared, null);
        // waiting here is no worse than painting here, and the worker has usually finished
        var pixels = prepared != null ? prepared.GetAwaiter().GetResult() : MakePixels(SpriteAtlasRegistry.Cache);
        Texture = renderer.CreateTexture(Width, Height, pixels);
    }

    /// <summary>
    /// Starts making the pixels on a worker (read from the cache when it holds them, else painted and
    /// saved to it), for the next <see cref="Load"/> to upload. Painters must only draw on their canvas.
    /// </summary>
    public void Prepare(BakeCache? cache)
    {
        if (m_Prepared != null) return;
        m_Prepared = Task.Run(() => MakePixels(cache));
    }

    /// <summary>What the cache files of this atlas are keyed by: its layout and the code of its painters.</summary>
    public string CacheKey()
    {
        var parts = new List<object> { Name, Width, Height };
        var code = new List<System.Reflection.Assembly> { typeof(SpriteAtlas).Assembly };
        for (var i = 0; i < m_Sprites.Count; i++)
        {
            var s = m_Sprites[i];
            parts.Add(s.Name);
            parts.Add(FormattableString.Invariant($"{s.Region.X},{s.Region.Y},{s.Region.Width},{s.Region.Height}"));
            code.Add(m_Definitions[i].Painter.Method.Module.Assembly);
        }
        return BakeCache.Key(code, parts.ToArray());
    }

    private Color32[] MakePixels(BakeCache? cache)
    {
        string? key = null;
        if (cache != null)
        {
            key = CacheKey();
            if (cache.TryLoadPixels(CacheKind, Name, key, Width, Height, out var cached)) return cached;
        }
        var pixels = Paint(out var failed);
        // a painter that threw leaves a gap: not kept, so a fixed painter shows next time; the upload does
        // not wait for the file (the buffer is only read from now on)
        if (cache != null && !failed)
        {
            var (name, width, height) = (Name, Width, Height);
            m_Saving = Task.Run(() => cache.SavePixels(CacheKind, name, key!, pixels, width, height));
        }
        return pixels;
    }

    /// <summary>Runs every painter into a fresh pixel buffer (rows from the top).</summary>
    internal Color32[] Paint() => Paint(out _);

    private Color32[] Paint(out bool failed)
    {
        var pixels = new Color32[Width * Height];
        var anyFailed = 0;
        // sprites own disjoint regions and a painter draws only on its canvas, so they paint side by side
        Parallel.For(0, m_Sprites.Count, i =>
        {
            var s = m_Sprites[i];
            var canvas = new PixelCanvas(pixels, Width);
            canvas.Select((int)s.Region.X, (int)s.Region.Y, (int)s.Region.Width, (int)s.Region.Height);
            try
            {
                m_Definitions[i].Painter(canvas);
            }
            catch (Exception ex)
            {
                Volatile.Write(ref anyFailed, 1);
                EngineLog.Exception("Painting sprite " + Name + "/" + s.Name, ex);
            }
        });
        failed = anyFailed != 0;
        return pixels;
    }

    /// <summary>Gives the texture back to its renderer.</summary>
    public void Unload()
    {
        if (m_Renderer != null && !Texture.IsNone) m_Renderer.DestroyTexture(Texture);
        m_Renderer = null;
        Texture = TextureHandle.None;
    }

    // rows of sprites, left to right, with a gap so filtering never bleeds between neighbours
    private void Pack()
    {
        int x = Padding, y = Padding, rowHeight = 0, widest = 0;
        for (var i = 0; i < m_Definitions.Count; i++)
        {
            var d = m_Definitions[i];
            if (d.Width <= 0 || d.Height <= 0 || string.IsNullOrEmpty(d.Name) || m_ByName.ContainsKey(d.Name))
            {
                EngineLog.Error("Sprite definition '" + d.Name + "' in atlas " + Name + " is empty or repeated; skipped");
                m_Definitions.RemoveAt(i--);
                continue;
            }
            if (x + d.Width + Padding > PackWidth && x > Padding)
            {
                x = Padding;
                y += rowHeight + Padding;
                rowHeight = 0;
            }
            var sprite = new Sprite(this, d.Name, m_Sprites.Count, new RectF(x, y, d.Width, d.Height), d.Border);
            m_Sprites.Add(sprite);
            m_ByName[d.Name] = sprite;
            x += d.Width + Padding;
            widest = Math.Max(widest, x);
            rowHeight = Math.Max(rowHeight, d.Height);
        }
        Width = NextPow2(Math.Max(widest, 4));
        Height = NextPow2(Math.Max(y + rowHeight + Padding, 4));
        foreach (var s in m_Sprites) s.KeepUv();
    }

    private static int NextPow2(int v)
    {
        var p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
