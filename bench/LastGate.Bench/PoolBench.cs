/*
 * Measures object pooling in three ways: one game object spawned and despawned, a burst of them,
 * and a burst of plain objects through the generic pool. Setup builds the template, prewarms the
 * pools and runs each benchmark body repeatedly, so first-use costs fall before measuring. Each
 * benchmark returns what it takes, which leaves the pools in the same state for the next call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Physics;
using LastGate.Engine.Pooling;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// Pooled copies going out and back in a steady battle: a bullet-like template with a collider, two
/// behaviours that reset in OnEnable and a child trail. Each must allocate nothing once the pools are warm.
/// </summary>
[MemoryDiagnoser]
public class PoolBench
{
    /// <summary>
    /// Copies that Setup spawns and never returns during the benchmarks.
    /// </summary>
    private const int Held = 4;
    private const int Burst = 12;

    private sealed class Mover : Component
    {
        public float Speed;
        public float Travelled;

        /// <summary>
        /// A reused copy keeps its old field values, so the state is reset here on each enable and
        /// not only at construction.
        /// </summary>
        protected override void OnEnable()
        {
            Speed = 12f;
            Travelled = 0f;
        }

        /// <summary>
        /// Adds a fixed 12 / 60 = 0.2 per frame, whatever the real frame time.
        /// </summary>
        protected override void Update() => Travelled += Speed / 60f;
    }

    private sealed class HitCounter : Component
    {
        public int Hits;
        public bool Armed;

        protected override void OnEnable()
        {
            Hits = 0;
            Armed = true;
        }

        protected override void OnDisable() => Armed = false;
    }

    private sealed class Trail : Component
    {
        public float Alpha;

        protected override void OnEnable() => Alpha = 1f;
    }

    private sealed class Shell;

    private sealed class ShellFactory : IPoolFactory<Shell>
    {
        public Shell Create() => new();
    }

    private EngineRuntime m_Runtime = null!;
    private PoolMgr m_Pools = null!;
    private GameObject m_Template = null!;
    private readonly GameObject[] m_Out = new GameObject[Burst];
    private Pool<Shell> m_Shells = null!;
    private readonly Shell[] m_ShellsOut = new Shell[Burst];

    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        m_Pools = new PoolMgr(GameMgr.S);

        m_Template = GameObject.CreateTemplate("Bullet");
        var trail = new GameObject("Trail");
        // Parented before the first spawn, so the trail belongs to the template that is copied.
        trail.Transform.SetParent(m_Template.Transform, false);
        trail.AddComponent<Trail>();
        m_Template.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.6f);
        m_Template.AddComponent<Mover>();
        m_Template.AddComponent<HitCounter>();

        // 4 held + 12 in a burst = 16 copies, the most that are out at once.
        m_Pools.Prewarm(m_Template, Held + Burst);
        m_Shells = new Pool<Shell>(new ShellFactory(), Burst);
        // a few copies stay out, as in a battle, so the search walks past used containers
        for (var i = 0; i < Held; i++) m_Pools.Spawn(m_Template, new Vector3(i, 0f, 0f), 0f);
        // Calls the benchmark bodies themselves, so the warm-up takes the same paths as the
        // measurement.
        for (var i = 0; i < 100; i++)
        {
            SpawnAndDespawn();
            SpawnAndDespawnBurst();
            PoolGetAndRelease();
        }
        m_Runtime.RunFrame(1.0 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The pools are released while the runtime that hosts their objects still exists.
        m_Pools.Release();
        m_Runtime.Dispose();
    }

    [Benchmark]
    public void SpawnAndDespawn()
    {
        var copy = m_Pools.Spawn(m_Template, new Vector3(1f, 2f, 0f), 90f);
        m_Pools.Despawn(copy);
    }

    [Benchmark]
    public void SpawnAndDespawnBurst()
    {
        // The whole burst goes out before any copy returns; despawning inside this loop would let
        // one copy serve all 12 spawns.
        for (var i = 0; i < m_Out.Length; i++) m_Out[i] = m_Pools.Spawn(m_Template, new Vector3(i, 3f, 0f), 0f);
        for (var i = 0; i < m_Out.Length; i++) m_Pools.Despawn(m_Out[i]);
    }

    [Benchmark]
    public void PoolGetAndRelease()
    {
        // Needs 12 shells at once, which matches the Burst size given to the pool in Setup.
        for (var i = 0; i < m_ShellsOut.Length; i++) m_ShellsOut[i] = m_Shells.Get();
        for (var i = 0; i < m_ShellsOut.Length; i++) m_Shells.Release(m_ShellsOut[i]);
    }
}
