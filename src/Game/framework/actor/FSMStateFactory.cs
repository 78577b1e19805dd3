using System.Runtime.CompilerServices;

namespace zolt;

/// <summary>
/// Makes states by int key (enumeration keys are stored as their int value). A caching factory hands
/// out one state per key; an always-creating one a new state per request.
/// </summary>
public class FSMStateFactory<T>
{
    public delegate FSMState<T> StateCreator();

    protected readonly bool m_AlwaysCreate;
    protected Dictionary<int, StateCreator>? m_CreatorMap;
    protected Dictionary<int, FSMState<T>>? m_StateCache;
    // the cached states of small keys again, by key: the deciders ask for them every frame
    private FSMState<T>?[] m_SmallKeys = [];

    public FSMStateFactory(bool alwaysCreate) => m_AlwaysCreate = alwaysCreate;

    public bool AlwaysCreate => m_AlwaysCreate;

    public void RegisterCreator<TKey>(TKey key, StateCreator? creator) where TKey : struct, Enum =>
        RegisterCreator(FsmKey.ToInt(key), creator);

    public void RegisterCreator(int key, StateCreator? creator)
    {
        if (creator == null)
        {
            Log.e("Can not register null State Creator.");
            return;
        }
        m_CreatorMap ??= new Dictionary<int, StateCreator>();
        m_StateCache ??= new Dictionary<int, FSMState<T>>();
        // a second creator for a key is the caller's mistake: Add raises it
        m_CreatorMap.Add(key, creator);
    }

    public void UnRegisterCreator<TKey>(TKey key) where TKey : struct, Enum => UnRegisterCreator(FsmKey.ToInt(key));

    public void UnRegisterCreator(int key) => m_CreatorMap?.Remove(key);

    public void RegisterState<TKey>(TKey key, FSMState<T>? state) where TKey : struct, Enum =>
        RegisterState(FsmKey.ToInt(key), state);

    public void RegisterState(int key, FSMState<T>? state)
    {
        if (state == null) return;
        m_StateCache ??= new Dictionary<int, FSMState<T>>();
        if (!m_StateCache.TryAdd(key, state) || (uint)key >= SmallKeyCount) return;
        if (m_SmallKeys.Length <= key) Array.Resize(ref m_SmallKeys, SmallKeyCount);
        m_SmallKeys[key] = state;
    }

    private const int SmallKeyCount = 16;

    public FSMState<T>? GetState<TKey>(TKey key, bool forceCreate) where TKey : struct, Enum =>
        GetState(FsmKey.ToInt(key), forceCreate, key);

    public FSMState<T>? GetState(int key, bool forceCreate) => GetState(key, forceCreate, key);

    public FSMState<T>? GetStateFromCache(int key) =>
        m_StateCache != null && m_StateCache.TryGetValue(key, out var s) ? s : null;

    private FSMState<T>? GetState<TText>(int key, bool forceCreate, TText keyText)
    {
        if (forceCreate || m_AlwaysCreate)
        {
            if (m_CreatorMap == null) return null;
            if (m_CreatorMap.TryGetValue(key, out var make)) return make();
        }
        else
        {
            if ((uint)key < (uint)m_SmallKeys.Length && m_SmallKeys[key] is { } small) return small;
            if (m_StateCache != null && m_StateCache.TryGetValue(key, out var cached)) return cached;
            if (m_CreatorMap == null) return null;
            if (m_CreatorMap.TryGetValue(key, out var make))
            {
                var state = make();
                RegisterState(key, state);
                return state;
            }
        }
        Log.w("Not Find State Creator For: " + keyText);
        return null;
    }
}

internal static class FsmKey
{
    /// <summary>The int value of an enumeration key without boxing.</summary>
    public static int ToInt<TKey>(TKey key) where TKey : struct, Enum
    {
        return Unsafe.SizeOf<TKey>() switch
        {
            1 => Unsafe.As<TKey, byte>(ref key),
            2 => Unsafe.As<TKey, short>(ref key),
            4 => Unsafe.As<TKey, int>(ref key),
            _ => (int)Unsafe.As<TKey, long>(ref key),
        };
    }
}
