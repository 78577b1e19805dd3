/*
 * Keeps a frame's drawing as plain data: each overridden renderer call appends one DrawCall to a
 * single list instead of drawing. BeginFrame empties that list, so it holds the calls in the order
 * made since the last BeginFrame and stays readable after EndFrame. Tests read it through Calls,
 * or through OfKind for one sort of call.
 */
using System.Numerics;

namespace LastGate.Engine.Drawing;

public enum DrawCallKind
{
    BeginFrame,
    EndFrame,
    FillRect,
    FillRoundedRect,
    DrawRectLines,
    FillCircle,
    DrawLine,
    DrawTriangles,
    DrawTexture,
    DrawText,
    PushScissor,
    PopScissor,
    SetTransform,
    ResetTransform,
}

/// <summary>One recorded renderer call; fields the call does not use stay default.</summary>
public readonly record struct DrawCall(
    DrawCallKind Kind,
    RectF Rect = default,
    Vector2 A = default,
    Vector2 B = default,
    float Size = 0,
    Color32 Color = default,
    string? Text = null,
    TextureHandle Texture = default,
    int VertexCount = 0,
    Matrix3x2 Transform = default);

/// <summary>
/// Records the calls of the latest frame for tests (measuring like <see cref="NullRenderer"/>);
/// <see cref="BeginFrame"/> starts a fresh list.
/// </summary>
public sealed class RecordingRenderer : NullRenderer
{
    private readonly List<DrawCall> m_Calls = new();

    public RecordingRenderer(int width = Camera.DesignWidth, int height = Camera.DesignHeight)
        : base(width, height)
    {
    }

    /// <summary>
    /// Hands out the live list, not a copy: a reference kept across frames shows the newer frame's
    /// calls.
    /// </summary>
    public IReadOnlyList<DrawCall> Calls => m_Calls;

    // tests read every skeleton's triangles
    public override bool MayBake => false;

    /// <summary>
    /// Counts BeginFrame calls over the renderer's lifetime; clearing the list does not reset it.
    /// </summary>
    public int FramesDrawn { get; private set; }

    /// <summary>
    /// The filter is lazy and reads the live list at each enumeration; drawing while enumerating
    /// throws, because the list has changed.
    /// </summary>
    public IEnumerable<DrawCall> OfKind(DrawCallKind kind) => m_Calls.Where(c => c.Kind == kind);

    public override void BeginFrame(Color32 clear)
    {
        // Clearing comes before the add, so the BeginFrame entry with its clear colour sits at
        // index 0.
        m_Calls.Clear();
        FramesDrawn++;
        m_Calls.Add(new DrawCall(DrawCallKind.BeginFrame, Color: clear));
    }

    public override void EndFrame() => m_Calls.Add(new DrawCall(DrawCallKind.EndFrame));
    public override void FillRect(RectF rect, Color32 color) => m_Calls.Add(new DrawCall(DrawCallKind.FillRect, rect, Color: color));
    /// <summary>
    /// Size changes meaning with the kind: radius here, thickness for lines, degrees for textures,
    /// text size for text.
    /// </summary>
    public override void FillRoundedRect(RectF rect, float radius, Color32 color) => m_Calls.Add(new DrawCall(DrawCallKind.FillRoundedRect, rect, Size: radius, Color: color));
    public override void DrawRectLines(RectF rect, float thickness, Color32 color) => m_Calls.Add(new DrawCall(DrawCallKind.DrawRectLines, rect, Size: thickness, Color: color));
    public override void FillCircle(Vector2 center, float radius, Color32 color) => m_Calls.Add(new DrawCall(DrawCallKind.FillCircle, A: center, Size: radius, Color: color));
    public override void DrawLine(Vector2 a, Vector2 b, float thickness, Color32 color) => m_Calls.Add(new DrawCall(DrawCallKind.DrawLine, A: a, B: b, Size: thickness, Color: color));
    /// <summary>
    /// Only the number of vertices is kept; a span cannot be stored in the record.
    /// </summary>
    public override void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, TextureHandle texture) => m_Calls.Add(new DrawCall(DrawCallKind.DrawTriangles, Texture: texture, VertexCount: vertices.Length));
    /// <summary>
    /// Rect is the destination; the source rectangle is not recorded.
    /// </summary>
    public override void DrawTexture(TextureHandle texture, RectF source, RectF dest, float rotationDeg, Color32 tint) => m_Calls.Add(new DrawCall(DrawCallKind.DrawTexture, dest, Size: rotationDeg, Color: tint, Texture: texture));
    /// <summary>
    /// The span is copied into a string so the entry outlives the caller's buffer; the font is not
    /// recorded.
    /// </summary>
    public override void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 pos, float size, Color32 color) => m_Calls.Add(new DrawCall(DrawCallKind.DrawText, A: pos, Size: size, Color: color, Text: text.ToString()));
    public override void PushScissor(RectF rect) => m_Calls.Add(new DrawCall(DrawCallKind.PushScissor, rect));
    public override void PopScissor() => m_Calls.Add(new DrawCall(DrawCallKind.PopScissor));
    public override void SetTransform(Matrix3x2 worldToTarget) => m_Calls.Add(new DrawCall(DrawCallKind.SetTransform, Transform: worldToTarget));
    public override void ResetTransform() => m_Calls.Add(new DrawCall(DrawCallKind.ResetTransform));
}
