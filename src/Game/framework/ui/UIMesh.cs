using System.Numerics;

namespace zolt;

/// <summary>A triangle mesh for the interface mesh graphics: positions, optional texture coordinates, index triples.</summary>
public sealed class UIMesh
{
    public Vector3[] vertices = [];
    public Vector2[] uv = [];
    public int[] triangles = [];

    /// <summary>The bounding box of the positions (x, y): corner and size.</summary>
    public (Vector2 Min, Vector2 Size) Bounds
    {
        get
        {
            if (vertices.Length == 0) return (Vector2.Zero, Vector2.Zero);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var v in vertices)
            {
                min = Vector2.Min(min, new Vector2(v.X, v.Y));
                max = Vector2.Max(max, new Vector2(v.X, v.Y));
            }
            return (min, max - min);
        }
    }
}
