/*
 * Checks the prefab pools of PoolMgr and the resource loading of ResMgr. The pool tests spawn and
 * despawn copies of a Bullet template and check identity, counts, placement and the order of
 * lifecycle hooks, which the nested probe components record. The resource tests install a
 * ResourceStore with templates registered in code, so they need no asset files, and then load
 * through a new ResMgr. Dispose puts a default store back, because ResourceStore.Current is
 * static.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class PoolAndResourceTests : GameTest
{
    /// <summary>
    /// The manager is built without a hub, so these tests can only use operations that do not need
    /// one.
    /// </summary>
    private readonly PoolMgr m_Pools = new(null!);
    private readonly GameObject m_Bullet;

    public PoolAndResourceTests()
    {
        m_Bullet = GameObject.CreateTemplate("Bullet");
        // The journal and the serial counter are static and outlive a test. Without this reset the
        // expected serials would not start at 0.
        LifeProbe.Journal.Clear();
        LifeProbe.NextSerial = 0;
    }

    /// <summary>
    /// Empties the journal as it reads it, so each assertion sees only the hooks noted since the
    /// previous call.
    /// </summary>
    private static string[] TakeJournal()
    {
        var lines = LifeProbe.Journal.ToArray();
        LifeProbe.Journal.Clear();
        return lines;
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

        // The copies go back in reverse order on purpose: a pool that handed out the last one
        // returned would give a first, not b.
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
        // After the first call no pool counts the copy as out, so this one finds no owner. It
        // warns and leaves the copy inactive.
        m_Pools.Despawn(a);
        Assert.False(a.ActiveSelf);
        Assert.True(Log.Contains(LogKind.Warning, "No pool contains the object: Bullet"));
    }

    [Fact]
    public void Spawn_places_then_activates_so_OnEnable_sees_the_new_position()
    {
        // Added to the template before the first spawn, so that the copies carry a probe of their
        // own.
        var probe = m_Bullet.AddComponent<PositionProbe>();
        var copy = m_Pools.Spawn(m_Bullet, new Vector3(3, 4, 0), 90f);
        Assert.Equal(3f, copy.GetComponent<PositionProbe>()!.SeenAtEnable.X);
        Assert.Equal(90f, copy.Transform.RotationZ, 3);
        Assert.NotSame(probe, copy.GetComponent<PositionProbe>());

        // a spawner that places after Spawn: OnEnable saw the origin, so the spawn point is taken later
        m_Pools.Despawn(copy);
        var placedLate = m_Pools.Spawn(m_Bullet);
        placedLate.Transform.Position = new Vector3(7, 8, 0);
        // The copy had stood at (3, 4, 0) before. The zero shows that a Spawn without a position
        // starts from the origin, not from where the last use ended.
        Assert.Equal(Vector3.Zero, placedLate.GetComponent<PositionProbe>()!.SeenAtEnable);
    }

    [Fact]
    public void Prewarm_makes_ready_copies_without_replacing_a_pool()
    {
        m_Pools.Prewarm(m_Bullet, 3);
        Assert.Equal(3, m_Pools.CountOf(m_Bullet));
        Assert.Equal(0, m_Pools.InUseOf(m_Bullet));
        var pool = m_Pools.PoolOf(m_Bullet);

        var out1 = m_Pools.Spawn(m_Bullet);
        // The number is a total that includes copies in use: with 3 made and 1 of them out, asking
        // for 5 adds 2. The later call for 2 is already met and changes nothing.
        m_Pools.Prewarm(m_Bullet, 5);
        m_Pools.Prewarm(m_Bullet, 2);

        Assert.Same(pool, m_Pools.PoolOf(m_Bullet));
        Assert.Equal(5, m_Pools.CountOf(m_Bullet));
        Assert.Equal(1, m_Pools.InUseOf(m_Bullet));
        Assert.False(Log.Contains(LogKind.Warning, "has already been created"));
        // the copy out before the top-up still goes back to the same pool
        m_Pools.Despawn(out1);
        Assert.Equal(0, m_Pools.InUseOf(m_Bullet));
        // No warning at all also means that Despawn found the owner of out1 after the top-up.
        Assert.Equal(0, Log.Count(LogKind.Warning));
    }

    [Fact]
    public void Steady_spawn_and_despawn_reuse_the_prewarmed_copies()
    {
        m_Pools.Prewarm(m_Bullet, 4);
        // Compares by reference, so the set counts distinct objects. Ten waves of 4 make 40
        // spawns, and the 4 entries at the end show that no wave made a new copy.
        var seen = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        var batch = new List<GameObject>();
        for (var wave = 0; wave < 10; wave++)
        {
            for (var i = 0; i < 4; i++) batch.Add(m_Pools.Spawn(m_Bullet));
            Assert.Equal(4, m_Pools.InUseOf(m_Bullet));
            foreach (var copy in batch)
            {
                seen.Add(copy);
                m_Pools.Despawn(copy);
            }
            batch.Clear();
            Frames(1);
        }
        Assert.Equal(4, seen.Count);
        Assert.Equal(4, m_Pools.CountOf(m_Bullet));
        Assert.Equal(0, m_Pools.InUseOf(m_Bullet));
    }

    [Fact]
    public void Copies_of_an_active_template_wake_as_they_are_made_and_start_in_creation_order()
    {
        // The probe has to be on the template before Prewarm makes the copies. The template itself
        // notes nothing, so serial 0 belongs to the first copy.
        m_Bullet.AddComponent<LifeProbe>();
        m_Pools.Prewarm(m_Bullet, 3);
        // Awake is synchronous: done before Prewarm returns, the copy then put away
        Assert.Equal(new[]
        {
            "0:Awake", "0:OnEnable", "0:OnDisable",
            "1:Awake", "1:OnEnable", "1:OnDisable",
            "2:Awake", "2:OnEnable", "2:OnDisable",
        }, TakeJournal());
        // A frame passes without a Start, because the copies are inactive.
        Frames(1);
        Assert.Empty(TakeJournal());

        // round robin hands out 1, 2, 0; Start waits for the frame's start pass and follows creation order
        var copies = new[] { m_Pools.Spawn(m_Bullet), m_Pools.Spawn(m_Bullet), m_Pools.Spawn(m_Bullet) };
        Assert.Equal(new[] { "1:OnEnable", "2:OnEnable", "0:OnEnable" }, TakeJournal());
        Frames(1);
        Assert.Equal(new[] { "0:Start", "1:Start", "2:Start" }, TakeJournal());

        // Start runs once per copy, however often it comes back
        foreach (var copy in copies) m_Pools.Despawn(copy);
        // The last spawn took container 0, so the search goes on at 1. That copy notes OnEnable
        // but no second Start.
        m_Pools.Spawn(m_Bullet);
        Frames(1);
        Assert.Equal(new[] { "1:OnDisable", "2:OnDisable", "0:OnDisable", "1:OnEnable" }, TakeJournal());
    }

    [Fact]
    public void Copies_of_an_inactive_template_wake_inside_their_first_spawn_where_they_are_placed()
    {
        // With the template switched off, the copies are made inactive and Prewarm wakes none of
        // them, so no serial is taken yet.
        m_Bullet.SetActive(false);
        m_Bullet.AddComponent<LifeProbe>();
        m_Pools.Prewarm(m_Bullet, 2);
        Assert.Empty(TakeJournal());

        // serials follow waking here: the second container goes out first and wakes inside Spawn
        var a = m_Pools.Spawn(m_Bullet, new Vector3(5, 6, 0), 0f);
        Assert.True(a.ActiveSelf);
        Assert.Equal(new[] { "0:Awake", "0:OnEnable" }, TakeJournal());
        // The position is set before the copy is activated, so even Awake sees the spawn point.
        Assert.Equal(new Vector3(5, 6, 0), a.GetComponent<LifeProbe>()!.SeenAtAwake);

        // despawned before its first frame: it starts on the next frame it is out
        m_Pools.Despawn(a);
        // This is the other container. It wakes only now and takes serial 1, while copy 0, put
        // away before the frame, gets no Start in it.
        var b = m_Pools.Spawn(m_Bullet);
        Frames(1);
        Assert.Equal(new[] { "0:OnDisable", "1:Awake", "1:OnEnable", "1:Start" }, TakeJournal());
        m_Pools.Despawn(b);
        // With two containers the turn comes back to a. It is already awake, so it notes OnEnable
        // and then the Start it still owed.
        Assert.Same(a, m_Pools.Spawn(m_Bullet));
        Frames(1);
        Assert.Equal(new[] { "1:OnDisable", "0:OnEnable", "0:Start" }, TakeJournal());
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
        // A count of 1 shows that the destroyed copy no longer takes up a place beside its
        // replacement.
        Assert.Equal(1, m_Pools.PoolOf(m_Bullet)!.count);
    }

    [Fact]
    public void Second_CreatePool_warns_and_replaces()
    {
        m_Pools.CreatePool(m_Bullet, 2);
        var first = m_Pools.PoolOf(m_Bullet);
        // Unlike Prewarm, CreatePool does not top up: the new pool holds 3 copies, not 2 + 3.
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
        // The factory counts its calls, so the test can tell a cache hit from a second build.
        store.RegisterTemplate<Marker>("Bullet\\Tap", () => { built++; return new Marker(); });
        ResourceStore.Current = store;
        var res = new ResMgr(null!);

        var cached = res.LoadRes<Marker>("Bullet\\Tap", true);
        // Case and slash direction do not matter: this spelling reaches the entry cached under
        // "Bullet\\Tap".
        Assert.Same(cached, res.LoadRes<Marker>("bullet/tap", true));
        Assert.Equal(1, built);
        // The path is cached as a Marker, so asking for a string gives null and not a cast error.
        Assert.Null(res.LoadRes<string>("Bullet\\Tap"));

        // Release empties the cache, so the next load builds a new object. Loads without the cache
        // flag store nothing, hence two different objects on the last line.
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
    public void LoadAllRes_of_a_folder_with_nothing_logs_it_and_one_of_other_kinds_is_empty()
    {
        // A new, empty folder makes sure that only the two registered templates can be found.
        var root = Directory.CreateTempSubdirectory("lastgate-all-");
        try
        {
            var store = new ResourceStore(root.FullName);
            store.RegisterTemplate<Marker>("DailyQuest\\Q0", () => new Marker());
            store.RegisterTemplate<Marker>("DailyQuest\\Q1", () => new Marker());
            ResourceStore.Current = store;
            var res = new ResMgr(null!);

            Assert.Equal(2, res.LoadAllRes<Marker>("DailyQuest\\")!.Length);
            // The folder has entries, but none of this type: the answer is an empty array without
            // an error. Null and an error are kept for a folder where nothing is found.
            Assert.Empty(res.LoadAllRes<string>("DailyQuest\\")!);
            Assert.Equal(0, Log.Count(LogKind.Error));
            Assert.Null(res.LoadAllRes<Marker>("Nowhere\\"));
            Assert.True(Log.Contains(LogKind.Error, "Not Found Resources! Path = Nowhere\\"));
        }
        finally
        {
            root.Delete(true);
        }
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
        // A prefab loaded here keeps the "(Clone)" suffix, while a pooled copy bears the plain
        // template name.
        Assert.Equal("Eff_Tap(Clone)", copy.Name);
        copy.SetActive(false);
        // The cached copy is switched on again before it is returned, so a caller may deactivate
        // it and load it again later.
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
        public Vector3 SeenAtEnable;

        protected override void OnEnable() => SeenAtEnable = Transform.Position;
    }

    /// <summary>Numbers each copy as it wakes and notes "serial:Hook" for its lifecycle hooks.</summary>
    private sealed class LifeProbe : Component
    {
        public static readonly List<string> Journal = new();
        public static int NextSerial;
        public Vector3 SeenAtAwake;
        /// <summary>
        /// Stays -1 until Awake, so a hook that ran too early would show up in the journal as
        /// "-1:".
        /// </summary>
        private int m_Serial = -1;

        private void Note(string hook) => Journal.Add(m_Serial + ":" + hook);

        protected override void Awake()
        {
            // Serials follow the order of waking, which differs from the order of creation when
            // the template is inactive.
            m_Serial = NextSerial++;
            SeenAtAwake = Transform.Position;
            Note("Awake");
        }

        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void OnDisable() => Note("OnDisable");
    }
}
