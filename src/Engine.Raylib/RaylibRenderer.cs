using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using LastGate.Engine.Drawing;
using LastGate.Engine.Logging;
using Raylib_cs;

namespace LastGate.Engine.RaylibBackend;

/// <summary>
/// Draws into the design-size render texture. The engine speaks in design pixels with the origin
/// bottom-left and y up; raylib's are top-left and y down, so every point is flipped here, after
/// the world transform. Only the loop's thread may call it.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private const int FontHandleId = 1;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly RenderTexture2D m_Target;
    private readonly Dictionary<int, Texture2D> m_Textures = new();
    private readonly Stack<RectF> m_Scissors = new();
    private readonly Font m_Font;
    private readonly bool m_FontIsBuiltIn;
    private byte[] m_TextBuffer = new byte[256];
    private int m_NextTexture;
    private Matrix3x2 m_Transform = Matrix3x2.Identity;
    private bool m_AxisAligned = true;
    private float m_TransformScale = 1f;
    private bool m_InFrame;
    private bool m_WarnedOutsideFrame;

    internal RaylibRenderer(int width, int height, Font font, bool fontIsBuiltIn)
    {
        Width = width;
        Height = height;
        m_Target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(m_Target.Texture, TextureFilter.Bilinear);
        m_Font = font;
        m_FontIsBuiltIn = fontIsBuiltIn;
    }

    public int Width { get; }
    public int Height { get; }
    public FontHandle DefaultFont => new(FontHandleId);
    internal RenderTexture2D Target => m_Target;

    public void BeginFrame(Color32 clear)
    {
        Raylib.BeginTextureMode(m_Target);
        // triangles come in either winding once y is flipped
        Rlgl.DisableBackfaceCulling();
        // plain alpha blending would also thin the target's own alpha under every translucent
        // draw, and the picture would show through to the bars and screenshots
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.ClearBackground(ToColor(clear));
        m_Scissors.Clear();
        ResetTransform();
        m_InFrame = true;
    }

    public void EndFrame()
    {
        if (!m_InFrame) return;
        if (m_Scissors.Count > 0)
        {
            m_Scissors.Clear();
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        m_InFrame = false;
    }

    public void FillRect(RectF rect, Color32 color)
    {
        if (!Drawing()) return;
        if (m_AxisAligned) Raylib.DrawRectangleRec(ToTargetRect(rect), ToColor(color));
        else FillQuad(rect, color);
    }

    public void FillRoundedRect(RectF rect, float radius, Color32 color)
    {
        if (!Drawing()) return;
        if (!m_AxisAligned)
        {
            FillQuad(rect, color);
            return;
        }
        var r = ToTargetRect(rect);
        var shorter = MathF.Min(r.Width, r.Height);
        if (shorter <= 0) return;
        var roundness = Math.Clamp(2f * radius * m_TransformScale / shorter, 0f, 1f);
        Raylib.DrawRectangleRounded(r, roundness, 0, ToColor(color));
    }

    public void DrawRectLines(RectF rect, float thickness, Color32 color)
    {
        if (!Drawing()) return;
        if (m_AxisAligned)
        {
            Raylib.DrawRectangleLinesEx(ToTargetRect(rect), thickness * m_TransformScale, ToColor(color));
            return;
        }
        Vector2 a = new(rect.X, rect.Y), b = new(rect.XMax, rect.Y), c = new(rect.XMax, rect.YMax), d = new(rect.X, rect.YMax);
        DrawLine(a, b, thickness, color);
        DrawLine(b, c, thickness, color);
        DrawLine(c, d, thickness, color);
        DrawLine(d, a, thickness, color);
    }

    public void FillCircle(Vector2 center, float radius, Color32 color)
    {
        if (!Drawing()) return;
        Raylib.DrawCircleV(ToTarget(center), radius * m_TransformScale, ToColor(color));
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color32 color)
    {
        if (!Drawing()) return;
        Raylib.DrawLineEx(ToTarget(a), ToTarget(b), thickness * m_TransformScale, ToColor(color));
    }

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, TextureHandle texture)
    {
        if (!Drawing() || vertices.Length < 3) return;
        var textureId = Rlgl.GetTextureIdDefault();
        if (!texture.IsNone && m_Textures.TryGetValue(texture.Id, out var t)) textureId = t.Id;
        var count = vertices.Length - vertices.Length % 3;
        // rlgl: a texture change opens a draw call in whatever mode its slot last had, and Begin resets the
        // texture when the mode changes; so texture, mode, texture again leaves one triangle call on our texture
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        for (var i = 0; i < count; i++)
        {
            // a batch must not break inside a triangle
            if (i % 3 == 0 && Rlgl.CheckRenderBatchLimit(3))
            {
                Rlgl.End();
                Rlgl.SetTexture(textureId);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(textureId);
            }
            ref readonly var v = ref vertices[i];
            var p = ToTarget(v.Position);
            Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTexture(TextureHandle texture, RectF source, RectF dest, float rotationDeg, Color32 tint)
    {
        if (!Drawing() || !m_Textures.TryGetValue(texture.Id, out var t)) return;
        var d = ToTargetRect(dest);
        // rotate about the centre; y down turns the engine's counter-clockwise into raylib's clockwise
        var centred = new Rectangle(d.X + d.Width / 2f, d.Y + d.Height / 2f, d.Width, d.Height);
        Raylib.DrawTexturePro(t, new Rectangle(source.X, source.Y, source.Width, source.Height), centred,
            new Vector2(d.Width / 2f, d.Height / 2f), -rotationDeg, ToColor(tint));
    }

    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 pos, float size, Color32 color)
    {
        if (!Drawing() || text.IsEmpty) return;
        var p = ToTarget(pos);
        var s = size * m_TransformScale;
        fixed (byte* utf8 = Encode(text))
            Raylib.DrawTextEx(m_Font, (sbyte*)utf8, new Vector2(p.X, p.Y - s), s, Spacing(s), ToColor(color));
    }

    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return new Vector2(0, size);
        fixed (byte* utf8 = Encode(text))
            return Raylib.MeasureTextEx(m_Font, (sbyte*)utf8, size, Spacing(size));
    }

    public void PushScissor(RectF rect)
    {
        var clip = m_Scissors.Count > 0 ? m_Scissors.Peek().Intersect(rect) : rect;
        m_Scissors.Push(clip);
        ApplyScissor(clip);
    }

    public void PopScissor()
    {
        if (m_Scissors.Count == 0)
        {
            EngineLog.Error("PopScissor without PushScissor");
            return;
        }
        m_Scissors.Pop();
        if (m_Scissors.Count > 0) ApplyScissor(m_Scissors.Peek());
        else if (m_InFrame) Raylib.EndScissorMode();
    }

    public void SetTransform(Matrix3x2 worldToTarget)
    {
        m_Transform = worldToTarget;
        m_AxisAligned = MathF.Abs(worldToTarget.M12) < 1e-6f && MathF.Abs(worldToTarget.M21) < 1e-6f;
        m_TransformScale = MathF.Sqrt(MathF.Abs(worldToTarget.GetDeterminant()));
    }

    public void ResetTransform()
    {
        m_Transform = Matrix3x2.Identity;
        m_AxisAligned = true;
        m_TransformScale = 1f;
    }

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"texture {width}x{height} needs {width * height} pixels, got {pixels.Length}");
        Texture2D texture;
        fixed (Color32* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) throw new InvalidOperationException($"the GPU refused a {width}x{height} texture");
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var id = ++m_NextTexture;
        m_Textures[id] = texture;
        return new TextureHandle(id);
    }

    public void DestroyTexture(TextureHandle texture)
    {
        if (m_Textures.Remove(texture.Id, out var t)) Raylib.UnloadTexture(t);
    }

    /// <summary>Releases every GPU resource; must run before the window closes.</summary>
    public void Dispose()
    {
        foreach (var t in m_Textures.Values) Raylib.UnloadTexture(t);
        m_Textures.Clear();
        if (!m_FontIsBuiltIn) Raylib.UnloadFont(m_Font);
        Raylib.UnloadRenderTexture(m_Target);
    }

    private bool Drawing()
    {
        if (m_InFrame) return true;
        if (!m_WarnedOutsideFrame)
        {
            m_WarnedOutsideFrame = true;
            EngineLog.Warning("Draw call outside BeginFrame/EndFrame ignored");
        }
        return false;
    }

    // the built-in bitmap font needs a gap between letters; TrueType advances already hold one
    private float Spacing(float size) => m_FontIsBuiltIn ? size / 10f : 0f;

    private Span<byte> Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (m_TextBuffer.Length < needed) m_TextBuffer = new byte[Math.Max(needed, m_TextBuffer.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, m_TextBuffer);
        m_TextBuffer[written] = 0;
        return m_TextBuffer.AsSpan(0, written + 1);
    }

    private Vector2 ToTarget(Vector2 p)
    {
        var t = Vector2.Transform(p, m_Transform);
        return new Vector2(t.X, Height - t.Y);
    }

    private Rectangle ToTargetRect(RectF r)
    {
        var a = ToTarget(new Vector2(r.X, r.Y));
        var b = ToTarget(new Vector2(r.XMax, r.YMax));
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private void FillQuad(RectF r, Color32 color)
    {
        Span<Vertex2D> quad = stackalloc Vertex2D[6];
        Vector2 a = new(r.X, r.Y), b = new(r.XMax, r.Y), c = new(r.XMax, r.YMax), d = new(r.X, r.YMax);
        quad[0] = new Vertex2D(a, Vector2.Zero, color);
        quad[1] = new Vertex2D(b, Vector2.Zero, color);
        quad[2] = new Vertex2D(c, Vector2.Zero, color);
        quad[3] = new Vertex2D(a, Vector2.Zero, color);
        quad[4] = new Vertex2D(c, Vector2.Zero, color);
        quad[5] = new Vertex2D(d, Vector2.Zero, color);
        DrawTriangles(quad, TextureHandle.None);
    }

    private void ApplyScissor(RectF clip)
    {
        if (!m_InFrame) return;
        // design rect (bottom-left origin) to raylib's top-left scissor, whole pixels
        var x0 = (int)MathF.Round(clip.X);
        var x1 = (int)MathF.Round(clip.XMax);
        var top = (int)MathF.Round(Height - clip.YMax);
        var bottom = (int)MathF.Round(Height - clip.Y);
        Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    private static Color ToColor(Color32 c) => new(c.R, c.G, c.B, c.A);
}
