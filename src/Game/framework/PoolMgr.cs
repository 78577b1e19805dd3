using System.Numerics;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>Reusable copies of templates: bullets, enemies, effects, numbers, coins, toasts.</summary>
public sealed class PoolMgr : IGameMgr
{
    private static readonly Func<GameObject, bool> s_IsUsable = go => go.IsAlive;

    private readonly Dictionary<GameObject, Pool<GameObject>> m_PrefabLookup = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, Pool<GameObject>> m_InstanceLookup = new(ReferenceEqualityComparer.Instance);

    public PoolMgr(GameMgr mgr) : base(mgr)
    {
    }

    public void CreatePool(GameObject prefab, int size)
    {
        if (m_PrefabLookup.ContainsKey(prefab))
            Log.w("Pool for prefab " + prefab.Name + " has already been created");
        m_PrefabLookup[prefab] = new Pool<GameObject>(new PrefabPoolFactory(prefab), size, s_IsUsable);
    }

    public GameObject Spawn(GameObject prefab) => Spawn(prefab, Vector3.Zero, 0f);

    public GameObject Spawn(GameObject prefab, Vector3 position, float rotationZ)
    {
        if (!m_PrefabLookup.ContainsKey(prefab))
            CreatePool(prefab, 1);

        var pool = m_PrefabLookup[prefab];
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
}
