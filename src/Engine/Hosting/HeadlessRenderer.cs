using System.Numerics;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.Hosting;

/// <summary>
/// Draws nothing; counts calls and measures text with fixed advances (0.5 of the size per
/// character, one size per line) so layout is the same on every machine. It bakes into pages that hold
/// nothing, so a baked skeleton costs one cell call a frame instead of its geometry.
/// </summary>
public sealed class HeadlessRenderer : IRenderer, IRenderTargetBaker
{
    private int m_NextTexture;
    private int m_ScissorDepth;
    private CellAtlas? m_Cells;
    private Matrix3x2 m_Transform = Matrix3x2.Identity;

    public HeadlessRenderer(int width = 1080, int height = 1920)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public FontHandle DefaultFont => new(1);

    /// <summary>Frames begun so far.</summary>
    public int FramesDrawn { get; private set; }
    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }
    public int LiveTextures { get; private set; }

    public void BeginFrame(Color32 clear)
    {
        m_Cells?.NewFrame();
        FramesDrawn++;
        DrawCalls = 0;
    }

    public void EndFrame() { }
    public void FillRect(RectF rect, Color32 color) => DrawCalls++;
    public void FillRoundedRect(RectF rect, float radius, Color32 color) => DrawCalls++;
    public void DrawRectLines(RectF rect, float thickness, Color32 color) => DrawCalls++;
    public void FillCircle(Vector2 center, float radius, Color32 color) => DrawCalls++;
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color32 color) => DrawCalls++;
    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, TextureHandle texture) => DrawCalls++;
    public void DrawTexture(TextureHandle texture, RectF source, RectF dest, float rotationDeg, Color32 tint) => DrawCalls++;
    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 pos, float size, Color32 color) => DrawCalls++;

    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float size)
    {
        int lines = 1, longest = 0, current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            if (++current > longest) longest = current;
        }
        return new Vector2(longest * size * 0.5f, lines * size);
    }

    public void PushScissor(RectF rect) => m_ScissorDepth++;

    public void PopScissor()
    {
        if (m_ScissorDepth == 0) throw new InvalidOperationException("PopScissor without PushScissor");
        m_ScissorDepth--;
    }

    public void SetTransform(Matrix3x2 worldToTarget) => m_Transform = worldToTarget;
    public void ResetTransform() => m_Transform = Matrix3x2.Identity;

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"texture {width}x{height} needs {width * height} pixels, got {pixels.Length}");
        LiveTextures++;
        return new TextureHandle(++m_NextTexture);
    }

    public void DestroyTexture(TextureHandle texture)
    {
        if (!texture.IsNone) LiveTextures--;
    }

    // pages that hold no pixels cost nothing: one big page, so a long run never drops and bakes again
    public CellAtlas Cells => m_Cells ??= new CellAtlas(this, pageSize: 16384);
    public bool MayBake => true;
    public Matrix3x2 PixelTransform => m_Transform;
    public TextureHandle CreatePage(int width, int height) => new(++m_NextTexture);
    public void DestroyPage(TextureHandle page) { }
    public void BeginBake(TextureHandle page, PixelRect region) { }
    public void EndBake() { }
    public void DrawCell(TextureHandle page, PixelRect region, Vector2 origin, Vector2 at, bool mirrored) => DrawCalls++;
}
