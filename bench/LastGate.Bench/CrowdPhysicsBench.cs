using System.Numerics;
using BenchmarkDotNet.Attributes;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Physics;

namespace LastGate.Bench;

/// <summary>
/// A crowd of trigger circles walking down a portrait field one physics step at a time, at three sizes:
/// the step with the sweep order kept between steps against a full sort from creation order each step
/// (<c>FullSort</c>, the old broad phase). Both must allocate 0 B and grow about linearly with the crowd.
/// </summary>
[MemoryDiagnoser]
public class CrowdPhysicsBench
{
    private EngineRuntime m_Runtime = null!;
    private PhysicsWorld m_World = null!;
    private Transform[] m_Walkers = [];
    private Vector3[] m_Home = [];
    private int m_Step;

    [Params(30, 300, 1000)]
    public int Crowd;

    [Params(false, true)]
    public bool FullSort;

    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        m_World = PhysicsWorld.Current;
        m_World.ForgetSweepOrder = FullSort;
        var random = new Random(7);
        m_Walkers = new Transform[Crowd];
        m_Home = new Vector3[Crowd];
        // enemies at the field's density whatever their number: a taller column for a bigger crowd
        var height = 19f * MathF.Max(1f, Crowd / 100f);
        for (var i = 0; i < Crowd; i++)
        {
            var go = new GameObject("enemy" + i) { Layer = 8 };
            m_Home[i] = new Vector3(random.NextSingle() * 9f - 4.5f, random.NextSingle() * height, 0);
            go.Transform.Position = m_Home[i];
            var c = go.AddComponent<CircleCollider2D>();
            c.Radius = 0.35f;
            c.IsTrigger = true;
            m_Walkers[i] = go.Transform;
        }
        for (var i = 0; i < 20; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    [Benchmark]
    public int Step()
    {
        // everyone walks down a little; the crowd loops back to where it started every 200 steps
        var t = ++m_Step % 200 * 0.02f;
        for (var i = 0; i < m_Walkers.Length; i++)
            m_Walkers[i].Position = m_Home[i] - new Vector3(MathF.Sin(i + t * 3f) * 0.2f, t * (0.6f + i % 5 * 0.1f), 0);
        m_World.Step(0.02f);
        return m_World.ContactCount;
    }
}
