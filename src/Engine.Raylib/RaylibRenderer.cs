using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using Raylib_cs;

namespace LastGate.Engine.RaylibBackend;

/// <summary>
/// Draws a frame straight into the window at the letterbox's scale, or, for a frame that may be saved as a
/// picture, into the design-size render texture. The engine speaks in design pixels with the origin
/// bottom-left and y up; raylib's are top-left and y down, so every point is flipped and scaled here, after
/// the world transform. Triangles are gathered and sent in one draw per run on the same texture. Frames drawn
/// in the window take baked cells (render-texture pages); a frame that may be saved draws everything live,
/// so its picture is what it always was. Only the loop's thread may call it.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IRenderTargetBaker, IDisposable
{
    private const int FontHandleId = 1;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    // the default shader's attribute slots
    private const uint AttribPosition = 0;
    private const uint AttribTexCoord = 1;
    private const uint AttribColor = 3;
    /// <summary>Vertices gathered before a draw at most; a larger mesh goes in several draws.</summary>
    private const int BatchVertices = 3 * 16384;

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
    // design frame to target pixels: scale, then the letterbox's corner (0 for the texture)
    private float m_OutScale = 1f;
    private Vector2 m_OutOffset;
    private Matrix3x2 m_ToTarget;
    private readonly Func<Letterbox> m_WindowBox;
    private int m_TargetWidth;
    private int m_TargetHeight;
    private readonly Vertex2D[] m_Batch = new Vertex2D[BatchVertices];
    private int m_BatchCount;
    private uint m_BatchTexture;
    // the batch holds baked cells, whose colour is already multiplied by their alpha
    private bool m_BatchPremultiplied;
    private uint m_Vao;
    private readonly Dictionary<int, RenderTexture2D> m_Pages = new();
    private CellAtlas? m_Cells;
    private bool m_Baking;
    private Matrix3x2 m_FrameToTarget;

    internal RaylibRenderer(int width, int height, Font font, bool fontIsBuiltIn, Func<Letterbox> box)
    {
        m_WindowBox = box;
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

    /// <summary>True while the frame being drawn (or the last one) went to the window rather than the texture.</summary>
    internal bool OnScreen { get; private set; }

    /// <summary>Asked as each frame begins: true when the frame may be saved as a picture, so it goes to the texture.</summary>
    internal Func<bool>? CaptureDue { get; set; }

    /// <summary>True from a frame begun in the window until <see cref="TakeScreenFrame"/>.</summary>
    private bool m_ScreenFramePending;

    /// <summary>Whether the last frame was drawn into the window and still waits for its swap; clears it.</summary>
    internal bool TakeScreenFrame()
    {
        var pending = m_ScreenFramePending;
        m_ScreenFramePending = false;
        return pending;
    }

    public void BeginFrame(Color32 clear)
    {
        if (m_Vao == 0) m_Vao = Rlgl.LoadVertexArray();
        m_Cells?.NewFrame();
        var box = m_WindowBox();
        OnScreen = box.Scale > 0f && !(CaptureDue?.Invoke() ?? false);
        if (OnScreen)
        {
            Raylib.BeginDrawing();
            m_ScreenFramePending = true;
            Raylib.ClearBackground(RaylibPlatform.Bars);
            m_OutScale = box.Scale;
            m_OutOffset = new Vector2(box.X, box.Y);
            m_TargetWidth = Raylib.GetScreenWidth();
            m_TargetHeight = Raylib.GetScreenHeight();
        }
        else
        {
            Raylib.BeginTextureMode(m_Target);
            m_OutScale = 1f;
            m_OutOffset = Vector2.Zero;
            m_TargetWidth = Width;
            m_TargetHeight = Height;
        }
        // triangles come in either winding once y is flipped
        Rlgl.DisableBackfaceCulling();
        // plain alpha blending would also thin the target's own alpha under every translucent
        // draw, and the picture would show through to the bars and screenshots
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        m_Scissors.Clear();
        m_InFrame = true;
        ResetTransform();
        // on screen the picture is clipped to its box, as the texture's edges clip it
        ApplyScissor(new RectF(0, 0, Width, Height));
        Raylib.ClearBackground(ToColor(clear));
    }

    public void EndFrame()
    {
        if (!m_InFrame) return;
        FlushBatch();
        m_Scissors.Clear();
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        // on screen the frame ends at Present, which swaps
        if (!OnScreen) Raylib.EndTextureMode();
        m_InFrame = false;
    }

    // two triangles in the batch, as raylib would draw them, so bars between meshes do not break it
    public void FillRect(RectF rect, Color32 color)
    {
        if (!Drawing()) return;
        FillQuad(rect, color);
    }

    public void FillRoundedRect(RectF rect, float radius, Color32 color)
    {
        if (!Drawing()) return;
        FlushBatch();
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
        FlushBatch();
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
        FlushBatch();
        Raylib.DrawCircleV(ToTarget(center), radius * m_TransformScale, ToColor(color));
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color32 color)
    {
        if (!Drawing()) return;
        FlushBatch();
        Raylib.DrawLineEx(ToTarget(a), ToTarget(b), thickness * m_TransformScale, ToColor(color));
    }

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, TextureHandle texture)
    {
        if (!Drawing() || vertices.Length < 3) return;
        var textureId = Rlgl.GetTextureIdDefault();
        if (!texture.IsNone && m_Textures.TryGetValue(texture.Id, out var t)) textureId = t.Id;
        if (textureId != m_BatchTexture || m_BatchPremultiplied) FlushBatch();
        m_BatchTexture = textureId;
        m_BatchPremultiplied = false;
        var count = vertices.Length - vertices.Length % 3;
        var m = m_ToTarget;
        for (var start = 0; start < count;)
        {
            if (m_BatchCount == BatchVertices) FlushBatch();
            // whole triangles only: the buffer holds a multiple of three
            var take = Math.Min(count - start, BatchVertices - m_BatchCount);
            var source = vertices.Slice(start, take);
            var target = m_Batch.AsSpan(m_BatchCount, take);
            for (var i = 0; i < source.Length; i++)
            {
                ref readonly var v = ref source[i];
                ref var o = ref target[i];
                o.Position = Vector2.Transform(v.Position, m);
                o.Uv = v.Uv;
                o.Color = v.Color;
            }
            m_BatchCount += take;
            start += take;
        }
    }

    public void DrawTexture(TextureHandle texture, RectF source, RectF dest, float rotationDeg, Color32 tint)
    {
        if (!Drawing() || !m_Textures.TryGetValue(texture.Id, out var t)) return;
        FlushBatch();
        var d = ToTargetRect(dest);
        // rotate about the centre; y down turns the engine's counter-clockwise into raylib's clockwise
        var centred = new Rectangle(d.X + d.Width / 2f, d.Y + d.Height / 2f, d.Width, d.Height);
        Raylib.DrawTexturePro(t, new Rectangle(source.X, source.Y, source.Width, source.Height), centred,
            new Vector2(d.Width / 2f, d.Height / 2f), -rotationDeg, ToColor(tint));
    }

    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 pos, float size, Color32 color)
    {
        if (!Drawing() || text.IsEmpty) return;
        FlushBatch();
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
        FlushBatch();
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
        FlushBatch();
        m_Scissors.Pop();
        ApplyScissor(m_Scissors.Count > 0 ? m_Scissors.Peek() : new RectF(0, 0, Width, Height));
    }

    public void SetTransform(Matrix3x2 worldToTarget)
    {
        m_Transform = worldToTarget;
        m_AxisAligned = MathF.Abs(worldToTarget.M12) < 1e-6f && MathF.Abs(worldToTarget.M21) < 1e-6f;
        m_TransformScale = MathF.Sqrt(MathF.Abs(worldToTarget.GetDeterminant())) * m_OutScale;
        m_ToTarget = worldToTarget * Output();
    }

    public void ResetTransform()
    {
        m_Transform = Matrix3x2.Identity;
        m_AxisAligned = true;
        m_TransformScale = m_OutScale;
        m_ToTarget = Output();
    }

    // design pixels (y up) to target pixels (y down, letterbox corner)
    private Matrix3x2 Output() =>
        new(m_OutScale, 0f, 0f, -m_OutScale, m_OutOffset.X, m_OutOffset.Y + Height * m_OutScale);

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
        FlushBatch();
        if (m_Textures.Remove(texture.Id, out var t)) Raylib.UnloadTexture(t);
    }

    /// <summary>Releases every GPU resource; must run before the window closes.</summary>
    public void Dispose()
    {
        foreach (var t in m_Textures.Values) Raylib.UnloadTexture(t);
        m_Textures.Clear();
        m_Cells?.DropAll();
        foreach (var page in m_Pages.Values) Raylib.UnloadRenderTexture(page);
        m_Pages.Clear();
        if (!m_FontIsBuiltIn) Raylib.UnloadFont(m_Font);
        Raylib.UnloadRenderTexture(m_Target);
        if (m_Vao != 0)
        {
            Rlgl.UnloadVertexArray(m_Vao);
            m_Vao = 0;
        }
    }

    // the vertex layout, read from the buffer bound last
    private static void BindAttributes()
    {
        var stride = sizeof(Vertex2D);
        Rlgl.SetVertexAttribute(AttribPosition, 2, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(AttribPosition);
        Rlgl.SetVertexAttribute(AttribTexCoord, 2, GlFloat, false, stride, 8);
        Rlgl.EnableVertexAttribute(AttribTexCoord);
        Rlgl.SetVertexAttribute(AttribColor, 4, GlUnsignedByte, true, stride, 16);
        Rlgl.EnableVertexAttribute(AttribColor);
    }

    /// <summary>Sends the gathered triangles in one draw, after whatever raylib holds, so the order stays the order of the calls.</summary>
    private void FlushBatch()
    {
        if (m_BatchCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        // before the shader and buffers are bound: a blend change sends raylib's batch, which unbinds them
        if (m_BatchPremultiplied) SetBlend(GlOne);
        var shader = Rlgl.GetShaderIdDefault();
        var locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        // set here, not left to raylib: a frame whose first draw is ours finds the shader's tint still zero
        var white = new Vector4(1f, 1f, 1f, 1f);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapDiffuse], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(m_BatchTexture);
        Rlgl.EnableVertexArray(m_Vao);
        // fresh storage for every draw: rewriting a buffer the GPU still reads from would wait for it
        uint vbo;
        fixed (Vertex2D* data = m_Batch)
            vbo = Rlgl.LoadVertexBuffer(data, m_BatchCount * sizeof(Vertex2D), false);
        BindAttributes();
        Rlgl.DrawVertexArray(0, m_BatchCount);
        Rlgl.DisableVertexArray();
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        if (m_BatchPremultiplied) SetBlend(GlSrcAlpha);
        m_BatchCount = 0;
    }

    // colour: source (× its alpha unless premultiplied) over the target; alpha: always source over target
    private static void SetBlend(int sourceColour)
    {
        Rlgl.SetBlendFactorsSeparate(sourceColour, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    // ---- baked cells ----

    public CellAtlas Cells => m_Cells ??= new CellAtlas(this);

    /// <summary>Only a frame drawn in the window: a frame that may be saved stays live, the same picture as ever.</summary>
    public bool MayBake => m_InFrame && OnScreen && !m_Baking;

    public Matrix3x2 PixelTransform => m_Transform * Matrix3x2.CreateScale(m_OutScale);

    public TextureHandle CreatePage(int width, int height)
    {
        if (!m_InFrame || !OnScreen || m_Baking) return TextureHandle.None;
        var page = Raylib.LoadRenderTexture(width, height);
        if (page.Id == 0) return TextureHandle.None;
        // drawn one texel to one pixel: nearest is exact, and cheaper than blending four
        Raylib.SetTextureFilter(page.Texture, TextureFilter.Point);
        var id = ++m_NextTexture;
        m_Pages[id] = page;
        // cleared whole once, so the padding between cells is empty too
        LeaveFrameTarget();
        Raylib.BeginTextureMode(page);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        ReturnToFrameTarget();
        return new TextureHandle(id);
    }

    public void DestroyPage(TextureHandle page)
    {
        FlushBatch();
        if (m_Pages.Remove(page.Id, out var rt)) Raylib.UnloadRenderTexture(rt);
    }

    public void BeginBake(TextureHandle page, PixelRect region)
    {
        if (m_Baking || !m_Pages.TryGetValue(page.Id, out var rt)) return;
        LeaveFrameTarget();
        Raylib.BeginTextureMode(rt);
        // raylib's y runs down in the page as in the window: the region's top-left is (X, Y)
        Raylib.BeginScissorMode(region.X, region.Y, region.Width, region.Height);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        m_FrameToTarget = m_ToTarget;
        m_ToTarget = new Matrix3x2(1f, 0f, 0f, -1f, region.X, region.Y + region.Height);
        m_Baking = true;
    }

    public void EndBake()
    {
        if (!m_Baking) return;
        FlushBatch();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        m_ToTarget = m_FrameToTarget;
        m_Baking = false;
        ReturnToFrameTarget();
    }


    public void DrawCell(TextureHandle page, PixelRect region, Vector2 origin, Vector2 at, bool mirrored)
    {
        if (!Drawing() || !m_Pages.TryGetValue(page.Id, out var rt)) return;
        var textureId = rt.Texture.Id;
        if (textureId != m_BatchTexture || !m_BatchPremultiplied || m_BatchCount + 6 > BatchVertices) FlushBatch();
        m_BatchTexture = textureId;
        m_BatchPremultiplied = true;
        var p = ToTarget(at);
        // whole pixels: the cell's texels fall on the window's, as they fell on the page's
        var px = MathF.Round(p.X);
        var py = MathF.Round(p.Y);
        var x0 = mirrored ? px - (region.Width - origin.X) : px - origin.X;
        var y0 = py - (region.Height - origin.Y);
        var x1 = x0 + region.Width;
        var y1 = y0 + region.Height;
        float pw = rt.Texture.Width, ph = rt.Texture.Height;
        var u0 = region.X / pw;
        var u1 = (region.X + region.Width) / pw;
        if (mirrored) (u0, u1) = (u1, u0);
        // GL keeps a render texture's rows bottom-up
        var vTop = 1f - region.Y / ph;
        var vBottom = 1f - (region.Y + region.Height) / ph;
        var white = new Color32(255, 255, 255, 255);
        var b = m_Batch.AsSpan(m_BatchCount, 6);
        b[0] = new Vertex2D(new Vector2(x0, y0), new Vector2(u0, vTop), white);
        b[1] = new Vertex2D(new Vector2(x1, y0), new Vector2(u1, vTop), white);
        b[2] = new Vertex2D(new Vector2(x1, y1), new Vector2(u1, vBottom), white);
        b[3] = b[0];
        b[4] = b[2];
        b[5] = new Vertex2D(new Vector2(x0, y1), new Vector2(u0, vBottom), white);
        m_BatchCount += 6;
    }

    // out of the window's drawing (batch sent, scissor off) before drawing into a page
    private void LeaveFrameTarget()
    {
        FlushBatch();
        Raylib.EndScissorMode();
    }

    private void ReturnToFrameTarget() =>
        ApplyScissor(m_Scissors.Count > 0 ? m_Scissors.Peek() : new RectF(0, 0, Width, Height));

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

    private Vector2 ToTarget(Vector2 p) => Vector2.Transform(p, m_ToTarget);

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
        // design rect (bottom-left origin) to raylib's top-left scissor, whole pixels of the target
        var x0 = (int)MathF.Round(m_OutOffset.X + clip.X * m_OutScale);
        var x1 = (int)MathF.Round(m_OutOffset.X + clip.XMax * m_OutScale);
        var top = (int)MathF.Round(m_OutOffset.Y + (Height - clip.YMax) * m_OutScale);
        var bottom = (int)MathF.Round(m_OutOffset.Y + (Height - clip.Y) * m_OutScale);
        x0 = Math.Clamp(x0, 0, m_TargetWidth);
        x1 = Math.Clamp(x1, x0, m_TargetWidth);
        top = Math.Clamp(top, 0, m_TargetHeight);
        bottom = Math.Clamp(bottom, top, m_TargetHeight);
        Raylib.BeginScissorMode(x0, top, x1 - x0, bottom - top);
    }

    private static Color ToColor(Color32 c) => new(c.R, c.G, c.B, c.A);
}
