using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class PoolAndResourceTests : GameTest
{
    private readonly PoolMgr m_Pools = new(null!);
    private readonly GameObject m_Bullet;

    public PoolAndResourceTests()
    {
        m_Bullet = GameObject.CreateTemplate("Bullet");
    }

    [Fact]
    public void Spawn_without_a_pool_grows_by_one_and_hands_out_round_robin()
    {
        var a = m_Pools.Spawn(m_Bullet);
        var b = m_Pools.Spawn(m_Bullet);
        Assert.NotSame(a, b);
        Assert.Equal(2, m_Pools.PoolOf(m_Bullet)!.count);
        Assert.Equal("Bullet", a.Name);
        Assert.True(a.ActiveSelf);

        m_Pools.Despawn(b);
        m_Pools.Despawn(a);
        // growth does not move the round-robin index, so the search starts after the first container
        Assert.Same(b, m_Pools.Spawn(m_Bullet));
        Assert.Same(a, m_Pools.Spawn(m_Bullet));
    }

    [Fact]
    public void Despawn_twice_deactivates_and_warns_the_second_time()
    {
        var a = m_Pools.Spawn(m_Bullet);
        m_Pools.Despawn(a);
        m_Pools.Despawn(a);
        Assert.False(a.ActiveSelf);
        Assert.True(Log.Contains(LogKind.Warning, "No pool contains the object: Bullet"));
    }

    [Fact]
    public void Spawn_places_then_activates_so_OnEnable_sees_the_new_position()
    {
        var probe = m_Bullet.AddComponent<PositionProbe>();
        var copy = m_Pools.Spawn(m_Bullet, new System.Numerics.Vector3(3, 4, 0), 90f);
        Assert.Equal(3f, copy.GetComponent<PositionProbe>()!.SeenAtEnable.X);
        Assert.Equal(90f, copy.Transform.RotationZ, 3);
        Assert.NotSame(probe, copy.GetComponent<PositionProbe>());
    }

    [Fact]
    public void A_copy_destroyed_behind_the_pools_back_is_never_handed_out()
    {
        var a = m_Pools.Spawn(m_Bullet);
        m_Pools.Despawn(a);
        EngineObject.Destroy(a);
        Frames(1);
        var again = m_Pools.Spawn(m_Bullet);
        Assert.True(again.IsAlive);
        Assert.NotSame(a, again);
        Assert.Equal(1, m_Pools.PoolOf(m_Bullet)!.count);
    }

    [Fact]
    public void Second_CreatePool_warns_and_replaces()
    {
        m_Pools.CreatePool(m_Bullet, 2);
        var first = m_Pools.PoolOf(m_Bullet);
        m_Pools.CreatePool(m_Bullet, 3);
        Assert.NotSame(first, m_Pools.PoolOf(m_Bullet));
        Assert.Equal(3, m_Pools.PoolOf(m_Bullet)!.count);
        Assert.True(Log.Contains(LogKind.Warning, "Pool for prefab Bullet has already been created"));
    }

    [Fact]
    public void LoadRes_caches_only_when_asked_and_a_cached_path_of_another_type_is_null()
    {
        var store = new ResourceStore(Path.GetTempPath());
        var built = 0;
        store.RegisterTemplate<Marker>("Bullet\\Tap", () => { built++; return new Marker(); });
        ResourceStore.Current = store;
        var res = new ResMgr(null!);

        var cached = res.LoadRes<Marker>("Bullet\\Tap", true);
        Assert.Same(cached, res.LoadRes<Marker>("bullet/tap", true));
        Assert.Equal(1, built);
        Assert.Null(res.LoadRes<string>("Bullet\\Tap"));

        res.Release();
        Assert.NotSame(cached, res.LoadRes<Marker>("Bullet\\Tap"));
        Assert.NotSame(res.LoadRes<Marker>("Bullet\\Tap"), res.LoadRes<Marker>("Bullet\\Tap"));
    }

    [Fact]
    public void Missing_resources_and_prefabs_log_their_paths_and_answer_null()
    {
        ResourceStore.Current = new ResourceStore(Path.GetTempPath());
        var res = new ResMgr(null!);
        Assert.Null(res.LoadRes<Marker>("Nope\\Thing"));
        Assert.Null(res.LoadPrefab("Nope\\Prefab"));
        Assert.True(Log.Contains(LogKind.Error, "Not Found Resources! Path = Nope\\Thing"));
        Assert.True(Log.Contains(LogKind.Error, "Not Found Prefab! Path = Nope\\Prefab"));
    }

    [Fact]
    public void LoadPrefab_with_cache_reactivates_the_same_copy()
    {
        var store = new ResourceStore(Path.GetTempPath());
        var template = GameObject.CreateTemplate("Eff_Tap");
        store.RegisterTemplate<GameObject>("Effect\\Eff_Tap", () => template);
        ResourceStore.Current = store;
        var res = new ResMgr(null!);

        var copy = res.LoadPrefab("Effect\\Eff_Tap", true)!;
        Assert.Equal("Eff_Tap(Clone)", copy.Name);
        copy.SetActive(false);
        Assert.Same(copy, res.LoadPrefab("Effect\\Eff_Tap", true));
        Assert.True(copy.ActiveSelf);
    }

    public override void Dispose()
    {
        ResourceStore.Current = new ResourceStore();
        base.Dispose();
    }

    private sealed class Marker
    {
    }

    private sealed class PositionProbe : Component
    {
        public System.Numerics.Vector3 SeenAtEnable;

        protected override void OnEnable() => SeenAtEnable = Transform.Position;
    }
}
