using System.Collections;
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;
using EngineTime = LastGate.Engine.Time.Time;

namespace zolt;

/// <summary>
/// Plays the waves of one stage from its table rows. Per wave: <see cref="OnStartWave"/> (the display restarts
/// its banner inside it), wait for the banner, <see cref="OnBeginWave"/>, each row after its own delay,
/// <see cref="OnEndWave"/>, wait until no placed enemy is alive or 20 s have passed, <see cref="OnStopWave"/>.
/// Complete once the wave <see cref="MaxWave"/> has stopped. All waits run on the scaled game clock.
/// </summary>
public sealed class AdventureSpawner : BaseSpawner
{
    public const float FirstWaveDelay = 0.5f;
    public const float NextWaveTimeout = 20f;
    public const string PrefabPath = "Enemy";

    /// <summary>The first stage places its enemies lower, nearer the castle.</summary>
    public static readonly Vector3 FirstStageOffset = new(0f, -4f, 0f);

    private readonly WaveEvent m_OnStartWave = new();
    private readonly WaveEvent m_OnBeginWave = new();
    private readonly WaveEvent m_OnEndWave = new();
    private readonly WaveEvent m_OnStopWave = new();

    private readonly IStageSpawnScene m_Scene;
    private readonly DB_MapStatData m_MapData;
    private readonly DB_Enemy m_EnemyTable;
    private readonly int m_RowCount;
    private readonly int m_MaxWave;
    private readonly float m_DelayFirstWave = FirstWaveDelay;
    private readonly Vector3 m_Offset;
    private int m_CurrentWaveId;
    private bool m_IsSpawnComplete;
    private double m_TimeNextWave;
    private bool m_PreparationDone;
    private readonly Queue<WaveData> m_WaveSpawnQueue = new();
    private readonly List<Transform> m_SpawnPointEnemy = new();
    private readonly List<Transform> m_SpawnPointBoss = new();
    // made once: the per-frame tests of a wave allocate nothing
    private readonly WaitUntil m_WaitPreparation;
    private readonly WaitUntil m_WaitNextWave;
    private readonly Dictionary<float, WaitForSeconds> m_RowDelays = new();

    /// <summary>The stage of the scene's <c>Args</c>, from the design tables; made when the scene comes alive.</summary>
    public AdventureSpawner(IStageSpawnScene scene)
        : this(scene, GameMgr.S.DatabaseMgr.GetMap(scene.Args.MapId).Get(scene.Args.StageId), GameMgr.S.DatabaseMgr.Enemy)
    {
    }

    public AdventureSpawner(IStageSpawnScene scene, DB_MapStatData mapData, DB_Enemy enemyTable)
    {
        m_Scene = scene ?? throw new ArgumentNullException(nameof(scene));
        m_MapData = mapData ?? throw new ArgumentNullException(nameof(mapData));
        m_EnemyTable = enemyTable ?? throw new ArgumentNullException(nameof(enemyTable));
        m_RowCount = Math.Min(Math.Min(Math.Min(mapData.WaveId.Count, mapData.TurnDelayTime.Count), Math.Min(mapData.EnemyId.Count, mapData.NumberEnemy.Count)), mapData.LevelEnemy.Count);
        if (m_RowCount != mapData.WaveId.Count || m_RowCount != mapData.EnemyId.Count || m_RowCount != mapData.TurnDelayTime.Count
            || m_RowCount != mapData.NumberEnemy.Count || m_RowCount != mapData.LevelEnemy.Count)
            Log.w("Stage " + mapData.StageId + ": the wave arrays differ in length; only the first " + m_RowCount + " rows play");
        for (var i = 0; i < m_RowCount; i++) m_MaxWave = Math.Max(m_MaxWave, mapData.WaveId[i]);
        var args = scene.Args;
        m_Offset = args.MapId == 0 && args.StageId == 0 ? FirstStageOffset : Vector3.Zero;
        Refill(m_SpawnPointEnemy, scene.EnemySpawnPoints);
        Refill(m_SpawnPointBoss, scene.BossSpawnPoints);
        m_WaitPreparation = new WaitUntil(PreparationDone);
        m_WaitNextWave = new WaitUntil(CanNextWave);
        // one wait per distinct row delay, made with the stage: placing a row mid-battle allocates nothing
        for (var i = 0; i < m_RowCount; i++)
        {
            var delay = mapData.TurnDelayTime[i];
            if (delay > 0f && !m_RowDelays.ContainsKey(delay)) m_RowDelays[delay] = new WaitForSeconds(delay);
        }
    }

    /// <summary>Raised with (waveId, isFinalWave) as a wave is announced; listeners run in subscription order.</summary>
    public event Action<int, bool> OnStartWave { add => m_OnStartWave.Add(value); remove => m_OnStartWave.Remove(value); }

    /// <summary>The banner has finished; the wave's rows follow.</summary>
    public event Action<int, bool> OnBeginWave { add => m_OnBeginWave.Add(value); remove => m_OnBeginWave.Remove(value); }

    /// <summary>The wave's last row is placed.</summary>
    public event Action<int, bool> OnEndWave { add => m_OnEndWave.Add(value); remove => m_OnEndWave.Remove(value); }

    /// <summary>The wave is cleared (or timed out); the next one follows.</summary>
    public event Action<int, bool> OnStopWave { add => m_OnStopWave.Add(value); remove => m_OnStopWave.Remove(value); }

    public DB_MapStatData MapData => m_MapData;

    /// <summary>The largest wave id of the stage's rows.</summary>
    public int MaxWave => m_MaxWave;

    /// <summary>The wave being played (0 before the first is announced).</summary>
    public int CurrentWaveId => m_CurrentWaveId;

    public override bool IsCompleteSpawning => m_IsSpawnComplete;

    public override string EnemyPrefabPath => PrefabPath;

    /// <summary>Copies the display banner's finished flag; with no display there is nothing to wait for.</summary>
    public bool PreparationDone()
    {
        var banner = m_Scene.WaveBanner;
        m_PreparationDone = banner == null || banner.UINewWaveFinished;
        return m_PreparationDone;
    }

    /// <summary>No placed enemy alive, or strictly more than 20 s of game time since the wave's last row.</summary>
    public bool CanNextWave() => ActiveEnemies.Count == 0 || EngineTime.GameTime > m_TimeNextWave + NextWaveTimeout;

    protected override IEnumerator Spawn()
    {
        yield return new WaitForSeconds(m_DelayFirstWave);
        yield return SpawnNextWay();
        if (!m_IsStopped) m_IsSpawnComplete = true;
    }

    private IEnumerator SpawnNextWay()
    {
        // a table that numbers its waves from 1 starts with wave 1
        if (!HasRows(m_CurrentWaveId))
        {
            m_CurrentWaveId++;
            yield return null;
        }
        while (m_CurrentWaveId <= m_MaxWave)
        {
            var waveId = m_CurrentWaveId;
            var isFinalWave = waveId >= m_MaxWave;
            m_OnStartWave.Invoke(waveId, isFinalWave);
            if (m_IsStopped) yield break;
            EnQueueSpawnEnemy(waveId);
            yield return m_WaitPreparation;
            m_OnBeginWave.Invoke(waveId, isFinalWave);
            while (m_WaveSpawnQueue.Count > 0)
            {
                if (m_IsStopped) yield break;
                var row = m_WaveSpawnQueue.Dequeue();
                // each delay counts from the row before; a zero delay places at once, also at time scale 0
                if (row.TurnDelayTime > 0f) yield return m_RowDelays.TryGetValue(row.TurnDelayTime, out var wait) ? wait : new WaitForSeconds(row.TurnDelayTime);
                SpawnEnemy(row);
            }
            if (m_IsStopped) yield break;
            m_TimeNextWave = EngineTime.GameTime;
            m_OnEndWave.Invoke(waveId, isFinalWave);
            yield return m_WaitNextWave;
            if (m_IsStopped) yield break;
            m_OnStopWave.Invoke(waveId, isFinalWave);
            m_CurrentWaveId++;
            if (m_IsStopped) yield break;
        }
    }

    private bool HasRows(int waveId)
    {
        for (var i = 0; i < m_RowCount; i++)
            if (m_MapData.WaveId[i] == waveId) return true;
        return false;
    }

    private void EnQueueSpawnEnemy(int waveId)
    {
        m_WaveSpawnQueue.Clear();
        var d = m_MapData;
        for (var i = 0; i < m_RowCount; i++)
        {
            if (d.WaveId[i] != waveId) continue;
            m_WaveSpawnQueue.Enqueue(new WaveData(d.WaveId[i], d.TurnDelayTime[i], d.EnemyId[i] ?? "", d.NumberEnemy[i], d.LevelEnemy[i]));
        }
    }

    private void SpawnEnemy(WaveData row)
    {
        var known = TryReadBoss(m_EnemyTable, row.EnemyId, out var isBoss);
        if (!known) Log.w("No enemy record for id '" + row.EnemyId + "' in wave " + row.WaveId + ": placed as a normal enemy");
        var free = isBoss ? m_SpawnPointBoss : m_SpawnPointEnemy;
        var all = isBoss ? m_Scene.BossSpawnPoints : m_Scene.EnemySpawnPoints;
        for (var k = 0; k < row.EnemyNumber; k++)
        {
            if (m_IsStopped) return;
            var index = ChoosePoint(free, all, isBoss, k);
            if (index < 0)
            {
                Log.e("No " + (isBoss ? "boss" : "enemy") + " spawn point in the scene: wave " + row.WaveId + " row of enemy " + row.EnemyId + " skipped");
                return;
            }
            PlaceAt(free, index, known, m_Offset, row.EnemyId, row.EnemyLevel, -1);
        }
    }
}
