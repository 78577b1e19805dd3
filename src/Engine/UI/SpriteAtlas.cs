using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Logging;

namespace LastGate.Engine.UI;

/// <summary>
/// A named set of sprites painted by code into one texture when loaded. Headless renderers get no pixels:
/// only the sizes are kept, so layout and hit tests are the same.
/// </summary>
public sealed class SpriteAtlas : DataAsset
{
    private const int PackWidth = 512;
    private const int Padding = 2;

    private readonly List<SpriteDefinition> m_Definitions;
    private readonly List<Sprite> m_Sprites = new();
    private readonly Dictionary<string, Sprite> m_ByName = new(StringComparer.Ordinal);
    private IRenderer? m_Renderer;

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
        Texture = renderer.CreateTexture(Width, Height, Paint());
    }

    /// <summary>Runs every painter into a fresh pixel buffer (rows from the top).</summary>
    internal Color32[] Paint()
    {
        var pixels = new Color32[Width * Height];
        var canvas = new PixelCanvas(pixels, Width);
        for (var i = 0; i < m_Sprites.Count; i++)
        {
            var s = m_Sprites[i];
            canvas.Select((int)s.Region.X, (int)s.Region.Y, (int)s.Region.Width, (int)s.Region.Height);
            try
            {
                m_Definitions[i].Painter(canvas);
            }
            catch (Exception ex)
            {
                EngineLog.Exception("Painting sprite " + Name + "/" + s.Name, ex);
            }
        }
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
    }

    private static int NextPow2(int v)
    {
        var p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
