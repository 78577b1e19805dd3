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
/// </summary>
public sealed class CountingRenderer : NullRenderer
{
    private bool m_InRun;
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

    private int m_Calls, m_Vertices, m_TriangleCalls, m_Batches;

    public override void BeginFrame(Color32 clear)
    {
        m_Calls = m_Vertices = m_TriangleCalls = m_Batches = 0;
        m_InRun = false;
    }

    public override void EndFrame()
    {
        Calls = m_Calls;
        TriangleVertices = m_Vertices;
        TriangleCalls = m_TriangleCalls;
        Batches = m_Batches;
    }

    public override void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, TextureHandle texture)
    {
        if (vertices.Length < 3) return;
        m_Calls++;
        m_TriangleCalls++;
        m_Vertices += vertices.Length - vertices.Length % 3;
        if (!m_InRun || m_RunTexture != texture) m_Batches++;
        m_InRun = true;
        m_RunTexture = texture;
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
