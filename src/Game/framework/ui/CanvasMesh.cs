using System.Numerics;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Draws a mesh stretched over the graphic's rectangle: the mesh's bounding box fills the rectangle, each
/// vertex takes the graphic's colour and its own texture coordinate (0, 0 for all when the mesh has fewer
/// coordinates than vertices). Without a mesh nothing is drawn.
/// </summary>
public class CanvasMesh : MeshGraphic
{
    private UIMesh? m_Mesh;

    public UIMesh? Mesh
    {
        get => m_Mesh;
        set
        {
            m_Mesh = value;
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(UIVertexList list, RectF rect)
    {
        var mesh = m_Mesh;
        if (mesh == null) return;
        var (min, size) = mesh.Bounds;
        var pivot = RectTransform.Pivot;
        var hasUv = mesh.uv.Length >= mesh.vertices.Length;
        var color = Color;
        for (var i = 0; i < mesh.vertices.Length; i++)
        {
            var v = mesh.vertices[i];
            list.AddVert(Place(new Vector2(v.X, v.Y), min, size, pivot, rect), color, hasUv ? mesh.uv[i] : Vector2.Zero);
        }
        var t = mesh.triangles;
        for (var i = 0; i + 2 < t.Length; i += 3) list.AddTriangle(t[i], t[i + 1], t[i + 2]);
    }

    /// <summary>A mesh vertex to the screen point it is drawn at.</summary>
    public Vector2 TransformVertex(Vector3 vertex)
    {
        var (min, size) = m_Mesh?.Bounds ?? (Vector2.Zero, Vector2.Zero);
        var local = Place(new Vector2(vertex.X, vertex.Y), min, size, RectTransform.Pivot, RectTransform.Rect);
        return Vector2.Transform(local, RectTransform.LocalToScreen);
    }

    /// <summary>A screen point back to mesh coordinates (z 0).</summary>
    public Vector3 InverseTransformVertex(Vector2 worldPoint)
    {
        var (min, size) = m_Mesh?.Bounds ?? (Vector2.Zero, Vector2.Zero);
        if (!Matrix3x2.Invert(RectTransform.LocalToScreen, out var inverse)) return Vector3.Zero;
        var local = Vector2.Transform(worldPoint, inverse);
        var rect = RectTransform.Rect;
        var pivot = RectTransform.Pivot;
        var x = rect.Width == 0 ? min.X : (local.X / rect.Width + pivot.X) * size.X + min.X;
        var y = rect.Height == 0 ? min.Y : (local.Y / rect.Height + pivot.Y) * size.Y + min.Y;
        return new Vector3(x, y, 0);
    }

    // a flat mesh (no extent on an axis) sits on the pivot on that axis instead of dividing by zero
    internal static Vector2 Place(Vector2 v, Vector2 min, Vector2 size, Vector2 pivot, RectF rect) => new(
        size.X == 0 ? 0 : ((v.X - min.X) / size.X - pivot.X) * rect.Width,
        size.Y == 0 ? 0 : ((v.Y - min.Y) / size.Y - pivot.Y) * rect.Height);
}
