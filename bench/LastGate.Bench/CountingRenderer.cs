using System.Numerics;
using LastGate.Engine.Audio;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;

namespace LastGate.Bench;

/// <summary>
/// Draws nothing and counts, per frame, what a window back-end would send: the renderer's calls, the
/// triangle vertices, and the native calls they cost sent vertex by vertex (three a vertex) against sent in
/// batches (one per run of triangles and plain rectangles on one texture, broken by any other draw or scissor).
/// A baked cell counts as a quad (six vertices) on its page, in a run of its own kind (drawn premultiplied);
/// what is drawn into pages counts apart, as bakes.
/// </summary>
public sealed class CountingRenderer : NullRenderer
{
    private bool m_InRun;
    private bool m_RunCells;
    private bool m_InBake;
    private TextureHandle m_RunTexture;

    /// <summary>Renderer calls of the last whole frame.</summary>
    public int Calls { get; private set; }
    public int TriangleVertices { get; private set; }
    /// <summary>Native calls the frame costs sent vertex by vertex (three a vertex, one per other draw).</summary>
    public long PerVertexNativeCalls => 3L * TriangleVertices + Calls - TriangleCalls;
    /// <summary>Native calls the frame costs sent in batches (one per run of triangles, one per other draw).</summary>
    public int BatchedNativeCalls => Batches + Calls - TriangleCalls;
    public int TriangleCalls { get; private set; }
    public int Batches { get; private set; }
    /// <summary>Baked cells drawn in the last whole frame (counted in its triangle calls and vertices too).</summary>
    public int CellDraws { get; private set; }
    /// <summary>Cells baked and the vertices drawn into pages in the last whole frame.</summary>
    public int Bakes { get; private set; }
    public int BakeVertices { get; private set; }

    private int m_Calls, m_Vertices, m_TriangleCalls, m_Batches, m_CellDraws, m_Bakes, m_BakeVertices;

    public override void BeginFrame(Color32 clear)
    {
        base.BeginFrame(clear);
        m_Calls = m_Vertices = m_TriangleCalls = m_Batches = m_CellDraws = m_Bakes = m_BakeVertices = 0;
        m_InRun = false;
    }

    public override void EndFrame()
    {
        Calls = m_Calls;
        TriangleVertices = m_Vertices;
        TriangleCalls = m_TriangleCalls;
        Batches = m_Batches;
        CellDraws = m_CellDraws;
        Bakes = m_Bakes;
        BakeVertices = m_BakeVertices;
    }

    public override void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, TextureHandle texture)
    {
        if (vertices.Length < 3) return;
        if (m_InBake)
        {
            m_BakeVertices += vertices.Length - vertices.Length % 3;
            return;
        }
        m_Calls++;
        m_TriangleCalls++;
        m_Vertices += vertices.Length - vertices.Length % 3;
        if (!m_InRun || m_RunTexture != texture || m_RunCells) m_Batches++;
        m_InRun = true;
        m_RunCells = false;
        m_RunTexture = texture;
    }

    public override void BeginBake(TextureHandle page, PixelRect region)
    {
        m_InBake = true;
        m_Bakes++;
        // the window sends its batch before drawing into a page
        m_InRun = false;
    }

    public override void EndBake() => m_InBake = false;

    public override void DrawCell(TextureHandle page, PixelRect region, Vector2 origin, Vector2 at, bool mirrored)
    {
        m_Calls++;
        m_TriangleCalls++;
        m_CellDraws++;
        m_Vertices += 6;
        if (!m_InRun || m_RunTexture != page || !m_RunCells) m_Batches++;
        m_InRun = true;
        m_RunCells = true;
        m_RunTexture = page;
    }

    // the window sends a plain rectangle as two triangles with the rest
    public override void FillRect(RectF rect, Color32 color)
    {
        Span<Vertex2D> quad = stackalloc Vertex2D[6];
        DrawTriangles(quad, TextureHandle.None);
    }

    public override void FillRoundedRect(RectF rect, float radius, Color32 color) => Other();
    public override void DrawRectLines(RectF rect, float thickness, Color32 color) => Other();
    public override void FillCircle(Vector2 center, float radius, Color32 color) => Other();
    public override void DrawLine(Vector2 a, Vector2 b, float thickness, Color32 color) => Other();
    public override void DrawTexture(TextureHandle texture, RectF source, RectF dest, float rotationDeg, Color32 tint) => Other();
    public override void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 pos, float size, Color32 color) => Other();
    public override void PushScissor(RectF rect) => m_InRun = false;
    public override void PopScissor() => m_InRun = false;

    private void Other()
    {
        m_Calls++;
        m_InRun = false;
    }
}

/// <summary>The headless platform with a <see cref="CountingRenderer"/>.</summary>
public sealed class CountingPlatform : IHostPlatform
{
    private sealed class NoInput : IInputSource
    {
        public void Read(InputFrame frame) => frame.Clear();
    }

    public CountingRenderer Counter { get; } = new();
    public void Open(FontCodepoints codepoints) { }
    public IRenderer Renderer => Counter;
    public IInputSource Input { get; } = new NoInput();
    public IAudioBackend Audio { get; } = new NullAudioBackend();
    public bool CloseRequested => false;
    public bool IsMinimised => false;
    public bool CanScreenshot => false;
    public bool SaveScreenshot(string path) => false;
    public void Present() { }
    public void Idle() { }
    public void Dispose() { }
}
