using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Pooling;

namespace zolt;

/// <summary>
/// Reusable copies of templates: bullets, enemies, effects, numbers, coins, toasts. Life of a copy:
/// <list type="number">
/// <item>Awake once, synchronously, the first time the copy is active: for an active template that is while
/// the pool makes it (then OnEnable, OnDisable as it is put away); for an inactive one, inside its first Spawn.</item>
/// <item>Spawn places it, turns it, then activates it: OnEnable sees the new place, and is where pooled
/// components reset. A caller that places the copy after Spawn (the spawners) leaves OnEnable at the origin,
/// so what depends on the spawn point resets later, in the enemy's OnInitialize.</item>
/// <item>Start once, in the start pass of the first frame the copy is active in, in the order the copies
/// woke (creation order for an active template), whatever order they were spawned in.</item>
/// <item>Despawn deactivates it (OnDisable) and frees its container; it keeps its state for the next Spawn.</item>
/// </list>
/// Once each pool holds as many copies as are out at a time, Spawn and Despawn allocate nothing.
/// </summary>
public sealed class PoolMgr : IGameMgr
{
    private static readonly Func<GameObject, bool> s_IsUsable = go => go.IsAlive;

    private readonly Dictionary<GameObject, Pool<GameObject>> m_PrefabLookup = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, Pool<GameObject>> m_InstanceLookup = new(ReferenceEqualityComparer.Instance);

    public PoolMgr(GameMgr mgr) : base(mgr)
    {
    }

    /// <summary>A new pool of <paramref name="size"/> ready copies; an existing pool is replaced (with a warning).</summary>
    public void CreatePool(GameObject prefab, int size) => NewPool(prefab, size);

    /// <summary>
    /// Makes sure the template's pool holds at least <paramref name="size"/> ready copies: a new pool when it
    /// has none, otherwise the pool grows. Unlike <see cref="CreatePool"/> it never replaces a pool.
    /// </summary>
    public void Prewarm(GameObject prefab, int size)
    {
        if (m_PrefabLookup.TryGetValue(prefab, out var pool)) pool.Prewarm(size);
        else NewPool(prefab, size);
    }

    public GameObject Spawn(GameObject prefab) => Spawn(prefab, Vector3.Zero, 0f);

    public GameObject Spawn(GameObject prefab, Vector3 position, float rotationZ)
    {
        if (!m_PrefabLookup.TryGetValue(prefab, out var pool))
            pool = NewPool(prefab, 1);

        var clone = pool.Get();
        // position, then rotation, then activation: OnEnable is where pooled parts reset
        clone.Transform.Position = position;
        clone.Transform.RotationZ = rotationZ;
        clone.SetActive(true);

        m_InstanceLookup[clone] = pool;
        return clone;
    }

    public void Despawn(GameObject clone)
    {
        if (clone.IsAlive) clone.SetActive(false);
        if (m_InstanceLookup.Remove(clone, out var pool))
            pool.Release(clone);
        else
            Log.w("No pool contains the object: " + clone.Name);
    }

    /// <summary>Whether a pool still knows the copy as handed out.</summary>
    public bool IsPooled(GameObject clone) => m_InstanceLookup.ContainsKey(clone);

    /// <summary>Forgets every pool; the copies belong to the scene being unloaded and go with it.</summary>
    public override void Release()
    {
        m_PrefabLookup.Clear();
        m_InstanceLookup.Clear();
    }

    internal Pool<GameObject>? PoolOf(GameObject prefab) => m_PrefabLookup.GetValueOrDefault(prefab);

    /// <summary>Copies the template's pool holds (0 without a pool).</summary>
    public int CountOf(GameObject prefab) => m_PrefabLookup.TryGetValue(prefab, out var p) ? p.count : 0;

    /// <summary>Copies of the template handed out and not yet returned.</summary>
    public int InUseOf(GameObject prefab) => m_PrefabLookup.TryGetValue(prefab, out var p) ? p.countUsedItems : 0;

    private Pool<GameObject> NewPool(GameObject prefab, int size)
    {
        if (m_PrefabLookup.ContainsKey(prefab))
            Log.w("Pool for prefab " + prefab.Name + " has already been created");
        var pool = new Pool<GameObject>(new PrefabPoolFactory(prefab), size, s_IsUsable);
        m_PrefabLookup[prefab] = pool;
        return pool;
    }
}
