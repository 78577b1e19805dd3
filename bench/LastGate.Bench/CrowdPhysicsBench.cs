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
/// <c>Packed</c> is the crowd at the wall instead: a band across the field, enemies that ignore each other
/// (as the game's layers have it) and twenty bullets that touch them; <c>PackedAllLayers</c> walks every
/// neighbour on the sweep axis whatever its layer (the old pair search), which grows with the square there.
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

    public enum Layout
    {
        Spread,
        FullSort,
        Packed,
        PackedAllLayers,
    }

    [Params(Layout.Spread, Layout.FullSort, Layout.Packed, Layout.PackedAllLayers)]
    public Layout Case;

    private bool Packed => Case is Layout.Packed or Layout.PackedAllLayers;

    private const int Enemy = 9;
    private const int Bullet = 11;

    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        m_World = PhysicsWorld.Current;
        m_World.ForgetSweepOrder = Case == Layout.FullSort;
        m_World.SweepAllLayers = Case == Layout.PackedAllLayers;
        if (Packed) m_World.LayerMatrix = EnemiesIgnoreEachOther();
        var random = new Random(7);
        var bullets = Packed ? 20 : 0;
        m_Walkers = new Transform[Crowd + bullets];
        m_Home = new Vector3[Crowd + bullets];
        // enemies at the field's density whatever their number: a taller column for a bigger crowd; packed, a
        // band two units deep along the wall, as deep for any number
        var height = Packed ? 2f : 19f * MathF.Max(1f, Crowd / 100f);
        for (var i = 0; i < Crowd + bullets; i++)
        {
            var go = new GameObject(i < Crowd ? "enemy" + i : "bullet" + i) { Layer = Packed ? (i < Crowd ? Enemy : Bullet) : 8 };
            m_Home[i] = new Vector3(random.NextSingle() * 9f - 4.5f, random.NextSingle() * height, 0);
            go.Transform.Position = m_Home[i];
            var c = go.AddComponent<CircleCollider2D>();
            c.Radius = 0.35f;
            c.IsTrigger = true;
            m_Walkers[i] = go.Transform;
        }
        for (var i = 0; i < 20; i++) Step();
    }

    private static LayerMatrix EnemiesIgnoreEachOther()
    {
        var names = new string[LayerMatrix.LayerCount];
        var rows = new string[LayerMatrix.LayerCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = "Layer" + i;
            var row = new char[LayerMatrix.LayerCount];
            Array.Fill(row, '0');
            if (i == Enemy) row[Bullet] = '1';
            if (i == Bullet) row[Enemy] = '1';
            rows[i] = new string(row);
        }
        return LayerMatrix.Load(new LayerMatrixData { Layers = names, Rows = rows })!;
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
