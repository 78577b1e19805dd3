using LastGate.Engine.Core;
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

    /// <summary>
    /// A crowd that walks, turns from a column into a row, loses and regains members: the order the
    /// step keeps from one step to the next gives the same events in the same order (ends from
    /// disabling included, which follow the contacts' order) as sorting every step from scratch.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(42)]
    public void A_kept_sweep_order_gives_the_events_of_a_full_sort(int seed)
    {
        var kept = PlayCrowd(seed, forget: false);
        var full = PlayCrowd(seed, forget: true);
        Assert.True(kept.Count > 200, "the crowd should touch a lot, heard " + kept.Count);
        Assert.Equal(full, kept);
    }

    /// <summary>
    /// The same walking crowd under a matrix where some layers ignore each other (and one layer touches
    /// nothing): looking only at the layers a collider may touch gives the same events in the same order as
    /// walking every neighbour on the sweep axis.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(17)]
    [InlineData(23)]
    public void Pairs_found_by_layer_give_the_events_of_a_walk_over_every_neighbour(int seed)
    {
        // layers 0-3 as the crowd uses them: 0 and 1 ignore their own kind, 1 and 2 each other, 3 touches nothing
        var names = new string[LayerMatrix.LayerCount];
        var rows = new string[LayerMatrix.LayerCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = "Layer" + i;
            var row = new string('1', LayerMatrix.LayerCount).ToCharArray();
            if (i == 0) row[0] = '0';
            if (i == 1) row[1] = row[2] = '0';
            if (i == 2) row[1] = '0';
            if (i == 3) Array.Fill(row, '0');
            row[3] = '0';
            rows[i] = new string(row);
        }
        World.LayerMatrix = LayerMatrix.Load(new LayerMatrixData { Layers = names, Rows = rows })!;
        try
        {
            var byLayer = PlayCrowd(seed, forget: false);
            var all = PlayCrowd(seed, forget: false, allLayers: true);
            Assert.True(byLayer.Count > 100, "the crowd should touch a lot, heard " + byLayer.Count);
            Assert.Equal(all, byLayer);
        }
        finally
        {
            World.LayerMatrix = LayerMatrix.AllCollide;
        }
    }

    /// <summary>
    /// Colliders born mid-run (later ids joining a kept order), destroyed most steps (holes in both axes'
    /// orders) and a crowd that flips between a column and a row every few steps: the kept orders still give
    /// the events of a full sort.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(29)]
    public void Kept_sweep_orders_hold_through_births_deaths_and_axis_flips(int seed)
    {
        var kept = PlayChurn(seed, forget: false);
        var full = PlayChurn(seed, forget: true);
        Assert.True(kept.Count > 100, "the crowd should touch a lot, heard " + kept.Count);
        Assert.Equal(full, kept);
    }

    private List<string> PlayChurn(int seed, bool forget)
    {
        World.ForgetSweepOrder = forget;
        var random = new Random(seed);
        var crowd = new List<Collider2D>();
        var born = 0;
        var journal = new List<string>();
        for (var step = 0; step < 90; step++)
        {
            for (var k = random.Next(4); k > 0 || crowd.Count < 20; k--)
            {
                var name = "n" + born++;
                crowd.Add(born % 3 == 0
                    ? Circle(name, 0f, 0f, radius: 0.4f, trigger: true)
                    : Box(name, 0f, 0f, trigger: born % 2 == 0));
            }
            // a column for five steps, then a row, so each axis's order is left and picked up again
            var column = step / 5 % 2 == 0;
            foreach (var c in crowd)
            {
                var along = (random.NextSingle() - 0.5f) * 12f;
                var across = (random.NextSingle() - 0.5f) * 1.5f;
                MoveTo(c, column ? across : along, column ? along : across);
            }
            if (random.Next(3) != 0)
            {
                var pick = random.Next(crowd.Count);
                EngineObject.Destroy(crowd[pick].GameObject);
                crowd.RemoveAt(pick);
            }
            if (random.Next(4) == 0)
            {
                var c = crowd[random.Next(crowd.Count)];
                c.Enabled = !c.Enabled;
            }
            Step();
            journal.AddRange(Take());
        }
        foreach (var c in crowd) EngineObject.Destroy(c.GameObject);
        Step();
        Take();
        World.ForgetSweepOrder = false;
        return journal;
    }

    private List<string> PlayCrowd(int seed, bool forget, bool allLayers = false)
    {
        World.ForgetSweepOrder = forget;
        World.SweepAllLayers = allLayers;
        var random = new Random(seed);
        var crowd = new List<Collider2D>();
        for (var i = 0; i < 60; i++)
        {
            float x = (random.NextSingle() - 0.5f) * 3f, y = (random.NextSingle() - 0.5f) * 19f;
            // a few posts stand still on equal edges: ties must fall back on creation order
            if (i % 7 == 0) (x, y) = (i % 3 - 1f, i % 2 * 2f);
            Collider2D c = i % 2 == 0
                ? Circle("c" + i, x, y, radius: 0.5f, trigger: i % 3 != 0, layer: i % 4)
                : Box("c" + i, x, y, trigger: true, layer: i % 4);
            crowd.Add(c);
        }
        var journal = new List<string>();
        for (var step = 0; step < 120; step++)
        {
            // the column turns into a row halfway, so the sweep changes axis
            var t = step / 120f;
            for (var i = 0; i < crowd.Count; i++)
            {
                var c = crowd[i];
                if (c == null || i % 7 == 0) continue;
                var p = c.Transform.Position;
                var squash = step == 60 ? 0.15f : 1f;
                var spread = step == 60 ? 6f : 0f;
                MoveTo(c, p.X * (1f + spread) + (random.NextSingle() - 0.5f) * 0.3f, p.Y * squash + (random.NextSingle() - 0.6f) * 0.3f * (1f - t));
            }
            for (var toggle = 0; toggle < 3; toggle++)
            {
                var pick = random.Next(crowd.Count);
                if (crowd[pick] == null) continue;
                switch (random.Next(4))
                {
                    case 0: crowd[pick].Enabled = !crowd[pick].Enabled; break;
                    case 1: crowd[pick].GameObject.SetActive(!crowd[pick].GameObject.ActiveSelf); break;
                    case 2 when step % 10 == 0:
                        EngineObject.Destroy(crowd[pick].GameObject);
                        crowd[pick] = null!;
                        break;
                }
            }
            Step();
            journal.AddRange(Take());
        }
        foreach (var c in crowd)
            if (c != null) EngineObject.Destroy(c.GameObject);
        Step();
        Take();
        World.ForgetSweepOrder = false;
        World.SweepAllLayers = false;
        return journal;
    }
}
