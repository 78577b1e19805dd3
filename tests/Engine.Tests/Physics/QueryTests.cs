/*
 * Checks overlap queries, raycasts, closest points and bounds against a small fixed set of shapes.
 * The constructor builds that set anew for each test case, and the theories run their tables of
 * queries from it, mostly from the origin. No test here calls Step, so the answers must come from
 * the transforms as they stand at the moment of the call.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;

namespace LastGate.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsTest
{
    /// <summary>
    /// Masks hold one bit per layer: layer 9 is bit 9, and masks are joined with | to look for
    /// several layers.
    /// </summary>
    private const int Enemy = 1 << 9;
    private const int Player = 1 << 8;
    private const int Tie = 1 << 10;

    public QueryTests()
    {
        // made out of distance order, so the order found is the query's own
        Circle("e4", 4, 0, layer: 9);
        Box("e2", 2, 0, trigger: true, layer: 9);
        Circle("e5", 5, 0, layer: 9);
        Circle("e1", 1, 0, layer: 9);
        Circle("e3", 3, 0, layer: 9);
        Circle("p1", 1, 1, layer: 8);
        // "off" covers the point 1.2,0 and "gone" covers 2.2,0, so the point queries there would
        // list them if disabled or inactive colliders counted.
        Circle("off", 1.2f, 0, layer: 9).Enabled = false;
        Circle("gone", 2.2f, 0, layer: 9).GameObject.SetActive(false);
        // Both tie circles lie 3 from the origin. B is made before A, so the expected "tieB tieA"
        // tells creation order apart from name order.
        Circle("tieB", -3, 0, layer: 10);
        Circle("tieA", 0, 3, layer: 10);
    }

    /// <summary>
    /// The second number is the array length: five enemies are in reach, but three slots take only
    /// the nearest three. The 4x1 box spans x -2 to 2, so it meets e2, whose left face is at 1.5,
    /// and not e3, which starts at 2.5. Turned by 45°, it misses e2: the corner (1.5, 0.5) is 0.71
    /// from its long axis, beyond the half height of 0.5.
    /// </summary>
    public static TheoryData<string, int, int, string> Overlaps => new()
    {
        { "circle r10", Enemy, 3, "e1 e2 e3" },
        { "circle r10", Enemy | Player, 10, "e1 p1 e2 e3 e4 e5" },
        { "circle r10", Player, 10, "p1" },
        { "circle r10", Tie, 10, "tieB tieA" },
        { "circle r10", 0, 10, "" },
        { "circle r0.4", Physics2D.AllLayers, 10, "" },
        { "box 4x1", Enemy, 10, "e1 e2" },
        { "box 4x1 at 45", Enemy, 10, "e1" },
        { "point 2.2,0", Physics2D.AllLayers, 10, "e2" },
        { "point 1.2,0", Physics2D.AllLayers, 10, "e1" },
        { "point 1.5,0.5", Physics2D.AllLayers, 10, "e2" }, // a box corner counts
    };

    /// <summary>
    /// Queries from the origin: nearest first, ties by creation, the mask of what is looked for,
    /// triggers seen, the disabled "off" and inactive "gone" never found.
    /// </summary>
    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Overlap_queries_fill_the_callers_array_nearest_first(string query, int mask, int size, string expected)
    {
        var results = new Collider2D[size];
        // The slots start out holding a real collider far out of reach, so one that the query
        // leaves untouched shows up as not null.
        Array.Fill(results, Box("stale", 100, 100));
        var count = query switch
        {
            "circle r10" => Physics2D.OverlapCircle(Vector2.Zero, 10, results, mask),
            "circle r0.4" => Physics2D.OverlapCircle(Vector2.Zero, 0.4f, results, mask),
            "box 4x1" => Physics2D.OverlapBox(Vector2.Zero, new Vector2(4, 1), 0, results, mask),
            "box 4x1 at 45" => Physics2D.OverlapBox(Vector2.Zero, new Vector2(4, 1), 45, results, mask),
            "point 2.2,0" => Physics2D.OverlapPoint(new Vector2(2.2f, 0), results, mask),
            "point 1.2,0" => Physics2D.OverlapPoint(new Vector2(1.2f, 0), results, mask),
            "point 1.5,0.5" => Physics2D.OverlapPoint(new Vector2(1.5f, 0.5f), results, mask),
            _ => throw new ArgumentOutOfRangeException(nameof(query)),
        };
        var names = string.Join(" ", results.Take(count).Select(c => c.Name));
        Assert.Equal(expected, names);
        // slots past the count are cleared, not left from an earlier call
        Assert.All(results.Skip(count), c => Assert.Null(c));
    }

    [Fact]
    public void Queries_read_transforms_moved_since_the_last_step()
    {
        var results = new Collider2D[4];
        var e1 = GameObject.Find("e1")!;
        e1.Transform.Position = new Vector3(-20, 0, 0);
        // The radius is only 0.1, so the circle is found only if the query uses its new position.
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(-20, 0), 0.1f, results, Enemy));
        Assert.Same(e1, results[0].GameObject);
    }

    /// <summary>
    /// Distances run to the surface, not the centre: e1 has radius 0.5 at x 1, so it is hit at 0.5,
    /// and p1 is hit at √2 - 0.5 along the diagonal. A null name means no hit is expected, and the
    /// distance is then not checked.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float, int, string?, float> Rays => new()
    {
        { Vector2.Zero, Vector2.UnitX, 10, Enemy, "e1", 0.5f },
        { Vector2.Zero, new Vector2(7, 0), 10, Enemy, "e1", 0.5f }, // direction length does not matter
        { Vector2.Zero, Vector2.UnitX, 0.4f, Enemy, null, 0 },       // too short
        { Vector2.Zero, Vector2.UnitY, 10, Enemy, null, 0 },         // nothing above
        { Vector2.Zero, Vector2.UnitX, 10, Player, null, 0 },        // mask
        { Vector2.Zero, new Vector2(1, 1), 10, Player, "p1", MathF.Sqrt(2) - 0.5f },
        { new Vector2(1, 0), Vector2.UnitX, 10, Enemy, "e1", 0 },    // starts inside
        { new Vector2(2, 5), -Vector2.UnitY, 10, Enemy, "e2", 4.5f }, // the trigger box's top face
        { Vector2.Zero, Vector2.Zero, 10, Enemy, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_answers_its_first_hit_or_none(Vector2 origin, Vector2 direction, float length, int mask, string? expected, float distance)
    {
        var hit = Physics2D.Raycast(origin, direction, length, mask);
        Assert.Equal(expected, hit.Collider?.Name);
        Assert.Equal(expected != null, hit.Hit);
        // Leaving here also keeps the zero direction away from Normalize, which would give NaN.
        if (expected == null) return;
        Assert.Equal(distance, hit.Distance, 4);
        var unit = Vector2.Normalize(direction);
        Assert.Equal(origin.X + unit.X * distance, hit.Point.X, 4);
        Assert.Equal(origin.Y + unit.Y * distance, hit.Point.Y, 4);
    }

    [Fact]
    public void A_ray_meets_a_turned_box_on_its_corner()
    {
        var box = Box("diamond", 0, -10, size: 2);
        box.Transform.RotationZ = 45;
        // Mask 1 is layer 0, the default layer of Box. The half diagonal of a 2x2 square is √2, so
        // the left corner is met at 5 - √2, about 3.59.
        var hit = Physics2D.Raycast(new Vector2(-5, -10), Vector2.UnitX, 10, 1);
        Assert.Same(box, hit.Collider);
        Assert.Equal(5 - MathF.Sqrt(2), hit.Distance, 4);
    }

    [Fact]
    public void Closest_point_and_bounds_follow_offset_scale_and_rotation()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalRotationZ = 45;
        var box = child.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1, 1);
        box.Offset = new Vector2(0, 0);
        // The parent moves after the box is set up, so the world shape must follow later changes
        // higher in the hierarchy.
        parent.Transform.Position = new Vector3(0, -20, 0);

        // a 2x2 square turned 45°: its corner points along x at √2
        var corner = box.ClosestPoint(new Vector2(5, -20));
        Assert.Equal(MathF.Sqrt(2), corner.X, 4);
        Assert.Equal(-20, corner.Y, 4);
        // A point inside the box comes back unchanged.
        Assert.Equal(new Vector2(0.1f, -20.1f), box.ClosestPoint(new Vector2(0.1f, -20.1f)));
        var b = box.Bounds;
        Assert.Equal(-MathF.Sqrt(2), b.Min.X, 4);
        Assert.Equal(-20 + MathF.Sqrt(2), b.Max.Y, 4);
        Assert.Equal(new Vector2(0, -20), b.Center);
        Assert.Equal(2 * MathF.Sqrt(2), b.Size.X, 4);

        var circle = Circle("round", 0, 30, radius: 1);
        circle.Offset = new Vector2(1, 0);
        // The offset puts the centre at (1, 30). The target is (3, 4) away, a length of 5, so the
        // nearest point is the centre plus (0.6, 0.8).
        var p = circle.ClosestPoint(new Vector2(4, 34));
        Assert.Equal(1.6f, p.X, 4);
        Assert.Equal(30.8f, p.Y, 4);
        Assert.Equal(new Bounds2D(new Vector2(0, 29), new Vector2(2, 31)), circle.Bounds);
        Assert.Equal(new Vector2(2, 30.5f), circle.Bounds.ClosestPoint(new Vector2(9, 30.5f)));
    }
}
