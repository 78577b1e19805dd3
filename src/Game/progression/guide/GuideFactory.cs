namespace zolt;

/// <summary>
/// A registry from a name, as written in a tutorial cell, to a creator of a fresh instance. Names compare
/// exactly; a second registration of a name keeps the first creator.
/// </summary>
public abstract class GuideFactory<TSelf, T> : Singleton<TSelf> where TSelf : class, ISingleton where T : class
{
    private readonly Dictionary<string, Func<T?>> m_CreatorMap = new(StringComparer.Ordinal);

    public int Count => m_CreatorMap.Count;

    public IEnumerable<string> Names => m_CreatorMap.Keys;

    public void RegisterCreator(string name, Func<T?> creator)
    {
        if (!m_CreatorMap.TryAdd(name, creator)) Log.w("Already Add Creator for :" + name);
    }

    public bool Contains(string name) => m_CreatorMap.ContainsKey(name);

    /// <summary>A new instance, or null when the name is not registered or the creator gave nothing.</summary>
    public T? Create(string name) => m_CreatorMap.TryGetValue(name, out var creator) ? creator() : null;

    public void ClearSelf() => m_CreatorMap.Clear();
}
