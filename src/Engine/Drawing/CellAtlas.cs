namespace LastGate.Engine.Drawing;

/// <summary>
/// The pages of one <see cref="IRenderTargetBaker"/> and the cells packed in them, shelf by shelf. When every
/// page is full they are all dropped (<see cref="Generation"/> moves on, so every cell made before is stale)
/// and cells are baked again as they are asked for. A renderer calls <see cref="NewFrame"/> as each frame
/// begins and <see cref="DropAll"/> when it closes.
/// </summary>
public sealed class CellAtlas
{
    /// <summary>Empty pixels around each cell, so a neighbour never bleeds into its edge.</summary>
    public const int Padding = 2;

    private readonly IRenderTargetBaker m_Baker;
    private readonly List<Page> m_Pages = new();
    private int m_BakesThisFrame;

    public CellAtlas(IRenderTargetBaker baker, int pageSize = 2048, int maxPages = 4)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxPages, 1);
        m_Baker = baker;
        PageSize = pageSize;
        MaxPages = maxPages;
    }

    public int PageSize { get; }
    public int MaxPages { get; }

    /// <summary>Draw everything live, baking nothing (to measure or compare the two side by side).</summary>
    public bool LiveRigs { get; set; }

    /// <summary>Samples per second of animation time a baked animation is cut into: at 60 a pose per frame at the window's cap.</summary>
    public int SampleRate { get; set; } = 60;

    /// <summary>Cells baked in one frame at most; past it the frame draws live, so a new crowd costs no long frame.</summary>
    public int MaxBakesPerFrame { get; set; } = 64;

    /// <summary>Moves on each time the pages are dropped; a cell from an older generation is gone.</summary>
    public int Generation { get; private set; }

    public int PageCount => m_Pages.Count;

    /// <summary>Cells packed into the live pages.</summary>
    public int CellCount { get; private set; }

    /// <summary>Cells baked since the start (every generation).</summary>
    public long Baked { get; private set; }

    /// <summary>Times every page was dropped to make room.</summary>
    public int Drops { get; private set; }

    /// <summary>Whether another cell may be baked in this frame.</summary>
    public bool CanBake => m_BakesThisFrame < MaxBakesPerFrame;

    // the skeletons' key-to-cell map, kept with the pages it points into
    internal object? SkeletonCells { get; set; }

    public void NewFrame() => m_BakesThisFrame = 0;

    /// <summary>
    /// Finds room for a cell of <paramref name="width"/> × <paramref name="height"/> pixels (padding added
    /// here) and counts a bake; false when it can never fit a page, the frame's bakes are spent, or the
    /// back-end gives no page. May drop every page first: check <see cref="Generation"/> after.
    /// </summary>
    public bool TryReserve(int width, int height, out TextureHandle page, out PixelRect region)
    {
        page = TextureHandle.None;
        region = default;
        var w = width + 2 * Padding;
        var h = height + 2 * Padding;
        if (width <= 0 || height <= 0 || w > PageSize || h > PageSize || !CanBake) return false;
        if (!TryPlace(w, h, out page, out region))
        {
            if (m_Pages.Count >= MaxPages)
            {
                DropAll();
                Drops++;
            }
            var created = m_Baker.CreatePage(PageSize, PageSize);
            if (created.IsNone) return false;
            m_Pages.Add(new Page(created));
            if (!TryPlace(w, h, out page, out region)) return false;
        }
        m_BakesThisFrame++;
        Baked++;
        CellCount++;
        region = new PixelRect(region.X + Padding, region.Y + Padding, width, height);
        return true;
    }

    // into the newest page only: older ones filled up already
    private bool TryPlace(int w, int h, out TextureHandle page, out PixelRect region)
    {
        page = TextureHandle.None;
        region = default;
        if (m_Pages.Count == 0) return false;
        var p = m_Pages[^1];
        var shelves = p.Shelves;
        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            // a shelf far taller than the cell would waste its height
            if (s.Height < h || s.Height > h + h / 2 + 8 || s.Used + w > PageSize) continue;
            region = new PixelRect(s.Used, s.Y, w, h);
            shelves[i] = s with { Used = s.Used + w };
            page = p.Handle;
            return true;
        }
        if (p.Top + h > PageSize) return false;
        shelves.Add(new Shelf(p.Top, h, w));
        region = new PixelRect(0, p.Top, w, h);
        p.Top += h;
        page = p.Handle;
        return true;
    }

    /// <summary>Releases every page; the cells in them are gone (<see cref="Generation"/> moves on).</summary>
    public void DropAll()
    {
        for (var i = 0; i < m_Pages.Count; i++) m_Baker.DestroyPage(m_Pages[i].Handle);
        m_Pages.Clear();
        CellCount = 0;
        Generation++;
    }

    private sealed class Page(TextureHandle handle)
    {
        public readonly TextureHandle Handle = handle;
        public readonly List<Shelf> Shelves = new(128);
        public int Top;
    }

    private readonly record struct Shelf(int Y, int Height, int Used);
}
