using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

/// <summary>
/// A graphic drawing triangles it builds itself: override <see cref="OnPopulateMesh"/>; the list is rebuilt
/// after <see cref="SetVerticesDirty"/>, a colour change or a size change, and kept otherwise.
/// </summary>
public class MeshGraphic : Graphic
{
    [Authored] private TextureHandle m_Texture;
    private readonly UIVertexList m_List = new();
    private bool m_Dirty = true;
    private RectF m_BuiltRect;

    /// <summary>The texture the uvs refer to (none: plain colours).</summary>
    public TextureHandle Texture { get => m_Texture; set => m_Texture = value; }

    /// <summary>The last built list.</summary>
    public UIVertexList VertexList => m_List;

    public void SetVerticesDirty() => m_Dirty = true;

    protected override void OnColorChanged() => m_Dirty = true;

    /// <summary>Fills the list (cleared before) in the element's space; the default draws nothing.</summary>
    protected virtual void OnPopulateMesh(UIVertexList list, RectF rect) { }

    /// <summary>Rebuilds now when needed.</summary>
    public void Rebuild()
    {
        var rect = RectTransform.Rect;
        if (!m_Dirty && rect == m_BuiltRect) return;
        m_Dirty = false;
        m_BuiltRect = rect;
        m_List.Clear();
        OnPopulateMesh(m_List, rect);
    }

    protected internal override void Draw(in UIDrawContext ctx)
    {
        Rebuild();
        if (m_List.IndexCount == 0) return;
        var tint = m_Tint;
        var alpha = ctx.Alpha;
        UIGeometry.Begin();
        for (var i = 0; i < m_List.IndexCount; i++)
        {
            var v = m_List.Vertex(m_List.Index(i));
            var c = v.Color.Multiply(tint);
            if (alpha < 1f) c = c with { A = (byte)(c.A * alpha) };
            UIGeometry.Add(new Vertex2D(Vector2.Transform(v.Position, ctx.LocalToScreen), v.Uv, c));
        }
        ctx.Renderer.DrawTriangles(UIGeometry.Vertices, m_Texture);
        UIGeometry.Count = 0;
    }
}
