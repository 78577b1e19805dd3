using LastGate.Engine.Physics;

namespace LastGate.Engine.Tests.Physics;

public sealed class PairSearchTests : PhysicsTest
{
    /// <summary>
    /// A crowd of turned boxes and circles, all triggers: every pair the step reports is one the
    /// queries see, and none is missed, whichever axis the crowd spreads along.
    /// </summary>
    [Theory]
    [InlineData("column", 3f, 19f)]
    [InlineData("row", 19f, 3f)]
    [InlineData("square", 8f, 8f)]
    public void The_step_finds_exactly_the_overlapping_pairs(string layout, float width, float height)
    {
        var random = new Random(layout.Length * 31 + 5);
        var all = new List<Collider2D>();
        for (var i = 0; i < 80; i++)
        {
            var x = (random.NextSingle() - 0.5f) * width;
            var y = (random.NextSingle() - 0.5f) * height;
            Collider2D c = i % 2 == 0
                ? Circle("c" + i, x, y, radius: 0.2f + random.NextSingle() * 0.5f, trigger: true)
                : Box("c" + i, x, y, trigger: true, size: 0.3f + random.NextSingle());
            c.Transform.RotationZ = random.NextSingle() * 360f;
            all.Add(c);
        }
        Step();

        var expected = new SortedSet<string>(StringComparer.Ordinal);
        var found = new Collider2D[all.Count];
        foreach (var c in all)
        {
            var centre = c.Bounds.Center;
            var n = c is CircleCollider2D circle
                ? Physics2D.OverlapCircle(centre, circle.Radius, found, Physics2D.AllLayers)
                : Physics2D.OverlapBox(centre, ((BoxCollider2D)c).Size, c.Transform.RotationZ, found, Physics2D.AllLayers);
            for (var k = 0; k < n; k++)
                if (found[k] != c) expected.Add(c.Name + ":Enter:" + found[k].Name);
        }
        var reported = new SortedSet<string>(Take(), StringComparer.Ordinal);
        Assert.True(expected.Count > 20, "the crowd should touch a lot, found " + expected.Count);
        Assert.Equal(expected, reported);
        Assert.Equal(expected.Count / 2, World.ContactCount);
    }
}
