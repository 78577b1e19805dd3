using System.Numerics;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

/// <summary>One vertex of a custom graphic, in the element's own space (origin at the pivot).</summary>
public readonly record struct UIVertex(Vector2 Position, Color32 Color, Vector2 Uv);

/// <summary>The vertices and triangles a custom graphic builds; reused between rebuilds.</summary>
public sealed class UIVertexList
{
    private readonly List<UIVertex> m_Vertices = new();
    private readonly List<int> m_Indices = new();

    public int VertexCount => m_Vertices.Count;
    public int IndexCount => m_Indices.Count;
    public IReadOnlyList<UIVertex> Vertices => m_Vertices;
    public IReadOnlyList<int> Indices => m_Indices;

    public void Clear()
    {
        m_Vertices.Clear();
        m_Indices.Clear();
    }

    /// <summary>Adds a vertex and gives its index.</summary>
    public int AddVert(Vector2 position, Color32 color, Vector2 uv)
    {
        m_Vertices.Add(new UIVertex(position, color, uv));
        return m_Vertices.Count - 1;
    }

    /// <summary>Adds a triangle by vertex indices; out-of-range indices are refused.</summary>
    public bool AddTriangle(int a, int b, int c)
    {
        var n = m_Vertices.Count;
        if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) return false;
        m_Indices.Add(a);
        m_Indices.Add(b);
        m_Indices.Add(c);
        return true;
    }

    internal UIVertex Vertex(int i) => m_Vertices[i];
    internal int Index(int i) => m_Indices[i];
}
