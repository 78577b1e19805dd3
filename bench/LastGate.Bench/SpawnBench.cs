/*
 * Measures one engine frame while a wave waits on its living enemies and coins are in flight.
 * Setup builds that state by hand: a runtime, a fresh resource store, two opposed teams, an enemy
 * template, a two-wave map and twenty coins, then throws if the state was not reached. The
 * benchmark only steps the runtime, so whatever Setup left alive is what gets timed. Cleanup
 * undoes the static state, since the hub and the current resource store are reached through
 * statics.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// Frames of a steady wave: the wave spawner waiting for its enemies (the clear-or-20-seconds test every frame)
/// while a survival row's clock runs, and gold coins flying to the counter. Both should be 0 B.
/// </summary>
[MemoryDiagnoser]
public class SpawnBench
{
    /// <summary>
    /// The least a spawner needs from a scene: enemies and bosses share one list of points, which
    /// Setup must fill before the spawner starts, and there is no banner.
    /// </summary>
    private sealed class Stage : IStageSpawnScene
    {
        public SceneGameArgs Args { get; } = new() { MapId = 0, StageId = 1 };
        public List<Transform> Points = new();
        public IReadOnlyList<Transform> EnemySpawnPoints => Points;
        public IReadOnlyList<Transform> BossSpawnPoints => Points;
        public IWaveBanner? WaveBanner => null;
    }

    private sealed class Zombie : Actor, ISpawnedEnemy
    {
        public int Level { get; set; }
        public override void OnActorAwake()
        {
            base.OnActorAwake();
            Type = ActorType.Enemy;
            // Looks the team up in the hub, so Setup has to add the enemy team before the first
            // zombie wakes.
            Team = GameMgr.S.TeamMgr.GetTeamActor(TeamID.Enemy);
        }
    }

    private EngineRuntime m_Runtime = null!;
    private ResourceStore m_Previous = null!;
    private AdventureSpawner m_Spawner = null!;
    private GoldDropObject[] m_Coins = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        // Kept so that Cleanup can put the same store back.
        m_Previous = ResourceStore.Current;
        var store = new ResourceStore();
        ResourceStore.Current = store;
        var hub = GameMgr.S;
        hub.EventMgr.Release();
        hub.TeamMgr.Release();
        hub.PoolMgr.Release();
        var player = new TeamActor(TeamID.Player, LayerDefine.LAYER_PLAYER);
        var enemy = new TeamActor(TeamID.Enemy, LayerDefine.LAYER_ENEMY);
        // Hostility is set from both sides, one call for each team.
        player.AddEnemyTeam(enemy);
        enemy.AddEnemyTeam(player);
        hub.TeamMgr.AddTeam(player);
        hub.TeamMgr.AddTeam(enemy);

        var template = GameObject.CreateTemplate("Zombie");
        template.AddComponent<TransformCom>();
        template.AddComponent<HealthCom>();
        template.AddComponent<Zombie>();
        store.RegisterTemplate("Enemy/1", () => template);

        var stage = new Stage();
        stage.Points.Add(new GameObject("Point").Transform);
        // The arrays run in parallel, one index per row: row 0 is wave 1 with five of enemy "1",
        // row 1 is wave 2 with five more, which makes the total of 10. The id has to agree with
        // the "Enemy/1" template and with key 1 in the enemy table.
        var map = new DB_MapStatData { WaveId = [1, 2], TurnDelayTime = [0f, 0f], EnemyId = ["1", "1"], NumberEnemy = [5, 5], LevelEnemy = [0, 0], TotalEnemy = 10 };
        var kinds = new DB_Enemy();
        kinds.db_enemy.Add(1, new DB_EnemyData { EnemyId = 1 });
        m_Spawner = new AdventureSpawner(stage, map, kinds);
        m_Spawner.StartSpawn();
        // past the first wave's rows: the five enemies stay alive, so the wave waits (20 s is 2e6 measured frames)
        for (var i = 0; i < 60 && m_Spawner.ActiveEnemies.Count < 5; i++) m_Runtime.RunFrame(1.0 / 60.0);

        var coin = GameObject.CreateTemplate("DropGold");
        coin.AddComponent<LastGate.Engine.Physics.Rigidbody2D>().GravityScale = 0f;
        coin.AddComponent<GoldDropObject>();
        m_Coins = new GoldDropObject[20];
        for (var i = 0; i < m_Coins.Length; i++)
        {
            m_Coins[i] = hub.PoolMgr.Spawn(coin, new Vector3(i, 0f, 0f), 0f).GetComponent<GoldDropObject>()!;
            // far away, so they keep flying through the measured frames
            m_Coins[i].SetHolderPosition(new Vector3(0f, 1e6f, 0f));
            m_Coins[i].Spawn();
        }
        hub.EventMgr.Dispatch(EventKey.Stop_Game_Scene, null);
        // Ten short frames add up to only about 0.017 s, enough to let the coins react without
        // using up the wave's wait.
        for (var i = 0; i < 10; i++) m_Runtime.RunFrame(1.0 / 600.0);
        // Guards the measurement: five enemies alive, the next wave still held back and the last
        // coin flying, or the benchmark stops here instead of timing some other state.
        if (m_Spawner.ActiveEnemies.Count != 5 || m_Spawner.CanNextWave() || !m_Coins[^1].IsFlying)
            throw new InvalidOperationException("The bench is not in a steady wave with flying coins.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Spawner.StopSpawn();
        var hub = GameMgr.S;
        hub.EventMgr.Release();
        hub.TeamMgr.Release();
        hub.PoolMgr.Release();
        m_Runtime.Dispose();
        ResourceStore.Current = m_Previous;
    }

    /// <summary>
    /// The step is tiny so the state barely ages: 100,000 frames move the game clock by just 1 s.
    /// </summary>
    [Benchmark]
    public void SteadyWaveFrameWithFlyingCoins() => m_Runtime.RunFrame(1e-5);
}
