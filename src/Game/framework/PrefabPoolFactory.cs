using LastGate.Engine.Core;
using LastGate.Engine.Pooling;

namespace zolt;

/// <summary>
/// Makes inactive top-level copies of a template, named exactly as the template. A copy of an active
/// template wakes (Awake, OnEnable) as it is made and is then deactivated; its Start waits for the first
/// frame it is active in.
/// </summary>
public sealed class PrefabPoolFactory : IPoolFactory<GameObject>
{
    private readonly string m_Name;
    private readonly GameObject m_Prefab;

    public PrefabPoolFactory(GameObject prefab) : this(prefab.Name, prefab)
    {
    }

    public PrefabPoolFactory(string name, GameObject prefab)
    {
        m_Name = name;
        m_Prefab = prefab;
    }

    public GameObject Create()
    {
        var copy = EngineObject.Instantiate(m_Prefab);
        copy.Name = m_Name;
        copy.SetActive(false);
        return copy;
    }
}
