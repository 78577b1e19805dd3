using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Resources;
using LastGate.Game.Tests.Battle;
using zolt;
using EngineTime = LastGate.Engine.Time.Time;

namespace LastGate.Game.Tests.Spawn;

/// <summary>A stand-in enemy kind: joins the Enemy team as it wakes and records what the spawner set before <c>OnInitialize</c>.</summary>
public sealed class TestEnemy : zolt.Actor, ISurvivalSpawnedEnemy
{
    public static readonly List<TestEnemy> Initialized = new();
    public int Level { get; set; }
    public int SurvivalID { get; set; } = -1;
    public int LevelAtInit;
    public int SurvivalIdAtInit;
    public Vector3 PositionAtInit;
    /// <summary>The spawn point it was sent from: its place less the spread of its turn among the spawner's enemies.</summary>
    public Vector3 PointAtInit;
    public double TimeAtInit;

    public override void OnActorAwake()
    {
        base.OnActorAwake();
        Type = ActorType.Enemy;
        Team = GameMgr.S.TeamMgr.GetTeamActor(TeamID.Enemy);
    }

    public override void OnInitialize(BaseSpawner? spawner)
    {
        base.OnInitialize(spawner);
        LevelAtInit = Level;
        SurvivalIdAtInit = SurvivalID;
        PositionAtInit = Transform.Position;
        var p = PositionAtInit - BaseSpawner.Spread(Initialized.Count);
        PointAtInit = new Vector3(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3));
        TimeAtInit = EngineTime.GameTime;
        Initialized.Add(this);
    }
}

/// <summary>The stage scene as the spawner sees it.</summary>
public sealed class FakeStageScene : IStageSpawnScene, IWaveBanner
{
    public SceneGameArgs Args { get; } = new();
    public List<Transform> Enemies = new();
    public List<Transform> Bosses = new();
    public bool HasBanner;
    public bool UINewWaveFinished { get; set; }
    public IReadOnlyList<Transform> EnemySpawnPoints => Enemies;
    public IReadOnlyList<Transform> BossSpawnPoints => Bosses;
    public IWaveBanner? WaveBanner => HasBanner ? this : null;
}

/// <summary>
/// A battle runtime with a store of its own: enemy templates at "Enemy/&lt;id&gt;" and "EnemySurvival/&lt;id&gt;",
/// the two sides registered, spawn points placed in the world, and helpers to play and kill.
/// </summary>
public abstract class SpawnTest : BattleTest
{
    protected readonly ResourceStore Store = new();
    protected readonly List<string> Waves = new();
    protected readonly DB_Enemy Kinds = new();

    protected SpawnTest()
    {
        ResourceStore.Current = Store;
        GameClock.UseEngine();
        TestEnemy.Initialized.Clear();
        Sides();
        // kinds 1 and 2 are normal, 9 a boss; other ids have no record
        Kinds.db_enemy.Add(1, new DB_EnemyData { EnemyId = 1 });
        Kinds.db_enemy.Add(2, new DB_EnemyData { EnemyId = 2 });
        Kinds.db_enemy.Add(9, new DB_EnemyData { EnemyId = 9, IsBoss = true });
    }

    protected static double Now => EngineTime.GameTime;

    protected void EnemyTemplate(string path)
    {
        var t = GameObject.CreateTemplate(path.Replace('/', '_'));
        t.AddComponent<TransformCom>();
        t.AddComponent<HealthCom>();
        t.AddComponent<TestEnemy>();
        Store.RegisterTemplate(path, () => t);
    }

    protected static Transform Point(float x, float y)
    {
        var go = new GameObject("Point");
        go.Transform.Position = new Vector3(x, y, 0f);
        return go.Transform;
    }

    protected static DB_MapStatData Stage(params (int Wave, float Delay, string Id, int Count)[] rows) => new()
    {
        StageId = 1,
        WaveId = rows.Select(r => r.Wave).ToArray(),
        TurnDelayTime = rows.Select(r => r.Delay).ToArray(),
        EnemyId = rows.Select(r => r.Id).ToArray(),
        NumberEnemy = rows.Select(r => r.Count).ToArray(),
        LevelEnemy = rows.Select((_, i) => i + 3).ToArray(),
        TotalEnemy = rows.Sum(r => r.Count),
    };

    protected FakeStageScene Scene(int stage = 1, int normalPoints = 1, int bossPoints = 0)
    {
        var s = new FakeStageScene();
        s.Args.MapId = 0;
        s.Args.StageId = stage;
        for (var i = 0; i < normalPoints; i++) s.Enemies.Add(Point(i * 2f, 10f));
        for (var i = 0; i < bossPoints; i++) s.Bosses.Add(Point(i * 2f, 20f));
        return s;
    }

    /// <summary>Records every wave event as "start 1", "begin 1" ... with "final" on the final wave.</summary>
    protected AdventureSpawner Spawner(FakeStageScene scene, DB_MapStatData stage)
    {
        var spawner = new AdventureSpawner(scene, stage, Kinds);
        spawner.OnStartWave += (w, f) => Waves.Add("start " + w + (f ? " final" : ""));
        spawner.OnBeginWave += (w, f) => Waves.Add("begin " + w);
        spawner.OnEndWave += (w, f) => Waves.Add("end " + w);
        spawner.OnStopWave += (w, f) => Waves.Add("stop " + w);
        return spawner;
    }

    /// <summary>What the scene does on a death: the spawner hears of it, the side forgets it, the pool takes it back.</summary>
    protected void Kill(BaseSpawner spawner, zolt.Actor enemy)
    {
        enemy.IsDead = true;
        spawner.RemoveActiveEnemy(enemy);
        Hub.TeamMgr.RemoveActor(TeamID.Enemy, enemy);
        Hub.PoolMgr.Despawn(enemy.GameObject);
    }

    protected void KillAll(BaseSpawner spawner)
    {
        for (var i = spawner.ActiveEnemies.Count - 1; i >= 0; i--) Kill(spawner, spawner.ActiveEnemies[i]);
    }

    /// <summary>Frames until the condition holds (at most <paramref name="limit"/>); answers whether it did.</summary>
    protected bool FramesUntil(Func<bool> condition, int limit = 6000)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Frames(1);
        }
        return condition();
    }
}
