using System.Numerics;

namespace LastGate.Engine.Drawing;

/// <summary>
/// Draws nothing (headless runs). Text is measured with a fixed advance of half the size per
/// character and one size per line, so layouts are the same on every machine. Its pages hold nothing, so
/// a baked skeleton costs one cell call a frame instead of its geometry.
/// </summary>
public class NullRenderer : IRenderer, IRenderTargetBaker
{
    private int m_NextTexture;
    private CellAtlas? m_Cells;
    private Matrix3x2 m_Transform = Matrix3x2.Identity;

    public NullRenderer(int width = Camera.DesignWidth, int height = Camera.DesignHeight)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public FontHandle DefaultFont => new(1);

    public virtual void BeginFrame(Color32 clear) => m_Cells?.NewFrame();
    public virtual void EndFrame() { }
    public virtual void FillRect(RectF rect, Color32 color) { }
    public virtual void FillRoundedRect(RectF rect, float radius, Color32 color) { }
    public virtual void DrawRectLines(RectF rect, float thickness, Color32 color) { }
    public virtual void FillCircle(Vector2 center, float radius, Color32 color) { }
    public virtual void DrawLine(Vector2 a, Vector2 b, float thickness, Color32 color) { }
    public virtual void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, TextureHandle texture) { }
    public virtual void DrawTexture(TextureHandle texture, RectF source, RectF dest, float rotationDeg, Color32 tint) { }
    public virtual void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 pos, float size, Color32 color) { }

    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return Vector2.Zero;
        int lines = 1, longest = 0, current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            current++;
            if (current > longest) longest = current;
        }
        return new Vector2(longest * size * 0.5f, lines * size);
    }

    public virtual void PushScissor(RectF rect) { }
    public virtual void PopScissor() { }
    public virtual void SetTransform(Matrix3x2 worldToTarget) => m_Transform = worldToTarget;
    public virtual void ResetTransform() => m_Transform = Matrix3x2.Identity;

    public virtual TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels) => new(++m_NextTexture);
    public virtual void DestroyTexture(TextureHandle texture) { }

    // pages that hold no pixels cost nothing: one big page, so a long run never drops and bakes again
    public CellAtlas Cells => m_Cells ??= new CellAtlas(this, pageSize: 16384);

    /// <summary>False in a renderer that must see every skeleton's triangles (a recording one).</summary>
    public virtual bool MayBake => true;

    public Matrix3x2 PixelTransform => m_Transform;
    public virtual TextureHandle CreatePage(int width, int height) => new(++m_NextTexture);
    public virtual void DestroyPage(TextureHandle page) { }
    public virtual void BeginBake(TextureHandle page, PixelRect region) { }
    public virtual void EndBake() { }
    public virtual void DrawCell(TextureHandle page, PixelRect region, Vector2 origin, Vector2 at, bool mirrored) { }
}
