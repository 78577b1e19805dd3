/*
 * Checks the geometry ShapeAttachment builds for polygons, rectangles and circles. The polygon
 * test walks the fill triangles by index, summing signed areas to compare with an area worked out
 * by hand. The other tests read the outline's corner points and its width.
 */
using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.Tests.Animation;

public sealed class ShapeAttachmentTests
{
    /// <summary>
    /// Each area is worked out by hand: the L is three unit squares, and the ragged top averages
    /// 1.5 high over a width of 4, which gives 6.
    /// </summary>
    public static TheoryData<string, Vector2[], float> Polygons => new()
    {
        { "square", new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) }, 1f },
        // clockwise input is turned round
        { "clockwise square", new Vector2[] { new(0, 0), new(0, 1), new(1, 1), new(1, 0) }, 1f },
        { "L", new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) }, 3f },
        // a ragged sleeve: three dents along the top
        { "ragged", new Vector2[] { new(0, 0), new(4, 0), new(4, 2), new(3, 1), new(2, 2), new(1, 1), new(0, 2) }, 6f },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void A_polygon_is_covered_exactly_by_counter_clockwise_triangles(string shape, Vector2[] points, float area)
    {
        var a = ShapeAttachment.Polygon(points, Color32.White);
        var tris = a.FillTriangles;
        var p = a.Points;
        var sum = 0f;
        for (var i = 0; i < tris.Length; i += 3)
        {
            // The cross product of two edges is twice the signed area, positive for a
            // counter-clockwise turn: (0,0), (1,0), (1,1) gives 1. The indices refer to a.Points,
            // whose order can differ from the input's.
            var twice = (p[tris[i + 1]].X - p[tris[i]].X) * (p[tris[i + 2]].Y - p[tris[i]].Y)
                - (p[tris[i + 1]].Y - p[tris[i]].Y) * (p[tris[i + 2]].X - p[tris[i]].X);
            Assert.True(twice > 0, shape + " has a flipped triangle");
            sum += twice / 2f;
        }
        Assert.Equal(area, sum, 4);
        // A simple polygon of n corners splits into n - 2 triangles, so the L's 6 corners give 4
        // triangles and 12 indices.
        Assert.Equal(3 * (points.Length - 2), tris.Length);
    }

    [Fact]
    public void An_outline_rings_the_shape_by_its_width()
    {
        var a = ShapeAttachment.Rect(new RectF(0, 0, 2, 1), Color32.White, Color32.Black, 0.1f);

        Assert.Equal(new Vector2(-0.1f, -0.1f), a.OutlinePoints[0], new Vec2Comparer());
        Assert.Equal(new Vector2(2.1f, 1.1f), a.OutlinePoints[2], new Vec2Comparer());
        Assert.Equal(12, a.VertexCount);
    }

    [Fact]
    public void A_transparent_or_thin_outline_draws_none()
    {
        Assert.Equal(0f, ShapeAttachment.Circle(Vector2.Zero, 1f, Color32.White, Color32.Clear, 0.1f).OutlineWidth);
        Assert.Equal(0f, ShapeAttachment.Circle(Vector2.Zero, 1f, Color32.White, Color32.Black, 0f).OutlineWidth);
    }

    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-4f;
        public int GetHashCode(Vector2 obj) => 0;
    }
}
