using System.Collections;
using System.Globalization;
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;

namespace zolt;

/// <summary>
/// Feeds the endless survival run: one routine per survival row, started one frame apart in id order; each
/// waits the row's <c>TimeAppear</c>, then every <c>Frequency</c> seconds places a batch while fewer than 30
/// placed enemies are alive. Never complete.
/// </summary>
public sealed class SurvivalSpawner : BaseSpawner
{
    public const int MaxAliveEnemies = 30;
    public const string PrefabPath = "EnemySurvival";

    /// <summary>Survival enemies always come in lower, nearer the castle.</summary>
    public static readonly Vector3 SpawnOffset = new(0f, -4f, 0f);

    private readonly ISpawnScene m_Scene;
    private readonly DB_Survival_Enemy m_SurvivalEnemy;
    private readonly DB_Enemy m_EnemyTable;
    private readonly bool m_IsSpawnComplete = false;
    private readonly Dictionary<int, Routine> m_RoutineMap = new();
    private readonly List<Transform> m_SpawnPointEnemy = new();
    private readonly List<Transform> m_SpawnPointBoss = new();

    public SurvivalSpawner(ISpawnScene scene)
        : this(scene, GameMgr.S.DatabaseMgr.SurvivalEnemy, GameMgr.S.DatabaseMgr.Enemy)
    {
    }

    public SurvivalSpawner(ISpawnScene scene, DB_Survival_Enemy survivalEnemy, DB_Enemy enemyTable)
    {
        m_Scene = scene ?? throw new ArgumentNullException(nameof(scene));
        m_SurvivalEnemy = survivalEnemy ?? throw new ArgumentNullException(nameof(survivalEnemy));
        m_EnemyTable = enemyTable ?? throw new ArgumentNullException(nameof(enemyTable));
        Refill(m_SpawnPointEnemy, scene.EnemySpawnPoints);
        Refill(m_SpawnPointBoss, scene.BossSpawnPoints);
    }

    public override bool IsCompleteSpawning => m_IsSpawnComplete;

    public override string EnemyPrefabPath => PrefabPath;

    /// <summary>The row routines running, by survival row id.</summary>
    public int RowRoutineCount => m_RoutineMap.Count;

    public override void StopSpawn()
    {
        base.StopSpawn();
        foreach (var routine in m_RoutineMap.Values) routine.Stop();
        m_RoutineMap.Clear();
    }

    protected override IEnumerator Spawn()
    {
        for (var id = 0; ; id++)
        {
            var row = m_SurvivalEnemy.GetAsID(id);
            if (row == null) yield break;
            yield return WaitForEndOfFrame.Instance;
            if (m_IsStopped) yield break;
            m_RoutineMap[row.Id] = Routines.Start(SpawnWay(row));
        }
    }

    private IEnumerator SpawnWay(DB_SurvivalEnemyData row)
    {
        var idText = row.Id.ToString(CultureInfo.InvariantCulture);
        // the boss flag of a survival kind: the enemy table's record of the same id, if any
        var known = TryReadBoss(m_EnemyTable, idText, out var isBoss);
        if (row.TimeAppear > 0f) yield return new WaitForSeconds(row.TimeAppear);
        var tick = new WaitForSeconds(row.Frequency);
        while (!m_IsStopped)
        {
            yield return tick;
            if (m_IsStopped) yield break;
            // tested once per batch: a batch may carry the count past the cap
            if (ActiveEnemies.Count < MaxAliveEnemies) SpawnEnemy(row, idText, known, isBoss);
        }
    }

    private void SpawnEnemy(DB_SurvivalEnemyData row, string idText, bool known, bool isBoss)
    {
        var free = isBoss ? m_SpawnPointBoss : m_SpawnPointEnemy;
        var all = isBoss ? m_Scene.BossSpawnPoints : m_Scene.EnemySpawnPoints;
        for (var k = 0; k < row.Number; k++)
        {
            if (m_IsStopped) return;
            var index = ChoosePoint(free, all, isBoss, k);
            if (index < 0)
            {
                Log.e("No " + (isBoss ? "boss" : "enemy") + " spawn point in the survival scene: batch of " + idText + " skipped");
                return;
            }
            PlaceAt(free, index, known, SpawnOffset, idText, 1, row.Id);
        }
    }
}
