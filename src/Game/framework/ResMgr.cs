/*
 * Loads resources by path from the current store and instantiates prefabs, logging an error and
 * returning null when nothing is found. Each load looks in its cache before the store, whatever
 * isCache says; that flag only decides whether a fresh result is kept. Keys are normalized paths
 * compared without case. Release empties both caches but destroys no cached object.
 */
using System.Collections;
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Resources;

namespace zolt;

/// <summary>Typed loads from the resource store, with an optional per-scene cache.</summary>
public sealed class ResMgr : IGameMgr
{
    private readonly Dictionary<string, object> m_ResHashtable = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, GameObject> m_GoCacheDict = new(StringComparer.OrdinalIgnoreCase);

    public ResMgr(GameMgr mgr) : base(mgr)
    {
    }

    private static ResourceStore Store
    {
        get
        {
            var store = ResourceStore.Current;
            // Runs on each access, so the templates are registered with whichever store is current
            // before anything is loaded from it.
            GameTemplates.EnsureRegistered(store);
            return store;
        }
    }

    public T? LoadRes<T>(string path, bool isCache = false) where T : class
    {
        var key = CacheKey(path);
        // The table is shared with LoadAllRes and its key carries no type, so a hit cached as
        // another type returns null without asking the store.
        if (m_ResHashtable.TryGetValue(key, out var cached))
            return cached as T;

        var res = Store.Load<T>(path);
        if (res == null)
        {
            Log.e("Not Found Resources! Path = " + path);
            return null;
        }
        if (isCache) m_ResHashtable[key] = res;
        return res;
    }

    public T[]? LoadAllRes<T>(string path, bool isCache = false) where T : class
    {
        var key = CacheKey(path);
        if (m_ResHashtable.TryGetValue(key, out var cached))
            return cached as T[];

        var store = Store;
        var all = store.LoadAll<T>(path);
        // a folder holding only other kinds gives an empty array; a folder with nothing at all is not found
        if (all.Length == 0 && !store.HasFolder(path))
        {
            Log.e("Not Found Resources! Path = " + path);
            return null;
        }
        if (isCache) m_ResHashtable[key] = all;
        return all;
    }

    public GameObject? LoadPrefab(string path, bool isCache = false) => LoadPrefab(path, false, default, 0f, isCache);

    public GameObject? LoadPrefab(string path, Vector3 position, float rotationZ, bool isCache = false) =>
        LoadPrefab(path, true, position, rotationZ, isCache);

    private GameObject? LoadPrefab(string path, bool place, Vector3 position, float rotationZ, bool isCache)
    {
        var key = CacheKey(path);
        // A cached copy that has been destroyed fails IsAlive; a new one is then instantiated and,
        // with isCache, replaces the entry.
        if (m_GoCacheDict.TryGetValue(key, out var cachedGo) && cachedGo.IsAlive)
        {
            if (place)
            {
                cachedGo.Transform.Position = position;
                cachedGo.Transform.RotationZ = rotationZ;
            }
            // A cached path has one shared copy: a repeated load moves it if a place was given and
            // reactivates it, rather than making another.
            cachedGo.SetActive(true);
            return cachedGo;
        }

        var template = Store.Load<GameObject>(path);
        if (template == null)
        {
            Log.e("Not Found Prefab! Path = " + path);
            return null;
        }
        var copy = place ? EngineObject.Instantiate(template, position, rotationZ) : EngineObject.Instantiate(template);
        if (isCache) m_GoCacheDict[key] = copy;
        return copy;
    }

    public override void Release()
    {
        m_ResHashtable.Clear();
        m_GoCacheDict.Clear();
    }

    internal int CachedCount => m_ResHashtable.Count + m_GoCacheDict.Count;

    // "Bullet\Tap" and "Bullet/tap" are the same resource
    private static string CacheKey(string path) => ResourceStore.NormalizePath(path);
}
