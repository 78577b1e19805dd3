using System.Collections;
using System.Numerics;
using LastGate.Engine;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;

namespace zolt;

/// <summary>
/// What both battle modes' spawners share: a cache of enemy templates, the enemies placed and not yet
/// reported dead, one routine on the scaled game clock and the spawn-point rule. A plain object made by its
/// battle scene, started when the battle starts and stopped when the scene ends.
/// </summary>
public abstract class BaseSpawner
{
    protected Routine? m_Routine;
    protected readonly Dictionary<string, GameObject> m_PrefabLookup = new(StringComparer.Ordinal);
    private readonly List<Actor> m_ActiveEnemies = new();

    /// <summary>Half the width and depth of the small box an enemy stands in around its spawn point.</summary>
    public static readonly Vector2 SpreadHalf = new(0.3f, 0.25f);

    private int m_Placed;

    /// <summary>Set by <see cref="StopSpawn"/>: a routine between two yields checks it before raising or placing.</summary>
    protected bool m_IsStopped;

    /// <summary>Every enemy this spawner placed whose death has not been reported, in placement order.</summary>
    public List<Actor> ActiveEnemies => m_ActiveEnemies;

    public abstract bool IsCompleteSpawning { get; }

    /// <summary>The resource folder of the enemy templates ("Enemy" + "/" + id).</summary>
    public abstract string EnemyPrefabPath { get; }

    public virtual void StartSpawn()
    {
        m_Routine?.Stop();
        m_IsStopped = false;
        m_Routine = Routines.Start(Spawn());
    }

    /// <summary>After it returns no wave event is raised and nothing is placed.</summary>
    public virtual void StopSpawn()
    {
        m_IsStopped = true;
        m_Routine?.Stop();
    }

    public virtual void PauseSpawn() => m_Routine?.Pause();

    public virtual void ResumeSpawn() => m_Routine?.Resume();

    /// <summary>The routine body.</summary>
    protected abstract IEnumerator Spawn();

    /// <summary>
    /// Places one enemy from the pools at <paramref name="position"/>, sets its level, lists it with its team
    /// and in <see cref="ActiveEnemies"/>. The caller then calls its <c>OnInitialize</c>. False when the
    /// template does not load or holds no actor.
    /// </summary>
    public virtual bool TrySpawnEnemy(Vector3 position, string id, int level, out Actor? enemy)
    {
        enemy = null;
        if (!TryGetEnemyPrefab(id, out var template)) return false;
        var hub = GameMgr.S;
        var go = hub.PoolMgr.Spawn(template!, position, 0f);
        var actor = go.GetComponent<Actor>();
        if (actor == null)
        {
            Log.e("Enemy template without an actor: " + EnemyPrefabPath + "/" + id);
            hub.PoolMgr.Despawn(go);
            return false;
        }
        if (actor.Trans != null) actor.Trans.Position = position;
        else actor.Transform.Position = position;
        if (actor is ISpawnedEnemy spawned) spawned.Level = level;
        hub.TeamMgr.AddActor(actor.Team.TeamId, actor);
        m_ActiveEnemies.Add(actor);
        enemy = actor;
        return true;
    }

    /// <summary>The template of an enemy id, loaded once (uncached by the resource manager) and kept; a failed load is tried again next time.</summary>
    public bool TryGetEnemyPrefab(string id, out GameObject? template)
    {
        if (m_PrefabLookup.TryGetValue(id, out template)) return true;
        template = GameMgr.S.ResMgr.LoadRes<GameObject>(EnemyPrefabPath + "/" + id);
        if (template == null) return false;
        m_PrefabLookup[id] = template;
        return true;
    }

    /// <summary>The scene reports a dead enemy; an enemy not in the list is ignored.</summary>
    public void RemoveActiveEnemy(Actor actor) => m_ActiveEnemies.Remove(actor);

    public bool IsClearActiveEnemy() => m_ActiveEnemies.Count == 0;

    /// <summary>
    /// The k-th enemy's point in <paramref name="free"/>: refilled with all the scene's points of that kind when
    /// empty; a boss takes index k (wrapping round the points left, so a row with more bosses than points still
    /// places them all), a normal enemy a random one. -1 when the scene has no point of that kind.
    /// </summary>
    protected static int ChoosePoint(List<Transform> free, IReadOnlyList<Transform>? all, bool isBoss, int k)
    {
        if (free.Count == 0) Refill(free, all);
        if (free.Count == 0) return -1;
        return isBoss ? k % free.Count : GlobalRandom.Range(0, free.Count);
    }

    protected static void Refill(List<Transform> free, IReadOnlyList<Transform>? all)
    {
        free.Clear();
        if (all == null) return;
        for (var i = 0; i < all.Count; i++)
            if (all[i] != null) free.Add(all[i]);
    }

    /// <summary>The boss flag of an enemy kind; false (a normal enemy) when the table has no record of the id.</summary>
    protected static bool TryReadBoss(DB_Enemy table, string id, out bool isBoss)
    {
        isBoss = false;
        if (!int.TryParse(id, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var kind)
            || !table.db_enemy.TryGetValue(kind, out var record))
            return false;
        isBoss = record.IsBoss;
        return true;
    }

    /// <summary>
    /// Where the n-th enemy a spawner places stands off its point, within <see cref="SpreadHalf"/>: two enemies
    /// sent from one point never walk down the road on one spot. A fixed sequence, not the game's random
    /// numbers, so the rest of the battle draws the same numbers as before.
    /// </summary>
    public static Vector3 Spread(int n)
    {
        // the plastic-number sequence fills the box evenly and never lands on a spot twice
        var u = (0.5f + n * 0.7548777f) % 1f;
        var v = (0.5f + n * 0.5698403f) % 1f;
        return new Vector3((u * 2f - 1f) * SpreadHalf.X, (v * 2f - 1f) * SpreadHalf.Y, 0f);
    }

    /// <summary>
    /// Places the k-th enemy of a row or batch on its point, spread a little off it, and initialises it; the
    /// used point leaves the free list when the kind is known. A throwing enemy is logged: the row goes on
    /// without it.
    /// </summary>
    protected void PlaceAt(List<Transform> free, int pointIndex, bool knownKind, Vector3 offset, string id, int level, int survivalId)
    {
        try
        {
            if (!TrySpawnEnemy(free[pointIndex].Position + offset + Spread(m_Placed++), id, level, out var enemy)) return;
            if (knownKind) free.RemoveAt(pointIndex);
            if (survivalId >= 0 && enemy is ISurvivalSpawnedEnemy survival) survival.SurvivalID = survivalId;
            enemy!.OnInitialize(this);
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }
}
