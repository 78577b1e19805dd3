using System.Numerics;

namespace LastGate.Engine.Drawing;

/// <summary>
/// Everything the engine draws goes through this. Coordinates are design pixels of the
/// current target with the origin at the bottom-left and y up (the back-end flips).
/// </summary>
public interface IRenderer
{
    /// <summary>Size of the frame being drawn, in design pixels (1080x1920 for the game).</summary>
    int Width { get; }
    int Height { get; }

    void BeginFrame(Color32 clear);
    void EndFrame();

    void FillRect(RectF rect, Color32 color);
    void FillRoundedRect(RectF rect, float radius, Color32 color);
    void DrawRectLines(RectF rect, float thickness, Color32 color);
    void FillCircle(Vector2 center, float radius, Color32 color);
    void DrawLine(Vector2 a, Vector2 b, float thickness, Color32 color);

    /// <summary>Coloured triangles: every three vertices make one triangle.</summary>
    void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, TextureHandle texture);

    /// <summary>Draws a source region of a texture (pixels, origin top-left of the texture) into dest.</summary>
    void DrawTexture(TextureHandle texture, RectF source, RectF dest, float rotationDeg, Color32 tint);

    /// <summary>Draws text with its baseline box starting at pos (bottom-left of the first line).</summary>
    void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 pos, float size, Color32 color);
    Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float size);

    /// <summary>Clips later draws to rect (design pixels) until PopScissor; nested scissors intersect.</summary>
    void PushScissor(RectF rect);
    void PopScissor();

    /// <summary>Camera transform for world drawing: world units to target pixels.</summary>
    void SetTransform(Matrix3x2 worldToTarget);
    void ResetTransform();

    TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels);
    void DestroyTexture(TextureHandle texture);
    FontHandle DefaultFont { get; }
}

/// <summary>Opaque texture id; 0 means "no texture" (plain colour).</summary>
public readonly record struct TextureHandle(int Id)
{
    public static readonly TextureHandle None = new(0);
    public bool IsNone => Id == 0;
}

/// <summary>Opaque font id.</summary>
public readonly record struct FontHandle(int Id);

public struct Vertex2D
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color32 Color;

    public Vertex2D(Vector2 position, Vector2 uv, Color32 color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
