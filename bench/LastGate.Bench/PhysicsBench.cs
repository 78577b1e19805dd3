/*
 * Measures an overlap query and a full simulation step over one shared field of colliders. Setup
 * fills the current physics world and steps it a few times; the query then reads that world
 * through Physics2D, while StepAmong50 keeps advancing it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Physics;

namespace LastGate.Bench;

/// <summary>A battle-sized field: 50 colliders (enemies, a castle, bullets). Both must allocate 0 B.</summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private readonly Collider2D[] m_Results = new Collider2D[8];
    private EngineRuntime m_Runtime = null!;
    private PhysicsWorld m_World = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        m_World = PhysicsWorld.Current;
        // The fixed seed gives the same layout each time, which keeps results comparable.
        var random = new Random(7);
        for (var i = 0; i < 50; i++)
        {
            var go = new GameObject("c" + i) { Layer = i % 3 == 0 ? 8 : 9 };
            go.Transform.Position = new Vector3(random.NextSingle() * 10 - 5, random.NextSingle() * 18 - 9, 0);
            if (i % 2 == 0) go.AddComponent<CircleCollider2D>().Radius = 0.4f;
            else go.AddComponent<BoxCollider2D>().IsTrigger = true;
            // Every fifth object, ten in all, gets a body; zero gravity keeps them from falling
            // out of the field.
            if (i % 5 == 0) go.AddComponent<Rigidbody2D>().GravityScale = 0;
        }
        // grow the contact and event lists once
        for (var i = 0; i < 4; i++) m_World.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>
    /// The mask, 256 + 512 = 768, covers both layers used in Setup. The reused array avoids an
    /// allocation per query.
    /// </summary>
    [Benchmark]
    public int CircleQueryAmong50() => Physics2D.OverlapCircle(Vector2.Zero, 3f, m_Results, (1 << 8) | (1 << 9));

    [Benchmark]
    public int StepAmong50()
    {
        m_World.Step(0.02f);
        return m_World.ContactCount;
    }
}
